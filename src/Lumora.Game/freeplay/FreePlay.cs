using System.Collections;
using Lumora.Engine;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.UI;

/// <summary>
/// Starts a free play from the home view and brings the player home from it. Free play goes through the order's own
/// phases (dip, carve, smooth, reveal) with a candle that has no order: no silhouette, round, as many layers as a
/// candle takes. Going home sets the same level up again, so progress and money are never touched.
/// </summary>
public static class FreePlay
{
    /// <summary>Starts free play when the home view is waiting for its tap; false (and nothing changed) otherwise.</summary>
    public static bool TryStart(LumoraLevelController? controller)
    {
        if (LevelInPlay.Phase(controller) is not CustomerPhase { HasEnteredPhase: true, IsWaitingForStart: true } home) return false;
        var level = home.BB;
        level.Add(new FreePlaySession());
        ClearTheOrder(level);
        // The home view's own start, so its buttons and balloon leave as after a tap; the controller reports no level start.
        home.StartGame();
        return true;
    }

    /// <summary>Leaves a running free play for the home view, under the flash; false when none is running.</summary>
    public static bool Leave(LumoraLevelController? controller)
    {
        var level = LevelInPlay.Board(controller);
        if (controller == null || FreePlaySession.Of(level) is not { } session) return false;
        if (!session.Leaving)
        {
            session.Leaving = true;
            controller.StartRoutine(GoHome(controller, level!.Get<FlashEffect>()));
        }
        return true;
    }

    /// <summary>The one Escape of a free play: true when it took the key to leave.</summary>
    public static bool LeaveOnBack() => Leave(LumoraLevelController.Instance);

    private static IEnumerator GoHome(LumoraLevelController controller, FlashEffect? flash)
    {
        if (flash.OrNull() is { } cover) yield return cover.FlashUntilCovered();
        controller.ClearAndRestartLevel();
    }

    private static void ClearTheOrder(Blackboard level)
    {
        var candle = level.Get<Candle>();
        if (level.Get<LevelRuntimeData>() is { } data)
        {
            data.ShapeSprite = null;
            data.Shape = null;
            data.CandleShapeTexture = null;
            data.CandleShape = null;
            data.ShapeLayers = (candle.OrNull()?.Settings ?? CandleSettings.GlobalInstance).OrDefaults().TotalSegments;
        }
        if (candle.OrNull() is not { } wax) return;
        wax.TargetGroupCarvePercents = null;
        wax.SetCandleShape(null, null);
    }
}
