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
        Assert.Equal(12, colours.Count);

        foreach (var (surface, tint, detail) in new[]
                 {
                     ("bench", LatheModel.BenchTint, ProceduralTextures.WoodGrain),
                     ("lathe bed", LatheModel.EnamelTint, ProceduralTextures.Noise),
                 })
        {
            var seen = Surfaces.Seen(tint, detail);
            var least = colours.MinBy(c => Contrast(c.Color, seen))!;
            // 3:1 is what large shapes need to read apart at a glance.
            Assert.True(Contrast(least.Color, seen) >= 3f, $"{least.Name} wax on the {surface}: {Contrast(least.Color, seen):0.00}:1");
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

    /// <summary>The contrast ratio of two colours' relative luminance, as used for legibility (1 to 21).</summary>
    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
