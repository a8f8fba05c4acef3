using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;

namespace Lumora.Game.Tests.Art;

/// <summary>What the carving view is made of: a bench every wax stands out on, a turning chuck, a chisel in one piece.</summary>
public sealed class LatheLookTests : IDisposable
{
    private const string ColoursFolder = "Data/Resources/ResourceableSO/Colors";
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryWaxColour_StandsOutAgainstTheBenchAndTheLatheBedBehindIt()
    {
        var colours = ResourceFolder.Current.LoadAll<CandleColor>(ColoursFolder);
        Assert.True(colours.Count >= 12, $"{colours.Count} wax colours");

        foreach (var (surface, tint, detail) in new[]
                 {
                     ("bench", LatheModel.BenchTint, ProceduralTextures.WoodGrain),
                     ("lathe bed", LatheModel.EnamelTint, ProceduralTextures.Noise),
                 })
        {
            var seen = Surfaces.Seen(tint, detail);
            var least = colours.MinBy(c => Difference(c.Color, seen))!;
            // The colours run from pearl to cocoa, so lightness alone cannot part them all from one surface: the
            // perceptual difference (CIELAB, 1976) counts hue too. 25 is far beyond a glance (about 2 is just seen).
            Assert.True(Difference(least.Color, seen) >= 25f, $"{least.Name} wax on the {surface}: ΔE {Difference(least.Color, seen):0.0}");
        }
    }

    [Fact]
    public void TheChuckAndLiveCentre_TurnWithTheSpinningCandle_AndStopWithIt()
    {
        var candle = new SceneObject("Candle").AddComponent<Candle>();
        var spin = LatheModel.Build(candle).Machine.GetComponent<LatheSpin>()!;
        Assert.Equal(["Chuck", "LiveCentre"], spin.Turning.Select(t => t.Name));

        candle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        host.Step(1);
        Assert.All(spin.Turning, part => Assert.Equal(candle.Transform.LocalRotation, part.LocalRotation));

        candle.SetRotation(false);
        host.Step(1);
        Assert.All(spin.Turning, part => Assert.Equal(Quaternion.Identity, part.LocalRotation));
    }

    [Fact]
    public void EveryBlade_EndsInsideTheHandlesFerrule_WhateverItsEdge()
    {
        var chisel = new SceneObject("Chisel");
        StageProps.ChiselHandle(chisel.Transform);
        var ferrule = chisel.Transform.Find("Ferrule")!;
        var (front, back) = (ferrule.LocalPosition.Z + ferrule.LocalScale.Y / 2, ferrule.LocalPosition.Z - ferrule.LocalScale.Y / 2);

        foreach (var (id, edge) in ToolEdges.Chisels)
        {
            var plate = ChiselModels.Plate(edge(), id);
            Assert.InRange(plate.Bounds.Min.Z, back, front);
            // Narrower than the ferrule where it goes in, so no corner of the blade sticks out of it.
            var tang = plate.Vertices.Where(v => v.Z <= plate.Bounds.Min.Z + 1e-5f).ToArray();
            Assert.All(tang, v => Assert.True(MathF.Abs(v.X) <= ferrule.LocalScale.X / 2, $"{id}: tang {v.X:0.000} wide of the ferrule"));
        }
    }

    /// <summary>The CIELAB (1976) distance between two sRGB colours under daylight.</summary>
    private static float Difference(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    private static Vector3 Lab(Color c)
    {
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return new Vector3(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
