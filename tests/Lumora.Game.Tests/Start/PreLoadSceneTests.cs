using Lumora.Engine;
using Quenlo.Norvo.Startup;

namespace Lumora.Game.Tests.Start;

public sealed class PreLoadSceneTests : IDisposable
{
    private StartFixture game = null!;
    private bool gameListenerHeard;

    public void Dispose() => game.Dispose();

    /// <summary>A run that starts in the pre-load scene with the start-up hooks, as the game does.</summary>
    private void Launch(float sdkSeconds)
    {
        game = new StartFixture(c => c.InitDelaySeconds = sdkSeconds);
        StartupHooks.Install(game.Host.World);
        var scenes = game.Host.World.Scenes;
        scenes.Register("PreLoad", _ => new SceneObject("PreLoad").AddComponent<PreLoadScene>().m_sceneGame = "Game");
        // A listener made with the game scene, after the signal went out, still learns the configuration is ready.
        scenes.Register("Game", _ => RemoteConfigLoader.SubscribeOnInitFinishedEvent(() => gameListenerHeard = true));
        scenes.LoadSceneNow("PreLoad");
    }

    private bool GameLoaded => game.Host.World.Scenes.GetSceneByName("Game") != null;

    [Theory]
    [InlineData(0.4f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 3f)]
    public void TheGameSceneLoads_OnceTheMinimumTimeHasPassedAndTheConfigurationIsReady(float sdkSeconds, float loadsAt)
    {
        Launch(sdkSeconds);

        game.Host.StepSeconds(loadsAt - 0.1f);
        Assert.False(GameLoaded);

        game.Host.StepSeconds(0.2f);
        Assert.True(GameLoaded);
        Assert.Null(game.Host.World.Scenes.GetSceneByName("PreLoad"));
        Assert.True(gameListenerHeard);
    }
}
