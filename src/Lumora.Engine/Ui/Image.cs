/*
 * Turns a sprite and its fill settings into one textured quad on the draw list. AppendDrawItems
 * works in local units first: it fits the sprite's proportions, cuts a straight fill out of the
 * rectangle and its texture coordinates, and gives up if nothing is left. It then places the quad
 * on screen. Radial fills and nine-slice borders are not cut here but passed on as fields of the
 * quad, which keeps its full rectangle.
 */
using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Ui;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>A sprite (or a plain rectangle without one), drawn whole, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Read according to FillMethod. In a straight fill 1 means right or top, and any other value
    /// acts as left or bottom.
    /// </summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Share shown by a filled image, kept in 0..1 (NaN counts as empty).</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value); }

    /// <summary>Sliced images draw their middle part.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite size in canvas units (a sprite of 100 pixels per unit maps one pixel to one unit).</summary>
    public Vector2 NativeSize =>
        Sprite is { } s && s.PixelsPerUnit > 0 ? s.Rect.Size * (100f / s.PixelsPerUnit) : Vector2.Zero;

    /// <summary>
    /// Without a sprite, or with pixels per unit at zero or below, NativeSize is zero and both axes
    /// are given zero.
    /// </summary>
    public void SetNativeSize()
    {
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, NativeSize.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, NativeSize.Y);
    }

    internal override void AppendDrawItems(UiDrawList list, in UiContext context, Color color)
    {
        var rt = RectTransform;
        var local = rt.Rect;
        var uv = SpriteUv();
        // A sliced image whose sprite is missing or has no border counts as a simple one, so
        // PreserveAspect applies to it too.
        var sliced = Type == ImageType.Sliced && Sprite is { } s && s.Border != Vector4.Zero;
        // Fitting must come before the straight cut, so that the fill amount is a share of the
        // fitted picture and not of the whole rectangle.
        if (!sliced && PreserveAspect) local = FitSpriteAspect(local, rt.Pivot);
        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0) return;
            if (FillMethod != FillMethod.Radial360) CutStraightFill(ref local, ref uv);
        }
        // Leaving before list.Add keeps empty rectangles off the draw list.
        if (local.Width <= 0 || local.Height <= 0) return;

        var matrix = rt.LocalToWorld;
        ref var item = ref list.Add(UiDrawKind.Quad, this, context, color);
        // The texture coordinates go in by reference, so they are stored in the quad only after
        // this call.
        UiGeometry.Place(ref item, matrix, local, ref uv);
        item.Quad.Texture = Sprite?.Texture;
        item.Quad.Uv = uv;
        // A radial fill of 1 shows everything and stays a plain quad; straight fills are already
        // cut and need no fill fields.
        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360 && fillAmount < 1)
        {
            item.Quad.Fill = UiQuadFill.Radial360;
            item.Quad.FillAmount = fillAmount;
            item.Quad.FillOrigin = FillOrigin;
            item.Quad.FillClockwise = FillClockwise;
        }
        if (sliced) SetSlices(ref item.Quad, UiGeometry.AxisScale(matrix), item.Rect);
    }

    private Rect SpriteUv() => Sprite?.UvRect ?? new Rect(0, 0, 1, 1);

    /// <summary>
    /// Shrinks the side that is too long and splits the spare room by the pivot. A 200 by 100
    /// rectangle with a square sprite and pivot 0.5 becomes 100 wide, moved right by 50. Sizes of
    /// zero or less return the rectangle unchanged, which also avoids dividing by zero.
    /// </summary>
    private Rect FitSpriteAspect(Rect r, Vector2 pivot)
    {
        if (Sprite is not { } s || s.Rect.Width <= 0 || s.Rect.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var spriteAspect = s.Rect.Width / s.Rect.Height;
        if (r.Width / r.Height > spriteAspect)
        {
            var w = r.Height * spriteAspect;
            return r with { X = r.X + (r.Width - w) * pivot.X, Width = w };
        }
        var h = r.Width / spriteAspect;
        return r with { Y = r.Y + (r.Height - h) * pivot.Y, Height = h };
    }

    /// <summary>
    /// Cuts rectangle and texture coordinates by the same share, so the picture is cropped and not
    /// squashed. With amount 0.25 from the right, a width of 200 keeps its last 50 units, and
    /// coordinates 0..1 become 0.75..1.
    /// </summary>
    private void CutStraightFill(ref Rect r, ref Rect uv)
    {
        var a = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            // The property FillOrigin hides the class of that name here, hence the Ui prefix on
            // the constants.
            var fromRight = FillOrigin == Ui.FillOrigin.Right;
            r = r with { X = fromRight ? r.X + r.Width * (1 - a) : r.X, Width = r.Width * a };
            uv = uv with { X = fromRight ? uv.X + uv.Width * (1 - a) : uv.X, Width = uv.Width * a };
        }
        else
        {
            var fromTop = FillOrigin == Ui.FillOrigin.Top;
            r = r with { Y = fromTop ? r.Y + r.Height * (1 - a) : r.Y, Height = r.Height * a };
            uv = uv with { Y = fromTop ? uv.Y + uv.Height * (1 - a) : uv.Y, Height = uv.Height * a };
        }
    }

    private void SetSlices(ref UiQuad quad, Vector2 screenScale, Rect screenRect)
    {
        var s = Sprite!;
        var unitsPerPixel = s.PixelsPerUnit > 0 ? 100f / s.PixelsPerUnit : 1f;
        var b = s.Border;
        // Sprite pixels to screen pixels: at 50 pixels per unit a border of 10 is 20 canvas units,
        // and at a screen scale of 1.5 it is 30 pixels.
        var onScreen = new Vector4(b.X * screenScale.X, b.Y * screenScale.Y, b.Z * screenScale.X, b.W * screenScale.Y) * unitsPerPixel;
        // Borders wider than the rectangle shrink together so the corners meet instead of overlapping.
        var horizontal = onScreen.X + onScreen.Z;
        // Borders of 30 and 10 in a width of 20 are both halved, to 15 and 5. The test against
        // zero guards the division.
        if (horizontal > screenRect.Width && horizontal > 0)
        {
            var k = screenRect.Width / horizontal;
            onScreen.X *= k;
            onScreen.Z *= k;
        }
        var vertical = onScreen.Y + onScreen.W;
        if (vertical > screenRect.Height && vertical > 0)
        {
            var k = screenRect.Height / vertical;
            onScreen.Y *= k;
            onScreen.W *= k;
        }
        quad.Sliced = true;
        // The source border stays in unshrunk sprite pixels, so shrunken borders still show the
        // whole corner art, only smaller.
        quad.SliceBorder = b;
        quad.SliceScreenBorder = onScreen;
        quad.FillCenter = FillCenter;
    }
}
