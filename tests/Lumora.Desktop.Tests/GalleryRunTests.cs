/*
 * Plays two levels headless over a damaged gallery and checks what is left on disk.
 * HeadlessRunner.Run works inside the test process and returns when the run is over, so the report
 * and the new gallery can be read straight afterwards. The report says which levels paid, and the
 * gallery must hold just those.
 */
using System.Text.Json;
using Lumora.Desktop;
using Lumora.Engine;

namespace Lumora.Desktop.Tests;

public sealed class GalleryRunTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("lumora-gallery-run-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void An_autoplay_run_keeps_every_paid_candle_after_setting_a_damaged_gallery_aside()
    {
        var galleryFile = Path.Combine(data, "gallery.json");
        // The JSON breaks off in the middle of a candle, under the very name the game writes
        // later, so it must be in place before the run.
        File.WriteAllText(galleryFile, "{\"version\":1,\"candles\":[{\"profile\":");
        var report = Path.Combine(data, "report.json");
        using var log = Log.Capture();
        using var stop = new StopSignal();
        var launch = new LaunchOptions { Headless = true, Autoplay = true, Levels = 2, ReportFile = report };

        var exitCode = HeadlessRunner.Run(launch, new WorldOptions { DataDirectory = data, Seed = 5 }, new LumoraGameBootstrap(), stop);

        Assert.Equal(ExitCodes.Ok, exitCode);
        var aside = Assert.Single(Directory.GetFiles(data, "gallery.json.corrupt-*"));
        Assert.Contains(log.Warnings, w => w.Contains(galleryFile) && w.Contains(aside));
        using var levels = JsonDocument.Parse(File.ReadAllText(report));
        var paid = levels.RootElement.GetProperty("levels").EnumerateArray()
            .Where(l => l.GetProperty("payout").GetInt32() > 0).Select(l => l.GetProperty("levelId").GetString()).ToArray();
        Assert.Equal(2, paid.Length);
        using var gallery = JsonDocument.Parse(File.ReadAllText(galleryFile));
        var candles = gallery.RootElement.GetProperty("candles").EnumerateArray().ToArray();
        // Compares whole sequences: a missing candle, an extra one or a changed order fails.
        Assert.Equal(paid, candles.Select(c => c.GetProperty("levelId").GetString()));
        Assert.All(candles, c =>
        {
            Assert.Equal(64, c.GetProperty("profile").GetArrayLength());
            Assert.NotEqual(0, c.GetProperty("colors").GetArrayLength());
        });
        // Compares the raw JSON of the profiles. The same profile stored for both candles would
        // leave 1 distinct text against 2 candles.
        Assert.Equal(candles.Length, candles.Select(c => c.GetProperty("profile").GetRawText()).Distinct().Count());
        // D4 pads the candle's number to four digits, so number 1 needs 0001.timelapse.
        Assert.All(candles, c => Assert.True(File.Exists(Path.Combine(data, "timelapses", $"{c.GetProperty("number").GetInt32():D4}.timelapse"))));
    }
}
