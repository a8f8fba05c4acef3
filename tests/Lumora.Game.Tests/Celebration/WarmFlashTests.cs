/*
 * Checks that a FlashEffect keeps its own warm colour both while it covers and while it fades. The
 * one test drives a single flash on a headless host and samples the image during the hold, during
 * the fade and after the end.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Celebration;

public sealed class WarmFlashTests : IDisposable
{
    private static readonly Color Warm = new(1f, 0.93f, 0.8f);
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_flash_of_its_own_colour_covers_in_that_colour_and_fades_out_from_it()
    {
        var node = new SceneObject("Flash");
        node.SetActive(false);
        var flash = node.AddComponent<FlashEffect>();
        flash.Image = node.AddComponent<Image>();
        (flash.Color, flash.FlashInDuration, flash.FlashStayDuration, flash.FlashOutDuration) = (Warm, 0.08f, 0.12f, 0.22f);
        node.SetActive(true);

        flash.Flash();
        host.StepSeconds(0.1f);
        Assert.Equal(Warm, flash.Image.Color);
        // Now at 0.3 s in total: the fade began at 0.08 + 0.12 = 0.2 s and ends at 0.42 s.
        host.StepSeconds(0.2f);
        Assert.InRange(flash.Image.Color.A, 0.01f, 0.99f);
        Assert.Equal(Warm.G, flash.Image.Color.G, 3);
        host.StepSeconds(0.3f);
        Assert.False(flash.Image.Enabled);
    }
}
