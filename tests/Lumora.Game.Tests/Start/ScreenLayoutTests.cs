/*
 * Builds the loading, home and tutorial screens at two sizes and checks where their graphics land.
 * Each case adds the inventory and sounds, sets the screen size, builds one layout and runs a
 * frame before reading rectangles. StartFixture owns the host, so disposing it ends the case.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Start;

/// <summary>The screens built by code keep everything they draw on a 9:16 screen and on a tall phone screen.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly StartFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, float, float> Screens() => new()
    {
        { "loading", 1080, 1920 }, { "home", 1080, 1920 }, { "tutorial", 1080, 1920 },
        { "loading", 1080, 2340 }, { "home", 1080, 2340 }, { "tutorial", 1080, 2340 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EverythingDrawn_LiesOnTheScreen(string screen, float width, float height)
    {
        game.AddGameBasics();
        game.Host.Input.SetScreen(new(width, height));
        var root = screen switch
        {
            "loading" => LoadingScreenLayout.Build(null, 1, 2).SceneObject,
            "home" => HomeScreenLayout.Build(null).SceneObject,
            _ => TutorialLayout.Build(null).SceneObject,
        };
        game.Host.Step();

        // Inactive children are searched too, so hidden parts must also fit; only disabled
        // graphics are left out.
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(true).Where(g => g.Enabled))
        {
            var box = graphic.RectTransform.ScreenRect;
            // Half a pixel of rounding is allowed, so a right edge at 1080.5 passes on a 1080 wide
            // screen.
            Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.X + box.Width <= width + 0.5f && box.Y + box.Height <= height + 0.5f,
                $"{graphic.Name} of the {screen} screen is drawn at {box}, off the {width} × {height} screen");
        }
    }
}
