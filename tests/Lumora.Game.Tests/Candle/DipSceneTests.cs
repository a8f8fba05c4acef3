/*
 * Drives the bucket carousel of the dip phase with simulated touches and frames, and checks the
 * entry and exit of the dip set. Carousel builds a seven-bucket ring in code, and the camera made
 * in the constructor turns bucket positions into touch points. A test fills the ring with
 * SetupBucketColors, then calls AllowInput before any touch that should count, then steps the host
 * while the ring turns. AssertUnbrokenCycle states the rule that must survive every movement:
 * neighbouring buckets keep one angle step between them and follow the colour list in order.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Haptics;
using Lumora.Engine.Physics;
using Lumora.Engine.Rendering;
using Quenlo.Norvo.Haptics;

namespace Lumora.Game.Tests.Candles;

public sealed class DipSceneTests : IDisposable
{
    /// <summary>
    /// This is a layer index; the carousel's mask needs the matching bit, 1 &lt;&lt; 8 = 256.
    /// </summary>
    private const int BucketLayer = 8;
    private const int Buckets = 7;

    private readonly CraftingFixture f = new();
    private readonly Camera camera;

    public DipSceneTests()
    {
        // The fixture is a field initializer and so already exists when this body creates scene
        // objects. The camera looks along positive Z at a point 1.1 in front of the origin, which
        // is where the front bucket stands.
        camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.Transform.Position = new Vector3(0, 1.5f, -5);
        camera.Transform.LookAt(new Vector3(0, 0, -1.1f));
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each call returns a new object, so a test can change its settings without touching
    /// another's. Several waits below depend on these durations.
    /// </summary>
    private static BucketsSelectorSettings Settings() => new()
    {
        BucketsSpacing = 0.72f,
        ScrollSpeed = 160,
        RotateToPlaceDuration = 0.3f,
        InertiaMultiplier = 9,
        InertiaTime = 0.5f,
        InertiaCalculationFrames = 3,
        EndOnSpecificColor = true,
        ScrollBuckets = 8,
        StartAnimationDuration = 1,
    };

    /// <summary>
    /// Red rises by 0.1 per index, so the colours stay distinct and a bucket's material can be
    /// matched to its entry.
    /// </summary>
    private static CandleColor[] Colors(int count) =>
        Enumerable.Range(0, count).Select(i => new CandleColor { Name = "c" + i, Color = new Color(i / 10f, 0.5f, 0.5f) }).ToArray();

    /// <summary>A table with seven bucket arms, each bucket with a collider on the bucket layer and a splashing body.</summary>
    private BucketsController Carousel(BucketsSelectorSettings? settings = null)
    {
        var root = new SceneObject("Carousel");
        // The root stays inactive until every reference is assigned, so the controller first
        // becomes active with its table, camera and settings in place.
        root.SetActive(false);
        var table = new SceneObject("Table");
        table.Transform.SetParent(root.Transform, false);
        for (var i = 0; i < Buckets; i++)
        {
            var arm = new SceneObject("Arm " + i);
            arm.Transform.SetParent(table.Transform, false);
            var bucketObject = new SceneObject("Bucket " + i) { Layer = BucketLayer };
            bucketObject.Transform.SetParent(arm.Transform, false);
            bucketObject.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 0.5f);
            var body = new SceneObject("Body");
            body.Transform.SetParent(bucketObject.Transform, false);
            var bucket = bucketObject.AddComponent<ColorBucket>();
            bucket.Animator = body.AddComponent<Animator>();
            bucket.Animator.Controller = StagingAnimations.BucketSplash();
            bucket.BucketRenderer = body.AddComponent<MeshRenderer>();
            bucket.ColorLabelRenderer = bucketObject.AddComponent<MeshRenderer>();
        }
        var carousel = root.AddComponent<BucketsController>();
        carousel.Settings = settings ?? Settings();
        carousel.Table = table.Transform;
        carousel.BucketsRadius = 1.1f;
        carousel.BucketLayerMask = 1 << BucketLayer;
        carousel.MainCamera = camera;
        root.SetActive(true);
        return carousel;
    }

    /// <summary>The buckets from left to right on screen (falling yaw).</summary>
    private static ColorBucket[] LeftToRight(BucketsController carousel) =>
        carousel.Buckets.OrderByDescending(b => BucketRing.Yaw(b.Transform)).ToArray();

    /// <summary>
    /// The front is yaw 0, so the bucket with the smallest absolute yaw is the one facing the
    /// camera.
    /// </summary>
    private static ColorBucket Front(BucketsController carousel) =>
        carousel.Buckets.MinBy(b => MathF.Abs(BucketRing.Yaw(b.Transform)))!;

    /// <summary>Left to right the colours follow the list, and the window's buckets stand one step apart.</summary>
    private static void AssertUnbrokenCycle(BucketsController carousel, CandleColor[] colors)
    {
        // Yaw falls from left to right, so the angle from a bucket to its left neighbour is one
        // positive step. Colour indices wrap by the list length: with three colours, c2 is
        // followed by c0. The last check also requires the Buckets list itself to be kept in
        // screen order, which lets tests pick a bucket by index.
        var row = LeftToRight(carousel);
        for (var i = 1; i < row.Length; i++)
        {
            var before = Array.IndexOf(colors, row[i - 1].CurrentCandleColor);
            Assert.Equal((before + 1) % colors.Length, Array.IndexOf(colors, row[i].CurrentCandleColor));
            var step = MathUtil.DeltaAngle(BucketRing.Yaw(row[i].Transform), BucketRing.Yaw(row[i - 1].Transform));
            Assert.Equal(carousel.AngleDelta, step, 2);
        }
        Assert.Equal(row, carousel.Buckets);
    }

    private Vector2 ScreenPoint(ColorBucket bucket)
    {
        var p = camera.WorldToScreenPoint(bucket.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void TheRing_IsCentredOnItsMiddleBucket_WithTheColoursRepeatingAlongIt()
    {
        var carousel = Carousel();
        var colors = Colors(3);

        carousel.SetupBucketColors(colors);

        // The spacing is an arc length, so dividing it by the radius gives radians: 0.72 / 1.1 is
        // about 0.6545, or 37.5 degrees.
        Assert.Equal(0.72f / 1.1f * MathUtil.Rad2Deg, carousel.AngleDelta, 4);
        for (var i = 0; i < Buckets; i++)
        {
            // Index 3 is the middle of seven and stands at yaw 0; index 0 stands three steps to
            // the left, at about 112.5 degrees, and index 6 at the same angle on the right.
            Assert.Equal(carousel.AngleDelta * (3 - i), BucketRing.Yaw(carousel.Buckets[i].Transform), 3);
            Assert.Equal(-1.1f, carousel.Buckets[i].Transform.LocalPosition.Z);
        }
        Assert.Equal(["c0", "c1", "c2", "c0", "c1", "c2", "c0"], carousel.Buckets.Select(b => b.CurrentCandleColor!.Name));
        Assert.All(carousel.Buckets, b => Assert.Equal(b.CurrentCandleColor!.Color, b.BucketRenderer!.Material.GetColor(ColorBucket.BaseColorProperty)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void SpinningTheRingFarInEitherDirection_KeepsTheCycleUnbroken(int direction)
    {
        var carousel = Carousel();
        var colors = Colors(3);
        carousel.SetupBucketColors(colors);
        carousel.AllowInput();

        for (var swipe = 0; swipe < 3; swipe++)
        {
            // The swipe starts near the edge it moves away from, at 0.05 for direction 1 and 0.95
            // for -1, which leaves room for the 960 pixels of travel.
            var from = CraftingFixture.At(0.5f - 0.45f * direction, 0.5f);
            f.Press(from);
            for (var step = 1; step <= 12; step++)
            {
                f.MoveTo(from + new Vector2(direction * 80 * step, 0));
                AssertUnbrokenCycle(carousel, colors);
            }
            // The release point equals the last move, 12 × 80 = 960, so letting go adds no
            // movement of its own. The loop below then checks each frame of the coasting.
            f.Release(from + new Vector2(direction * 960, 0));
            for (var frame = 0; frame < 40; frame++)
            {
                f.Host.Step();
                AssertUnbrokenCycle(carousel, colors);
            }
        }
    }

    [Theory]
    [InlineData(3, 1, 8)]
    [InlineData(3, 0, 1)]
    [InlineData(3, 2, 13)]
    [InlineData(4, 3, 10)]
    [InlineData(5, 2, 3)]
    [InlineData(2, 1, 0)]
    public void TheIntroSpin_PassesItsBuckets_AndStopsOnTheEndColour(int colorCount, int endIndex, int scrollBuckets)
    {
        var settings = Settings();
        settings.ScrollBuckets = scrollBuckets;
        var carousel = Carousel(settings);
        var colors = Colors(colorCount);
        // The carousel holds this same settings object, so setting the end colour after building
        // it still counts, as long as it happens before the ring is filled.
        settings.EndColor = colors[endIndex];

        carousel.SetupBucketColors(colors);
        carousel.SetupScroll();
        // SetupScroll may rearrange the ring for the spin, but the cycle has to hold before the
        // first frame as well as at the end.
        AssertUnbrokenCycle(carousel, colors);
        var spin = carousel.Scroll();
        Assert.True(f.Host.StepUntil(() => spin.IsFinished, 120), "the intro spin is still turning");

        Assert.Same(colors[endIndex], Front(carousel).CurrentCandleColor);
        Assert.Equal(0, BucketRing.Yaw(Front(carousel).Transform), 2);
        AssertUnbrokenCycle(carousel, colors);
    }

    [Fact]
    public void WithoutASpecificEndColour_EveryFillingPicksARandomOneOfTheRing()
    {
        var settings = Settings();
        settings.EndOnSpecificColor = false;
        var carousel = Carousel(settings);
        var colors = Colors(4);

        var picked = Enumerable.Range(0, 20).Select(_ =>
        {
            // Filling the ring writes the chosen colour back into settings.EndColor, which is read
            // right after. With four equally likely colours, twenty identical picks have a chance
            // of 4^-19, so the distinct count below is a dependable check.
            carousel.SetupBucketColors(colors);
            return settings.EndColor;
        }).ToList();

        Assert.All(picked, c => Assert.Contains(c, colors));
        Assert.True(picked.Distinct().Count() > 1);
    }

    [Fact]
    public void ATouchWithinTheThreshold_IsATap_TheBucketTurnsToTheFrontAndIsReported()
    {
        HapticsManager.CreateIfDoesntExist(true);
        var carousel = Carousel();
        carousel.SetupBucketColors(Colors(3));
        var reported = new List<ColorBucket>();
        carousel.OnSelectBucket.AddListener(reported.Add);
        carousel.AllowInput();
        // Index 2 is one step left of the front, so the tap has to turn the ring by about 37.5
        // degrees.
        var tapped = carousel.Buckets[2];
        var point = ScreenPoint(tapped);

        f.Press(point);
        // The finger moves 0.02 × 1080 = 21.6 pixels, which must still count as a tap. The swipe
        // test moves 43.2 pixels, so the threshold has to lie between the two.
        f.MoveTo(point + new Vector2(0.02f * 1080, 0));
        f.Release(point + new Vector2(0.02f * 1080, 0));

        // Input is blocked at the release, while the report waits until the bucket has reached the
        // front. The 0.35 s step covers the 0.3 s turn.
        Assert.True(carousel.InputBlocked);
        Assert.Empty(reported);
        f.Host.StepSeconds(0.35f);
        Assert.Equal([tapped], reported);
        Assert.Equal([HapticType.Selection], ((DesktopHaptics)HapticsDevice.Backend).Pulses.Select(p => p.Kind));
        Assert.Same(tapped, carousel.SelectedBucket);
        Assert.Equal(0, BucketRing.Yaw(tapped.Transform), 2);

        // Blocked until the dip phase allows input again.
        f.Host.Tap(ScreenPoint(carousel.Buckets[4]));
        f.Host.StepSeconds(0.5f);
        Assert.Single(reported);
    }

    [Fact]
    public void ATouchThatMovesBeyondTheThreshold_IsASwipe_AndNeverSelects()
    {
        var carousel = Carousel();
        carousel.SetupBucketColors(Colors(3));
        var reported = new List<ColorBucket>();
        var drags = 0;
        carousel.OnSelectBucket.AddListener(reported.Add);
        carousel.OnDrag.AddListener(() => drags++);
        carousel.AllowInput();
        // The touch starts on the front bucket, so a movement mistaken for a tap would have
        // something to select.
        var point = ScreenPoint(carousel.Buckets[3]);

        f.Press(point);
        f.MoveTo(point + new Vector2(0.04f * 1080, 0));
        f.Release(point + new Vector2(0.04f * 1080, 0));
        // One second outlasts both the 0.5 s of inertia and the 0.3 s turn, so a late selection
        // would show up here.
        f.Host.StepSeconds(1);

        Assert.Empty(reported);
        Assert.True(drags > 0);
        Assert.False(carousel.InputBlocked);
    }

    [Fact]
    public void AFastSwipe_CoastsOn_AndEndsWithABucketExactlyInFront()
    {
        var carousel = Carousel();
        carousel.SetupBucketColors(Colors(3));
        carousel.AllowInput();
        var start = CraftingFixture.At(0.7f, 0.5f);

        f.Press(start);
        for (var step = 1; step <= 5; step++) f.MoveTo(start - new Vector2(53 * step, 0));
        // The yaw is read before the release, so the difference below holds only the turning that
        // happens after the finger has left.
        var yawAtRelease = carousel.Table!.LocalEulerAngles.Y;
        f.Release(start - new Vector2(265, 0));
        f.Host.StepSeconds(0.6f);

        // Moving the finger left raises the yaw, so coasting onward is positive. Settling on the
        // nearest bucket alone turns the ring by at most half a step, about 18.75 degrees; going
        // further shows that the swipe's speed carried it.
        var coasted = MathUtil.DeltaAngle(yawAtRelease, carousel.Table.LocalEulerAngles.Y);
        // On in the swipe's direction, by whole buckets short of where the release speed alone would take it.
        Assert.True(coasted > carousel.AngleDelta / 2, $"coasted {coasted}°");
        Assert.Equal(0, carousel.Ring.GetClosestAngle(), 3);
    }

    [Fact]
    public void ATapOnNothing_DoesNothing_AndInputStaysEnabled()
    {
        var carousel = Carousel();
        carousel.SetupBucketColors(Colors(3));
        var reported = 0;
        carousel.OnSelectBucket.AddListener(_ => reported++);
        carousel.AllowInput();

        f.Host.Tap(CraftingFixture.At(0.5f, 0.95f));
        f.Host.StepSeconds(0.5f);

        Assert.Equal(0, reported);
        Assert.False(carousel.InputBlocked);
    }

    [Fact]
    public void UntilInputIsAllowed_TheCarouselIgnoresTheFinger()
    {
        var carousel = Carousel();
        carousel.SetupBucketColors(Colors(3));
        var reported = 0;
        carousel.OnSelectBucket.AddListener(_ => reported++);

        // AllowInput has not been called here, so both the tap and the long drag must leave the
        // ring unselected and the table at yaw 0.
        f.Host.Tap(ScreenPoint(carousel.Buckets[2]));
        f.Press(CraftingFixture.At(0.8f, 0.5f));
        f.MoveTo(CraftingFixture.At(0.2f, 0.5f));
        f.Release(CraftingFixture.At(0.2f, 0.5f));
        f.Host.StepSeconds(1);

        Assert.Equal(0, reported);
        Assert.Equal(0, carousel.Table!.LocalEulerAngles.Y);
    }

    [Fact]
    public void GlitterReachesEveryBucket_AndTheSplashThePickedOne()
    {
        var carousel = Carousel();
        carousel.SetupBucketColors(Colors(3));
        var pattern = new Texture2D(4, 4, "Sparkles");

        carousel.SetGlitter(true, pattern);
        Assert.All(carousel.Buckets, b =>
        {
            Assert.Equal(1, b.BucketRenderer!.Material.GetFloat(ColorBucket.GlitterValueProperty));
            Assert.Equal(1, b.ColorLabelRenderer!.Material.GetFloat(ColorBucket.GlitterValueProperty));
            Assert.Same(pattern, b.BucketRenderer.Material.GetTexture(ColorBucket.GlitterTextureProperty));
        });
        // Switching glitter off with a null pattern must leave the earlier texture on the
        // materials.
        carousel.SetGlitter(false, null);
        Assert.All(carousel.Buckets, b => Assert.Same(pattern, b.BucketRenderer!.Material.GetTexture(ColorBucket.GlitterTextureProperty)));

        carousel.AllowInput();
        var picked = carousel.Buckets[3];
        f.Host.Tap(ScreenPoint(picked));
        // The splash is asked for 0.1 s after the tap, inside the 0.3 s turn duration, and must
        // already reach the picked bucket while its neighbour stays idle.
        f.Host.StepSeconds(0.1f);
        carousel.Splash();
        f.Host.Step(3);
        Assert.True(picked.Animator!.GetCurrentStateInfo().IsName(StagingAnimations.BucketSplashState));
        Assert.True(carousel.Buckets[2].Animator!.GetCurrentStateInfo().IsName(StagingAnimations.BucketIdleState));
        carousel.Reset();
        f.Host.Step();
        Assert.True(picked.Animator.GetCurrentStateInfo().IsName(StagingAnimations.BucketIdleState));
    }

    [Fact]
    public void TheDipSet_RisesIntoPlace_AndLeavesSwitchedOff()
    {
        var root = new SceneObject("DipSet");
        root.SetActive(false);
        var dipScene = root.AddComponent<DipScene>();
        dipScene.Settings = new DipSceneSettings
        {
            CandleEnterPosition = new Vector3(0, -3, 0),
            CandleOnScenePosition = new Vector3(0, -1, 0),
            CandleExitPosition = new Vector3(0, -3, 1),
            CandleEnterDuration = 0.5f,
            CandleExitDuration = 0.25f,
        };
        root.SetActive(true);
        // Activating the root makes the scene component switch it off again, so the set starts
        // hidden. An Exit from that state has nothing to move and finishes at once.
        Assert.False(root.ActiveSelf);
        Assert.True(dipScene.StartRoutine(dipScene.Exit()).IsFinished);

        // The routines run on a separate, active object, because the set's own root is inactive
        // before Enter and again after Exit.
        var owner = new SceneObject("Phase").AddComponent<ColorBucketSelector>();
        // The limits of 31 and 16 are one more than the 0.5 s and 0.25 s durations counted in
        // sixtieths of a second.
        Assert.True(f.Run(owner, dipScene.Enter(), 31));
        Assert.True(root.ActiveSelf && dipScene.OnScene);
        Assert.Equal(new Vector3(0, -1, 0), root.Transform.Position);
        // The set is already on the scene, so a second Enter must finish at once.
        Assert.True(owner.StartRoutine(dipScene.Enter()).IsFinished);

        Assert.True(f.Run(owner, dipScene.Exit(), 16));
        Assert.False(root.ActiveSelf || dipScene.OnScene);
        Assert.Equal(new Vector3(0, -3, 1), root.Transform.Position);
    }
}
