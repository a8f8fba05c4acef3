using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Game.Tests.Candles;

/// <summary>
/// A headless world on its own data folder (dips report to the analytics log there), with a candle built as the
/// scene would: fields set on an inactive object, then woken.
/// </summary>
public sealed class CandleFixture : IDisposable
{
    /// <param name="seed">The world's random seed; by default the clock's.</param>
    public CandleFixture(int? seed = null)
    {
        DataDirectory = Directory.CreateTempSubdirectory("lumora-candle-").FullName;
        var options = new WorldOptions { DataDirectory = DataDirectory };
        Host = new HeadlessHost(seed is { } fixedSeed ? options with { Seed = fixedSeed } : options);
    }

    public HeadlessHost Host { get; }
    public string DataDirectory { get; }

    /// <summary>Few groups and layers, so the numbers in the tests stay readable.</summary>
    public static CandleSettings SmallSettings() => new()
    {
        Resolution = 16,
        TotalSegments = 4,
        SegmentOverlap = 0.04f,
        Smoothing = 1.5f,
        OutsideAssistantZone = 0.1f,
        InsideAssistantZone = 0.1f,
        AssistantStickyines = 2,
        SmoothingNeighbors = 1,
        SmoothingOutsideAssistantZone = 0,
        SmoothingInsideAssistantZone = 0,
        SmoothingAssistantStickyines = 2,
        RotationSpeed = 1,
        OrientationChangeTime = 0.5f,
        HorizontalPosition = new Vector3(0, 0.1f, 0),
        HorizontalRotation = new Vector3(0, 90, 0),
        VerticalPosition = new Vector3(0, 0.5f, 0),
        VerticalRotation = new Vector3(-90, 0, 0),
    };

    public static Mesh LargeMesh { get; } = CandleMeshBuilder.Build("large", CandleGeometry.FullRadius);
    public static Mesh SmallMesh { get; } = CandleMeshBuilder.Build("small", CandleGeometry.CoreRadius);

    public Candle Build(CandleSettings? settings = null, Mesh? large = null, Mesh? small = null) => MakeCandle(settings, large, small);

    /// <summary>A candle in the current world, for fixtures that keep their own host.</summary>
    /// <summary>A candle on the settings given (else small test settings); <paramref name="ownSettings"/> lets it find its own.</summary>
    public static Candle MakeCandle(CandleSettings? settings = null, Mesh? large = null, Mesh? small = null, bool ownSettings = false) =>
        CandleRig.Build(new Material("CandleSurface"), large ?? LargeMesh, small ?? SmallMesh, ownSettings ? null : settings ?? SmallSettings());

    public static CandleColor Wax(string name, Color color) => new() { Name = name, Color = color };

    /// <summary>The working mesh's positions as carve percents: 0 at the full candle, 1 at the core (by radius).</summary>
    public static float RadialPercent(Vector3 vertex, Vector3 large, Vector3 small)
    {
        float full = new Vector2(large.X, large.Y).Length(), core = new Vector2(small.X, small.Y).Length();
        return full == core ? 0 : (full - new Vector2(vertex.X, vertex.Y).Length()) / (full - core);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
    }
}
