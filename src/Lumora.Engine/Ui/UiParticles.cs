using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Ui;

/// <summary>
/// Draws the live particles of the particle system on its object as UI quads, in the UI's order, so a burst on a
/// screen sits between the pictures around it. The system works in the canvas's pixels (positions, sizes and
/// speeds); each particle is a square of its size showing <see cref="Sprite"/>, or a plain square without one,
/// tinted by the particle's colour. The 3D renderer leaves particle systems on UI objects alone.
/// </summary>
public sealed class UiParticles : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>A burst never catches a tap meant for the button under it.</summary>
    public override bool ContainsScreenPoint(Vector2 screenPoint) => false;

    internal override void AppendDrawItems(UiDrawList list, in UiContext context, Color color)
    {
        if (GetComponent<ParticleSystem>() is not { ParticleCount: > 0 } system) return;
        var uv = Sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        // Sizes are canvas pixels, scaled to the screen as the canvas is.
        var scale = UiGeometry.AxisScale(RectTransform.LocalToWorld);
        foreach (ref readonly var particle in system.Particles)
        {
            var centre = system.ToWorld(particle.Position);
            var size = particle.Size * scale;
            ref var item = ref list.Add(UiDrawKind.Quad, this, context, color * particle.Color);
            item.Rect = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
            item.Quad.Texture = Sprite?.Texture;
            item.Quad.Uv = uv;
        }
    }
}
