using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// The settings popup built by code on a cream card: music and sound switches with their volume sliders, the
/// vibration, live score, full screen and interstitial-ads switches, the language, the publisher's service line, the user agreement
/// and privacy links, a close button and the game's version; and the round gear button that opens it.
/// </summary>
public static class SettingsPopupLayout
{
    /// <summary>Over the screens, the tutorial and the money counter; under the quit dialog.</summary>
    public const int SortingOrder = 550;
    public static string TitleText => GameTexts.Get("settings.title");
    public static string MusicText => GameTexts.Get("settings.music");
    public static string EffectText => GameTexts.Get("settings.effects");
    public static string VibrationText => GameTexts.Get("settings.vibration");
    public static string AgreementText => GameTexts.Get("settings.agreement");
    public static string PrivacyText => GameTexts.Get("settings.privacy");
    public static string CloseText => GameTexts.Get("common.close");
    public const string OpenerName = "Settings";

    public const string FullScreenTextKey = "settings.fullscreen";
    public const string InterstitialAdsTextKey = "settings.interstitial_ads";
    public const string VersionTextKey = "settings.version";
    public const string LanguageTextKey = "settings.language";
    public const string LanguageRestartTextKey = "settings.language.on_restart";

    private static readonly Vector2 CardSize = new(860, 1560);
    private const float RowStep = 125;
    private const float FirstRowY = 530;
    private static readonly Vector2 SliderPosition = new(-45, 0);

    public static PopupSetting Build(Transform? parent = null)
    {
        Button music = new(), effect = new(), vibration = new(), scoreMeter = new(), fullScreen = new(), interstitials = new();
        Button agreement = new(), privacy = new(), close = new();
        ToggleButton scoreMeterToggle = Switch(), fullScreenToggle = Switch(), interstitialsToggle = Switch();
        var popup = new PopupSetting
        {
            TextConet = new Text { FontSize = 40, Color = CosyStyle.Cocoa, RaycastTarget = false },
            BtnMusic = Switch(), BtnEffect = Switch(), BtnVirb = Switch(),
        };
        var linkSize = new Vector2(340, 110);
        PopupCardLayout.Build(parent, "PopupSetting", popup, SortingOrder, CardSize, TitleText,
            SwitchRow("Music", MusicText, Row(0), music, popup.BtnMusic, VolumeLayout.MusicSlider(SliderPosition)),
            SwitchRow("Effect", EffectText, Row(1), effect, popup.BtnEffect, VolumeLayout.EffectsSlider(SliderPosition)),
            SwitchRow("Vibration", VibrationText, Row(2), vibration, popup.BtnVirb),
            SwitchRow("ScoreMeter", GameTexts.Get(LiveScoreLayout.SwitchTextKey), Row(3), scoreMeter, scoreMeterToggle, null,
                LiveScoreLayout.Switch(scoreMeter, scoreMeterToggle)),
            SwitchRow("FullScreen", GameTexts.Get(FullScreenTextKey), Row(4), fullScreen, fullScreenToggle, null,
                new PlayerSettingSwitch { Button = fullScreen, Toggle = fullScreenToggle, Read = static _ => FullScreen.IsOn, Write = static (_, on) => FullScreen.Set(on) }),
            SwitchRow("InterstitialAds", GameTexts.Get(InterstitialAdsTextKey), Row(5), interstitials, interstitialsToggle, null,
                new PlayerSettingSwitch { Button = interstitials, Toggle = interstitialsToggle, Read = static s => s.InterstitialAds, Write = static (s, on) => s.InterstitialAds = on }),
            LanguageRow(Row(6)),
            new UiNode("Serve", popup.TextConet) { AnchoredPosition = new Vector2(0, -345), SizeDelta = new Vector2(780, 80) },
            CosyStyle.PillButton("BtnAgreement", AgreementText, agreement, CosyStyle.Peach, PopupCardLayout.Middle, new Vector2(-190, -455), linkSize, 48),
            CosyStyle.PillButton("BtnPrivacy", PrivacyText, privacy, CosyStyle.Peach, PopupCardLayout.Middle, new Vector2(190, -455), linkSize, 48),
            CosyStyle.PillButton("BtnClose", CloseText, close, CosyStyle.Rose, PopupCardLayout.Middle, new Vector2(0, -590), new Vector2(320, 120), 52),
            CosyStyle.Label("Version", string.Format(GameTexts.Get(VersionTextKey), GameVersion.Text), 36, CosyStyle.Cocoa with { A = 0.7f },
                new Vector2(0, -700), new Vector2(600, 60)));
        music.OnClick.AddListener(popup.onClickMusic);
        effect.OnClick.AddListener(popup.onClickEffect);
        vibration.OnClick.AddListener(popup.onClickVir);
        agreement.OnClick.AddListener(popup.onClickUserYhxy);
        privacy.OnClick.AddListener(popup.onClickUserYszc);
        close.OnClick.AddListener(popup.CloseView);
        return popup;
    }

