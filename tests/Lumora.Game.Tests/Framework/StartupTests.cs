/*
 * Checks which shared objects exist once a first scene has loaded, and under which name a settings
 * asset is found. Each test gets its own headless host, which Dispose tears down. The first test
 * installs the startup hooks before it registers and loads a scene, then looks at the singletons
 * that result; the second needs no scene and works on the current resource folder alone.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Startup;

namespace Lumora.Game.Tests.Framework;

public sealed class StartupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private sealed class Registered : StoredBehaviour;

    [Fact]
    public void FirstScene_GetsThePersistentAndSceneSingletons_BeforeItsObjectsWake()
    {
        StartupHooks.Install(host.World);
        host.World.Scenes.Register("Game", _ => new SceneObject("candle").AddComponent<Registered>());
        host.World.Scenes.LoadSceneNow("Game");

        var persistent = SceneObject.Find(SingletonBehaviour<BlackboardPopulator>.PersistentSingletonsRootObject)!;
        Assert.Same(host.World.Scenes.Persistent, persistent.Scene);
        Assert.NotNull(persistent.Transform.Find("[BlackboardPopulator]"));
        Assert.Equal("Game", ZoomableManager.Instance!.SceneObject.Scene!.Name);

        var bb = new Blackboard();
        BlackboardPopulator.Instance!.InitializeBlackboard(bb);
        // The repeated call must not add a second entry: the count below stays at 1.
        BlackboardPopulator.Instance!.InitializeBlackboard(bb);
        Assert.NotNull(bb.Get<Registered>());
        Assert.Equal(1, bb.Count);
    }

    private sealed class Named : SettingsAsset<Named>;

    [Fact]
    public void GlobalInstance_IsFoundByClassName_Only()
    {
        ResourceFolder.Current.Register("NamedSettings", new Named());
        // The null must not be remembered, as the same property has to find the asset registered
        // next.
        Assert.Null(SettingsAsset<Named>.GlobalInstance);
        var named = new Named();
        ResourceFolder.Current.Register("Named", named);
        Assert.Same(named, SettingsAsset<Named>.GlobalInstance);
    }
}
