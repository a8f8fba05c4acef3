using Lumora.Engine;
using Quenlo.Norvo.GameplaySettings;

/// <summary>
/// Scene content kept for the platforms whose haptics are switched by the system: it names the haptics button and
/// the platform setting, and does nothing on this one (its haptics button works as it is).
/// </summary>
public sealed class DisableHapticsAndroid : Behaviour
{
    public const string HapticsAndroid = "haptics android";

    public GameplaySettingsButton? hapticsButton;
}
