using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>Authoring aid: reads a cross-section picture back into outline points, to check it against its drawing.</summary>
public sealed class CandleShapeTest : Behaviour
{
    public Texture2D? Texture;
    public List<Vector2> points = new();

    /// <summary>Fills <see cref="points"/> with the picture's outline, one point per column; nothing without a picture.</summary>
    public void Test()
    {
        if (Texture == null) return;
        var radii = GetCandleShape(Texture.Width, Texture.Pixels);
        points = radii.Select((radius, i) =>
        {
            var theta = MathUtil.Lerp(-MathF.PI, MathF.PI, (float)i / radii.Length);
            return new Vector2(MathF.Cos(theta), MathF.Sin(theta)) * radius;
        }).ToList();
    }

    /// <summary>The red channel of every column of the first row, smoothed four times with radius 1.</summary>
    public float[] GetCandleShape(int width, Color[] pixels) =>
        CrossSectionPicture.ReadRadii(width, pixels, width) is { } radii
            ? BoxSmoothing.SmoothPercentages(radii, severity: 1, passes: CrossSectionPicture.ProfilePasses)
            : [];
}
