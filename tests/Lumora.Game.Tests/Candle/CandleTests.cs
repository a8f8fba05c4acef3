/*
 * Exercises the candle as a whole: dipping, carving resets, cross-sections, the colour ramp,
 * restarting, poses, spinning and glitter. A test builds a candle through the fixture, drives its
 * public methods, and then reads back group percentages, working-mesh vertices, material
 * properties or the analytics log. Percentages count inwards, 0 being the full candle and 1 the
 * bare core. The small settings give 16 height groups and 4 layers, so one dip lowers an uncarved
 * group by 0.25. Movement and spinning advance only as the fixture's host is stepped.
 */
using System.Numerics;
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using static Lumora.Game.Tests.Candles.CandleFixture;

namespace Lumora.Game.Tests.Candles;

public sealed class CandleTests : IDisposable
{
    /// <summary>
    /// The name is what the dip analytics report and the colour is what the ramp shows, so the
    /// tests check the two separately.
    /// </summary>
    private static readonly CandleColor Red = Wax("Red", Color.Red);
    private static readonly CandleColor Blue = Wax("Blue", Color.Blue);
    private static readonly CandleColor Green = Wax("Green", Color.Green);

    private readonly CandleFixture fx = new();
    public void Dispose() => fx.Dispose();

    private static Mesh WorkingMesh(Candle candle) => candle.MeshSlot!.SharedMesh!;

