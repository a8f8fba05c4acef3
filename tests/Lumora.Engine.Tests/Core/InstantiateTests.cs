/*
 * Checks what a copy of a scene object takes with it: which references are redirected into the
 * copy, which are shared, where it is placed and when its components wake. The tests fill a Holder
 * component with one field of each kind, instantiate it and compare the fields by identity, since
 * equal values would not tell a copy from a shared object.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Serializable]
    public sealed class Record
    {
        public float Value;
        public SceneObject? Point;
    }

    private sealed class Holder : Behaviour
    {
        public SceneObject? Inside;
        public Holder? Sibling;
        public SceneObject? Outside;
        public Material? Shared;
        public List<Transform> Points = new();
        public Record Data = new();
        /// <summary>
        /// The copy skips this field, so a new Holder shows the initializer's 7 and not the 99 set
        /// on the source.
        /// </summary>
        [NonSerialized] public int RuntimeCounter = 7;
        public Action? Callback;
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void Copy_RemapsReferencesInsideTheHierarchy_AndSharesTheRest()
    {
        var outside = new SceneObject("outside");
        var material = new Material("Unlit");
        var template = SceneObject.CreateTemplate("customer");
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(template.Transform, false);
        var holder = template.AddComponent<Holder>();
        var handHolder = hand.AddComponent<Holder>();
        holder.Inside = hand;
        holder.Sibling = handHolder;
        holder.Outside = outside;
        holder.Shared = material;
        holder.Points.Add(hand.Transform);
        holder.Data = new Record { Value = 2, Point = hand };
        holder.RuntimeCounter = 99;
        holder.Callback = () => { };
        // Components added to a template have not woken, so the Awakes count of 1 on the copy
        // belongs to the copy alone.
        Assert.Equal(0, holder.Awakes);

        // Instantiating a component copies its whole object, children included, and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(holder);

        var copiedHand = copy.Transform.GetChild(0).SceneObject;
        Assert.NotSame(hand, copiedHand);
        Assert.Same(copiedHand, copy.Inside);
        Assert.Same(copiedHand.GetComponent<Holder>(), copy.Sibling);
        Assert.Same(outside, copy.Outside);
        Assert.Same(material, copy.Shared);
        Assert.Same(copiedHand.Transform, Assert.Single(copy.Points));
        // Lists and serializable records are rebuilt and not shared, and references inside them
        // are redirected as well.
        Assert.NotSame(holder.Points, copy.Points);
        Assert.NotSame(holder.Data, copy.Data);
        Assert.Equal(2, copy.Data.Value);
        Assert.Same(copiedHand, copy.Data.Point);
        Assert.Equal(7, copy.RuntimeCounter);
        Assert.Null(copy.Callback);
        Assert.Equal(1, copy.Awakes);
        Assert.Equal(0, holder.Awakes);
        Assert.False(template.IsAlive() && template.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1f)]
    public void Copy_UnderAParent_KeepsWorldOrLocalPlacement(bool worldPositionStays, float expectedWorldX)
    {
        var original = new SceneObject("o");
        original.Transform.Position = new Vector3(3, 0, 0);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(-2, 0, 0);
        // Keeping the world position leaves X at 3. Otherwise 3 is kept as the local position, and
        // under a parent at -2 it becomes 1 in the world.
        var copy = EngineObject.Instantiate(original, parent.Transform, worldPositionStays);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(expectedWorldX, copy.Transform.Position.X, 4);
    }

    [Fact]
    public void Copy_OfInactiveObject_StaysAsleepUntilActivated()
    {
        var original = new SceneObject("o");
        original.SetActive(false);
        var h = original.AddComponent<Holder>();
        // The copy takes over the inactive state of its object, which holds Awake back until
        // SetActive(true).
        var copy = EngineObject.Instantiate(h);
        Assert.Equal(0, copy.Awakes);
        copy.SceneObject.SetActive(true);
        Assert.Equal(1, copy.Awakes);
    }
}
