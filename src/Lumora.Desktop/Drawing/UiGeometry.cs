using System.Numerics;
using Lumora.Desktop.Text;
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Desktop.Drawing;

/// <summary>
/// The vertices of the UI draw list: two triangles per quad, each vertex with its screen position, texture
/// coordinates, position across its item (0..1), colour and radial-fill settings. One array, reused every frame.
/// </summary>
public sealed class UiGeometry
{
    public static ReadOnlySpan<int> Layout => [2, 2, 2, 4, 4];
    private const int FloatsPerVertex = 14;

    private float[] vertices = new float[FloatsPerVertex * 6 * 256];

    public int VertexCount { get; private set; }

    public ReadOnlySpan<float> Vertices => vertices.AsSpan(0, VertexCount * FloatsPerVertex);

    public void Clear() => VertexCount = 0;

    /// <summary>An item's rectangle on the screen: its corner, its (possibly turned) axes and its size in pixels.</summary>
    public readonly struct Frame
    {
        public Frame(in UiDrawItem item)
        {
            Origin = new Vector2(item.Rect.X, item.Rect.Y);
            var (sin, cos) = MathF.SinCos(item.Rotation * MathUtil.Deg2Rad);
            AxisX = new Vector2(cos, sin);
            AxisY = new Vector2(-sin, cos);
            Size = new Vector2(item.Rect.Width, item.Rect.Height);
        }

        public Vector2 Origin { get; }
        public Vector2 AxisX { get; }
        public Vector2 AxisY { get; }
        public Vector2 Size { get; }

        public Vector2 ToScreen(float x, float y) => Origin + AxisX * x + AxisY * y;
    }

    /// <summary>A picture, plain, nine-sliced or radially filled, as the draw item says.</summary>
    public void AddQuad(in UiDrawItem item)
    {
        var frame = new Frame(item);
        var quad = item.Quad;
        var color = ToVector(item.Color);
        var fill = quad.Fill == UiQuadFill.Radial360
            ? new Vector4(quad.FillAmount, quad.FillOrigin, quad.FillClockwise ? 1 : 0, 1)
            : Vector4.Zero;
        var uv = quad.Uv;
        if (!quad.Sliced || quad.Texture == null)
        {
            Add(frame, 0, 0, frame.Size.X, frame.Size.Y, uv.X, uv.Y, uv.XMax, uv.YMax, color, fill);
            return;
        }

        // Borders keep their size on screen; the middle stretches. Mirrored uvs run the borders the other way.
        var screen = quad.SliceScreenBorder;
        Span<float> xs = [0, screen.X, frame.Size.X - screen.Z, frame.Size.X];
        Span<float> ys = [0, screen.Y, frame.Size.Y - screen.W, frame.Size.Y];
        var texture = quad.Texture;
        var border = quad.SliceBorder;
        float su = MathF.Sign(uv.Width), sv = MathF.Sign(uv.Height);
        Span<float> us = [uv.X, uv.X + su * border.X / texture.Width, uv.XMax - su * border.Z / texture.Width, uv.XMax];
        Span<float> vs = [uv.Y, uv.Y + sv * border.Y / texture.Height, uv.YMax - sv * border.W / texture.Height, uv.YMax];
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            if (row == 1 && column == 1 && !quad.FillCenter) continue;
            Add(frame, xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row], us[column + 1], vs[row + 1], color, fill);
        }
    }

    /// <summary>
    /// A label's glyph quads: lines as the engine broke them, each aligned in the rectangle, the block placed
    /// top, middle or bottom. The font's glyphs must be prepared (and so placed in its atlas) beforehand.
    /// </summary>
    public void AddText(in UiDrawItem item, TextFont font)
    {
        var frame = new Frame(item);
        var run = item.Text;
        var size = run.FontSize;
        var color = ToVector(item.Color);
        var text = run.Text.AsSpan();
        var lineCount = text.Count('\n') + 1;
        var blockHeight = lineCount * run.LineHeight;
        var top = frame.Size.Y - run.Alignment.FromTop() * (frame.Size.Y - blockHeight);
        // The font's ascent-to-descent box sits in the middle of each line's height.
        var boxOffset = (run.LineHeight - (font.AscentEms + font.DescentEms) * size) * 0.5f;
        var line = 0;
        foreach (var lineText in text.EnumerateLines())
        {
            var baseline = top - line * run.LineHeight - boxOffset - font.AscentEms * size;
            var pen = run.Alignment.Horizontal() * (frame.Size.X - font.Measure(lineText) * size);
            foreach (var rune in lineText.EnumerateRunes())
            {
                var glyph = font[rune.Value];
                if (glyph.HasPicture && font.Atlas.TryGetPlace(rune.Value, out var place))
                {
                    var x0 = pen + glyph.Left * size;
                    var y1 = baseline + glyph.Top * size;
                    Add(frame, x0, y1 - glyph.Height * size, x0 + glyph.Width * size, y1,
                        place.X, place.Y, place.XMax, place.YMax, color, Vector4.Zero);
                }
                pen += glyph.Advance * size;
            }
            line++;
        }
    }

    private void Add(in Frame frame, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Vector4 color, Vector4 fill)
    {
        var needed = (VertexCount + 6) * FloatsPerVertex;
        if (vertices.Length < needed) Array.Resize(ref vertices, vertices.Length * 2);
        Vertex(frame, x0, y0, u0, v0, color, fill);
        Vertex(frame, x1, y0, u1, v0, color, fill);
        Vertex(frame, x1, y1, u1, v1, color, fill);
        Vertex(frame, x0, y0, u0, v0, color, fill);
        Vertex(frame, x1, y1, u1, v1, color, fill);
        Vertex(frame, x0, y1, u0, v1, color, fill);
    }

    private void Vertex(in Frame frame, float x, float y, float u, float v, Vector4 color, Vector4 fill)
    {
        var p = frame.ToScreen(x, y);
        var o = VertexCount++ * FloatsPerVertex;
        var s = vertices;
        s[o] = p.X; s[o + 1] = p.Y;
        s[o + 2] = u; s[o + 3] = v;
        s[o + 4] = frame.Size.X > 0 ? x / frame.Size.X : 0; s[o + 5] = frame.Size.Y > 0 ? y / frame.Size.Y : 0;
        s[o + 6] = color.X; s[o + 7] = color.Y; s[o + 8] = color.Z; s[o + 9] = color.W;
        s[o + 10] = fill.X; s[o + 11] = fill.Y; s[o + 12] = fill.Z; s[o + 13] = fill.W;
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
