/*
 * Checks the flash effect, the praise lookup, the turning rays and the phase that waits for the
 * flash. The first class builds single components on a bare host and advances time by hand;
 * FlashPhaseTests runs the phase inside the scene of EndOfLevelFixture. The flash tests choose
 * their moments from the durations set in MakeFlash.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.LevelFlow;

namespace Lumora.Game.Tests.Phases;

public sealed class FlashAndPraiseTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static FlashEffect MakeFlash()
    {
        var canvas = new SceneObject("Overlay");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("Flash");
        node.Transform.SetParent(canvas.Transform, false);
        // Inactive until the image and the durations are assigned, so the effect wakes up complete
        // and can clear its image at once.
        node.SetActive(false);
        var flash = node.AddComponent<FlashEffect>();
        flash.Image = node.AddComponent<Image>();
        (flash.FlashInDuration, flash.FlashStayDuration, flash.FlashOutDuration) = (0.1f, 0.5f, 0.2f);
        node.SetActive(true);
        return flash;
    }

    [Fact]
    public void A_flash_is_white_after_its_fade_in_stays_white_and_then_switches_its_image_off()
    {
        var flash = MakeFlash();
        Assert.False(flash.Image!.Enabled);
        Assert.Equal(0f, flash.Image.Color.A);

        flash.Flash();
        Assert.True(flash.Image.Enabled);
        // The flash fades in until 0.1 s, stays until 0.6 s and fades out until 0.8 s. The checks
        // fall at 0.12 s, 0.57 s and 0.87 s, just past the fade-in, just before the end of the
        // stay and after the end.
        host.StepSeconds(0.12f);
        Assert.Equal(Color.White, flash.Image.Color);
        host.StepSeconds(0.45f);
        Assert.Equal(1f, flash.Image.Color.A);
        host.StepSeconds(0.3f);
        Assert.False(flash.Image.Enabled);
        Assert.Equal(0f, flash.Image.Color.A);
    }

    [Fact]
    public void A_flash_started_during_another_starts_over_from_transparent_and_still_ends_clear()
    {
        var flash = MakeFlash();
        flash.Flash();
        host.StepSeconds(0.3f);

        // Started 0.3 s into the first flash, while it is white. The first would have ended 0.5 s
        // from here, so the last check, 0.92 s on, comes after both.
        flash.Flash();
        Assert.Equal(0f, flash.Image!.Color.A);
        host.StepSeconds(0.12f);
        Assert.Equal(1f, flash.Image.Color.A);
        host.StepSeconds(0.8f);
        Assert.False(flash.Image.Enabled);
        Assert.False(flash.IsFlashing);
    }

    [Theory]
    [InlineData(0.7f, "70", 1)]
    [InlineData(0.69f, "50", 0)]
    [InlineData(0.3f, "", 0)] // below every threshold: no praise, and the same band as the lowest
    [InlineData(0.5f, "50", 0)]
    [InlineData(1f, "90", 2)]
    public void Praise_is_the_highest_threshold_reached_walked_in_ascending_order(float accuracy, string text, int band)
    {
        // The accuracy is compared as a percentage: 0.69 is 69, which reaches 50 but not 70, so
        // the text is "50". Bands count from 0 at the lowest threshold, so 70 gives 1 and 90 gives
        // 2.
        var table = new Dictionary<float, string> { [90] = "90", [50] = "50", [70] = "70" };
        Assert.Equal(text, PraiseTable.TextFor(table, accuracy));
        Assert.Equal(band, PraiseTable.BandFor(table, accuracy));
    }

    [Fact]
    public void No_praise_table_means_no_praise()
    {
        // A missing table is tried for the text and an empty one for the band.
        Assert.Equal("", PraiseTable.TextFor(null, 1f));
        Assert.Equal(0, PraiseTable.BandFor(new Dictionary<float, string>(), 1f));
    }

    [Fact]
    public void The_rays_turn_against_each_other_at_their_speed()
    {
        var node = new SceneObject("Rays");
        var rays = node.AddComponent<Rays>();
        rays.Ray1 = new SceneObject("Ray1").AddComponent<Image>();
        rays.Ray2 = new SceneObject("Ray2").AddComponent<Image>();
        rays.Speed = 30f;

        host.StepSeconds(1f);

        // Turning the x axis by the rotation and taking Atan2 gives the signed angle: 30 degrees
        // per second for 1 s is 30, and -30 for the other ray. Precision 0 allows for frame
        // rounding.
        var turned1 = rays.Ray1.Transform.LocalRotation.Rotate(Vector3.UnitX);
        var turned2 = rays.Ray2.Transform.LocalRotation.Rotate(Vector3.UnitX);
        Assert.Equal(30f, MathF.Atan2(turned1.Y, turned1.X) * 180f / MathF.PI, 0);
        Assert.Equal(-30f, MathF.Atan2(turned2.Y, turned2.X) * 180f / MathF.PI, 0);
    }
}

public sealed class FlashPhaseTests : IDisposable
{
    private readonly EndOfLevelFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_flash_phase_goes_on_once_the_screen_is_fully_white()
    {
        f.Start(typeof(FlashPhase));
        while (!f.Flash.IsFlashing) f.Host.Step();

        // Still within the fade-in, so the phase must not have moved on yet.
        f.Host.StepSeconds(0.05f);
        Assert.DoesNotContain("End.enter", LevelFixture.Events);
        f.Host.StepSeconds(0.6f);
        Assert.Contains("End.enter", LevelFixture.Events);
    }
}
