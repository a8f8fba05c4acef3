using System.IO.MemoryMappedFiles;

namespace Lumora.Desktop.Text;

/// <summary>
/// A font file mapped copy-on-write: only the pages the rasteriser reads take memory (a Chinese collection is
/// some 20 MB, of which a game's few hundred characters touch a little), and writing into it never reaches the file.
/// </summary>
public sealed unsafe class MappedFontBytes : IDisposable
{
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private byte* start;

    private MappedFontBytes(MemoryMappedFile file, MemoryMappedViewAccessor view, int length)
    {
        this.file = file;
        this.view = view;
        Length = length;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        start += view.PointerOffset;
    }

    public int Length { get; }

    /// <summary>The whole file; empty once disposed.</summary>
    public Span<byte> Span => start == null ? Span<byte>.Empty : new Span<byte>(start, Length);

    public byte* Pointer => start;

    /// <summary>Maps a file of 1 byte to 2 GB; the exceptions are those of opening and mapping it.</summary>
    public static MappedFontBytes Map(string path, long length)
    {
        if (length is <= 0 or > int.MaxValue) throw new IOException(length <= 0 ? "the file is empty" : "the file is over 2 GB");
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
        try
        {
            return new MappedFontBytes(file, file.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite), (int)length);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (start == null) return;
        start = null;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}
