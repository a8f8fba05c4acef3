using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Haptics;

/// <summary>One pulse the device took: its kind, or a plain vibration (kind <see cref="HapticType.None"/>).</summary>
public readonly record struct HapticPulse(HapticType Kind, bool IsVibration, int Frame);

/// <summary>
/// Haptics of a machine without a motor. It records the pulses it takes (the latest <see cref="RecordLimit"/>)
/// and, when <see cref="CameraNudge"/> is above 0, moves the main camera that far for one drawn frame per pulse.
/// The nudge goes on after the frame's logic and comes off before the next frame's, so nothing that moves or
/// reads the camera ever sees it.
/// </summary>
public sealed class DesktopHaptics : IHapticsBackend, IFrameSystem
{
    public const int RecordLimit = 1024;

    private const float GoldenAngle = 2.39996323f;

    private readonly World world;
    private readonly Queue<HapticPulse> pulses = new();
    private float pendingStrength;
    private float nudgeAngle;
    private Transform? nudged;
    private Vector3 nudgeOffset;

    public DesktopHaptics(World world)
    {
        this.world = world;
        world.Service(_ => new NudgeRemover(this));
    }

    public FrameStage Stage => FrameStage.PostUpdate;

    public bool Enabled { get; set; } = true;

    public bool IsInitialized { get; private set; }

    /// <summary>False makes this a device without fine haptics: pulses become vibrations, or nothing.</summary>
    public bool SupportsFineHaptics { get; set; } = true;

    /// <summary>World units the camera moves for a medium pulse; 0 (the default) leaves the camera alone.</summary>
    public float CameraNudge { get; set; }

    /// <summary>Pulses taken, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses => pulses.ToArray();

    public void ClearRecord() => pulses.Clear();

    public void Initialize() => IsInitialized = true;

    public void Release() => IsInitialized = false;

    public void Pulse(HapticType kind, bool vibrateWithoutFineHaptics)
    {
        if (!Enabled || kind == HapticType.None) return;
        if (SupportsFineHaptics) Take(kind, false);
        else if (vibrateWithoutFineHaptics) Take(HapticType.None, true);
    }

    public void Vibrate()
    {
        if (Enabled) Take(HapticType.None, true);
    }

    void IFrameSystem.Step(World w)
    {
        if (pendingStrength <= 0f) return;
        var strength = pendingStrength;
        pendingStrength = 0f;
        if (CameraNudge <= 0f || Camera.Main is not { } camera) return;
        // Successive nudges turn by the golden angle so they never settle into one direction.
        nudgeAngle += GoldenAngle;
        var transform = camera.Transform;
        var direction = transform.Right * MathF.Cos(nudgeAngle) + transform.Up * MathF.Sin(nudgeAngle);
        var before = transform.LocalPosition;
        transform.Position += direction * (CameraNudge * strength);
        nudgeOffset = transform.LocalPosition - before;
        nudged = transform;
    }

    private void RemoveNudge()
    {
        if (nudged.IsAlive()) nudged.LocalPosition -= nudgeOffset;
        nudged = null;
    }

    private void Take(HapticType kind, bool isVibration)
    {
        if (pulses.Count == RecordLimit) pulses.Dequeue();
        pulses.Enqueue(new HapticPulse(kind, isVibration, world.Clock.FrameCount));
        pendingStrength = MathF.Max(pendingStrength, isVibration ? 1f : Strength(kind));
    }

    private static float Strength(HapticType kind) => kind switch
    {
        HapticType.Selection => 0.4f,
        HapticType.LightImpact or HapticType.SoftImpact => 0.5f,
        HapticType.Success or HapticType.Warning or HapticType.Failure => 0.8f,
        HapticType.RigidImpact => 1.2f,
        HapticType.HeavyImpact => 1.5f,
        _ => 1f,
    };

    /// <summary>Takes the nudge off at the start of the next frame, before input and logic.</summary>
    private sealed class NudgeRemover(DesktopHaptics owner) : IFrameSystem
    {
        public FrameStage Stage => FrameStage.Input;
        public void Step(World world) => owner.RemoveNudge();
    }
}
