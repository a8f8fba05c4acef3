using System.Numerics;

namespace Lumora.Engine.Rendering;

/// <summary>Draws a sprite as a flat quad in the object's x–y plane, tinted and optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The sprite's size in local units (pixels over pixels per unit).</summary>
    public Vector2 Size => Sprite == null ? Vector2.Zero : Sprite.Rect.Size / Sprite.PixelsPerUnit;

    public override Bounds Bounds
    {
        get
        {
            if (Sprite == null) return new Bounds(Transform.Position, default);
            var size = Size;
            var pivot = Sprite.Pivot;
            // Mirroring flips the quad about the pivot.
            var offset = new Vector2((0.5f - pivot.X) * size.X * (FlipX ? -1 : 1), (0.5f - pivot.Y) * size.Y * (FlipY ? -1 : 1));
            return new Bounds(new Vector3(offset, 0), new Vector3(size, 0)).TransformedBy(Transform.LocalToWorld);
        }
    }
}
