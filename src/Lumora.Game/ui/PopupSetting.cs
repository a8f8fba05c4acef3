using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.GameplaySettings;
using Quenlo.Norvo.Haptics;
using Quenlo.Norvo.UI;

/// <summary>
/// The settings popup: music, sound-effect and vibration toggles, a publisher line and the two agreement links.
/// Music and effects follow the player record and are saved at once, so a switch the player turned off stays
/// off after a restart; vibration switches the haptics setting. The toggles show the current state at every opening.
/// </summary>
public sealed class PopupSetting : View
{
    public const string ServeConfigKey = "serve";

    public Text? TextConet;
    public ToggleButton? BtnMusic;
    public ToggleButton? BtnEffect;
    public ToggleButton? BtnVirb;
    public bool isMusic = true;
    public bool isEffect = true;
    public bool isVir = true;

    private const string HapticsSetting = nameof(HapticsManager);

    protected override void OnEnable()
    {
        var player = DataManager.instance.GetPlayerData();
        isMusic = player.isMusic;
        isEffect = player.isEffect;
        isVir = GameplaySettingsManager.Instance?.IsEnabled(HapticsSetting) ?? false;
        BtnMusic?.SetState(isMusic);
        BtnEffect?.SetState(isEffect);
        BtnVirb?.SetState(isVir);
    }

    protected override void Start()
    {
        if (TextConet == null) return;
        var serve = GameTexts.Content(OrdoSDK.Instance.GetGameConfigXmlByKey(ServeConfigKey));
        TextConet.Value = serve;
        TextConet.SceneObject.SetActive(!string.IsNullOrEmpty(serve));
    }

#pragma warning disable IDE1006 // the handlers keep the names the popup's buttons are wired to
    public void onClickMusic()
    {
        isMusic = !isMusic;
        BtnMusic?.SetState(isMusic);
        var player = DataManager.instance.GetPlayerData();
        player.isMusic = isMusic;
        DataManager.instance.SavePlayerData();
        if (SoundManager.instance is { } table)
        {
            table.bgmMute = !isMusic;
            if (isMusic) table.PlayBGSound(BGSound.main, true);
            else table.StopBGSound();
        }
        PlayClick();
    }

    public void onClickEffect()
    {
        isEffect = !isEffect;
        BtnEffect?.SetState(isEffect);
        var player = DataManager.instance.GetPlayerData();
        player.isEffect = isEffect;
        DataManager.instance.SavePlayerData();
        if (SoundManager.instance is { } table) table.clipMute = !isEffect;
        PlayClick();
    }

    public void onClickVir()
    {
        if (GameplaySettingsManager.Instance is { } settings) isVir = settings.Toggle(HapticsSetting);
        BtnVirb?.SetState(isVir);
        PlayClick();
    }

    public void onClickUserYhxy() => OrdoSDK.Instance.OpenAgreement();

    public void onClickUserYszc() => OrdoSDK.Instance.OpenPrivacy();
#pragma warning restore IDE1006

    private static void PlayClick() => SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
}
