/*
 * Holds float colours with their blending and their byte and HTML text conversions, plus a small
 * rectangle type. Colour arithmetic does not clamp, so sums and products may leave 0..1 until
 * ToBytes forces them into range. TryParseHtml and ToHtml both go through bytes, so a colour
 * written as text and read back is rounded to steps of 1/255.
 */
using System.Globalization;
using System.Numerics;

namespace Lumora.Engine;

/// <summary>Linear RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// Uses t as given: going from 0 to 1 with t = 1.5 gives 1.5, where Lerp stops at 1.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Grey value (luma) used by grey-out effects.</summary>
    public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamping before the cast makes out-of-range channels saturate: 1.2 gives 306, then 255.
    /// Halves round to even, so 0.5 gives 127.5, then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Set first so that each failed parse leaves White in the out parameter.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var hex = text.StartsWith('#') ? text[1..] : text;
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits gain an opaque alpha byte, so both forms unpack alike: FF8000 becomes
        // FF8000FF.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public string ToHtml()
    {
        var (r, g, b, a) = ToBytes();
        return a == 255 ? $"#{r:X2}{g:X2}{b:X2}" : $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}

/// <summary>An axis-aligned rectangle (x, y at the minimum corner).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>
    /// Edges count as inside, so two rectangles sharing an edge both contain a point on it.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
    /// <summary>
    /// Corners are not reordered: a max below min gives a negative size, and Contains is then false
    /// for every point.
    /// </summary>
    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
