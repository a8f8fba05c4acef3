using System.Diagnostics;
using Lumora.Engine;
using Xunit.Abstractions;
using static Lumora.Game.Tests.Candles.CandleFixture;

namespace Lumora.Game.Tests.Candles;

/// <summary>
/// Measures what one tool frame costs on the authored settings and the real meshes, and prints it (run with
/// <c>--logger "console;verbosity=detailed"</c>). Times are not asserted: machines differ.
/// </summary>
public sealed class CandlePerformanceTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 400;
    // A blade edge cut into 20 segments spanning 0.15 of the height, as the chisel hands them over.
    private const int BladeSegments = 20;
    private const float BladeLength = 0.15f;

    private readonly CandleFixture fx = new();
    public void Dispose() => fx.Dispose();

    [Fact]
    public void OneCarveSweepAndOneMeshUpdate()
    {
        var candle = fx.Build(CandleSettings.GlobalInstance);
        for (var i = 0; i < candle.Settings!.TotalSegments; i++) candle.Dip(Wax("Red", Color.Red));

        // Every round cuts a little deeper than the one before, so every group under the blade deepens and its
        // vertices move; each measurement starts again from the dipped candle.
        var sweep = Measure(candle, progress => BladeSweep(candle, 0.1f + 0.8f * progress, centre: 0));
        // The rounds really carved: the blade's middle ends near the last round's depth.
        Assert.InRange(candle.GetAverageCarvePercent(-0.05f, 0.05f), 0.85f, 0.9f);
        var fullLength = Measure(candle, progress => candle.Carve(-0.5f, 0.5f, 0.1f + 0.8f * progress, dryRun: false));
        // The torch moves along a ridged profile and shaves the ridges it passes.
        var smooth = Measure(candle, progress => BladeSweep(candle, 0.95f, centre: -0.3f + 0.6f * progress, smoothing: true),
            prepare: () => Ridges(candle));
        var update = Measure(candle, _ => candle.UpdateMesh());

        output.WriteLine($"mesh: {candle.MeshSlot!.SharedMesh!.VertexCount} vertices, {candle.MeshSlot.SharedMesh.Triangles.Length / 3} triangles, {candle.Settings.Resolution} height groups");
        output.WriteLine($"carve sweep ({BladeSegments} segments over {BladeLength}): {sweep}");
        output.WriteLine($"carve of the whole length (every group deepens): {fullLength}");
        output.WriteLine($"smoothing sweep ({BladeSegments} segments): {smooth}");
        output.WriteLine($"UpdateMesh (vertices, normals, bounds): {update}");
    }

    private static void Ridges(Candle candle)
    {
        var groups = candle.Settings!.Resolution;
        for (var g = 0; g < groups; g += 2) candle.Carve((g + 0.5f) / groups - 0.5f, (g + 0.5f) / groups - 0.5f, 0.6f, dryRun: false);
    }

    private static void BladeSweep(Candle candle, float percent, float centre, bool smoothing = false)
    {
        for (var k = 0; k < BladeSegments; k++)
        {
            var start = centre - BladeLength / 2 + BladeLength * k / BladeSegments;
            var end = start + BladeLength / BladeSegments;
            if (smoothing) candle.Smooth(start, end, percent, dryRun: false);
            else candle.Carve(start, end, percent, dryRun: false);
        }
    }

    /// <summary>
    /// Median and 95th percentile of the rounds (the argument rises from 0 to 1 over them), after a third of a second
    /// of warm-up so that the optimising compiler has taken over.
    /// </summary>
    private static string Measure(Candle candle, Action<float> work, Action? prepare = null)
    {
        void Reset()
        {
            candle.ResetCarve();
            prepare?.Invoke();
        }

        var warmUp = Stopwatch.StartNew();
        for (var i = 0; warmUp.Elapsed.TotalSeconds < 0.3; i++)
        {
            if (i % Rounds == 0) Reset();
            work((float)(i % Rounds) / Rounds);
        }
        Reset();
        var times = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            var start = Stopwatch.GetTimestamp();
            work((float)round / Rounds);
            times[round] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return $"median {times[Rounds / 2]:F0} µs, 95th percentile {times[Rounds * 95 / 100]:F0} µs";
    }
}
