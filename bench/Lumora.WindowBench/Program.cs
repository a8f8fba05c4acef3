using System.Diagnostics;
using System.Globalization;
using Lumora.WindowBench;
using Lumora.Desktop;
using Lumora.Engine;

// Frames per second and frame times of a carve-like view in a 540 × 960 window, every frame as fast as it goes.
// Run: dotnet run --project bench/Lumora.WindowBench -c Release [-- --frames N]
var frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) && n > 0 ? n : 1200;
const int warmUp = 120;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
Log.ConsoleLevel = LogLevel.Warning;

using var window = GameWindow.Open(540, 960, "Lumora bench", paced: false);
if (window == null) return 1;
using var session = new DesktopSession(new LaunchOptions());
using var world = new World(new WorldOptions { Headless = false, Seed = 1 });
session.Attach(world);
using var stop = new StopSignal();
var run = new GameRun(world, new LaunchOptions(), stop);
CarveView? view = null;
run.Start(new CarveViewBootstrap(v => view = v));

var times = new double[frames];
var clock = new Stopwatch();
for (var i = -warmUp; i < frames && !stop.Requested && !window.CloseRequested; i++)
{
    clock.Restart();
    session.Frame(window, run);
    if (i >= 0) times[i] = clock.Elapsed.TotalMilliseconds;
}

Array.Sort(times);
double Percentile(double p) => times[Math.Clamp((int)Math.Ceiling(p * times.Length) - 1, 0, times.Length - 1)];
var total = times.Sum();
Console.WriteLine($"Carve view: {view!.Description}");
Console.WriteLine($"Window 540 × 960, picture 1080 × 1920, {frames} frames after {warmUp} to warm up");
Console.WriteLine($"  frames per second  {frames / (total / 1000):0.0}");
Console.WriteLine($"  frame time (ms)    mean {total / frames:0.00}  p50 {Percentile(0.5):0.00}  p90 {Percentile(0.9):0.00}  p99 {Percentile(0.99):0.00}  max {times[^1]:0.00}");
Console.WriteLine($"  carving (ms/frame) {view.CarveMilliseconds / (frames + warmUp):0.000} of the CPU, mesh rewritten every frame");
return 0;
