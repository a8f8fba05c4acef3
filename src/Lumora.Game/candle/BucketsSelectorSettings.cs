using Lumora.Engine.Haptics;
using Quenlo.Norvo.Singletons;

/// <summary>
/// How the ring of buckets spins: spacing, drag speed, inertia and snapping, and the intro spin. The defaults are
/// the authored values, except the inertia window, which starts at one step and takes its authored width from
/// BucketsSelectorSettings.json.
/// </summary>
public sealed class BucketsSelectorSettings : SettingsAsset<BucketsSelectorSettings>
{
    /// <summary>Arc distance between neighbouring buckets, in world units along the ring.</summary>
    public float BucketsSpacing = 0.72f;

    /// <summary>Table degrees per screen width of drag.</summary>
    public float ScrollSpeed = 160f;

    /// <summary>Seconds to turn a tapped bucket to the front from one bucket away or more.</summary>
    public float RotateToPlaceDuration = 0.35f;

    /// <summary>How far the table coasts after a swipe, per degree of its last per-frame turn.</summary>
    public float InertiaMultiplier = 9f;

    /// <summary>Seconds the coast (and its snap to a whole bucket) takes.</summary>
    public float InertiaTime = 0.6f;

    /// <summary>How many recent drag steps give the release speed.</summary>
    public int InertiaCalculationFrames = 1;

    /// <summary>When set, the intro spin stops on <see cref="EndColor"/>; otherwise on a random colour of the ring.</summary>
    public bool EndOnSpecificColor;
    public CandleColor? EndColor;

    /// <summary>Buckets the intro spin passes, and its seconds.</summary>
    public int ScrollBuckets = 8;
    public float StartAnimationDuration = 1.4f;

    /// <summary>One tick as a picked bucket settles in front.</summary>
    public Haptic BucketSelectHaptic = new() { hapticType = HapticType.Selection };

    protected override void OnLoaded()
    {
        var defaults = new BucketsSelectorSettings();
        BucketsSpacing = SettingsRange.Positive(this, nameof(BucketsSpacing), BucketsSpacing, defaults.BucketsSpacing);
        InertiaCalculationFrames = SettingsRange.AtLeast(this, nameof(InertiaCalculationFrames), InertiaCalculationFrames, 1, defaults.InertiaCalculationFrames);
        ScrollBuckets = SettingsRange.AtLeast(this, nameof(ScrollBuckets), ScrollBuckets, 0, defaults.ScrollBuckets);
    }
}
