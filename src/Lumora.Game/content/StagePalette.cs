using Lumora.Engine;

/// <summary>
/// The colours of the 3D stage: warm wood and cream plaster under soft light, so the pastel wax is the brightest,
/// most saturated thing in view. The screens share the cream, peach and cocoa of <see cref="CosyStyle"/>.
/// </summary>
public static class StagePalette
{
    public static readonly Color Wall = new(0.98f, 0.88f, 0.76f);
    public static readonly Color Wainscot = new(0.93f, 0.74f, 0.6f);
    public static readonly Color Shelf = new(0.72f, 0.5f, 0.34f);
    public static readonly Color Wood = new(0.62f, 0.42f, 0.28f);
    public static readonly Color DarkWood = new(0.46f, 0.3f, 0.2f);
    public static readonly Color Tiles = new(0.86f, 0.8f, 0.72f);
    public static readonly Color Tin = new(0.86f, 0.84f, 0.82f);
    public static readonly Color Brass = new(0.9f, 0.72f, 0.4f);
    public static readonly Color Felt = new(0.55f, 0.72f, 0.62f);
    public static readonly Color Butter = new(0.97f, 0.88f, 0.56f);
    public static readonly Color Sky = new(0.61f, 0.78f, 0.93f);
    public static readonly Color Wick = new(0.32f, 0.24f, 0.2f);
}
