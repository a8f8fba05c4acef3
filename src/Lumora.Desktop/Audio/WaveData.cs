using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Lumora.Engine.Audio;

namespace Lumora.Desktop.Audio;

/// <summary>
/// A clip as a 16-bit PCM WAV file in native memory: Raylib streams from the bytes it is given for as long as a
/// voice plays, so they must neither move nor vanish before the voices are gone.
/// </summary>
public sealed unsafe class WaveData : IDisposable
{
    private const int HeaderLength = 44;

    public WaveData(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        Length = HeaderLength + samples.Length * sizeof(short);
        Bytes = (byte*)NativeMemory.Alloc((nuint)Length);
        var file = new Span<byte>(Bytes, Length);
        WriteHeader(file, clip.SampleRate, clip.Channels, samples.Length * sizeof(short));
        var pcm = file[HeaderLength..];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], (short)MathF.Round(samples[i] * short.MaxValue));
    }

    public byte* Bytes { get; private set; }
    public int Length { get; }

    private static void WriteHeader(Span<byte> file, int sampleRate, int channels, int dataLength)
    {
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], 36 + dataLength);
        "WAVE"u8.CopyTo(file[8..]);
        "fmt "u8.CopyTo(file[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], sampleRate * channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], (short)(channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataLength);
    }

    public void Dispose()
    {
        if (Bytes != null) NativeMemory.Free(Bytes);
        Bytes = null;
    }
}
