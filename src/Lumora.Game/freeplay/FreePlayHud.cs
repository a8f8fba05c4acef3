using Lumora.Engine;

/// <summary>
/// The free play's badge and its way home, up while the candle is being made; the finished candle's praise takes
/// that place, and Escape still goes home then.
/// </summary>
public sealed class FreePlayHud : Behaviour
{
    public SceneObject? Panel;

    protected override void Update()
    {
        var controller = LumoraLevelController.Instance;
        var show = FreePlaySession.Of(LevelInPlay.Board(controller)) is { Leaving: false }
            && LevelInPlay.Phase(controller) is not (FlashPhase or RevealPhase or FreePlayKeepPhase);
        if (Panel.OrNull() is { } panel && panel.ActiveSelf != show) panel.SetActive(show);
    }
}
