using System.Numerics;

namespace Lumora.Engine.Rendering;

/// <summary>A rectangle of a texture drawn as a picture (UI images, world sprites).</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; set; }

    /// <summary>Pixel rectangle inside the texture.</summary>
    public Rect Rect { get; set; }

    /// <summary>Normalised pivot inside the rectangle.</summary>
    public Vector2 Pivot { get; set; }

    public float PixelsPerUnit { get; set; }

    /// <summary><see cref="Rect"/> in texture coordinates (0..1).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>Border widths in pixels (left, bottom, right, top) kept unscaled when drawn sliced.</summary>
    public Vector4 Border { get; set; }

    public static Sprite Create(Texture2D texture) => new(texture);
}
