/*
 * Tests ray casts against box, sphere and capsule colliders, and the layer names and masks that
 * filter them. Each test gets its own headless host, builds its scene through Place and mostly
 * casts AlongZ. That ray starts at z = -10, so a surface it meets at z is z + 10 away, which is
 * where most expected distances come from. The last test covers layer lookups and what is logged
 * when a definition is refused.
 */
using System.Numerics;
using Lumora.Engine.Physics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Tests.Physics;

// Inside Lumora.Engine, "Physics" names the namespace; this alias names the class.
using Physics = Lumora.Engine.Physics.Physics;

public sealed class RaycastTests : IDisposable
{
    private const int BucketLayer = 8;
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the layer has its name whichever test runs
    /// first.
    /// </summary>
    public RaycastTests() => LayerMask.Define(BucketLayer, "Buckets");

    public void Dispose() => host.Dispose();

    private static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    /// <summary>
    /// Returns the collider, not the object, so that a test can compare it with a hit or go on to
    /// change its size, centre or transform.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Raycast_ReportsTheNearestHit_WithPointNormalAndDistance()
    {
        Place<BoxCollider>("far", new Vector3(0, 0, 5));
        var near = Place<SphereCollider>("near", new Vector3(0, 0, 0));
        // This box is closer to the ray's start than the others, but it spans x 2.5 to 3.5 and the
        // ray runs along x = 0.
        Place<BoxCollider>("aside", new Vector3(3, 0, -5));

        Assert.True(Physics.Raycast(AlongZ, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.Transform, hit.Transform);
        // The sphere's radius is 0.5, so its near surface is at z = -0.5, which is 9.5 from the
        // start.
        Assert.Equal(9.5f, hit.Distance, 4);
        AssertClose(new Vector3(0, 0, -0.5f), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(["near", "far"], Physics.RaycastAll(AlongZ).Select(h => h.SceneObject.Name));
    }

    /// <summary>
    /// The ball's surface is 9.5 away, so the two limits lie just short of it and just past it.
    /// </summary>
    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.6f, true)]
    public void Raycast_StopsAtTheMaximumDistance(float maxDistance, bool hits)
    {
        Place<SphereCollider>("ball", Vector3.Zero);

        Assert.Equal(hits, Physics.Raycast(AlongZ, maxDistance));
    }

    [Fact]
    public void LayerMask_SelectsWhichObjectsCount()
    {
        Place<BoxCollider>("wall", new Vector3(0, 0, -2));
        var bucket = Place<BoxCollider>("bucket", new Vector3(0, 0, 2), BucketLayer);

        // The wall stands in front of the bucket, so this hit shows that the mask drops objects
        // before the nearest one is picked.
        Assert.True(Physics.Raycast(AlongZ, out var hit, 20f, LayerMask.GetMask("Buckets")));
        Assert.Same(bucket, hit.Collider);
        // Inverting the mask selects every layer except Buckets, which leaves the wall on layer 0.
        Assert.Equal("wall", Physics.RaycastAll(AlongZ, 20f, ~LayerMask.GetMask("Buckets")).Single().SceneObject.Name);
        Assert.False(Physics.Raycast(AlongZ, 20f, LayerMask.GetMask("UI")));
    }

    [Fact]
    public void InactiveObjectsAndDisabledColliders_AreIgnored_UntilLiveAgain()
    {
        var first = Place<BoxCollider>("first", new Vector3(0, 0, -2));
        var second = Place<BoxCollider>("second", new Vector3(0, 0, 2));
        var parent = new SceneObject("parent");
        // The two boxes are switched off in different ways: the first through its own collider,
        // the second through an inactive parent. The parent is at the origin, so the box stays in
        // the ray's path.
        second.Transform.SetParent(parent.Transform);

        first.Enabled = false;
        parent.SetActive(false);
        Assert.False(Physics.Raycast(AlongZ));

        parent.SetActive(true);
        Assert.True(Physics.Raycast(AlongZ, out var hit));
        Assert.Same(second, hit.Collider);

        first.Enabled = true;
        Assert.True(Physics.Raycast(AlongZ, out hit));
        Assert.Same(first, hit.Collider);

        // Destruction takes effect at once here, with no frame step before the next cast.
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Same(second, Physics.RaycastAll(AlongZ).Single().Collider);
    }

    [Fact]
    public void Box_FollowsRotationAndScaleOfItsObject()
    {
        // A 1 × 1 × 1 box stretched to 4 along its x, turned 90° about y: it now reaches 2 along world −z and +z.
        var box = Place<BoxCollider>("plank", new Vector3(0, 0, 0));
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.Rotation = MathUtil.Euler(0, 90, 0);

        Assert.True(Physics.Raycast(AlongZ, out var hit));
        // The near end is at z = -2, so the distance is 10 - 2 = 8.
        Assert.Equal(8f, hit.Distance, 4);
        AssertClose(-Vector3.UnitZ, hit.Normal);

        // From the side it is only 1 thick; with the centre offset it moves along its own (turned, scaled) x.
        var fromSide = new Ray(new Vector3(-10, 0, 0), Vector3.UnitX);
        Assert.True(Physics.Raycast(fromSide, out hit));
        Assert.Equal(9.5f, hit.Distance, 4);
        // The offset is in the box's own units: 0.25 × the scale of 4 is 1 world unit. The turn
        // points it towards -z, so the near end moves from -2 to -3 and the distance drops to 7.
        box.Center = new Vector3(0.25f, 0, 0);
        Assert.True(Physics.Raycast(AlongZ, out hit));
        Assert.Equal(7f, hit.Distance, 4);
    }

