namespace Lumora.Engine.Haptics;

/// <summary>Pulse kinds a haptics device knows, in the order devices number them (0 to 9).</summary>
public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    None,
}
