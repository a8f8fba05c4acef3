/*
 * Plays a level up to carving and then smoothing, and measures the hint title, the live score and
 * the drawn meshes on the screen. The test drives the phases in order, because smoothing is
 * reached by confirming the carving. AssertTitleClear waits for the tool and the title before
 * measuring, and ScreenBox turns world bounds into a screen rectangle comparable with the UI ones.
 * Screen Y grows upwards, so a larger Y is higher.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Scenes;

namespace Lumora.Game.Tests.Tutorial;

/// <summary>
/// The carving and smoothing hints' titles and the live score sit above the candle and the tool, apart from each
/// other, on a 9:16 and a tall screen.
/// </summary>
public sealed class StepHintPlacementTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    public void TheStepHintsTitle_AndTheLiveScore_StayApartAboveTheCandleAndTheTool(float width, float height)
    {
        using var game = new GameSceneFixture();
        game.Host.Input.SetScreen(new Vector2(width, height));
        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        // The candle gets the level's own number of shape layers, which completes the dipping
        // before carving is entered.
        game.Dip(game.Board!.Get<LevelRuntimeData>()!.ShapeLayers);

        game.Enter<CarveCandlePhase>();
        AssertTitleClear<Chisel>(game, global::Tutorial.String_Fold_Tip_Candle);
        game.Press(game.Screens.CarvePhaseControls!.ConfirmButton);
        game.Enter<SmoothCandlePhase>();
        AssertTitleClear<Blowtorch>(game, global::Tutorial.String_Fold_Tip_Smooth);
    }

    private static void AssertTitleClear<T>(GameSceneFixture game, string tip) where T : Tool
    {
        var tool = SceneObject.FindFirst<T>()!;
        // Both waits matter: a tool still off the scene or a title not yet active would be
        // measured in the wrong place.
        game.Until(() => tool.OnScene, 10);
        var tutorial = game.Screens.Tutorial!;
        var title = tutorial.InfinityAnimator!.Transform.Find(global::Tutorial.FoldTitlePath)!;
        game.Until(() => title.SceneObject.ActiveInHierarchy, 10);
        // The title object serves both phases, so its text proves that this phase's hint is the
        // one showing.
        Assert.Equal(tip, title.SceneObject.GetComponent<Text>()!.Value);

        var titleRect = ((RectTransform)title).ScreenRect;
        // More than one meter may exist, so the one with an active panel on a shown screen is
        // taken; Single fails on none or several.
        var meter = SceneObject.FindAll<LiveScoreMeter>().Single(m => m.Panel!.ActiveInHierarchy && m.GetComponentInParent<UIScreen>()!.IsShown);
        var meterRect = meter.Panel!.RectTransform!.ScreenRect;
        // Only vertical separation counts, either way up. Touching edges fail, as the comparisons
        // are strict.
        Assert.True(meterRect.YMax < titleRect.Y || meterRect.Y > titleRect.YMax, $"The live score ({meterRect}) overlaps the title ({titleRect})");
        var candle = SceneObject.FindFirst<Candle>()!;
        foreach (var (what, shown) in new[] { ("candle", ScreenBox(candle.SceneObject)), ("tool", ScreenBox(tool.SceneObject)) })
        {
            Assert.True(titleRect.Y > shown.YMax, $"The title ({titleRect}) is not above the {what} ({shown})");
            Assert.True(meterRect.Y > shown.YMax, $"The live score ({meterRect}) is not above the {what} ({shown})");
        }
    }

    // The screen box around every mesh drawn under the object, as the main camera shows it.
    private static Rect ScreenBox(SceneObject root)
    {
        var camera = Camera.Main!;
        // The limits start at opposite extremes so the first projected corner replaces both.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var b = renderer.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                // Each bit of the corner number picks a side on one axis: corner 5 is binary 101,
                // giving +X, -Y, +Z. All eight are needed because any of them may be outermost
                // once projected.
                var p = b.Center + b.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var s = camera.WorldToScreenPoint(p);
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
