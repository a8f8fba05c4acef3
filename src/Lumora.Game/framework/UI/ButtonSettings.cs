/*
 * Holds tuning values that Dugme reads at each click and whenever it builds a wobble, so an
 * endless wobble already running keeps its old values until it is rebuilt.
 */
using System.Numerics;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.UI;

/// <summary>The press feedback and attention wobbles every <see cref="Dugme"/> shares.</summary>
public sealed class ButtonSettings : SettingsAsset<ButtonSettings>
{
    internal Vector3 punchStrength = new(0.15f, 0.15f, 0.15f);
    internal float punchDuration = 0.15f;
    internal int punchVibrato = 1;
    internal float punchElasticity = 1f;
    internal float wobbleDuration = 1f;
    /// <summary>
    /// Multiplies Vector3.One, not the resting scale: a button resting at 2 would shrink to 1.08.
    /// </summary>
    internal float wobbleScaleUp = 1.08f;
    /// <summary>
    /// Growing takes 0.6 of this and settling 0.3, so 0.5 plays for 0.45 seconds.
    /// </summary>
    internal float wobbleOnceDuration = 0.5f;
    internal float wobbleOnceScaleUp = 1.08f;
    /// <summary>
    /// The size the one-time wobble jumps to as it starts playing, before growing.
    /// </summary>
    internal float wobbleOnceScaleDown = 0.8f;
    internal IHapticCue? pressHaptic = new Haptic();
    internal SFXPlay? pressSFX;

    public Vector3 PunchStrength => punchStrength;
    public float PunchDuration => punchDuration;
    public int PunchVibrato => punchVibrato;
    public float PunchElasticity => punchElasticity;
    public float WobbleDuration => wobbleDuration;
    public float WobbleScaleUp => wobbleScaleUp;
    public float WobbleOnceDuration => wobbleOnceDuration;
    public float WobbleOnceScaleUp => wobbleOnceScaleUp;
    public float WobbleOnceScaleDown => wobbleOnceScaleDown;
    public IHapticCue? PressHaptic => pressHaptic;
    public SFXPlay? PressSFX => pressSFX;
}
