using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>Prints the wax colour's mark on a pail's paper label, so the pails read apart without their hues.</summary>
public sealed class ColourMarkLabel : Behaviour
{
    public Renderer? Label;

    /// <summary>The paper without a mark, for a colour the aid does not know.</summary>
    public Texture2D? Paper;

    public void Show(CandleColor? colour)
    {
        if (Label.OrNull() is not { } label) return;
        var mark = colour == null ? null : ColourAid.Current?.MarkOf(colour);
        label.Material.MainTexture = mark is { } shown ? ColourMarkPictures.LabelOf(shown, Paper) : Paper;
    }
}
