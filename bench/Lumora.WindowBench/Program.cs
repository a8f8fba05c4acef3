/*
 * Parses the options, then either hands over to GalleryBench or opens a window and times the carve
 * view in it. The loop runs the world one frame at a time, skips the warm-up and gathers each
 * frame's time and allocations, which are summed up and printed after the world is gone. The exit
 * code is 1 when no window opens or no frame was measured, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using Lumora.Desktop;
using Lumora.Engine;
using Lumora.WindowBench;

// Frames per second and frame times of a carve-like view in a 540 × 960 window, every frame as fast as it goes.
// Run: dotnet run --project bench/Lumora.WindowBench -c Release [-- --frames N] [--screenshot-dir DIR]
// The gallery instead: -- --gallery N [--paced] (see GalleryBench).
const int warmUp = 120;
var frames = 1200;
string? shots = null;
// Reads options in pairs of name and value, so a name is only recognised at an even position. A
// count that is not a positive number leaves the default of 1200.
for (var a = 0; a + 1 < args.Length; a += 2)
{
    if (args[a] == "--frames" && int.TryParse(args[a + 1], out var n) && n > 0) frames = n;
    else if (args[a] == "--screenshot-dir") shots = Path.GetFullPath(args[a + 1]);
}
// Keeps the decimal point in the printed figures whatever the machine's language; set before the
// gallery branch so it holds there too.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
Log.ConsoleLevel = LogLevel.Warning;
var gallery = Array.IndexOf(args, "--gallery");
// A missing or unusable count falls back to 200 candles.
if (gallery >= 0) return GalleryBench.Run(gallery + 1 < args.Length && int.TryParse(args[gallery + 1], out var kept) && kept > 0 ? kept : 200,
        args.Contains("--paced"));

using var window = GameWindow.Open(DesktopHost.WindowWidth, DesktopHost.WindowHeight, "Lumora bench", paced: false);
if (window == null) return 1;
// Dips report analytics into the data folder: keep them out of the player's.
var data = Directory.CreateTempSubdirectory("lumora-window-bench-");
// Room for all frames from the start: the Add below falls inside the allocation count, and a
// growing list would be charged to the game.
var times = new List<double>(frames);
string description;
double carving;
long allocated = 0;
using (var stop = new StopSignal())
{
    // The run ends by itself after warm-up and measured frames together, 1320 by default.
    var launch = new LaunchOptions { Frames = warmUp + frames, ScreenshotDirectory = shots };
    using var session = new DesktopSession(launch);
    using var world = new World(new WorldOptions { Headless = false, Seed = 1, DataDirectory = data.FullName });
    session.Attach(world);
    var run = new GameRun(world, launch, stop);
    CarveView? view = null;
    // The callback is the only way the view gets here; it is read after the loop.
    run.Start(new CarveViewBootstrap(v => view = v));
    var clock = new Stopwatch();
    while (!run.ShouldStop && !window.CloseRequested)
    {
        // Counts this thread's allocations only; work done on other threads does not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        session.Frame(window, run);
        if (run.FramesRun <= warmUp) continue;
        times.Add(clock.Elapsed.TotalMilliseconds);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }
    // Read inside the block, while the world that the view belongs to still exists.
    description = view!.Description;
    // Both figures include the warm-up frames, so the division gives a true mean per frame.
    carving = view.CarveMilliseconds / run.FramesRun;
}
data.Delete(recursive: true);
// Happens when the window is closed during the warm-up.
if (times.Count == 0) return 1;

times.Sort();
// Needs the sorted list: of 1200 times, p50 takes index 599.
double Percentile(double p) => times[Math.Clamp((int)Math.Ceiling(p * times.Count) - 1, 0, times.Count - 1)];
var total = times.Sum();
Console.WriteLine($"Carve view: {description}");
Console.WriteLine($"Window {DesktopHost.WindowWidth} × {DesktopHost.WindowHeight} (the picture has its pixels, laid out for 1080 × 1920), " +
                  $"{times.Count} frames after {warmUp} to warm up");
Console.WriteLine($"  frames per second  {times.Count / (total / 1000):0.0}");
Console.WriteLine($"  frame time (ms)    mean {total / times.Count:0.00}  p50 {Percentile(0.5):0.00}  p90 {Percentile(0.9):0.00}  " +
                  $"p99 {Percentile(0.99):0.00}  max {times[^1]:0.00}");
Console.WriteLine($"  carving (ms/frame) {carving:0.000} of the CPU: a blade sweep and UpdateMesh, every frame");
Console.WriteLine($"  allocated          {allocated / times.Count} bytes per frame (game, UI layout and drawing)");
return 0;
