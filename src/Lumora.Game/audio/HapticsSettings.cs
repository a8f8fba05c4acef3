using Lumora.Engine.Haptics;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.Haptics;

/// <summary>How continuous cues pulse, whether simple devices vibrate instead, and the desktop's camera nudge.</summary>
public sealed class HapticsSettings : SettingsAsset<HapticsSettings>
{
    public HapticType continuousHapticType = HapticType.LightImpact;
    public bool defaultToRegularVibrate;

    /// <summary>World units a medium pulse nudges the camera on a machine without a motor; 0 keeps it still.</summary>
    public float desktopCameraNudge;

    public HapticType ContinuousHapticType => continuousHapticType;
    public bool DefaultToRegularVibrate => defaultToRegularVibrate;
    public float DesktopCameraNudge => desktopCameraNudge;
}
