using System.Buffers.Binary;
using System.IO.Compression;
using Lumora.Engine;

/// <summary>
/// Records the carving and smoothing of the candle in hand as profile snapshots: at most ten a second, each holding
/// only the groups that changed since the last, a percent as one byte. The snapshots go into a buffer allocated once,
/// so sampling allocates nothing; when it is full later snapshots are dropped, but room is always kept for the
/// finished profile. <see cref="Finish"/> compresses the record, which stays under <see cref="MaxBytes"/>.
/// </summary>
public sealed class TimelapseRecorder
{
    public const int MaxBytes = 64 * 1024;
    public const float SampleInterval = 0.1f;
    private const float TimeSlack = 1e-4f;

    // Deflate adds a few bytes per block even to data it cannot shrink; the margin covers that.
    internal const int RawCapacity = MaxBytes - 1024;

    private readonly byte[] buffer = new byte[RawCapacity];
    private byte[] last = [];
    private int length;
    private float startTime;
    private float lastSampleTime;

    /// <summary>The world's one recorder: there is one candle in hand at a time.</summary>
    public static TimelapseRecorder For(World world) => world.Service(static _ => new TimelapseRecorder());

    public bool IsRecording { get; private set; }

    /// <summary>Bytes the record holds so far, before compression.</summary>
    internal int RawLength => length;

    /// <summary>Starts a new record from the profile as it is now.</summary>
    public void Begin(ReadOnlySpan<float> groupPercents, float time)
    {
        if (last.Length != groupPercents.Length) last = new byte[groupPercents.Length];
        length = 0;
        startTime = lastSampleTime = time;
        IsRecording = true;
        BinaryPrimitives.WriteUInt16LittleEndian(buffer, (ushort)groupPercents.Length);
        length = 2;
        Array.Fill(last, (byte)0);
        WriteFrame(groupPercents, time, force: true);
    }

    /// <summary>Takes a snapshot when a tenth of a second has passed and something changed.</summary>
    public void Sample(ReadOnlySpan<float> groupPercents, float time)
    {
        // The slack keeps frame times that add up to a tenth a hair short from skipping a frame's snapshot.
        if (!IsRecording || groupPercents.Length != last.Length || time - lastSampleTime < SampleInterval - TimeSlack) return;
        if (WriteFrame(groupPercents, time, force: false)) lastSampleTime = time;
    }

    /// <summary>Ends the record with the finished profile and returns it compressed; null when nothing was recorded.</summary>
    public byte[]? Finish(ReadOnlySpan<float> groupPercents, float time)
    {
        if (!IsRecording) return null;
        IsRecording = false;
        if (groupPercents.Length == last.Length) WriteFrame(groupPercents, time, force: true);
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize)) zlib.Write(buffer, 0, length);
        return packed.ToArray();
    }

    /// <param name="force">The first and last frames: written even when nothing changed, into the room kept for them.</param>
    private bool WriteFrame(ReadOnlySpan<float> groupPercents, float time, bool force)
    {
        var changed = 0;
        for (var g = 0; g < groupPercents.Length; g++)
            if (Quantize(groupPercents[g]) != last[g]) changed++;
        if (changed == 0 && !force) return false;
        var frameSize = TimelapseFormat.FrameHeader + changed * TimelapseFormat.EntrySize;
        var fullFrame = TimelapseFormat.FrameHeader + last.Length * TimelapseFormat.EntrySize;
        var room = RawCapacity - length - (force ? 0 : fullFrame);
        if (frameSize > room) return false;

        var ticks = Math.Clamp((int)MathF.Round((time - startTime) / SampleInterval), 0, ushort.MaxValue);
        var span = buffer.AsSpan(length);
        BinaryPrimitives.WriteUInt16LittleEndian(span, (ushort)ticks);
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], (ushort)changed);
        var at = TimelapseFormat.FrameHeader;
        for (var g = 0; g < groupPercents.Length; g++)
        {
            var value = Quantize(groupPercents[g]);
            if (value == last[g]) continue;
            BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)g);
            span[at + 2] = value;
            at += TimelapseFormat.EntrySize;
            last[g] = value;
        }
        length += frameSize;
        return true;
    }

    private static byte Quantize(float percent) =>
        float.IsFinite(percent) ? (byte)MathF.Round(Math.Clamp(percent, 0f, 1f) * 255f) : (byte)0;
}