    /// <summary>
    /// Relies on the full and core meshes sharing their vertex order: vertex v of the working mesh
    /// must lie on the line between vertex v of each, at the percentage given for it.
    /// </summary>
    private static void AssertEveryVertexAt(Candle candle, Func<int, float> percentOfVertex)
    {
        var mesh = WorkingMesh(candle);
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var expected = Vector3.Lerp(LargeMesh.Vertices[v], SmallMesh.Vertices[v], percentOfVertex(v));
            Assert.True(Vector3.Distance(expected, mesh.Vertices[v]) < 1e-5f, $"vertex {v}: {mesh.Vertices[v]} instead of {expected}");
        }
    }

    [Fact]
    public void TwoDipsOfFour_PutEveryGroupAndVertexHalfway_AndKeepTheLayerColours()
    {
        var candle = fx.Build();

        candle.Dip(Red);
        candle.Dip(Blue);

        // Two of four layers take the groups from 1 at the core to 1 − 2/4 = 0.5.
        Assert.All(candle.GetGroupPercentages(), p => Assert.Equal(0.5f, p));
        AssertEveryVertexAt(candle, _ => 0.5f);
        Assert.Equal(2, candle.CurrentSegment);
        Assert.Equal([Color.Red, Color.Blue], candle.GetCandleColors());
        Assert.Equal(Color.Blue, candle.LastColor);
    }

    [Fact]
    public void ResetCarve_ReturnsToTheLastDip_AndIsRememberedUntilRestart()
    {
        var candle = fx.Build();
        candle.Dip(Red);
        candle.Dip(Blue);
        // A depth of 0.9 lies well inside the dipped surface at 0.5, so the groups under this
        // stretch really change and the reset has something to undo.
        candle.Carve(-0.2f, 0.1f, 0.9f, dryRun: false);
        candle.UpdateMesh();
        Assert.False(candle.GetResetCarve());

        candle.ResetCarve();

        Assert.All(candle.GetGroupPercentages(), p => Assert.Equal(0.5f, p));
        AssertEveryVertexAt(candle, _ => 0.5f);
        Assert.True(candle.GetResetCarve());
        // A later dip leaves the flag set; only the restart below clears it.
        candle.Dip(Green);
        Assert.True(candle.GetResetCarve());
        candle.Restart();
        Assert.False(candle.GetResetCarve());
    }

    [Fact]
    public void ACrossSectionShapesTheDippedVerticesByPolarAngle_WhileGroupsStayUniform()
    {
        var candle = fx.Build();
        // Carve percent 0 from −180° to 0°, 0.5 from 0° to 180°.
        candle.SetCandleShape(null, [0f, 0.5f]);

        candle.Dip(Red);
        candle.Dip(Blue);
        // Carving the whole length to 0.6 and then resetting shows that the reset rebuilds the
        // shaped surface, not a round one.
        candle.Carve(-0.5f, 0.5f, 0.6f, dryRun: false);
        candle.ResetCarve();

        Assert.All(candle.GetGroupPercentages(), p => Assert.Equal(0.5f, p));
        AssertEveryVertexAt(candle, v =>
        {
            var p = LargeMesh.Vertices[v];
            // Atan2(0, 0) is 0, which would fall in the second half, so vertices on the axis,
            // which have no angle, are given the plain group value.
            var onAxis = p.X == 0 && p.Y == 0;
            // The shape takes its share of the way from the group's depth to the core: 0.5 + 0.5 ×
            // (1 − 0.5) = 0.75, while a shape value of 0 leaves the group's 0.5.
            return onAxis || MathF.Atan2(p.Y, p.X) < 0 ? 0.5f : 0.75f;
        });
    }

    [Fact]
    public void EveryDipIsReported_ADipBeyondTheLastLayerIsIgnored_AndADipWithoutColourWarns()
    {
        var candle = fx.Build();
        foreach (var wax in new[] { Red, Blue, Green, Red }) candle.Dip(wax);
        // The pixels are cloned because the ramp is compared with itself after the extra dips;
        // without the copy both sides could be the same array.
        var ramp = (Color[])candle.SurfaceRenderer!.Material.GetTexture(Candle.RampTextureProperty)!.Pixels.Clone();
        using var log = Log.Capture();

        candle.Dip(Blue);
        // The candle is already full here, and the missing colour is still reported.
        candle.Dip(null);

        Assert.Equal(4, candle.CurrentSegment);
        Assert.All(candle.GetGroupPercentages(), p => Assert.Equal(0f, p));
        Assert.Equal(ramp, candle.SurfaceRenderer!.Material.GetTexture(Candle.RampTextureProperty)!.Pixels);
        var dips = File.ReadAllLines(Path.Combine(fx.DataDirectory, "analytics.jsonl")).Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.TryGetProperty("event", out var name) && name.GetString() == Candle.DipColorEvent);
        // Five coloured dips were made but four events are expected, so the ignored one must not
        // reach the log.
        Assert.Equal(["Red", "Blue", "Green", "Red"], dips.Select(e => e.GetProperty("attributes").GetProperty(Candle.DipColorAttribute).GetString()));
        Assert.Contains(log.Warnings, w => w.Contains("without a colour"));
    }

    [Fact]
    public void ColourByDepth_IsTheFirstLayerAtTheCore_AndTheLastKeyAtTheSurface()
    {
        var candle = fx.Build();
        candle.Dip(Red);
        candle.Dip(Blue);

        Assert.Equal(Color.Red, candle.GetColorAtPercent(1));
        // With two of four layers dipped, the outermost part of the ramp is still unpainted and
        // reads white.
        Assert.Equal(Color.White, candle.GetColorAtPercent(0));
        candle.Dip(Green);
        candle.Dip(Green);
        // Four layers of 0.22 and three blends of 0.04 fill the range: 0.88 + 0.12 = 1. The first
        // blend runs from 0.22 to 0.26, so its middle is 0.24 from the core, which is percentage
        // 0.76.
        Assert.Equal(Color.Green, candle.GetColorAtPercent(0));
        // Halfway through the blend between the first two layers (layer length 0.22, blend 0.04).
        AssertColor(Color.Lerp(Color.Red, Color.Blue, 0.5f), candle.GetColorAtPercent(1 - 0.24f));
    }

    [Fact]
    public void TheRampTextureAgreesWithTheColourMirror_AndADipAfterRestartRepaintsFromTheCore()
    {
        var candle = fx.Build();
        // The reference is kept across the restart below, so the checks after it also show that
        // the candle goes on painting the same texture.
        var ramp = (RenderTexture)candle.SurfaceRenderer!.Material.GetTexture(Candle.RampTextureProperty)!;
        Assert.Equal((CandleColorRamp.Width, CandleColorRamp.Height), (ramp.Width, ramp.Height));
        candle.Dip(Red);
        candle.Dip(Blue);
        candle.Dip(Green);

        // Every row up to the end of the third layer, in every column, matches the colour query at that depth.
        var thirdLayerEnd = new ColorRampLayout(4, 0.04f).LayerEnd(2);
        for (var row = 0; (row + 0.5f) / ramp.Height <= thirdLayerEnd; row++)
        {
            // Rows run outwards from the core while percentages run inwards, hence the 1 − here;
            // the half samples the row at its centre.
            var expected = candle.GetColorAtPercent(1 - (row + 0.5f) / ramp.Height);
            for (var x = 0; x < ramp.Width; x++) AssertColor(expected, ramp.GetPixel(x, row));
        }
        Assert.Equal(Color.White, ramp.GetPixel(0, ramp.Height - 1));

        candle.Restart();
        candle.Dip(Blue);

        // This row lies in the first layer, which was red before the restart, so blue proves that
        // the new dip painted from the core again.
        AssertColor(Color.Blue, ramp.GetPixel(0, 5));
        // At 0.4 and 0.6 the rows lie in the old second and third layers (0.26 to 0.48 and 0.52 to
        // 0.74), which one dip after the restart leaves untouched.
        AssertColor(Color.Blue, ramp.GetPixel(0, (int)(0.4f * ramp.Height)));
        AssertColor(Color.Green, ramp.GetPixel(0, (int)(0.6f * ramp.Height)));
    }

    [Fact]
    public void Restart_GivesABareUprightCore_WithANewMesh_AndNoShapeGlitterOrTargets()
    {
        var candle = fx.Build();
        var texture = new Texture2D(8, 1);
        candle.SetCandleShape(texture, [0.3f]);
        candle.SetGlitter(true);
        // One target for each of the 16 height groups.
        candle.SetTargetGroupCarvePercents(new float[16]);
        candle.Dip(Red);
        candle.SetRotation(true);
        fx.Host.Step(5);
        // The geometry is moved away by hand so that the position check below cannot pass unless
        // the restart puts it back at the vertical pose.
        candle.GeoTransfrom!.LocalPosition = new Vector3(3, 3, 3);
        var oldMesh = WorkingMesh(candle);

        candle.Restart();
        // One step is taken before the old mesh is checked for destruction.
        fx.Host.Step();

        Assert.NotSame(oldMesh, WorkingMesh(candle));
        Assert.True(oldMesh.IsDestroyed);
        Assert.Equal(SmallMesh.Vertices, WorkingMesh(candle).Vertices);
        Assert.All(candle.GetGroupPercentages(), p => Assert.Equal(1f, p));
        Assert.Equal(0, candle.CurrentSegment);
        Assert.Null(candle.TargetGroupCarvePercents);
        var surface = candle.SurfaceRenderer!.Material;
        Assert.Null(surface.GetTexture(Candle.CandleShapeProperty));
        Assert.Equal(0f, surface.GetFloat(Candle.GlitterValueProperty));
        Assert.False(candle.GetGlitter());
        Assert.Equal(Quaternion.Identity, candle.Transform.LocalRotation);
        Assert.Equal(new Vector3(0, 0.5f, 0), candle.GeoTransfrom.LocalPosition);
        // The layer colours stay until the next dips overwrite them.
        Assert.Equal(Color.Red, candle.GetColorAtPercent(1));
    }

    [Fact]
    public void ResetDip_UndoesTheLayers_ButKeepsShapeGlitterAndTargets()
    {
        var candle = fx.Build();
        candle.SetTargetGroupCarvePercents(new float[16]);
        candle.SetGlitter(true);
        candle.Dip(Red);
        candle.Dip(Blue);

        // Unlike a restart, this goes back to the bare core but leaves the customer-independent
        // state of the candle, its targets and glitter, as set.
        candle.ResetDip();

        Assert.Equal(0, candle.CurrentSegment);
        Assert.All(candle.GetGroupPercentages(), p => Assert.Equal(1f, p));
        AssertEveryVertexAt(candle, _ => 1f);
        Assert.NotNull(candle.TargetGroupCarvePercents);
        Assert.True(candle.GetGlitter());
    }

    [Fact]
    public void ThePoseRoutinesTurnAndMoveTheGeometry_AndSetTheSparkles()
    {
        var candle = fx.Build();
        var routine = candle.StartRoutine(candle.SetHorizontal());

        // The turn takes 0.5 seconds, and the extra step gives the routine a frame in which to
        // finish.
        fx.Host.StepSeconds(0.5f);
        fx.Host.Step();

        Assert.True(routine.IsFinished);
        // The mesh's height runs along its local z axis, so following UnitZ through the rotation
        // tells which way the candle points: x when lying, y when standing.
        Assert.True(Vector3.Distance(new Vector3(0, 0.1f, 0), candle.GeoTransfrom!.LocalPosition) < 1e-5f);
        // The lying candle's height axis is the world x axis.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, candle.GeoTransfrom.LocalRotation)) < 1e-4f);
        Assert.Equal(0.3f, candle.GlitterParticles!.Main.StartLifetime.Max);
        Assert.Equal(300f, candle.GlitterParticles.Emission.RateOverTime);

        candle.StartRoutine(candle.SetVertical());
        fx.Host.StepSeconds(0.6f);

        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, candle.GeoTransfrom.LocalRotation)) < 1e-4f);
        Assert.Equal(50f, candle.GlitterParticles.Emission.RateOverTime);
    }

    [Fact]
    public void SpinningTurnsAboutTheLocalXAxis_AndStoppingSquaresItUp()
    {
        var candle = fx.Build();

        candle.SetRotation(true);
        fx.Host.Step(15);

        // Fifteen frames make a quarter turn, so the spin is 6 degrees a frame in the negative
        // direction.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, candle.Transform.LocalRotation)) > 0.9999f);
        candle.SetRotation(false);
        fx.Host.Step(5);
        Assert.Equal(Quaternion.Identity, candle.Transform.LocalRotation);
    }

    [Fact]
    public void GlitterSwitchesTheSurfaceAndTheSparkles()
    {
        var candle = fx.Build();
        var pattern = new Texture2D(4, 4);

        candle.SetGlitter(true);
        candle.SetGitterTexture(pattern);

        var surface = candle.SurfaceRenderer!.Material;
        Assert.True(candle.GetGlitter());
        Assert.Equal(1f, surface.GetFloat(Candle.GlitterValueProperty));
        Assert.Same(pattern, surface.GetTexture(Candle.GlitterTextureProperty));
        Assert.True(candle.GlitterParticles!.IsPlaying);
        candle.SetGlitter(false);
        Assert.False(candle.GlitterParticles.IsPlaying);
    }

    [Fact]
    public void UpdateMeshRefreshesTheBounds_AndTheCandleKeepsItsFixedCarveBounds()
    {
        var candle = fx.Build();
        // Four dips bring the surface to percentage 0, where the mesh should fill the carve start
        // bounds exactly.
        for (var i = 0; i < 4; i++) candle.Dip(Red);

        var bounds = WorkingMesh(candle).Bounds;

        Assert.True(Vector3.Distance(candle.CarveStartBounds().Size, bounds.Size) < 1e-4f);
        Assert.Equal(new Vector3(0.6787109375f, 0.6787109375f, 1), candle.CarveStartBounds().Size);
        Assert.Equal(new Vector3(0.0283203125f, 0.0283203125f, 1), candle.CarveEndBounds().Size);
    }

    [Fact]
    public void ACandleWithoutMatchingMeshesReportsIt_AndEveryOperationIsHarmless()
    {
        // Capturing starts before the candle is built, because the mismatch may be reported while
        // it wakes.
        using var log = Log.Capture();

        var candle = fx.Build(small: new Mesh("empty"));
        candle.Dip(Red);
        candle.Restart();
        candle.ResetCarve();
        candle.UpdateMesh();

        Assert.Contains(log.Errors, e => e.Contains("two meshes with the same vertices"));
        Assert.False(candle.Carve(-0.5f, 0.5f, 1, dryRun: false));
        Assert.False(candle.Smooth(-0.5f, 0.5f, 1, dryRun: false));
        Assert.Empty(candle.GetGroupPercentages());
        Assert.Equal(0, candle.CurrentSegment);
    }

    /// <summary>
    /// Sums the differences of red, green and blue against one tolerance; alpha is not compared.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-4f,
            $"{actual} instead of {expected}");
}
