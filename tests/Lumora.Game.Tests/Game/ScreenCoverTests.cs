/*
 * Checks that ScreenCover reports the screen as covered exactly while a flash or an ad hides it.
 * Each test starts one cover, steps the host so that it takes effect, ends it and steps again.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Publisher.Local;

namespace Lumora.Game.Tests.Game;

/// <summary>Pictures wait while the white flash or an ad hides the whole screen.</summary>
public sealed class ScreenCoverTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_flash_covers_the_screen_from_its_start_until_it_has_faded()
    {
        var flash = new SceneObject("Flash").AddComponent<FlashEffect>();
        // The effect gets its image before the first frame runs.
        flash.Image = flash.SceneObject.AddComponent<Image>();
        host.Step();
        Assert.False(ScreenCover.IsCovered());

        flash.Flash();
        host.Step();
        Assert.True(ScreenCover.IsCovered());

        // The cover lasts through all three stages, fading in, staying and fading out; the extra
        // 0.1 seconds step clearly past the end.
        host.StepSeconds(flash.FlashInDuration + flash.FlashStayDuration + flash.FlashOutDuration + 0.1f);
        Assert.False(ScreenCover.IsCovered());
    }

    [Fact]
    public void An_ad_covers_the_screen_until_it_is_closed()
    {
        var overlay = AdOverlay.Show("game_win", AdKind.FullScreen, 3, _ => { });
        host.Step();
        Assert.True(ScreenCover.IsCovered());

        overlay.Close();
        // The state is read one frame after closing.
        host.Step();
        Assert.False(ScreenCover.IsCovered());
    }
}
