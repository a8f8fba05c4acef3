namespace Lumora.Engine.Rendering;

/// <summary>Per-world lighting that belongs to no light: the ambient colour added to every lit surface.</summary>
public sealed class RenderSettings
{
    public static RenderSettings Current => World.Current.Service(static _ => new RenderSettings());

    public Color AmbientColor { get; set; } = new(0.21f, 0.23f, 0.26f);
}
