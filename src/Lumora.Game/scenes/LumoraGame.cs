using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Norvo.Startup;

/// <summary>Starts the game in a world: the start-up hooks, what hides the screen from pictures, the two scenes, then the pre-load scene.</summary>
public static class LumoraGame
{
    public const string PreLoadSceneName = "PreLoad";
    public const string GameSceneName = "Game";

    public static void Install(World world)
    {
        StartupHooks.Install(world);
        SaveFailureNotice.Install(world);
        world.Service(static _ => new ScreenCaptureRequests()).ScreenCovered = ScreenCover.IsCovered;
        world.Scenes.Register(PreLoadSceneName, _ => PreLoadSceneLayout.Build(GameSceneName));
        world.Scenes.Register(GameSceneName, _ => GameSceneLayout.Build());
        world.Scenes.LoadScene(PreLoadSceneName);
    }
}
