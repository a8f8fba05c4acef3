/*
 * Checks how a ShapeTarget tints and fades the silhouette drawn by its SpriteRenderer. The
 * constructor builds a target for the running test under a HeadlessHost, and the tests start its
 * routines and read sprite and colour back from the renderer. Sprite and tint are checked without
 * a step of the host, opacity after enough steps for the fade to end.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Game.Tests.Candles;

public sealed class ShapeTargetTests : IDisposable
{
    /// <summary>
    /// The alphas 0.9 and 0.8 differ from the renderer's 0.6, so the fade test would notice an
    /// opacity taken from these colours.
    /// </summary>
    private static readonly Color Dark = new(0.1f, 0.1f, 0.1f, 0.9f);
    private static readonly Color Bright = new(0.9f, 0.9f, 0.9f, 0.8f);

    private readonly HeadlessHost host = new();
    private readonly ShapeTarget target;
    private readonly SpriteRenderer renderer;

    public ShapeTargetTests()
    {
        var obj = new SceneObject("target");
        // Inactive while it is wired, so that ShapeTarget first becomes active with its renderer
        // and both colours in place.
        obj.SetActive(false);
        renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Color = new Color(1, 1, 1, 0.6f);
        target = obj.AddComponent<ShapeTarget>();
        target.SilhouetteRenderer = renderer;
        target.darkColor = Dark;
        target.brightColor = Bright;
        obj.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(1f, true, false)] // white wax always gets the dark outline
    [InlineData(0f, false, false)]
    [InlineData(0f, true, true)] // black wax gets the bright one only with the switch on
    [InlineData(0.5f, true, true)]
    [InlineData(0.51f, true, false)]
    public void TheOutlineIsBrightOnlyOverDarkWaxWithTheSwitchOn(float grey, bool switchOn, bool bright)
    {
        RemoteConfigLoader.AbTestConfig.ShapeOutlineColor = switchOn;
        var sprite = new Sprite(new Texture2D(4, 4));

        target.StartRoutine(target.SetShape(sprite, new Color(grey, grey, grey)));

        // No step has passed since the start, so sprite and tint must be set before the routine
        // first waits.
        Assert.Same(sprite, renderer.Sprite);
        var tint = bright ? Bright : Dark;
        Assert.Equal((tint.R, tint.G, tint.B), (renderer.Color.R, renderer.Color.G, renderer.Color.B));
    }

    [Fact]
    public void TheSilhouetteFadesToItsAuthoredOpacity_AndOutAgain()
    {
        target.Restart();
        Assert.Null(renderer.Sprite);
        Assert.Equal(0f, renderer.Color.A);

        var shown = target.StartRoutine(target.SetShape(new Sprite(new Texture2D(4, 4)), Color.White));
        host.Step(13);

        Assert.True(shown.IsFinished);
        Assert.Equal(0.6f, renderer.Color.A, 4);
        var hidden = target.StartRoutine(target.FadeShape());
        host.Step(13);
        Assert.True(hidden.IsFinished);
        Assert.Equal(0f, renderer.Color.A, 4);
    }
}
