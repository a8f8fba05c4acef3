using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Lumora.Engine.Imaging;

/// <summary>
/// Writes an animated PNG: RGBA frames of one size, each shown for its delay, looping. Viewers without animation
/// show the first frame. Rows are stored unfiltered and deflated; small timelapse pictures need no more.
/// </summary>
public static class AnimatedPng
{
    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <param name="frames">Top row first, four bytes a pixel (red, green, blue, alpha).</param>
    /// <param name="delayMilliseconds">How long each frame shows.</param>
    public static void Write(Stream output, int width, int height, IReadOnlyList<byte[]> frames, int delayMilliseconds)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a size");
        if (frames.Count == 0) throw new ArgumentException("an animation needs a frame", nameof(frames));
        foreach (var frame in frames)
            if (frame.Length != width * height * 4) throw new ArgumentException($"a frame of {width}×{height} holds {width * height * 4} bytes, not {frame.Length}", nameof(frames));

        output.Write(signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        Span<byte> control = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(control, frames.Count);
        BinaryPrimitives.WriteInt32BigEndian(control[4..], 0); // loop for ever
        WriteChunk(output, "acTL", control);

        var sequence = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            WriteChunk(output, "fcTL", FrameControl(sequence++, width, height, delayMilliseconds));
            var data = Deflate(frames[i], width, height);
            if (i == 0)
            {
                WriteChunk(output, "IDAT", data);
                continue;
            }
            var chunk = new byte[data.Length + 4];
            BinaryPrimitives.WriteInt32BigEndian(chunk, sequence++);
            data.CopyTo(chunk, 4);
            WriteChunk(output, "fdAT", chunk);
        }
        WriteChunk(output, "IEND", []);
    }

    private static byte[] FrameControl(int sequence, int width, int height, int delayMilliseconds)
    {
        var control = new byte[26];
        BinaryPrimitives.WriteInt32BigEndian(control, sequence);
        BinaryPrimitives.WriteInt32BigEndian(control.AsSpan(4), width);
        BinaryPrimitives.WriteInt32BigEndian(control.AsSpan(8), height);
        // Offsets 12 and 16 stay 0: every frame covers the whole picture.
        BinaryPrimitives.WriteUInt16BigEndian(control.AsSpan(20), (ushort)Math.Clamp(delayMilliseconds, 0, ushort.MaxValue));
        BinaryPrimitives.WriteUInt16BigEndian(control.AsSpan(22), 1000);
        // Dispose: none; blend: source, so each frame replaces the last whole.
        return control;
    }

    private static byte[] Deflate(byte[] rgba, int width, int height)
    {
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(rgba, y * stride, stride);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> name = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, name);
        output.Write(name);
        output.Write(data);
        var crc = new Crc32();
        crc.Append(name);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
