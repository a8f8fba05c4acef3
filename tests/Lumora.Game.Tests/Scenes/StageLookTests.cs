/*
 * Boots the real game in a headless world for each test and checks how the scene is dressed. The
 * constructor steps the host until the first customer phase is entered, so a test starts at the
 * home screen with the level's blackboard filled. The tests on the dip table then press the start
 * button and step on until the dip phase. The static helpers look up the live controller on each
 * access, so they work only between the constructor's scene load and Dispose.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

namespace Lumora.Game.Tests.Scenes;

/// <summary>The dressed stage of the real game scene: what stands in view, where, and what plays, phase by phase.</summary>
public sealed class StageLookTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-stage-").FullName;
    private readonly HeadlessHost host;

    public StageLookTests()
    {
        host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory });
        LumoraGame.Install(host.World);
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveScene.Name == LumoraGame.GameSceneName, 60 * 5));
        // The phase may not have its blackboard yet while this polls, hence the null-conditional
        // chain. CurrentPhase is read only once the level data is there. If either never comes,
        // StepUntil gives up after 1200 steps and the assert fails.
        Assert.True(host.StepUntil(() => Controller.GetComponentInChildren<BasePhase>()?.BB?.Get<LvlCData>() != null
            && CurrentPhase is CustomerPhase { HasEnteredPhase: true }, 60 * 20));
        // Measures the stage some time after the phase was entered, not on its first frame.
        host.Step(60);
    }

    private static LumoraLevelController Controller => LumoraLevelController.Instance!;
    private static BasePhase CurrentPhase => Controller.GetCurrentPhase();
    /// <summary>
    /// Takes the board from the first phase found under the controller, not from the current one;
    /// the tests read it in the customer and dip phases alike.
    /// </summary>
    private static Blackboard Level => Controller.GetComponentInChildren<BasePhase>()!.BB!;

    [Fact]
    public void AtTheHomeScreen_TheCandleWaitsOffStageOnItsHolder_NoEffectPlays_AndTheLatheIsAway()
    {
        var candle = Level.Get<Candle>()!;
        var holder = Level.Get<CandleHolder>()!;

        Assert.Same(holder.Transform, candle.Transform.Parent);
        Assert.Equal(CandleHolderSettings.GlobalInstance!.EnterPosition, candle.Transform.Position);
        Assert.DoesNotContain(RenderRegistry.Current.ParticleSystems, p => p.ParticleCount > 0);
        // ActiveSelf looks at each part's own switch, so a switched-off parent alone would not
        // satisfy this.
        Assert.All(SceneObject.Find("Lathe")!.Transform.Children, part => Assert.False(part.SceneObject.ActiveSelf));
        Assert.All(SceneObject.Find("LatheMachine")!.Transform.Children, part => Assert.False(part.SceneObject.ActiveSelf));
    }

    [Fact]
    public void DippedBuckets_StayOnTheirRing_WhileTheySplash_AndShowTheirColourOnWaxAndLabel()
    {
        SceneObject.FindFirst<CanvasElementStorage>()!.HomeScreen!.TapToStartButton!.OnClick.Invoke();
        Assert.True(host.StepUntil(() => CurrentPhase is DipCandlePhase { HasEnteredPhase: true }, 60 * 20), $"Stuck at {CurrentPhase.Name}");
        var carousel = Level.Get<ColorBucketSelector>()!.BucketsController!;
        var buckets = carousel.Buckets;
        // ToArray fixes the positions now. A lazy query would read them after the splash and
        // compare each bucket with itself.
        var before = buckets.Select(b => b.Transform.Position).ToArray();

        foreach (var bucket in buckets) bucket.Splash();
        host.Step(12);

        var axis = carousel.Table!.Position;
        for (var i = 0; i < buckets.Count; i++)
        {
            Assert.True(Vector3.Distance(before[i], buckets[i].Transform.Position) < 1e-3f, $"bucket {i} moved while splashing");
            var offset = buckets[i].Transform.Position - axis;
            // Only X and Z count, so this is the distance from the table's axis whatever the
            // bucket's height: an offset of (3, 1, 4) gives 5. It must match to three decimals.
            Assert.Equal(carousel.BucketsRadius, new Vector2(offset.X, offset.Z).Length(), 3);
            var colour = buckets[i].CurrentCandleColor!.Color;
            Assert.Equal(colour, buckets[i].BucketRenderer!.Material.GetColor(ColorBucket.BaseColorProperty));
            Assert.Equal(colour, buckets[i].ColorLabelRenderer!.Material.GetColor(ColorBucket.BaseColorProperty));
        }
    }

    [Fact]
    public void TheGlitterPatterns_SitInANamedRowBelowTheDipTable_ClearOfEveryPail()
    {
        SceneObject.FindFirst<CanvasElementStorage>()!.HomeScreen!.TapToStartButton!.OnClick.Invoke();
        Assert.True(host.StepUntil(() => CurrentPhase is DipCandlePhase { HasEnteredPhase: true }, 60 * 20), $"Stuck at {CurrentPhase.Name}");
        var panel = SceneObject.FindFirst<DipScreen>()!.transformItemPanel!;
        // The test opens the panel itself, then steps twice before its screen rectangle is read.
        panel.SceneObject.SetActive(true);
        host.Step(2);

        var camera = Camera.Main!;
        var table = Level.Get<ColorBucketSelector>()!.BucketsController!.Table!;
        // The table's top, rim and every pail; the pedestal runs on down under the row, as a table leg does.
        var lowestOfTheSet = table.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name != "Pedestal")
            .SelectMany(r => BoundsCorners.Of(r.Bounds)).Min(corner => camera.WorldToScreenPoint(corner).Y);
        var row = panel.ScreenRect;
        // Screen Y grows upwards here, so Y plus Height is the row's top edge. A row at 100 with
        // height 200 ends at 300 and passes if the lowest corner of the set is at 320.
        Assert.True(row.Y + row.Height < lowestOfTheSet, $"the row's top {row.Y + row.Height:0} reaches the dip set's lowest edge {lowestOfTheSet:0}");
        Assert.True(row.Y > 0);

        var captions = panel.SceneObject.GetComponentsInChildren<Text>().Where(t => t.Name == "Caption").Select(t => t.Value).ToList();
        Assert.Equal(5, captions.Count);
        Assert.Equal(captions.Count, captions.Distinct().Count());
        Assert.DoesNotContain(captions, c => c.StartsWith("glitter."));
    }

    [Fact]
    public void TheCarvingTarget_LiesJustOverTheCandle_SpanningItsLength_DrawnAsAnOutline()
    {
        var target = Level.Get<ShapeTarget>()!;
        var renderer = target.SilhouetteRenderer!;
        // The level has not reached carving, so the test puts the shape on the renderer itself
        // before measuring it.
        renderer.Sprite = Level.Get<LevelRuntimeData>()!.ShapeSprite;

        Assert.Equal(LumoraShaders.SilhouetteOutline, renderer.SharedMaterial!.Shader);
        // Size is in the target's own units and the scale turns it into world length: a width of 6
        // at scale 0.5 spans 3, which fits a candle with a half height of 1.5.
        Assert.Equal(2 * CandleGeometry.HalfHeight, renderer.Size.X * target.Transform.LossyScale.X, 3);
        Assert.InRange(target.Transform.Position.Y, CandleGeometry.FullRadius, 1f);
        // Facing the carving camera, which looks straight down.
        Assert.True(Vector3.Dot(target.Transform.Forward, -Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void TheWickFlame_ShowsOnlyWhileLit()
    {
        var flame = Level.Get<CandleFlame>()!;
        var look = flame.Transform.Find(StagingAnimations.FlameLook)!.SceneObject;
        Assert.False(look.ActiveInHierarchy);

        flame.On();
        // Gives the particle system time to emit; the count below must be above zero.
        host.Step(30);
        Assert.True(look.ActiveInHierarchy);
        Assert.True(look.GetComponentInChildren<ParticleSystem>()!.ParticleCount > 0);

        flame.Off();
        host.Step();
        Assert.False(look.ActiveInHierarchy);
    }

    [Fact]
    public void EveryBurstOnAScreen_IsDrawnWithTheUi()
    {
        // Inactive objects are included so that bursts on closed screens are checked too. Having a
        // RectTransform is what marks a particle system as part of a screen.
        var onScreens = host.World.Scenes.AllRootObjects()
            .SelectMany(root => root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            .Where(p => p.SceneObject.RectTransform != null)
            .ToList();

        // Assert.All passes on an empty list, so this keeps the next check from passing without
        // testing anything.
        Assert.NotEmpty(onScreens);
        Assert.All(onScreens, p => Assert.True(p.SceneObject.GetComponent<UiParticles>() != null, p.SceneObject.Name));
    }

    public void Dispose()
    {
        // The host goes first, while its data directory still exists. A directory that cannot be
        // deleted is left behind and does not fail the test.
        host.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