    private static float Row(int index) => FirstRowY - index * RowStep;

    /// <summary>The gear button at the top right of <paramref name="parent"/> (under the money counter) that opens the popup.</summary>
    public static SettingsButton BuildOpener(Transform parent, View popup)
    {
        var opener = new SettingsButton { PopupView = popup };
        new UiNode(OpenerName, CosyStyle.PillImage(CosyStyle.Peach), new Button(), opener)
        {
            Anchor = new Vector2(1, 1), AnchoredPosition = new Vector2(-110, -250), SizeDelta = new Vector2(140, 140),
            Children = { new UiNode("Gear", new Image { Sprite = CosyStyle.Gear, Color = CosyStyle.Cocoa, RaycastTarget = false }) { SizeDelta = new Vector2(96, 96) } },
        }.Build(parent);
        return opener;
    }

    /// <summary>The language's name on the left, a pill naming the stored choice on the right, the restart note under both.</summary>
    private static UiNode LanguageRow(float y)
    {
        var button = new Button();
        Text choice = new(), note = new();
        var noteNode = CosyStyle.Label("RestartNote", GameTexts.Get(LanguageRestartTextKey), 34, CosyStyle.Cocoa with { A = 0.75f },
            new Vector2(0, -62), new Vector2(760, 44), note);
        return new UiNode("Language", new LanguageSwitch { Button = button, ChoiceName = choice, RestartNote = note })
        {
            AnchoredPosition = new Vector2(0, y), SizeDelta = new Vector2(760, 130),
            Children =
            {
                CosyStyle.Label("Label", GameTexts.Get(LanguageTextKey), 64, CosyStyle.Cocoa, new Vector2(-370 + 220, 0), new Vector2(440, 120),
                    new Text { Alignment = TextAnchor.MiddleLeft }),
                new UiNode("Choice", CosyStyle.PillImage(CosyStyle.Peach), button)
                {
                    AnchoredPosition = new Vector2(230, 0), SizeDelta = new Vector2(260, 96),
                    Children = { CosyStyle.Label("Label", "", 48, CosyStyle.Cocoa, Vector2.Zero, new Vector2(240, 96), choice) },
                },
                noteNode,
            },
        };
    }

    private static ToggleButton Switch() => new() { OnImage = CosyStyle.SwitchOn, OffImage = CosyStyle.SwitchOff };

    /// <summary>
    /// The setting's name on the left, its switch (with <paramref name="more"/> on it) on the right, and between them
    /// the setting's volume slider if it has one.
    /// </summary>
    private static UiNode SwitchRow(string name, string text, float y, Button button, ToggleButton toggle, UiNode? slider = null, params Component[] more)
    {
        // Every name starts at the row's left edge; a slider takes the room a long name would have.
        var labelWidth = slider == null ? 440f : 190f;
        var label = new Text { Alignment = TextAnchor.MiddleLeft };
        var row = new UiNode(name)
        {
            AnchoredPosition = new Vector2(0, y), SizeDelta = new Vector2(760, 130),
            Children =
            {
                CosyStyle.Label("Label", text, 64, CosyStyle.Cocoa, new Vector2(-370 + labelWidth / 2, 0), new Vector2(labelWidth, 120), label),
                new UiNode("Switch", [new Image { Sprite = CosyStyle.SwitchOff }, button, toggle, .. more])
                {
                    AnchoredPosition = new Vector2(230, 0), SizeDelta = new Vector2(192, 96),
                },
            },
        };
        if (slider != null) row.Children.Add(slider);
        return row;
    }
}
