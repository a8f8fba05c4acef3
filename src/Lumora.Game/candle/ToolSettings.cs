using System.Numerics;
using Lumora.Engine.Haptics;
using Quenlo.Norvo.Singletons;

/// <summary>
/// How a carving tool comes in and follows the finger: world positions in the x–z plane beside the lying candle,
/// drag gains (world units per screen height of drag), and how finely its working edge is cut. The defaults are
/// the chisel's authored values; ToolSettings.json may override them and other tools carry their own asset.
/// </summary>
public sealed class ToolSettings : SettingsAsset<ToolSettings>
{
    /// <summary>Off screen below the candle: where the tool comes from.</summary>
    public Vector3 EnterPosition = new(0.15f, 0, -1.7f);
    public Vector3 ExitPosition = new(0.15f, 0, -1.7f);

    /// <summary>
    /// Below the candle, where the tool waits for the finger; the tool keeps it inside its movement box, which puts
    /// any blade's edge resting on the full candle's surface.
    /// </summary>
    public Vector3 StartPosition = new(0.15f, 0, -0.45f);

    /// <summary>Seconds of the entry move, and of the exit move.</summary>
    public float EnterAnimationDuration = 0.45f;

    /// <summary>Gain while the tool touches nothing: one to one with the finger in the carve view.</summary>
    public float MovementSpeed = 2.5f;

    /// <summary>
    /// Gain while carving far from the target. The carve view shows about 2.45 world units of height, so a gain of
    /// 2.5 keeps the tool under the finger.
    /// </summary>
    public float CarvingMovementSpeed = 2.5f;

    /// <summary>Gain with the edge on the target profile: about 0.45 of the finger's move, precise without sticking.</summary>
    public float CarvingTargetMovementSpeed = 1.1f;

    /// <summary>Carve-percent distance from the target over which the gain blends between the two carving gains.</summary>
    public float CarvingTargetDistance = 0.15f;

    /// <summary>Seconds over which the gain would recover towards <see cref="MovementSpeed"/> once contact stops.</summary>
    public float MovementRecoveryTime = 0.5f;

    /// <summary>Seconds the tool takes to catch up with where the finger puts it.</summary>
    public float MovementSmoothTime = 0.06f;

    /// <summary>Segments the working edge is cut into for each sweep.</summary>
    public int Resolution = 24;

    /// <summary>Felt while the tool touches wax: light pulses a little under a tenth of a second apart.</summary>
    public Haptic InteractionHaptic = new() { oneTime = false, hapticType = HapticType.LightImpact, delay = 90 };

    protected override void OnLoaded()
    {
        var defaults = new ToolSettings();
        Resolution = SettingsRange.AtLeast(this, nameof(Resolution), Resolution, 1, defaults.Resolution);
        EnterAnimationDuration = SettingsRange.Positive(this, nameof(EnterAnimationDuration), EnterAnimationDuration, defaults.EnterAnimationDuration);
        CarvingTargetDistance = SettingsRange.Positive(this, nameof(CarvingTargetDistance), CarvingTargetDistance, defaults.CarvingTargetDistance);
        MovementRecoveryTime = SettingsRange.Positive(this, nameof(MovementRecoveryTime), MovementRecoveryTime, defaults.MovementRecoveryTime);
        MovementSmoothTime = SettingsRange.Positive(this, nameof(MovementSmoothTime), MovementSmoothTime, defaults.MovementSmoothTime);
    }
}
