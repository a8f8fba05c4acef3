using Lumora.Engine.Rendering;

namespace Lumora.Engine.Ui;

/// <summary>A texture drawn straight, with no sprite: captured pictures and render targets.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void AppendDrawItems(UiDrawList list, in UiContext context, Color color)
    {
        var rt = RectTransform;
        var local = rt.Rect;
        if (local.Width <= 0 || local.Height <= 0) return;
        var uv = UvRect;
        ref var item = ref list.Add(UiDrawKind.Quad, this, context, color);
        UiGeometry.Place(ref item, rt.LocalToWorld, local, ref uv);
        item.Quad.Texture = Texture;
        item.Quad.Uv = uv;
    }
}
