/*
 * Checks that UiParticles puts the live particles of a ParticleSystem into the UI draw list,
 * scaled with the canvas and in sibling order, and that it takes no taps. Particles appear only
 * when a test calls Emit, because StillBurst turns automatic play off.
 */
using System.Numerics;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

public sealed class UiParticlesTests : UiScene
{
    // Half the reference screen: canvas pixels are drawn at half size.
    public UiParticlesTests() : base(540, 960) { }

    /// <summary>
    /// Zero speed and no shape keep each particle at the system's origin, so its rectangle can be
    /// worked out exactly.
    /// </summary>
    private static ParticleSystem StillBurst(Color colour, float size)
    {
        var system = new ParticleSystem();
        system.Main.PlayOnAwake = false;
        system.Main.StartSpeed = 0f;
        system.Main.StartSize = size;
        system.Main.StartColor = colour;
        system.Shape.Enabled = false;
        return system;
    }

    [Fact]
    public void EachParticle_IsAQuadInTheCanvasScale_TintedByItsColour_InTheUiOrder()
    {
        var canvas = MakeCanvas();
        var back = Add(canvas.Transform, "back", new Rect(0, 0, 1080, 1920), new Image());
        var system = StillBurst(new Color(1f, 0.5f, 0f), 40f);
        var burst = new UiParticles { Color = new Color(1f, 1f, 1f, 0.5f) };
        At("burst", new Rect(200, 300, 10, 10), system, burst).Build(canvas.Transform);
        var front = Add(canvas.Transform, "front", new Rect(0, 0, 10, 10), new Image());
        system.Emit(3);

        var items = UiDrawList.Current.Build().ToArray();

        Assert.Equal(new Graphic[] { back, burst, burst, burst, front }, items.Select(i => i.Source));
        foreach (var item in items[1..4])
        {
            // The node's corner (200, 300) is drawn at (100, 150) and the size 40 becomes 20. The
            // quad is centred on that point, hence (90, 140).
            AssertRect(new Rect(90, 140, 20, 20), item.Rect);
            // The particle's colour times the component's colour, channel by channel: the alpha is
            // 1 × 0.5.
            Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), item.Color);
            Assert.Null(item.Quad.Texture);
        }
    }

    [Fact]
    public void WithoutLiveParticles_NothingIsDrawn_AndABurstNeverTakesATap()
    {
        var canvas = MakeCanvas();
        var button = Add(canvas.Transform, "button", new Rect(0, 0, 400, 400), new Image());
        var burst = new UiParticles();
        // Built after the button and over the same area, so it would take the tap if it could be
        // hit.
        At("burst", new Rect(0, 0, 400, 400), StillBurst(Color.White, 40f), burst).Build(canvas.Transform);

        Assert.DoesNotContain(UiDrawList.Current.Build().ToArray(), i => i.Source == burst);
        Assert.Same(button, HitAt(100, 100));
    }
}
