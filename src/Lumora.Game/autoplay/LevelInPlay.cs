using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>The level the controller runs, once its phases are set up (the controller exists a little earlier).</summary>
public static class LevelInPlay
{
    public static Blackboard? Board(LumoraLevelController? controller) =>
        controller?.GetComponentInChildren<BasePhase>()?.BB is { } board && board.Get<LvlCData>() != null ? board : null;

    public static BasePhase? Phase(LumoraLevelController? controller) =>
        Board(controller) != null ? controller!.GetCurrentPhase() : null;
}
