using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// An on/off switch for one member of the <see cref="PlayerSettings"/>: it shows the stored state each time its popup
/// opens, and a click flips the member and stores the record at once.
/// </summary>
public sealed class PlayerSettingSwitch : Behaviour
{
    public Button? Button;
    public ToggleButton? Toggle;
    public Func<PlayerSettings, bool>? Read;
    public Action<PlayerSettings, bool>? Write;

    protected override void Awake() => Button?.OnClick.AddListener(Flip);

    protected override void OnEnable() => Toggle?.SetState(IsOn);

    public bool IsOn => Read?.Invoke(PlayerSettingsStore.Current) ?? false;

    public void Flip()
    {
        if (Write == null) return;
        var on = !IsOn;
        Write(PlayerSettingsStore.Current, on);
        PlayerSettingsStore.Save();
        Toggle?.SetState(on);
        SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
    }
}
