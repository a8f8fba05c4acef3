/*
 * Checks the order in which the engine calls a behaviour's methods as its object is created,
 * activated, disabled and destroyed. A Probe writes each call to a shared list, and the tests
 * compare the whole list, so an extra or missing call fails as well as a wrong order.
 */
using Lumora.Engine;

namespace Lumora.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Static so that the nested Probe can reach it; the constructor empties it because xUnit makes
    /// a new test instance for each test while this list lives on.
    /// </summary>
    private static readonly List<string> calls = new();

    public LifecycleTests() => calls.Clear();
    public void Dispose() => host.Dispose();

    private class Probe : Behaviour
    {
        /// <summary>
        /// Assigned after AddComponent returns, so on an active object Awake and OnEnable are
        /// already logged under "p".
        /// </summary>
        public string Tag = "p";
        protected override void Awake() => calls.Add($"{Tag}.Awake");
        protected override void OnEnable() => calls.Add($"{Tag}.OnEnable");
        protected override void Start() => calls.Add($"{Tag}.Start");
        protected override void Update() => calls.Add($"{Tag}.Update");
        protected override void LateUpdate() => calls.Add($"{Tag}.LateUpdate");
        protected override void OnDisable() => calls.Add($"{Tag}.OnDisable");
        protected override void OnDestroy() => calls.Add($"{Tag}.OnDestroy");
    }

    [Fact]
    public void ActiveObject_RunsAwakeEnableAtOnce_StartBeforeFirstUpdate_DestroyAtEndOfFrame()
    {
        var o = new SceneObject("o");
        o.AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, calls);
        host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, calls);
        calls.Clear();
        EngineObject.Destroy(o);
        // Destroy only schedules the end: the object stays alive and gets one more Update and
        // LateUpdate before it is torn down.
        Assert.True(o.IsAlive());
        host.Step();
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, calls);
        Assert.False(o.IsAlive());
    }

    [Fact]
    public void InactiveObject_DefersAwakeToFirstActivation()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        host.Step();
        Assert.Empty(calls);
        o.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, calls);
        o.SetActive(false);
        o.SetActive(true);
        // The second activation brings OnEnable again but no second Awake.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable" }, calls);
        Assert.True(p.IsActiveAndEnabled);
    }

    [Fact]
    public void DisabledBehaviour_IsAwokenButNotStartedUntilEnabled()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.Enabled = false;
        o.SetActive(true);
        host.Step();
        // Activating the object wakes even a disabled component, while OnEnable, Start and the
        // updates wait for Enabled.
        Assert.Equal(new[] { "p.Awake" }, calls);
        p.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, calls);
    }

    [Fact]
    public void DestroyImmediate_RunsAtOnce_AndChildrenGoToo()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>().Tag = "c";
        // Drops the two calls logged under "p" when the probe was added to the active child.
        calls.Clear();
        EngineObject.DestroyImmediate(parent);
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy" }, calls);
        Assert.False(child.IsAlive());
        Assert.Null(SceneObject.FindFirst<Probe>());
    }

    [Fact]
    public void ActivatingParent_WakesChildrenParentFirst()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The inactive parent holds back Awake, so the tag is in place before the first call is
        // logged.
        parent.AddComponent<Probe>().Tag = "a";
        var child = new SceneObject("child");
        // Parenting comes before AddComponent: under an inactive parent the child's probe sleeps
        // until the parent is activated.
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>().Tag = "b";
        parent.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, calls);
    }
}
