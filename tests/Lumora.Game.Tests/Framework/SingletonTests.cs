/*
 * Tests two kinds of singleton: scene components that register as the one instance of their class,
 * and a plain generic one created on first use. The component tests create, duplicate, deactivate
 * and destroy objects in a headless host and look at Instance after each change. The last test
 * asks for the plain singleton from many threads at once.
 */
using Lumora.Engine;
using Quenlo.Norvo.Singletons;

namespace Lumora.Game.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private sealed class First : SingletonBehaviour<First>;
    private sealed class Second : SingletonBehaviour<Second>;

    [Fact]
    public void CreateIfDoesntExist_MakesOnePersistentHolderWithNamedChildren()
    {
        First.CreateIfDoesntExist(true);
        Second.CreateIfDoesntExist(true);
        var holder = SceneObject.Find("[PersistentSingletons]")!;
        Assert.Equal(new[] { "[First]", "[Second]" }, holder.Transform.Children.Select(c => c.SceneObject.Name));
        // Passing true puts both singletons under one shared holder in the persistent scene, in
        // the order they were created.
        Assert.Same(host.World.Scenes.Persistent, holder.Scene);
    }

    [Fact]
    public void CreateIfDoesntExist_ReturnsAnExistingInstance_WithoutAHolder()
    {
        var placed = new SceneObject("placed").AddComponent<First>();
        Assert.Same(placed, First.CreateIfDoesntExist(false));
        // An instance placed by hand is returned as it is, so the holder for non-persistent
        // singletons is not made either.
        Assert.Null(SceneObject.Find("[Singletons]"));
    }

    [Fact]
    public void ASecondComponent_DestroysItself_AndTheFirstStays()
    {
        var first = new SceneObject("a").AddComponent<First>();
        var second = new SceneObject("b").AddComponent<First>();
        // The duplicate is gone after this step. Only the component is destroyed; its scene object
        // lives on.
        host.Step();
        Assert.False(second.IsAlive());
        Assert.True(second.SceneObject.IsAlive());
        Assert.Same(first, First.Instance);
    }

    [Fact]
    public void Instance_OnAnInactiveObject_IsFoundOnlyOnceActive_AndAbsentAfterDestroy()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var component = obj.AddComponent<First>();
        Assert.Null(First.Instance);
        obj.SetActive(true);
        Assert.Same(component, First.Instance);
        EngineObject.DestroyImmediate(obj);
        Assert.Null(First.Instance);
    }

    /// <summary>
    /// Counts constructor calls with an interlocked increment, since a faulty singleton could run
    /// several at the same time and a plain increment might miss some.
    /// </summary>
    private sealed class Counter { public static int Made; public Counter() => Interlocked.Increment(ref Made); }

    [Fact]
    public void FrameworkSingleton_IsCreatedOnceAcrossThreads()
    {
        var seen = new Counter[16];
        // Each index writes only its own slot, so the array needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = Quenlo.Singleton<Counter>.Instance);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(1, Counter.Made);
    }
}
