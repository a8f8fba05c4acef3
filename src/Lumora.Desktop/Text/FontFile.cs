using System.Buffers.Binary;
using System.Text;

namespace Lumora.Desktop.Text;

/// <summary>
/// One face of a TrueType or OpenType font file, ready for the rasteriser, with the metrics layout needs.
/// A face of a collection (.ttc) is rebuilt as a file of its own, since the rasteriser reads single faces only.
/// </summary>
public sealed class FontFile
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    private FontFile(string path, int faceIndex, byte[] data, string familyName, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        Path = path;
        FaceIndex = faceIndex;
        Data = data;
        FamilyName = familyName;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    public string Path { get; }
    public int FaceIndex { get; }

    /// <summary>A single-face font file.</summary>
    public byte[] Data { get; }

    public string FamilyName { get; }
    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in font units (positive).</summary>
    public int Ascender { get; }

    /// <summary>Below the baseline, in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public override string ToString() => FaceIndex == 0 ? $"{FamilyName} ({Path})" : $"{FamilyName} ({Path}, face {FaceIndex})";

    /// <summary>
    /// Reads a font file. In a collection the face is <paramref name="faceIndex"/> when given, else the first one
    /// named for Simplified Chinese, else the first. Null with <paramref name="problem"/> when it cannot be used.
    /// </summary>
    public static FontFile? Read(string path, int? faceIndex, out string? problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
        return Parse(bytes, path, faceIndex, out problem);
    }

    public static FontFile? Parse(byte[] bytes, string path, int? faceIndex, out string? problem)
    {
        try
        {
            return ParseUnchecked(bytes, path, faceIndex, out problem);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            problem = "is not a font file this game can read (its tables are cut short)";
            return null;
        }
    }

    private static FontFile? ParseUnchecked(byte[] bytes, string path, int? faceIndex, out string? problem)
    {
        problem = null;
        if (bytes.Length < 12)
        {
            problem = "is too short to be a font file";
            return null;
        }
        var data = bytes;
        var face = 0;
        if (U32(bytes, 0) == CollectionTag)
        {
            var count = (int)U32(bytes, 8);
            if (count <= 0)
            {
                problem = "is a font collection without faces";
                return null;
            }
            var offsets = Enumerable.Range(0, count).Select(i => (int)U32(bytes, 12 + 4 * i)).ToArray();
            face = faceIndex is { } wanted && wanted >= 0 && wanted < count ? wanted : PreferredFace(bytes, offsets);
            data = StandaloneFace(bytes, offsets[face]);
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
        return new FontFile(path, face, data, family ?? System.IO.Path.GetFileNameWithoutExtension(path), unitsPerEm,
            S16(data, hhea + 4), S16(data, hhea + 6), S16(data, hhea + 8));
    }

    /// <summary>The face of a collection whose family is named for Simplified Chinese (the game's texts), else 0.</summary>
    private static int PreferredFace(byte[] bytes, int[] offsets)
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

    /// <summary>
    /// The face's header and table directory in front of the whole collection, its table offsets moved by the
    /// header's length: the tables themselves stay where they are.
    /// </summary>
    private static byte[] StandaloneFace(byte[] collection, int faceOffset)
    {
        int tableCount = U16(collection, faceOffset + 4);
        var headerLength = 12 + 16 * tableCount;
        var data = new byte[headerLength + collection.Length];
        collection.AsSpan(faceOffset, headerLength).CopyTo(data);
        for (var i = 0; i < tableCount; i++)
        {
            var at = 12 + 16 * i + 8;
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at), U32(data, at) + (uint)headerLength);
        }
        collection.CopyTo(data, headerLength);
        return data;
    }

    private static Dictionary<string, int> Tables(byte[] data, int faceOffset)
    {
        int count = U16(data, faceOffset + 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = faceOffset + 12 + 16 * i;
            tables[Encoding.ASCII.GetString(data, record, 4)] = (int)U32(data, record + 8);
        }
        return tables;
    }

    /// <summary>The family name (name id 1), English Windows record first, then any Unicode or Mac Roman one.</summary>
    private static string? ReadFamilyName(byte[] data, int table)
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
                ? Encoding.Latin1.GetString(data, strings + offset, length)
                : Encoding.BigEndianUnicode.GetString(data, strings + offset, length);
            if (platform == 3 && language == 0x0409) return text;
            fallback ??= text;
        }
        return fallback;
    }

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    private static short S16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
}
