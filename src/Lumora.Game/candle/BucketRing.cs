using System.Numerics;
using Lumora.Engine;

/// <summary>
/// The window of buckets that stands for an endless ring of colours. Each bucket sits on its own arm about the
/// table's axis, the list running from the highest arm yaw down in steps of <see cref="AngleDelta"/> and centred on
/// its middle bucket. When the table turns a bucket past half the window's span, it moves to the other end of the
/// list and takes the next (or previous) colour of the cycle, so the colours never break their order.
/// </summary>
public sealed class BucketRing
{
    private readonly List<ColorBucket> buckets;
    private List<CandleColor> colorData = new();

    public BucketRing(IEnumerable<ColorBucket> buckets, float angleDelta)
    {
        this.buckets = buckets.ToList();
        AngleDelta = angleDelta;
    }

    /// <summary>Degrees between neighbouring buckets.</summary>
    public float AngleDelta { get; }

    /// <summary>In ring order.</summary>
    public IReadOnlyList<ColorBucket> Buckets => buckets;

    /// <summary>The colours the ring cycles through.</summary>
    public IReadOnlyList<CandleColor> Colors => colorData;

    /// <summary>Puts each bucket at the radius on its arm and fans the arms out around the middle bucket.</summary>
    public void SetupBucketPositions(float radius)
    {
        var n = buckets.Count;
        for (var i = 0; i < n; i++)
        {
            var bucket = buckets[i].Transform;
            bucket.LocalPosition = bucket.LocalPosition with { Z = -radius };
            SetArmYaw(buckets[i], AngleDelta * (n / 2) - AngleDelta * i);
        }
    }

    /// <summary>Bucket i takes colour i of the list, the list repeating along the ring.</summary>
    public void SetupBucketColors(IReadOnlyList<CandleColor> colors)
    {
        colorData = colors.ToList();
        if (colorData.Count == 0) return;
        for (var i = 0; i < buckets.Count; i++) buckets[i].SetColor(colorData[i % colorData.Count]);
    }

    /// <summary>
    /// Colours the ring so that turning the table by <paramref name="scrollBuckets"/> buckets (to lower yaw) brings
    /// <paramref name="endColor"/> to the front. Nothing when the colour is not in the ring.
    /// </summary>
    public void SetupScroll(CandleColor? endColor, int scrollBuckets)
    {
        var end = IndexOf(endColor);
        if (end < 0) return;
        var count = colorData.Count;
        var middle = (int)MathF.Ceiling(buckets.Count * 0.5f);
        for (var i = 0; i < buckets.Count; i++)
            buckets[i].SetColor(colorData[Modulo(end + scrollBuckets + i - middle + 1, count)]);
    }

    /// <summary>Moves buckets that went past half the window's span over to the other end, recoloured.</summary>
    public void UpdateBucketPositions()
    {
        var n = buckets.Count;
        if (n == 0 || colorData.Count == 0) return;
        var half = AngleDelta * n * 0.5f;
        // Each move shifts the window by one bucket; more than n moves cannot help.
        for (var moves = 0; moves < n && TurnFromFront(buckets[0]) > half; moves++) MoveFirst();
        for (var moves = 0; moves < n && TurnFromFront(buckets[^1]) > half; moves++) MoveLast();
    }

    /// <summary>The first bucket goes after the last one, with the colour that follows the last one's.</summary>
    public void MoveFirst()
    {
        var bucket = buckets[0];
        var last = buckets[^1];
        SetArmYaw(bucket, ArmYaw(last) - AngleDelta);
        bucket.SetColor(GetNextCandleColor());
        buckets.RemoveAt(0);
        buckets.Add(bucket);
    }

    /// <summary>The last bucket goes before the first one, with the colour that comes before the first one's.</summary>
    public void MoveLast()
    {
        var bucket = buckets[^1];
        var first = buckets[0];
        SetArmYaw(bucket, ArmYaw(first) + AngleDelta);
        bucket.SetColor(GetPreviousCandleColor());
        buckets.RemoveAt(buckets.Count - 1);
        buckets.Insert(0, bucket);
    }

    /// <summary>The colour after the last bucket's in the cycle; the first colour when it has none of the list.</summary>
    public CandleColor? GetNextCandleColor()
    {
        if (colorData.Count == 0) return null;
        var last = buckets[^1].CurrentCandleColor;
        for (var i = 0; i < colorData.Count - 1; i++)
            if (SameColor(colorData[i], last)) return colorData[i + 1];
        return colorData[0];
    }

    /// <summary>The colour before the first bucket's in the cycle; the last colour when it has none of the list.</summary>
    public CandleColor? GetPreviousCandleColor()
    {
        if (colorData.Count == 0) return null;
        var first = buckets[0].CurrentCandleColor;
        for (var i = 1; i < colorData.Count; i++)
            if (SameColor(colorData[i], first)) return colorData[i - 1];
        return colorData[^1];
    }

    /// <summary>The signed yaw of the bucket nearest the front (the first on ties), in degrees.</summary>
    public float GetClosestAngle()
    {
        var closest = 0f;
        var found = false;
        foreach (var bucket in buckets)
        {
            var yaw = Yaw(bucket.Transform);
            if (found && MathF.Abs(yaw) >= MathF.Abs(closest)) continue;
            closest = yaw;
            found = true;
        }
        return closest;
    }

    /// <summary>
    /// The turn, near <paramref name="angle"/> (to be taken off the table's yaw), after which a bucket faces the
    /// front exactly.
    /// </summary>
    public float GetSnappedAngle(float angle)
    {
        var closest = GetClosestAngle();
        var total = closest + angle;
        return total - total % AngleDelta + closest;
    }

    /// <summary>Signed yaw about world up from world forward to the transform's forward, in (−180, 180].</summary>
    public static float Yaw(Transform transform)
    {
        var forward = transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    }

    public bool Contains(CandleColor? color) => IndexOf(color) >= 0;

    private int IndexOf(CandleColor? color) => colorData.FindIndex(c => SameColor(c, color));

    /// <summary>How far the bucket is turned from the front, in degrees (0 … 180).</summary>
    private static float TurnFromFront(ColorBucket bucket)
    {
        var w = MathF.Min(1, MathF.Abs(bucket.Transform.Rotation.W));
        return 2 * MathF.Acos(w) * MathUtil.Rad2Deg;
    }

    private static float ArmYaw(ColorBucket bucket) => Arm(bucket)?.LocalEulerAngles.Y ?? 0;

    private static void SetArmYaw(ColorBucket bucket, float yaw)
    {
        if (Arm(bucket) is { } arm) arm.LocalRotation = MathUtil.Euler(0, yaw, 0);
    }

    private static Transform? Arm(ColorBucket bucket) => bucket.Transform.Parent;

    /// <summary>Colours are the same when they show the same colour.</summary>
    private static bool SameColor(CandleColor? a, CandleColor? b) => a != null && b != null && a.Color == b.Color;

    private static int Modulo(int value, int count) => (value % count + count) % count;
}
