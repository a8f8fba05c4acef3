using BenchmarkDotNet.Attributes;
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Bench;

/// <summary>One tool frame on the authored settings and the real candle meshes.</summary>
[MemoryDiagnoser]
public class CandleBenchmarks
{
    // A blade edge cut into 20 segments spanning 0.15 of the height, as the chisel hands them over.
    private const int BladeSegments = 20;
    private const float BladeLength = 0.15f;

    private HeadlessHost host = null!;
    private Candle candle = null!;
    private float depth;
    private CandleColor wax = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new WorldOptions { DataDirectory = Directory.CreateTempSubdirectory("lumora-bench-").FullName });
        candle = CandleRig.Build(new Material("CandleSurface"), CandleMeshBuilder.Build("large", CandleGeometry.FullRadius),
            CandleMeshBuilder.Build("small", CandleGeometry.CoreRadius), CandleSettings.GlobalInstance);
        wax = new CandleColor { Name = "Red", Color = Color.Red };
        for (var i = 0; i < candle.Settings!.TotalSegments; i++) candle.Dip(wax);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void CarveSweep()
    {
        // Deeper every call so each group under the blade really changes; start over near the core.
        depth = depth >= 0.9f ? 0.1f : depth + 0.002f;
        if (depth == 0.1f) candle.ResetCarve();
        Sweep(depth, 0f, smoothing: false);
    }

    [Benchmark]
    public void SmoothingSweep() => Sweep(0.95f, 0.2f, smoothing: true);

    [Benchmark]
    public void UpdateMesh() => candle.UpdateMesh();

    /// <summary>
    /// The undo history's work for a stroke over the whole candle: finding and keeping what changed when the finger
    /// lifts, then stepping back and forth over it (each step pushes the mesh).
    /// </summary>
    [Benchmark]
    public void UndoOfAWholeCandleStroke()
    {
        var journal = StrokeJournal.For(host.World);
        if (journal.Owner != this) journal.Begin(candle.CarveState!, this);
        depth = depth >= 0.9f ? 0.1f : depth + 0.002f;
        if (depth == 0.1f) candle.ResetCarve();
        candle.Carve(-0.5f, 0.5f, depth, dryRun: false);
        journal.Record();
        journal.Undo();
        candle.UpdateMesh();
        journal.Redo();
        candle.UpdateMesh();
    }

    [Benchmark]
    public void Dip()
    {
        // A candle carries so many layers; then it is stripped (one mesh update) and dipped again.
        if (candle.CurrentSegment >= candle.Settings!.TotalSegments) candle.ResetDip();
        candle.Dip(wax);
    }

    private void Sweep(float percent, float centre, bool smoothing)
    {
        for (var k = 0; k < BladeSegments; k++)
        {
            var start = centre - BladeLength / 2 + BladeLength * k / BladeSegments;
            var end = start + BladeLength / BladeSegments;
            if (smoothing) candle.Smooth(start, end, percent, dryRun: false);
            else candle.Carve(start, end, percent, dryRun: false);
        }
    }
}
