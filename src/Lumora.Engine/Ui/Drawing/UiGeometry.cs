using System.Numerics;

namespace Lumora.Engine.Ui;

/// <summary>Maps rectangles of a UI object's own space to the screen.</summary>
internal static class UiGeometry
{
    private const float AxisTolerance = 1e-4f;

    /// <summary>The screen box around a local rectangle.</summary>
    public static Rect Bounds(Matrix4x4 m, Rect local)
    {
        var a = Apply(m, local.X, local.Y);
        var b = Apply(m, local.XMax, local.Y);
        var c = Apply(m, local.X, local.YMax);
        var d = Apply(m, local.XMax, local.YMax);
        return Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Screen pixels per local unit along the object's own x and y axes.</summary>
    public static Vector2 AxisScale(Matrix4x4 m) => new(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    /// <summary>
    /// Sets the item's screen rectangle and rotation for a local rectangle; a mirrored axis mirrors
    /// <paramref name="uv"/> instead, so the rectangle keeps a positive size.
    /// </summary>
    public static void Place(ref UiDrawItem item, Matrix4x4 m, Rect local, ref Rect uv)
    {
        var origin = Apply(m, local.X, local.Y);
        var ex = new Vector2(m.M11, m.M12) * local.Width;
        var ey = new Vector2(m.M21, m.M22) * local.Height;
        var scale = MathF.Abs(m.M11) + MathF.Abs(m.M22);
        if (MathF.Abs(m.M12) <= AxisTolerance * scale && MathF.Abs(m.M21) <= AxisTolerance * scale)
        {
            item.Rect = new Rect(origin.X + MathF.Min(0, ex.X), origin.Y + MathF.Min(0, ey.Y), MathF.Abs(ex.X), MathF.Abs(ey.Y));
            item.Rotation = 0;
            if (ex.X < 0) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
            if (ey.Y < 0) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
            return;
        }
        item.Rect = new Rect(origin.X, origin.Y, ex.Length(), ey.Length());
        item.Rotation = MathF.Atan2(ex.Y, ex.X) * MathUtil.Rad2Deg;
        if (ex.X * ey.Y - ex.Y * ey.X < 0) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
    }

    private static Vector2 Apply(Matrix4x4 m, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }
}
