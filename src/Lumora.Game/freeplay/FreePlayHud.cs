using Lumora.Engine;

/// <summary>
/// The free play's badge and its way home, up only while a free play runs and is not already on its way home.
/// </summary>
public sealed class FreePlayHud : Behaviour
{
    public SceneObject? Panel;

    protected override void Update()
    {
        var session = FreePlaySession.Of(LevelInPlay.Board(LumoraLevelController.Instance));
        var show = session is { Leaving: false };
        if (Panel.OrNull() is { } panel && panel.ActiveSelf != show) panel.SetActive(show);
    }
}
