/*
 * Tests AnimatedPng.Write by taking its output apart again instead of comparing it with a stored
 * file. ReadChunks checks the signature and every checksum while splitting the file into chunks,
 * and Inflate turns the compressed data of one frame back into plain pixels. The main test
 * compares those pixels with the input frames, and a second one feeds in sizes that must be
 * refused.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Lumora.Engine.Imaging;

namespace Lumora.Engine.Tests.Imaging;

public sealed class AnimatedPngTests
{
    private sealed record Chunk(string Type, byte[] Data);

    [Fact]
    public void Frames_read_back_whole_in_order_with_their_delay_and_the_first_is_the_still_picture()
    {
        const int width = 5, height = 3;
        // The byte cast wraps past 255, and the step of 31 per frame makes the frames differ, so
        // swapped or repeated frames would fail the comparison.
        var frames = Enumerable.Range(0, 4).Select(f =>
            Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 7 + f * 31)).ToArray()).ToList();
        using var file = new MemoryStream();

        AnimatedPng.Write(file, width, height, frames, delayMilliseconds: 125);

        var chunks = ReadChunks(file.ToArray());
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("acTL", chunks[1].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4)));
        Assert.Equal(frames.Count, BinaryPrimitives.ReadInt32BigEndian(chunks[1].Data));

        var controls = chunks.Where(c => c.Type == "fcTL").ToList();
        Assert.Equal(frames.Count, controls.Count);
        // Bytes 20 and 22 of a frame control hold the delay as a fraction of a second. Comparing
        // in milliseconds accepts any fraction that fits: 125/1000 and 1/8 both give 125.
        Assert.All(controls, c => Assert.Equal(125, BinaryPrimitives.ReadUInt16BigEndian(c.Data.AsSpan(20)) * 1000 / BinaryPrimitives.ReadUInt16BigEndian(c.Data.AsSpan(22))));
        // Frame controls and frame data share one running sequence number.
        var sequence = chunks.Where(c => c.Type is "fcTL" or "fdAT").Select(c => BinaryPrimitives.ReadInt32BigEndian(c.Data)).ToList();
        Assert.Equal(Enumerable.Range(0, sequence.Count), sequence);

        // The first frame sits in the one ordinary image chunk, which plain PNG readers show.
        // Later frames are in fdAT chunks, whose first four bytes are the sequence number and must
        // be cut off before inflating.
        var pictures = new List<byte[]> { Inflate(Assert.Single(chunks, c => c.Type == "IDAT").Data, width, height) };
        pictures.AddRange(chunks.Where(c => c.Type == "fdAT").Select(c => Inflate(c.Data[4..], width, height)));
        Assert.Equal(frames, pictures);
    }

    /// <summary>
    /// The cases are a width of zero, an empty frame list, and a frame of 15 bytes where 2 × 2 × 4
    /// = 16 are needed.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, 8)]
    [InlineData(2, 2, 0, 16)]
    [InlineData(2, 2, 1, 15)]
    public void A_size_or_frame_that_does_not_fit_is_refused_with_the_reason(int width, int height, int frameCount, int frameBytes)
    {
        var frames = Enumerable.Range(0, frameCount).Select(_ => new byte[frameBytes]).ToList();
        var refusal = Assert.ThrowsAny<ArgumentException>(() => AnimatedPng.Write(new MemoryStream(), width, height, frames, 100));
        Assert.False(string.IsNullOrWhiteSpace(refusal.Message));
    }

    private static List<Chunk> ReadChunks(byte[] file)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], file[..8]);
        var chunks = new List<Chunk>();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var typeAndData = file.AsSpan(at + 4, 4 + length);
            // The checksum covers the type and the data but not the length field, and is stored
            // right behind the data.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)), Crc32.HashToUInt32(typeAndData));
            chunks.Add(new Chunk(Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // Length, type and checksum take 4 bytes each, hence 12 on top of the data.
            at += 12 + length;
        }
        return chunks;
    }

    private static byte[] Inflate(byte[] data, int width, int height)
    {
        using var zlib = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        var stride = width * 4;
        // Each row has one filter byte in front of its pixels, so a 5 × 3 picture inflates to 3 ×
        // 21 = 63 bytes.
        Assert.Equal(height * (stride + 1), rows.Length);
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Filter 0 means the row is stored unchanged. The plain copy below relies on that, as
            // any other filter would have to be undone first.
            Assert.Equal(0, rows[y * (stride + 1)]);
            Array.Copy(rows, y * (stride + 1) + 1, pixels, y * stride, stride);
        }
        return pixels;
    }
}
