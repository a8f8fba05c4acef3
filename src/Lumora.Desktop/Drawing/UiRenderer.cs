using System.Numerics;
using Lumora.Desktop.Gpu;
using Lumora.Desktop.Text;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Desktop.Drawing;

/// <summary>
/// Draws the engine's UI draw list over the scene, in its order (canvases by sort order, back to front): all
/// vertices go up in one buffer, and consecutive items that share a picture, material and clip draw together.
/// Clipped items are cut to their mask's rectangle.
/// </summary>
public sealed class UiRenderer(GpuResources gpu, TextFont font) : IDisposable
{
    private readonly UiGeometry geometry = new();
    private readonly VertexArray vertices = new(UiGeometry.Layout, dynamic: true);
    private readonly List<Batch> batches = new();

    /// <summary>What consecutive items share; the picture is an engine texture, the glyph atlas (text) or none.</summary>
    private record struct Batch(Texture2D? Texture, bool Text, Material? Material, bool Clipped, Rect Clip, int First, int Count)
    {
        public readonly bool Joins(Texture2D? texture, bool text, Material? material, bool clipped, Rect clip) =>
            ReferenceEquals(Texture, texture) && Text == text && ReferenceEquals(Material, material) &&
            Clipped == clipped && (!clipped || Clip == clip);
    }

    /// <param name="screenSize">The size the UI was laid out for, in its pixels.</param>
    /// <param name="targetSize">The bound target's size in its own pixels.</param>
    public void Draw(ReadOnlySpan<UiDrawItem> items, Vector2 screenSize, Vector2 targetSize)
    {
        if (items.IsEmpty) return;
        // Glyphs first: preparing them may grow the atlas, which moves every glyph already placed.
        foreach (ref readonly var item in items)
            if (item.Kind == UiDrawKind.Text) font.Prepare(item.Text.Text);

        geometry.Clear();
        batches.Clear();
        foreach (ref readonly var item in items)
        {
            var text = item.Kind == UiDrawKind.Text;
            var texture = text ? null : item.Quad.Texture.OrNull();
            var first = geometry.VertexCount;
            if (text) geometry.AddText(item, font);
            else geometry.AddQuad(item);
            var count = geometry.VertexCount - first;
            if (count == 0) continue;
            if (batches.Count > 0 && batches[^1].Joins(texture, text, item.Material, item.Clipped, item.Clip))
            {
                var last = batches[^1];
                batches[^1] = last with { Count = last.Count + count };
            }
            else
            {
                batches.Add(new Batch(texture, text, item.Material, item.Clipped, item.Clip, first, count));
            }
        }
        if (batches.Count == 0) return;

        vertices.SetVertices(geometry.Vertices);
        var projection = ClipSpace.ScreenPixels(screenSize);
        var scale = new Vector2(targetSize.X / MathF.Max(screenSize.X, 1), targetSize.Y / MathF.Max(screenSize.Y, 1));
        GlState.Depth(test: false, write: false);
        foreach (var batch in batches) DrawBatch(batch, projection, scale);
        GlState.NoScissor();
    }

    private void DrawBatch(in Batch batch, Matrix4x4 projection, Vector2 scale)
    {
        var shader = gpu.Shaders.For(batch.Material, ShaderStage.Ui);
        if (shader == null) return;
        var (definition, program) = shader.Value;
        GlState.Blend(definition.Blending);
        program.Use();
        program.Set("uProjection", projection);
        program.SetTexture("uTexture", 0, batch.Text ? font.Atlas.TextureId() : gpu.Textures.Resolve(batch.Texture).Id);
        MaterialBinder.Apply(program, definition, batch.Material, gpu.Textures, 1);
        if (batch.Clipped)
        {
            var clip = batch.Clip;
            var x = (int)MathF.Floor(clip.X * scale.X);
            var y = (int)MathF.Floor(clip.Y * scale.Y);
            GlState.Scissor(x, y, (int)MathF.Ceiling(clip.XMax * scale.X) - x, (int)MathF.Ceiling(clip.YMax * scale.Y) - y);
        }
        else
        {
            GlState.NoScissor();
        }
        vertices.Draw(batch.First, batch.Count);
    }

    public void Dispose() => vertices.Dispose();
}
