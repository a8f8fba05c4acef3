using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

namespace Quenlo.Norvo.GameplaySettings;

/// <summary>An on/off button for one switchable service, named by its class ("SFXManager", "MusicManager", "HapticsManager").</summary>
public sealed class GameplaySettingsButton : Behaviour
{
    public Button? button;
    public ToggleButton? toggleButton;
    public string gameplaySettings = "";

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        toggleButton ??= GetComponent<ToggleButton>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void Start() => Refresh();

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    /// <summary>Shows whether the service is on now.</summary>
    public void Refresh() => toggleButton?.SetState(GameplaySettingsManager.Instance?.IsEnabled(gameplaySettings) ?? false);

    private void OnClick()
    {
        if (GameplaySettingsManager.Instance is { } settings) toggleButton?.SetState(settings.Toggle(gameplaySettings));
    }
}
