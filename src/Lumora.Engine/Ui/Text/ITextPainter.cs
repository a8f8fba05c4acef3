using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Ui;

/// <summary>
/// Draws a line of text into a texture's pixels, in the font the UI is drawn with, for pictures made off screen
/// (a picture to share). The world's painter is a service (<see cref="TextPainting.Current"/>); the desktop backend
/// installs its own with <c>World.SetService</c>. Without one, nothing is drawn.
/// </summary>
public interface ITextPainter
{
    /// <summary>
    /// Blends the text over the texture in <paramref name="color"/>: a line of <paramref name="fontSize"/> pixels to
    /// the em whose baseline passes through <paramref name="baseline"/> (texture pixels, from the bottom left), the
    /// point at <paramref name="align"/> of its width (0 its left end, 0.5 its middle, 1 its right end). Apply after.
    /// </summary>
    void Paint(Texture2D target, ReadOnlySpan<char> text, float fontSize, Vector2 baseline, float align, Color color);
}

public static class TextPainting
{
    public static ITextPainter Current => World.Current.Service<ITextPainter>(static _ => new NoTextPainter());
}

/// <summary>A world without a font draws no text.</summary>
public sealed class NoTextPainter : ITextPainter
{
    public void Paint(Texture2D target, ReadOnlySpan<char> text, float fontSize, Vector2 baseline, float align, Color color) { }
}
