using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.Scenes;

/// <summary>The whole start as a player sees it: pre-load scene, game scene, loading screen, home screen.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-scenes-").FullName;
    private readonly HeadlessHost host;

    public GameStartTests() => host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory });

    [Fact]
    public void TheGameStarts_ThroughPreLoadAndLoading_ToTheFirstLevelsHomeScreen_WithoutErrors()
    {
        using var log = Log.Capture();
        LumoraGame.Install(host.World);

        host.Step();
        Assert.Equal(LumoraGame.PreLoadSceneName, host.World.Scenes.ActiveScene.Name);
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveScene.Name == LumoraGame.GameSceneName, 60 * 5));
        Assert.Equal(Camera.MainCameraTag, Camera.Main!.SceneObject.Tag);

        var controller = LumoraLevelController.Instance!;
        Assert.True(host.StepUntil(() => controller.GetComponentInChildren<BasePhase>()?.BB?.Get<LvlCData>() != null, 60 * 15));
        var home = SceneObject.FindFirst<CanvasElementStorage>()!.HomeScreen!;
        Assert.True(host.StepUntil(() => controller.GetCurrentPhase() is CustomerPhase && home.SceneObject.ActiveInHierarchy, 60 * 15));
        host.Step(60);

        Assert.Equal(0, controller.GetCurrentGlobalLevelIndex());
        // The first order's drawn silhouette asks for two layers of wax.
        Assert.Equal(2, controller.GetComponentInChildren<BasePhase>()!.BB!.Get<LevelRuntimeData>()!.ShapeLayers);
        Assert.True(home.SceneObject.ActiveInHierarchy);
        Assert.Empty(log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        // A piece the phases look for and do not find is reported as a warning; the music has no clip yet.
        Assert.Empty(log.Entries.Where(e => e.Level == LogLevel.Warning && !e.Message.StartsWith("MusicSettings")).Select(e => e.Message));
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
