/*
 * Checks that the marks of ColourAid make up for wax colours that look alike. One test simulates
 * three kinds of colour blindness, measures how far apart each pair of colours then looks, and
 * demands different marks for pairs that are too close. The others check that names and marks are
 * complete and that the drawn marks differ in shape. The colour path is sRGB to linear, through
 * the simulation matrix, then to Lab, where plain distance stands for visible difference.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Resources;

namespace Lumora.Game.Tests.Accessibility;

public sealed class ColourAidTests : IDisposable
{
    // CIE76 distance in Lab that reads as plainly different colours side by side.
    private const float ClearDifference = 15f;

    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static IReadOnlyList<CandleColor> Colours() => ResourceFolder.Current.LoadAll<CandleColor>(ColourAid.ColoursFolder);

    // Dichromat simulation matrices on linear RGB, at full severity (Machado, Oliveira and Fernandes, 2009).
    public static TheoryData<string, float[]> Dichromacies => new()
    {
        { "protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f] },
        { "deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f] },
        { "tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f] },
    };

    [Theory]
    [MemberData(nameof(Dichromacies))]
    public void Colours_a_dichromat_cannot_tell_apart_carry_different_marks(string vision, float[] matrix)
    {
        var aid = ColourAid.Current!;
        var colours = Colours();
        // Collected so that the test cannot pass emptily: if no pair came under the threshold, no
        // marks would have been compared.
        var confusable = new List<string>();
        for (var i = 0; i < colours.Count; i++)
        for (var j = i + 1; j < colours.Count; j++)
        {
            var seen = Vector3.Distance(Lab(Simulate(colours[i].Color, matrix)), Lab(Simulate(colours[j].Color, matrix)));
            if (seen >= ClearDifference) continue;
            confusable.Add($"{colours[i].Name}/{colours[j].Name}");
            Assert.True(aid.MarkOf(colours[i]) != aid.MarkOf(colours[j]),
                $"{vision}: {colours[i].Name} and {colours[j].Name} look alike (ΔE {seen:0.0}) and share a mark");
        }
        // The pastel wax makes some pairs alike for every kind of vision; the marks are what tells them apart.
        Assert.NotEmpty(confusable);
    }

    [Fact]
    public void Every_colour_has_a_mark_and_a_name_in_both_languages()
    {
        // Opened before the first lookup, so that a warning raised while loading or naming is
        // caught by the last check.
        using var log = Log.Capture();
        var aid = ColourAid.Current!;
        Assert.Equal(ColourAid.CurrentFormatVersion, aid.FormatVersion);
        foreach (var language in new[] { GameTexts.Chinese, GameTexts.English })
        {
            GameTexts.Language = language;
            var names = Colours().Select(ColourAid.NameOf).ToList();
            // Two colours with the same name in one language would make the distinct count
            // smaller.
            Assert.Equal(names.Count, names.Distinct().Count());
        }
        Assert.All(Colours(), c => Assert.NotNull(aid.MarkOf(c)));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void The_marks_are_drawn_as_distinct_shapes()
    {
        // Goes through the enum itself, so a newly added mark is checked without touching this
        // test.
        var pictures = Enum.GetValues<ColourMark>().Select(m => (Mark: m, Alpha: ColourMarkPictures.Draw(m).Pixels.Select(p => p.A).ToArray())).ToList();
        foreach (var (mark, alpha) in pictures)
        {
            var covered = alpha.Average();
            // The mean alpha is the share of the picture that is covered: below 0.08 a mark is
            // hardly visible, above 0.7 it is close to a solid block.
            Assert.InRange(covered, 0.08f, 0.7f);
            Assert.Contains(alpha, a => a == 0f);
        }
        for (var i = 0; i < pictures.Count; i++)
        for (var j = i + 1; j < pictures.Count; j++)
        {
            // Compares pixel by pixel at the same index: identical pictures give 0, and full
            // against empty on a tenth of the pixels gives 0.1.
            var differing = pictures[i].Alpha.Zip(pictures[j].Alpha).Average(p => MathF.Abs(p.First - p.Second));
            Assert.True(differing > 0.05f, $"{pictures[i].Mark} and {pictures[j].Mark} look alike");
        }
    }

    /// <summary>
    /// Multiplies by a 3 × 3 matrix stored row by row. Each row sums to about 1, so greys stay as
    /// they are. Strong colours can leave the range, as pure green under protanopia gives a red of
    /// 1.05, hence the clamp. The result stays linear, which is what Lab expects.
    /// </summary>
    private static Vector3 Simulate(Color colour, float[] m)
    {
        var r = Linear(colour.R);
        var g = Linear(colour.G);
        var b = Linear(colour.B);
        return new Vector3(
            Math.Clamp(m[0] * r + m[1] * g + m[2] * b, 0, 1),
            Math.Clamp(m[3] * r + m[4] * g + m[5] * b, 0, 1),
            Math.Clamp(m[6] * r + m[7] * g + m[8] * b, 0, 1));
    }

    /// <summary>
    /// Undoes the sRGB curve, since the matrices hold only for linear light: 0.5 becomes about
    /// 0.21.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    // Linear sRGB to CIE Lab under D65.
    private static Vector3 Lab(Vector3 rgb)
    {
        var x = (0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z) / 0.95047f;
        var y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        var z = (0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z) / 1.08883f;
        // The straight piece replaces the cube root near zero, where that grows too steep. Black
        // gives 16/116 and so a lightness of 0; white gives 1 and so 100.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
