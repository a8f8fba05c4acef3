namespace Lumora.Game.Tests.ShopRoom;

/// <summary>The next-chisel progress on the home view of the real game.</summary>
public sealed class HomeProgressionTests : IDisposable
{
    private readonly ShopRoomGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_home_view_shows_how_far_the_next_chisel_is_with_its_picture()
    {
        game.StartToHomeView();
        var progress = game.Home.ItemUnlockProgression!;

        // A new player has chisels still to win along the series.
        Assert.True(progress.ProgressBar!.ProgressHolder!.ActiveInHierarchy);
        var fill = progress.ProgressBar.GetCurrentFill();
        Assert.InRange(fill, 0f, 0.999f);
        Assert.Equal($"{(int)(fill * 100)}%", progress.ProgressText!.Text!.Value);
        Assert.NotNull(progress.ItemImage!.Sprite);
        game.AssertNothingWentWrong();
    }
}
