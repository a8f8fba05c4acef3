/*
 * Awake finds the Button on the same object and subscribes to it; each click then logs, reports an
 * event, opens PopupView and plays a sound, until OnDestroy unsubscribes.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>Opens the settings popup from a button on the same object.</summary>
public sealed class SettingsButton : Behaviour
{
    public const string ClickedEvent = "SettingsButtonClicked";

    public View? PopupView;

    /// <summary>
    /// Stays null when the object has no Button, which makes both subscribing and unsubscribing do
    /// nothing.
    /// </summary>
    [NonSerialized] private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnButtonClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnButtonClick);

    private void OnButtonClick()
    {
        Log.Info("====OnButtonClick=====", this);
        LumoraAnalytics.CandleInstance?.TrackCustomEvent(ClickedEvent);
        PopupView.OrNull()?.OpenView();
        SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
    }
}
