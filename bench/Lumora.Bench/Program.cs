using System.Diagnostics;
using BenchmarkDotNet.Running;
using Lumora.Bench;

// dotnet run -c Release --project bench/Lumora.Bench -- --filter '*'
// dotnet run -c Release --project bench/Lumora.Bench -- --carving-frame-times [FRAMES]
if (args is ["--carving-frame-times", ..])
    return CarvingFrameTimes(args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 6000);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

// The spread BenchmarkDotNet's means hide: every carving frame timed on its own, as the autoplay report does.
static int CarvingFrameTimes(int frames)
{
    const int warmUp = 3000;
    var bench = new ToolFrameBenchmarks();
    bench.SetupCarving();
    // Further past the first tiers of the JIT, as a long play is.
    for (var i = 0; i < warmUp; i++) bench.GameFrameWhileCarving();
    var times = new double[frames];
    var clock = new Stopwatch();
    var allocated = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < frames; i++)
    {
        clock.Restart();
        bench.GameFrameWhileCarving();
        times[i] = clock.Elapsed.TotalMilliseconds;
    }
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
    bench.Cleanup();
    Array.Sort(times);
    double Percentile(double p) => times[Math.Clamp((int)Math.Ceiling(p * frames) - 1, 0, frames - 1)];
    Console.WriteLine($"{frames} game-logic frames while carving after {warmUp} to warm up (ms): mean {times.Average():0.000}  p50 {Percentile(0.5):0.000}  " +
                      $"p99 {Percentile(0.99):0.000}  max {times[^1]:0.000}; {allocated / frames} bytes allocated per frame");
    return 0;
}
