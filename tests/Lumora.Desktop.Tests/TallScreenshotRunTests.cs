/*
 * Starts the program as a separate process, lets the bot play one level with a fixed seed, and
 * then looks only at the exit code and the PNG files left behind. Data and screenshots go into one
 * temporary folder, removed in Dispose.
 */
using Lumora.Desktop;

namespace Lumora.Desktop.Tests;

/// <summary>A short screenshot run in a tall phone-shaped window: one level, a full-height picture of every phase.</summary>
public sealed class TallScreenshotRunTests : IDisposable
{
    /// <summary>
    /// Each name must match the end of a picture's file name, so a renamed phase has to be changed
    /// here too. The order of the pictures is not checked.
    /// </summary>
    private static readonly string[] regularLevelPhases =
    [
        "CustomerEnterPhase", "CustomerPhase", "EnterDipScenePhase", "DipCandlePhase", "ExitDipScenePhase",
        "CarveCandlePhase", "SmoothCandlePhase", "FlashPhase", "RevealPhase", "TallyPhase",
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("lumora-tall-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_level_played_at_1080x2340_leaves_a_tall_picture_of_every_phase_with_something_in_it()
    {
        LumoraProcess.RequireDisplay();
        var shots = Path.Combine(folder, "shots");

        var result = LumoraProcess.Run(["--autoplay", "--size", "1080x2340", "--levels", "1", "--seed", "2",
            "--data-dir", Path.Combine(folder, "data"), "--screenshot-dir", shots]);

        // The process's output goes into the message, since the exit code alone would not tell why
        // the run failed.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var pictures = Directory.GetFiles(shots, "*.png").Order().ToList();
        foreach (var phase in regularLevelPhases)
        {
            var file = pictures.FirstOrDefault(p => p.EndsWith($"-{phase}.png", StringComparison.Ordinal));
            Assert.True(file != null, $"no picture of {phase} among {string.Join(", ", pictures.Select(Path.GetFileName))}");
            var picture = Picture.Load(file);
            // The file must have the full size asked for with --size.
            Assert.Equal((1080, 2340), (picture.Width, picture.Height));
            // A flash or an empty stage is one colour; a phase's picture has its stage and screens.
            Assert.True(picture.DistinctColours() >= 16, $"{Path.GetFileName(file)} is nearly blank");
        }
    }
}
