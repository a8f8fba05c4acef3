using Lumora.Desktop.Drawing;

namespace Lumora.Desktop.Tests;

/// <summary>The program as a player starts it: a window that runs its frames and saves the last picture.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumora-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Window_runs_frames_and_its_last_picture_shows_the_preload_backdrop()
    {
        LumoraProcess.RequireDisplay();
        var shots = Path.Combine(folder, "shots");

        var result = LumoraProcess.Run(["--frames", "1", "--screenshot-dir", shots, "--data-dir", Path.Combine(folder, "data")]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var shot = Assert.Single(Directory.GetFiles(shots, "*.png"));
        Assert.Equal("0001-final.png", Path.GetFileName(shot));
        var picture = Picture.Load(shot);
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (picture.Width, picture.Height));
        // The first frame belongs to the pre-load scene, whose wait cannot end within it: cream from edge to edge.
        var backdrop = Picture.ToBytes(CosyStyle.Cream);
        for (var x = 0; x < 1080; x += 67)
        for (var y = 0; y < 1920; y += 119)
        {
            var pixel = picture.AtScreen(x, y);
            Assert.True(Picture.Near(pixel, backdrop, 2), $"pixel ({x}, {y}) is {pixel.R},{pixel.G},{pixel.B}, not the pre-load cream");
        }
    }
}
