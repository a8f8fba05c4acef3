using System.Buffers.Binary;
using System.IO.Compression;

/// <summary>One moment of a recorded carving: seconds since it began and the whole profile then (0 to 1 per group).</summary>
public readonly record struct TimelapseFrame(float Time, float[] Profile);

/// <summary>
/// A recorded carving as stored: zlib over a group count (uint16), then frames of a time in tenths of a second
/// (uint16), a count of changed groups (uint16) and per change the group (uint16) and its percent as a byte.
/// </summary>
public static class TimelapseFormat
{
    internal const int FrameHeader = 4;
    internal const int EntrySize = 3;

    /// <summary>Every frame with its full profile; empty when the record cannot be read.</summary>
    public static IReadOnlyList<TimelapseFrame> Read(byte[] record)
    {
        try
        {
            using var raw = new MemoryStream();
            using (var zlib = new ZLibStream(new MemoryStream(record), CompressionMode.Decompress)) zlib.CopyTo(raw);
            return Frames(raw.GetBuffer().AsSpan(0, (int)raw.Length));
        }
        catch (InvalidDataException) { return []; }
    }

    private static List<TimelapseFrame> Frames(ReadOnlySpan<byte> data)
    {
        var frames = new List<TimelapseFrame>();
        if (data.Length < 2) return frames;
        var profile = new float[BinaryPrimitives.ReadUInt16LittleEndian(data)];
        var at = 2;
        while (at + FrameHeader <= data.Length)
        {
            var time = BinaryPrimitives.ReadUInt16LittleEndian(data[at..]) * TimelapseRecorder.SampleInterval;
            var count = BinaryPrimitives.ReadUInt16LittleEndian(data[(at + 2)..]);
            at += FrameHeader;
            if (at + count * EntrySize > data.Length) break;
            for (var i = 0; i < count; i++, at += EntrySize)
            {
                var group = BinaryPrimitives.ReadUInt16LittleEndian(data[at..]);
                if (group < profile.Length) profile[group] = data[at + 2] / 255f;
            }
            frames.Add(new TimelapseFrame(time, (float[])profile.Clone()));
        }
        return frames;
    }
}
