/// <summary>
/// A recorded carving as an animated picture: about five seconds at ten frames a second, a third of the picture to
/// share each way, spread evenly over the record and ending on the finished candle.
/// </summary>
public static class TimelapseAnimation
{
    public const int Frames = 50, FrameMilliseconds = 100, Shrink = 3;
    public const int Width = SharePicture.Width / Shrink, Height = SharePicture.Height / Shrink;
    public const float PlaySeconds = Frames * FrameMilliseconds / 1000f;

    /// <summary>At most <see cref="Frames"/> frames, evenly over the record, its last one always.</summary>
    public static IEnumerable<TimelapseFrame> Spread(IReadOnlyList<TimelapseFrame> frames)
    {
        var count = Math.Min(Frames, frames.Count);
        for (var i = 0; i < count; i++) yield return frames[count == 1 ? frames.Count - 1 : i * (frames.Count - 1) / (count - 1)];
    }

    /// <summary>The candle pictured at each spread frame, shrunk; empty when nothing could be pictured.</summary>
    public static List<byte[]> Pictures(SharePicture picture, KeptCandle kept, IReadOnlyList<TimelapseFrame> frames)
    {
        var shots = new List<byte[]>();
        foreach (var frame in Spread(frames))
            if (picture.Take(kept with { Profile = KeptCandle.ProfileOf(frame.Profile) }, bare: true) is { } shot) shots.Add(Smaller(shot));
        return shots;
    }

    /// <summary>Each pixel of the smaller picture is the mean of the block it covers.</summary>
    private static byte[] Smaller(byte[] pixels)
    {
        var small = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        for (var c = 0; c < 4; c++)
        {
            var sum = 0;
            for (var dy = 0; dy < Shrink; dy++)
            for (var dx = 0; dx < Shrink; dx++) sum += pixels[((y * Shrink + dy) * SharePicture.Width + x * Shrink + dx) * 4 + c];
            small[(y * Width + x) * 4 + c] = (byte)(sum / (Shrink * Shrink));
        }
        return small;
    }
}
