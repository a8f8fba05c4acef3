using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// An on/off switch for one member of the <see cref="PlayerSettings"/>: it shows the stored state while its popup is
/// open (a key may change it meanwhile, as F11 does full screen), and a click flips the member and stores the record
/// at once.
/// </summary>
public sealed class PlayerSettingSwitch : Behaviour
{
    public Button? Button;
    public ToggleButton? Toggle;
    public Func<PlayerSettings, bool>? Read;
    public Action<PlayerSettings, bool>? Write;

    protected override void Awake() => Button?.OnClick.AddListener(Flip);

    [NonSerialized] private bool shown;

    protected override void OnEnable() => Show(IsOn);

    protected override void Update()
    {
        if (IsOn != shown) Show(IsOn);
    }

    public bool IsOn => Read?.Invoke(PlayerSettingsStore.Current) ?? false;

    public void Flip()
    {
        if (Write == null) return;
        var on = !IsOn;
        Write(PlayerSettingsStore.Current, on);
        PlayerSettingsStore.Save();
        Show(IsOn);
        SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
    }

    private void Show(bool on)
    {
        shown = on;
        Toggle?.SetState(on);
    }
}
