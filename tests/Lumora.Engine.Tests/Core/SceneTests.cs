/*
 * Checks how scenes are built, loaded, replaced and unloaded, and how objects are found and placed
 * in them. Scenes are registered as builder functions by name; loading runs the builder, then
 * raises SceneBuilt, and only then wakes the objects. LoadSceneNow does this at once, while the
 * other load and unload calls tested here take effect during the next host step.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneManager scenes;
    public void Dispose() => host.Dispose();

    private sealed class Wired : Behaviour
    {
        public SceneObject? Partner;
        public bool PartnerSetAtAwake;
        /// <summary>
        /// Records what Awake could see; a partner assigned too late leaves this false.
        /// </summary>
        protected override void Awake() => PartnerSetAtAwake = Partner != null;
    }

    public SceneTests()
    {
        scenes = host.World.Scenes;
        scenes.Register("Main", _ =>
        {
            var a = new SceneObject("a");
            // The partner is assigned after AddComponent returns, so it is seen in Awake only if
            // waking waits until the builder is done.
            a.AddComponent<Wired>().Partner = new SceneObject("b");
        });
        scenes.Register("Extra", _ => new SceneObject("extra"));
    }

    [Fact]
    public void BuiltScene_WakesAfterTheBuilderWiredIt()
    {
        scenes.LoadSceneNow("Main");
        Assert.True(SceneObject.FindFirst<Wired>()!.PartnerSetAtAwake);
    }

    /// <summary>
    /// Shared by Early and Late to log their order; static, so the test that uses it clears it
    /// first.
    /// </summary>
    private static readonly List<string> wakeOrder = new();

    private sealed class Early : Behaviour
    {
        public bool SawWired;
        protected override void Awake()
        {
            wakeOrder.Add("early");
            SawWired = SceneObject.FindFirst<Wired>() != null;
        }
    }

    private sealed class Late : Behaviour
    {
        protected override void Awake() => wakeOrder.Add("late");
    }

    [Fact]
    public void ObjectsMadeWhenTheSceneIsBuilt_SeeItsObjects_AndWakeBeforeThem()
    {
        wakeOrder.Clear();
        Early? early = null;
        // This handler runs between building and waking. Its object can therefore find what the
        // builder made, and wakes ahead of it.
        scenes.SceneBuilt += _ => early = new SceneObject("early").AddComponent<Early>();
        scenes.Register("Check", _ =>
        {
            new SceneObject("late").AddComponent<Late>();
            new SceneObject("wired").AddComponent<Wired>();
        });
        scenes.LoadSceneNow("Check");
        Assert.Equal(new[] { "early", "late" }, wakeOrder);
        Assert.True(early!.SawWired);
        // Objects made in the handler belong to the scene that was just built.
        Assert.Equal("Check", early.SceneObject.Scene!.Name);
    }

    [Fact]
    public void Additive_AddsAScene_Single_ReplacesAllButPersistentObjects()
    {
        scenes.LoadSceneNow("Main");
        var kept = new SceneObject("kept");
        // Moves the object out of reach of the single load below, which would otherwise destroy it
        // with its scene.
        scenes.DontDestroyOnLoad(kept);
        var op = scenes.LoadSceneAsync("Extra", LoadSceneMode.Additive);
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "Main", "Extra" }, scenes.LoadedScenes.Select(s => s.Name));
        // An additive load leaves the active scene as it was.
        Assert.Equal("Main", scenes.ActiveScene.Name);

        // Without a mode the load replaces the loaded scenes, the earlier Extra included, so one
        // Extra remains and not two.
        scenes.LoadScene("Extra");
        host.Step();
        Assert.Equal(new[] { "Extra" }, scenes.LoadedScenes.Select(s => s.Name));
        Assert.Null(SceneObject.Find("a"));
        Assert.True(kept.IsAlive());
        Assert.NotNull(SceneObject.Find("kept"));
    }

    [Fact]
    public void Unload_DestroysTheScenesObjects()
    {
        scenes.LoadSceneNow("Main");
        scenes.LoadSceneNow("Extra", LoadSceneMode.Additive);
        var extra = SceneObject.Find("extra")!;
        scenes.UnloadSceneAsync("Extra");
        // The unload is carried out by the step; until then the scene's objects exist.
        host.Step();
        Assert.False(extra.IsAlive());
        Assert.Equal(1, scenes.SceneCount);
    }

    [Fact]
    public void UnknownScene_IsReportedAndDoneAtOnce()
    {
        using var capture = Log.Capture();
        var op = scenes.LoadSceneAsync("Nowhere");
        // No step is run: a failed load must count as done straight away, or code waiting on it
        // would never go on.
        Assert.True(op.IsDone);
        Assert.Single(capture.Errors);
    }

    [Fact]
    public void FindFirst_SkipsInactiveObjects_UnlessAsked()
    {
        scenes.LoadSceneNow("Main");
        SceneObject.Find("a")!.SetActive(false);
        Assert.Null(SceneObject.FindFirst<Wired>());
        // Inactive objects are left out by default, so a null result does not prove that the
        // component is missing.
        Assert.NotNull(SceneObject.FindFirst<Wired>(includeInactive: true));
    }

    [Fact]
    public void Transform_WorldPlacementFollowsParents()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale, rotation and position apply in that order: (1, 0, 0) doubles to (2, 0, 0), a 90
        // degree turn about Y makes it (0, 0, -2), and the parent's position adds 1 to X.
        AssertNear(new Vector3(1, 0, -2), child.Transform.Position);
        // Leaving the parent with true rewrites the local values so that the world position and
        // rotation stay the same.
        child.Transform.SetParent(null, true);
        AssertNear(new Vector3(1, 0, -2), child.Transform.Position);
        AssertNear(new Vector3(0, 90, 0), child.Transform.EulerAngles);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 90)]
    public void Euler_RoundTrips(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares rotations and not angles, since different angles can mean the same turn; the
        // absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Walking_children_allocates_nothing_and_sees_the_hierarchy_as_it_is_now()
    {
        var parent = new SceneObject("Parent");
        new SceneObject("A").Transform.SetParent(parent.Transform);
        var children = parent.Transform.Children;
        // B joins after Children was read, so the loop meets it only if that value is a live view
        // and not a snapshot.
        new SceneObject("B").Transform.SetParent(parent.Transform);

        var names = 0;
        foreach (var child in children) names += child.Name.Length;
        // Both names have one letter, so a sum of 2 means both children were visited.
        Assert.Equal(2, names);
        // Measures the walk alone, reading Children afresh inside the lambda so that getting the
        // view is covered too.
        Assert.Equal(0, Allocations.Of(() => { foreach (var child in parent.Transform.Children) names += child.Name.Length; }));
        Assert.Equal(["A", "B"], children.Select(c => c.Name));
    }
}
