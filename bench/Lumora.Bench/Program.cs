using System.Diagnostics;
using BenchmarkDotNet.Running;
using Lumora.Bench;

// dotnet run -c Release --project bench/Lumora.Bench -- --filter '*'
// dotnet run -c Release --project bench/Lumora.Bench -- --carving-frame-times [FRAMES]
// dotnet run -c Release --project bench/Lumora.Bench -- --heap-over-levels [LEVELS]
if (args is ["--carving-frame-times", ..]) return CarvingFrameTimes(Count(6000));
if (args is ["--heap-over-levels", ..]) return HeapOverLevels(Count(300));
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

int Count(int fallback) => args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : fallback;

// What a long run holds on to: the managed heap after a full collection and the scene's components, every 25 levels.
static int HeapOverLevels(int levels)
{
    var data = Directory.CreateTempSubdirectory("lumora-heap-").FullName;
    Lumora.Engine.Log.ConsoleLevel = Lumora.Engine.LogLevel.Error;
    using (var host = new Lumora.Engine.HeadlessHost(new Lumora.Engine.WorldOptions { DataDirectory = data, Seed = 2 }))
    {
        var bot = AutoplayBot.Install(host.World);
        LumoraGame.Install(host.World);
        for (var played = 25; played <= levels; played += 25)
        {
            if (!host.StepUntil(() => bot.Record.LevelsCompleted >= played, 60 * 60 * 60 * 10)) return 1;
            var components = Lumora.Engine.SceneObject.FindAll<Lumora.Engine.Component>(true).Count();
            Console.WriteLine($"levels {played,4}: managed heap {GC.GetTotalMemory(forceFullCollection: true) / 1048576.0:0.0} MB, " +
                              $"{components} components, resident {Environment.WorkingSet / 1048576.0:0} MB");
        }
    }
    Directory.Delete(data, recursive: true);
    return 0;
}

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
