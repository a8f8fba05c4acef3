/*
 * Checks EaseCurves.Evaluate by its exact end points, by the symmetries between the In, Out and
 * InOut curves of a family, by known values and by overshoot. The family tests join a prefix and a
 * family name and parse the result as an Ease, so they depend on the enum's naming pattern.
 */
using Lumora.Engine.Tweening;

namespace Lumora.Engine.Tests.Tweening;

public sealed class EaseCurveTests
{
    /// <summary>
    /// Read from the enum itself, so a newly added ease is covered without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtExactlyZeroAndEndsAtExactlyOne(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        if (ease.ToString().StartsWith("InOut")) Assert.Equal(0.5f, EaseCurves.Evaluate(ease, 0.5f), 1e-5f);
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Back")]
    [InlineData("Elastic")]
    [InlineData("Bounce")]
    public void InCurves_MirrorOutCurves(string family)
    {
        var @in = Enum.Parse<Ease>("In" + family);
        var @out = Enum.Parse<Ease>("Out" + family);
        // An In curve is its Out curve turned by half a circle. For Quad at 0.25, Out(0.75) is
        // 0.9375, so In must be 0.0625.
        for (var t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - EaseCurves.Evaluate(@out, 1f - t), EaseCurves.Evaluate(@in, t), 1e-4f);
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Bounce")]
    public void InOutCurves_PlayTheInCurveAtDoubleSpeedFirst(string family)
    {
        var @in = Enum.Parse<Ease>("In" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        // The first half is the In curve squeezed into half the time and height: for Quad at 0.25,
        // In(0.5) is 0.25, halved to 0.125. The loop stops before 0.5, where the second half
        // begins.
        for (var t = 0.05f; t < 0.5f; t += 0.1f)
            Assert.Equal(EaseCurves.Evaluate(@in, 2f * t) / 2f, EaseCurves.Evaluate(inOut, t), 1e-4f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    public void Ease_HasItsStandardValue(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void BackAndElastic_OvershootTheirEnds()
    {
        Assert.True(EaseCurves.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseCurves.Evaluate(Ease.InBack, 0.3f) < 0f);
        Assert.True(EaseCurves.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }
}
