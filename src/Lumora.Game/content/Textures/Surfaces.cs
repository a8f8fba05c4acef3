using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Lit materials dressed with one of the <see cref="ProceduralTextures"/>: the colour tints the detail map, and
/// "_MainTexScale" repeats it over the part's uvs so grain and streaks keep a believable size on big pieces.
/// </summary>
public static class Surfaces
{
    public const string TextureScaleProperty = "_MainTexScale";

    public static Material Lit(string name, Color tint, Texture2D detail, float repeats = 1f)
    {
        var material = new Material(BuiltinShaders.Default, name) { Color = tint, MainTexture = detail };
        material.SetFloat(TextureScaleProperty, repeats);
        return material;
    }

    /// <summary>The colour a tint over the detail map shows from afar, for contrast checks.</summary>
    public static Color Seen(Color tint, Texture2D detail) => (tint * ProceduralTextures.MeanBrightness(detail)) with { A = tint.A };
}