    [Fact]
    public void Sphere_UnderNonUniformScale_IsAnEllipsoidWithTrueNormals()
    {
        var ball = Place<SphereCollider>("egg", Vector3.Zero);
        ball.Transform.LocalScale = new Vector3(4, 1, 1);
        // The ray comes down at x = 1, away from the centre, because on an axis the true normal
        // and the radial direction would be the same.
        var diagonal = new Ray(new Vector3(1, 5, 0), -Vector3.UnitY);

        Assert.True(Physics.Raycast(diagonal, out var hit));

        // x = 1 on the ellipse (x/2)² + (y/0.5)² = 1 gives y = 0.5 × √0.75.
        Assert.Equal(5f - 0.5f * MathF.Sqrt(0.75f), hit.Distance, 4);
        // Gradient (x/4, 4y) normalised, not the radial direction.
        AssertClose(Vector3.Normalize(new Vector3(0.25f, 4 * hit.Point.Y, 0)), hit.Normal);
    }

    /// <summary>
    /// The capsule reaches from y = -1 to 1, with cap centres at y = ±0.5. Down the axis the top is
    /// 10 - 1 = 9 away. At y = 0.8 the ray is 0.3 above a cap centre, so it enters at x = -0.4, a
    /// distance of 9.6.
    /// </summary>
    [Theory]
    [InlineData(0, -10, 0, 0, 1, 0, true, 9f)]    // along the axis onto a cap
    [InlineData(-10, 0.3f, 0, 1, 0, 0, true, 9.5f)] // onto the side
    [InlineData(-10, 0.8f, 0, 1, 0, 0, true, 9.6f)] // onto a cap's shoulder: x = −√(0.25 − 0.09)
    [InlineData(-10, 1.1f, 0, 1, 0, 0, false, 0f)]  // above the top
    public void Capsule_HitsItsSideAndCaps(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        Place<CapsuleCollider>("pill", Vector3.Zero); // radius 0.5, height 2 along y

        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(hits, Physics.Raycast(ray, out var hit));
        if (hits) Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void RaysStartingInsideOrWithoutDirection_HitNothing()
    {
        // The room spans -5 to 5 on each axis, so a ray from the origin starts inside it.
        Place<BoxCollider>("room", Vector3.Zero).Size = new Vector3(10, 10, 10);
        Place<SphereCollider>("ball", new Vector3(20, 0, 0));

        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitY)));
        Assert.False(Physics.Raycast(new Ray(new Vector3(20, 0, 0), Vector3.UnitY)));
        // This start is outside both colliders, so only the zero direction can be the reason for
        // the miss.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, -20), Vector3.Zero)));
    }

    /// <summary>
    /// Goes from world to screen and back to the world as a ray, the way a tap on an object is
    /// resolved.
    /// </summary>
    [Fact]
    public void RayFromTheCamera_ThroughABucketOnScreen_HitsIt()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 3, -6);
        camera.Transform.LookAt(Vector3.Zero);
        // The camera looks at the origin, so this bucket appears away from the middle of the
        // screen. A ray that ignored the screen position would run to the origin instead.
        var bucket = Place<BoxCollider>("bucket", new Vector3(1.5f, 0, 1), BucketLayer);
        var screen = Camera.Main!.WorldToScreenPoint(bucket.Transform.Position);

        var ray = Camera.Main.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(Physics.Raycast(ray, out var hit, 20f, LayerMask.GetMask("Buckets")));
        Assert.Same(bucket, hit.Collider);
    }

    [Fact]
    public void LayerNames_LookUpBothWays_AndBadDefinitionsAreRefused()
    {
        // Capturing starts before the lookups because they must stay silent, even the one for a
        // name that does not exist.
        using var log = Log.Capture();

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nothing here"));
        Assert.Equal("Buckets", LayerMask.LayerToName(BucketLayer));
        Assert.Equal((1 << 5) | (1 << BucketLayer), LayerMask.GetMask("UI", "Buckets"));
        Assert.Empty(log.Entries);

        // An unknown name adds no bit to the mask but is logged, unlike in NameToLayer, which just
        // returns -1.
        Assert.Equal(1 << 5, LayerMask.GetMask("UI", "Typo"));
        // A mask is an int with bits 0 to 31, so 32 is the first layer number that does not fit.
        LayerMask.Define(32, "Overflow");
        // The name already belongs to layer 5. The refusal must leave it there and layer 9 without
        // a name, as checked below.
        LayerMask.Define(9, "UI");

        Assert.Equal(3, log.Entries.Count);
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal("", LayerMask.LayerToName(9));
    }
}
