namespace Lumora.Desktop.Tests;

/// <summary>A window run of --export-gallery: one picture per kept candle, drawn from what the gallery stored.</summary>
public sealed class GalleryExportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumora-export-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_kept_candle_gets_a_picture_of_its_own()
    {
        LumoraProcess.RequireDisplay();
        var data = Path.Combine(folder, "data");
        var gallery = new Gallery(data);
        var carving = new TimelapseRecorder();
        var profile = Enumerable.Range(0, 64).Select(g => 70 + g * 25 / 63).ToArray();
        carving.Begin(Enumerable.Repeat(2 / 3f, 64).ToArray(), 0f);
        carving.Sample(profile.Select(p => (p + 67) / 200f).ToArray(), 1f);
        gallery.Keep(new KeptCandle
        {
            LevelId = "Level_0", LevelNumber = 1, SilhouetteId = "Bulb", CrossSectionId = "Round", Match = 0.9f,
            Profile = profile, Colors = ["#F29AA1", "#F29AA1"],
        }, carving.Finish(profile.Select(p => p / 100f).ToArray(), 2f));
        gallery.Keep(new KeptCandle
        {
            LevelId = "Level_3_Freeform", LevelNumber = 4, Vip = true, SilhouetteId = "Bulb", CrossSectionId = "Star", Match = 1f,
            Profile = Enumerable.Range(0, 64).Select(g => g < 32 ? 40 : 75).ToArray(), Colors = ["#A1D9B8", "#9CC7EE", "#A1D9B8", "#9CC7EE"],
        });
        var pictures = Path.Combine(folder, "pictures");

        var result = LumoraProcess.Run(["--export-gallery", pictures, "--data-dir", data, "--size", "540x960"]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Equal(["0001-Level_0.png", "0002-Level_3_Freeform.png"], Directory.GetFiles(pictures).Select(Path.GetFileName).Order());
        // Only the candle with a recorded carving has a timelapse: its three snapshots, each a frame.
        var timelapse = Assert.Single(Directory.GetFiles(Path.Combine(pictures, "timelapses")));
        Assert.Equal("0001-Level_0.png", Path.GetFileName(timelapse));
        Assert.Equal(3, AnimationFrames(File.ReadAllBytes(timelapse)));
        var (first, second) = (Picture.Load(Path.Combine(pictures, "0001-Level_0.png")), Picture.Load(Path.Combine(pictures, "0002-Level_3_Freeform.png")));
        Assert.All([first, second], p =>
        {
            Assert.Equal((1080, 1350), (p.Width, p.Height));
            Assert.True(p.DistinctColours() >= 16, "a picture is nearly blank");
            // The foot, below the candle, carries the match and the shop's name in the font's cocoa ink.
            var ink = 0;
            for (var row = p.Height - 230; row < p.Height - 40; row++)
            for (var column = 0; column < p.Width; column++)
                if (p.At(column, row).R < 160) ink++;
            Assert.True(ink > 2000, $"{ink} inked pixels in the picture's foot");
        });
        // The same picture twice would mean the second candle was never made again.
        Assert.NotEqual(File.ReadAllBytes(Path.Combine(pictures, "0001-Level_0.png")), File.ReadAllBytes(Path.Combine(pictures, "0002-Level_3_Freeform.png")));
    }

    /// <summary>The frame count of an animated PNG's control chunk.</summary>
    private static int AnimationFrames(byte[] png)
    {
        var at = png.AsSpan().IndexOf("acTL"u8);
        Assert.True(at > 0, "not an animated picture");
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 4));
    }
}
