using System.Buffers.Binary;
using System.Text;

namespace Lumora.Desktop.Text;

/// <summary>
/// One face of a TrueType or OpenType font file, ready for the rasteriser, with the metrics layout needs. The file
/// is mapped, not read. The rasteriser reads single faces only, so a face of a collection (.ttc) has its table
/// directory written over the collection's header, in the mapping only: a collection's tables sit at offsets from
/// the file's start, so they stay where they are. Dispose it to unmap the file.
/// </summary>
public sealed unsafe class FontFile : IDisposable
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int MinimumLength = 12;

    private readonly MappedFontBytes bytes;

    private FontFile(string path, int faceIndex, MappedFontBytes bytes, string familyName, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        Path = path;
        FaceIndex = faceIndex;
        this.bytes = bytes;
        FamilyName = familyName;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    public string Path { get; }
    public int FaceIndex { get; }

    /// <summary>A single-face font file in memory; null once disposed.</summary>
    public byte* Data => bytes.Pointer;

    public int Length => bytes.Length;

    public string FamilyName { get; }
    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in font units (positive).</summary>
    public int Ascender { get; }

    /// <summary>Below the baseline, in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public override string ToString() => FaceIndex == 0 ? $"{FamilyName} ({Path})" : $"{FamilyName} ({Path}, face {FaceIndex})";

    public void Dispose() => bytes.Dispose();

    /// <summary>
    /// Opens a font file. In a collection the face is <paramref name="faceIndex"/> when given, else the first one
    /// named for Simplified Chinese, else the first. Null with <paramref name="problem"/> when it cannot be used.
    /// </summary>
    public static FontFile? Read(string path, int? faceIndex, out string? problem)
    {
        MappedFontBytes bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length < MinimumLength)
            {
                problem = "is too short to be a font file";
                return null;
            }
            bytes = MappedFontBytes.Map(path, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
        FontFile? font = null;
        try
        {
            font = ParseUnchecked(bytes, path, faceIndex, out problem);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            problem = "is not a font file this game can read (its tables are cut short)";
        }
        if (font == null) bytes.Dispose();
        return font;
    }

    private static FontFile? ParseUnchecked(MappedFontBytes bytes, string path, int? faceIndex, out string? problem)
    {
        problem = null;
        var data = bytes.Span;
        var face = 0;
        if (U32(data, 0) == CollectionTag)
        {
            var count = (int)U32(data, 8);
            if (count <= 0)
            {
                problem = "is a font collection without faces";
                return null;
            }
            var offsets = new int[count];
            for (var i = 0; i < count; i++) offsets[i] = (int)U32(data, 12 + 4 * i);
            face = faceIndex is { } wanted && wanted >= 0 && wanted < count ? wanted : PreferredFace(data, offsets);
            if (!MoveDirectoryToStart(data, offsets[face]))
            {
                problem = "is a font collection whose tables start inside its header, which this game cannot read";
                return null;
            }
        }

        var tables = Tables(data, 0);
        if (!tables.TryGetValue("head", out var head) || !tables.TryGetValue("hhea", out var hhea) || !tables.ContainsKey("cmap"))
        {
            problem = "is not a TrueType or OpenType font (it lacks the head, hhea or cmap table)";
            return null;
        }
        int unitsPerEm = U16(data, head + 18);
        if (unitsPerEm == 0)
        {
            problem = "declares zero units per em";
            return null;
        }
        var family = tables.TryGetValue("name", out var name) ? ReadFamilyName(data, name) : null;
        return new FontFile(path, face, bytes, family ?? System.IO.Path.GetFileNameWithoutExtension(path), unitsPerEm,
            S16(data, hhea + 4), S16(data, hhea + 6), S16(data, hhea + 8));
    }

    /// <summary>
    /// Copies the face's header and table directory to the file's start, where a single-face file has them. False
    /// when a table of the face lies in the bytes that would be overwritten.
    /// </summary>
    private static bool MoveDirectoryToStart(Span<byte> data, int faceOffset)
    {
        int tableCount = U16(data, faceOffset + 4);
        var directoryLength = 12 + 16 * tableCount;
        foreach (var table in Tables(data, faceOffset).Values)
            if (table < directoryLength) return false;
        data.Slice(faceOffset, directoryLength).CopyTo(data);
        return true;
    }

    /// <summary>The face of a collection whose family is named for Simplified Chinese (the game's texts), else 0.</summary>
    private static int PreferredFace(ReadOnlySpan<byte> bytes, int[] offsets)
    {
        for (var i = 0; i < offsets.Length; i++)
        {
            var tables = Tables(bytes, offsets[i]);
            if (!tables.TryGetValue("name", out var name)) continue;
            var family = ReadFamilyName(bytes, name);
            if (family != null && IsSimplifiedChinese(family)) return i;
        }
        return 0;
    }

    private static bool IsSimplifiedChinese(string family) =>
        family.EndsWith(" SC", StringComparison.Ordinal) || family.Contains(" SC ", StringComparison.Ordinal) ||
        family.EndsWith(" GB", StringComparison.Ordinal) || family.Contains(" CN", StringComparison.Ordinal) ||
        family.Contains("Simplified", StringComparison.OrdinalIgnoreCase);

    private static Dictionary<string, int> Tables(ReadOnlySpan<byte> data, int faceOffset)
    {
        int count = U16(data, faceOffset + 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = faceOffset + 12 + 16 * i;
            tables[Encoding.ASCII.GetString(data.Slice(record, 4))] = (int)U32(data, record + 8);
        }
        return tables;
    }

    /// <summary>The family name (name id 1), English Windows record first, then any Unicode or Mac Roman one.</summary>
    private static string? ReadFamilyName(ReadOnlySpan<byte> data, int table)
    {
        int count = U16(data, table + 2);
        var strings = table + U16(data, table + 4);
        string? fallback = null;
        for (var i = 0; i < count; i++)
        {
            var record = table + 6 + 12 * i;
            int platform = U16(data, record), language = U16(data, record + 4), nameId = U16(data, record + 6);
            if (nameId != 1) continue;
            int length = U16(data, record + 8), offset = U16(data, record + 10);
            var text = platform == 1
                ? Encoding.Latin1.GetString(data.Slice(strings + offset, length))
                : Encoding.BigEndianUnicode.GetString(data.Slice(strings + offset, length));
            if (platform == 3 && language == 0x0409) return text;
            fallback ??= text;
        }
        return fallback;
    }

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));
    private static short S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));
}
