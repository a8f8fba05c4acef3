using Lumora.Desktop;
using Raylib_cs;

namespace Lumora.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumora-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Window_runs_frames_and_its_screenshot_shows_the_backdrop()
    {
        LumoraProcess.RequireDisplay();
        var shots = Path.Combine(folder, "shots");

        var result = LumoraProcess.Run(["--frames", "5", "--screenshot-dir", shots, "--data-dir", Path.Combine(folder, "data")]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var shot = Assert.Single(Directory.GetFiles(shots, "*.png"));
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (image.Width, image.Height));
            var expected = ClearColourPresenter.Backdrop;
            for (var x = 0; x < image.Width; x += 67)
            for (var y = 0; y < image.Height; y += 119)
            {
                var pixel = Raylib.GetImageColor(image, x, y);
                Assert.True(Near(pixel.R, expected.R) && Near(pixel.G, expected.G) && Near(pixel.B, expected.B),
                    $"pixel ({x}, {y}) is {pixel.R},{pixel.G},{pixel.B}, not the backdrop {expected.R},{expected.G},{expected.B}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool Near(byte actual, byte expected) => Math.Abs(actual - expected) <= 2;
}
