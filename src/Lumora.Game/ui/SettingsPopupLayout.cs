using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// The settings popup built by code: music, sound and vibration switches, the live score's switch, the publisher's
/// service line, the user agreement and privacy links and a close button on a cream card; and the round gear button
/// that opens it.
/// </summary>
public static class SettingsPopupLayout
{
    /// <summary>Over the screens, the tutorial and the money counter; under the quit dialog.</summary>
    public const int SortingOrder = 550;
    public const string TitleText = "设置";
    public const string MusicText = "音乐";
    public const string EffectText = "音效";
    public const string VibrationText = "震动";
    public const string AgreementText = "用户协议";
    public const string PrivacyText = "隐私政策";
    public const string CloseText = "关闭";
    public const string OpenerName = "Settings";

    public static PopupSetting Build(Transform? parent = null)
    {
        Button music = new(), effect = new(), vibration = new(), scoreMeter = new(), agreement = new(), privacy = new(), close = new();
        var scoreMeterToggle = Switch();
        var popup = new PopupSetting
        {
            TextConet = new Text { FontSize = 40, Color = CosyStyle.Cocoa, RaycastTarget = false },
            BtnMusic = Switch(), BtnEffect = Switch(), BtnVirb = Switch(),
        };
        var linkSize = new Vector2(340, 110);
        PopupCardLayout.Build(parent, "PopupSetting", popup, SortingOrder, new Vector2(860, 1250), TitleText,
            SwitchRow("Music", MusicText, 315, music, popup.BtnMusic),
            SwitchRow("Effect", EffectText, 165, effect, popup.BtnEffect),
            SwitchRow("Vibration", VibrationText, 15, vibration, popup.BtnVirb),
            SwitchRow("ScoreMeter", GameTexts.Get(LiveScoreLayout.SwitchTextKey), -135, scoreMeter, scoreMeterToggle,
                LiveScoreLayout.Switch(scoreMeter, scoreMeterToggle)),
            new UiNode("Serve", popup.TextConet) { AnchoredPosition = new Vector2(0, -265), SizeDelta = new Vector2(780, 90) },
            CosyStyle.PillButton("BtnAgreement", AgreementText, agreement, CosyStyle.Peach, PopupCardLayout.Middle, new Vector2(-190, -385), linkSize, 48),
            CosyStyle.PillButton("BtnPrivacy", PrivacyText, privacy, CosyStyle.Peach, PopupCardLayout.Middle, new Vector2(190, -385), linkSize, 48),
            CosyStyle.PillButton("BtnClose", CloseText, close, CosyStyle.Rose, PopupCardLayout.Middle, new Vector2(0, -525), new Vector2(320, 120), 52));
        music.OnClick.AddListener(popup.onClickMusic);
        effect.OnClick.AddListener(popup.onClickEffect);
        vibration.OnClick.AddListener(popup.onClickVir);
        agreement.OnClick.AddListener(popup.onClickUserYhxy);
        privacy.OnClick.AddListener(popup.onClickUserYszc);
        close.OnClick.AddListener(popup.CloseView);
        return popup;
    }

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

    private static ToggleButton Switch() => new() { OnImage = CosyStyle.SwitchOn, OffImage = CosyStyle.SwitchOff };

    /// <summary>The setting's name on the left, its switch (with <paramref name="more"/> on it) on the right.</summary>
    private static UiNode SwitchRow(string name, string text, float y, Button button, ToggleButton toggle, params Component[] more) =>
        new(name)
        {
            AnchoredPosition = new Vector2(0, y), SizeDelta = new Vector2(760, 130),
            Children =
            {
                CosyStyle.Label("Label", text, 64, CosyStyle.Cocoa, new Vector2(-190, 0), new Vector2(360, 120)),
                new UiNode("Switch", [new Image { Sprite = CosyStyle.SwitchOff }, button, toggle, .. more])
                {
                    AnchoredPosition = new Vector2(230, 0), SizeDelta = new Vector2(192, 96),
                },
            },
        };
}
