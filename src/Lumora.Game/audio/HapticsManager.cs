using Lumora.Engine;
using Lumora.Engine.Haptics;
using Quenlo.Norvo.GameplaySettings;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Startup;
using Quenlo.Norvo.UI;

namespace Quenlo.Norvo.Haptics;

/// <summary>
/// Plays haptic pulses on the device: single ones, and a continuous cue that pulses at most once a frame and
/// more than its delay apart until stopped. Takes the device at creation and lets it go when destroyed.
/// </summary>
public sealed class HapticsManager : SingletonBehaviour<HapticsManager>, IGameplaySettings
{
    [NonSerialized] private float continuousDelay;
    [NonSerialized] private bool isPlayingContinuous;
    [NonSerialized] private float lastContinuousTimestamp;
    [NonSerialized] private bool holdsDevice;

    public bool IsPlayingContinuous => isPlayingContinuous;

    [BeforeFirstScene]
    private static void OnBeforeSceneLoad() => GameplaySettingsProvider.RegisterToSettingsProvider(CreateIfDoesntExist(true));

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        Device.Initialize();
        Device.Enabled = true;
        holdsDevice = true;
        UiServices.Current.ContinuousHapticsStopper = () => Instance?.StopContinuous();
        if (Device is DesktopHaptics desktop) desktop.CameraNudge = Settings.DesktopCameraNudge;
    }

    protected override void OnDestroy()
    {
        if (holdsDevice) Device.Release();
    }

    public void Play(HapticType type) => Device.Pulse(type, Settings.DefaultToRegularVibrate);

    /// <summary>Pulses every frame that comes more than <paramref name="delay"/> ms after the last pulse.</summary>
    public void PlayContinuous(float delay)
    {
        continuousDelay = delay;
        isPlayingContinuous = true;
    }

    public void StopContinuous() => isPlayingContinuous = false;

    public void SetEnabled(bool enabled) => Device.Enabled = enabled;

    protected override void Update()
    {
        if (!isPlayingContinuous) return;
        var now = Time.RealtimeSinceStartup;
        if ((now - lastContinuousTimestamp) * 1000f <= continuousDelay) return;
        lastContinuousTimestamp = now;
        Device.Pulse(Settings.ContinuousHapticType, false);
    }

    private static IHapticsBackend Device => HapticsDevice.Backend;

    private static HapticsSettings Settings => HapticsSettings.GlobalInstance ?? new HapticsSettings();
}
