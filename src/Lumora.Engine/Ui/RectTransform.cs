using System.Numerics;

namespace Lumora.Engine;

/// <summary>A transform laid out as a rectangle inside its parent rectangle (UI).</summary>
public class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
}
