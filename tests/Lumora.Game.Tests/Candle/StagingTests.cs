/*
 * Checks the pieces that stage a candle: the holder that carries it, the camera's change between
 * room and carve view, the candle's picture and its flame. Components are built on inactive
 * objects where they must be set up before activation. Movements are routines, started directly or
 * through the fixture's Run with a step count, and the tests then read transforms, flags and
 * animator states. The fixture owns the host that advances time and is disposed after the test.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Rendering;

namespace Lumora.Game.Tests.Candles;

public sealed class StagingTests : IDisposable
{
    private readonly CraftingFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The poses differ from one another, so a position names the move that led to it. The step
    /// counts in the tests fit a step of 1/60 s: 0.25 s down is 15 steps, 0.3 s up is 18 and 0.4 s
    /// to the carve pose is 24, with one step to spare in each case.
    /// </summary>
    private static CandleHolderSettings HolderSettings() => new()
    {
        EnterPosition = new Vector3(0, 3, 0),
        ExitPosition = new Vector3(3, 3, 0),
        IdlePosition = new Vector3(0, 1, 0),
        EnterDuration = 0.5f,
        ExitDuration = 0.5f,
        DipPosition = new Vector3(0, 0.2f, 0),
        DescendTime = 0.25f,
        AscendTime = 0.3f,
        CarvePosition = Vector3.Zero,
        CarveTime = 0.4f,
    };

    private CandleHolder Holder()
    {
        var root = new SceneObject("Holder");
        // The settings are assigned before activation, because the holder stands at EnterPosition
        // once it is active.
        root.SetActive(false);
        var holder = root.AddComponent<CandleHolder>();
        holder.Settings = HolderSettings();
        root.SetActive(true);
        return holder;
    }

    [Theory]
    [InlineData("DipIn")]
    [InlineData("DipOut")]
    [InlineData("Carve")]
    [InlineData("Exit")]
    public void AMoveOfTheHolderOffScene_DoesNothing_AndEndsAtOnce(string move)
    {
        var holder = Holder();
        var routine = move switch
        {
            "DipIn" => holder.DipIn(),
            "DipOut" => holder.DipOut(),
            "Carve" => holder.Carve(),
            _ => holder.Exit(),
        };

        // A holder that has not entered ends the routine within StartRoutine, with no step of the
        // host. The 30 steps after it show that no delayed movement follows, as the holder still
        // stands at EnterPosition.
        Assert.True(holder.StartRoutine(routine).IsFinished);
        f.Host.Step(30);
        Assert.Equal(new Vector3(0, 3, 0), holder.Transform.Position);
    }

    [Fact]
    public void TheHolder_ComesIn_DipsAndRises_WaitingForEachMove()
    {
        var holder = Holder();
        var enter = holder.StartRoutine(holder.Enter());
        // 15 steps are half of the 0.5 s entry. OnScene must still be false here, since it turns
        // true with the end of the move and not with its start.
        f.Host.Step(15);
        Assert.False(enter.IsFinished);
        Assert.False(holder.OnScene);
        f.Host.Step(15);
        Assert.True(enter.IsFinished && holder.OnScene);
        Assert.Equal(new Vector3(0, 1, 0), holder.Transform.Position);
        // Entering again while on scene ends at once and leaves the holder at its idle position.
        Assert.True(holder.StartRoutine(holder.Enter()).IsFinished);

        Assert.True(f.Run(holder, holder.DipIn(), 16));
        Assert.Equal(new Vector3(0, 0.2f, 0), holder.Transform.Position);
        Assert.True(f.Run(holder, holder.DipOut(), 19));
        Assert.True(f.Run(holder, holder.Carve(), 25));
        Assert.Equal(Vector3.Zero, holder.Transform.Position);

        // Restart works without a step: the holder is off scene and back at EnterPosition, ready
        // for another Enter.
        holder.Restart();
        Assert.False(holder.OnScene);
        Assert.Equal(new Vector3(0, 3, 0), holder.Transform.Position);
    }

    private static (Camera Camera, CarveCamera Carve) Cameras(Vector3 position, Vector3 rotation, float fov, Vector3 carvePosition)
    {
        // The tagged main camera is built and posed first, so that it already exists when the
        // carve camera's root is activated. CarveCamera is handed no reference to it here.
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = rotation;
        var root = new SceneObject("CarveCamera");
        root.SetActive(false);
        var carve = root.AddComponent<CarveCamera>();
        carve.CarveCameraPosition = carvePosition;
        carve.CarveCameraRotation = new Vector3(90, 0, 0);
        carve.AnimationTime = 0.5f;
        root.SetActive(true);
        return (camera, carve);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.7071 gives 2 × 45 = 90 degrees. Abs is needed because q and -q are the same rotation, and
    /// Min keeps a rounding error above 1 from turning Acos into NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(MathF.Min(1, MathF.Abs(Quaternion.Dot(a, b)))) * MathUtil.Rad2Deg;

    [Fact]
    public void EnablingTheCarveCamera_EndsOrthographicInTheCarvePose_AndDisablingReturnsToTheRoomView()
    {
        // A room view that does not look through the origin.
        var roomPosition = new Vector3(0.5f, 1.5f, -5);
        var (camera, carve) = Cameras(roomPosition, new Vector3(10, 5, 0), 30, new Vector3(0, 4, -0.3f));
        // Kept before the change, as the way back is compared with the rotation the camera really
        // had.
        var roomRotation = camera.Transform.Rotation;

        Assert.True(f.Run(carve, carve.EnableCarveCamera(), 40));

        Assert.True(camera.Orthographic && carve.IsCarveCamera);
        Assert.Equal(new Vector3(0, 4, -0.3f), camera.Transform.Position);
        Assert.True(AngleBetween(MathUtil.Euler(90, 0, 0), camera.Transform.Rotation) < 0.01f);
        // The flat view shows the candle's plane at the size the room view showed a plane 4 units off.
        Assert.Equal(4 * MathF.Tan(15 * MathUtil.Deg2Rad), camera.OrthographicSize, 3);
        // Enabling a view that is already enabled ends at once, and the same holds for disabling
        // below.
        Assert.True(carve.StartRoutine(carve.EnableCarveCamera()).IsFinished);

        Assert.True(f.Run(carve, carve.DisableCarveCamera(), 40));

        Assert.False(camera.Orthographic || carve.IsCarveCamera);
        Assert.Equal(30, camera.FieldOfView, 3);
        // Pose and field of view are compared within a tolerance, because the way back is computed
        // in floating point.
        Assert.True(AngleBetween(roomRotation, camera.Transform.Rotation) < 0.01f);
        Assert.True(Vector3.Distance(roomPosition, camera.Transform.Position) < 1e-3f);
        Assert.True(carve.StartRoutine(carve.DisableCarveCamera()).IsFinished);
    }

    [Fact]
    public void TheDollyZoom_KeepsTheCandlesPlaneTheSameSizeOnScreen_ThroughoutTheChange()
    {
        var (camera, carve) = Cameras(new Vector3(0, 0, -4), Vector3.Zero, 40, new Vector3(0, 4, 0));
        // Half the height visible at the origin's plane: 4 units away with half of 40 degrees
        // gives 4 × tan 20°, about 1.456. This value must hold through the zoom and become the
        // orthographic size.
        var roomHalfHeight = 4 * MathF.Tan(20 * MathUtil.Deg2Rad);
        var zoom = carve.StartRoutine(carve.EnableCarveCamera());
        var frames = 0;
        while (!zoom.IsFinished)
        {
            f.Host.Step();
            // Once the camera is orthographic its field of view no longer decides the size on
            // screen, so the perspective check has to stop here.
            if (camera.Orthographic) break;
            // Projecting the position onto the view direction gives the distance to the plane
            // through the origin that faces the camera. At the start, forward (0, 0, 1) and
            // position (0, 0, -4) give 4. As this distance grows, the field of view must narrow to
            // keep the product below constant.
            var depth = MathF.Abs(Vector3.Dot(camera.Transform.Forward, camera.Transform.Position));
            Assert.Equal(roomHalfHeight, depth * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2), 3);
            frames++;
        }
        // Without this count a camera that turned orthographic at once would pass with nothing
        // checked. The 0.5 s animation is about 30 steps.
        Assert.True(frames > 20);
        Assert.Equal(roomHalfHeight, camera.OrthographicSize, 3);
    }

    /// <summary>Draws nothing either, but notes where the subject stood at each render.</summary>
    private sealed class WatchingBackend(Func<Vector3> subject) : IRenderBackend
    {
        private readonly HeadlessRenderBackend plain = new();
        public List<Vector3> Seen { get; } = new();
        public GraphicsDeviceType DeviceType => GraphicsDeviceType.Null;

        public void Render(Camera camera, RenderTexture target)
        {
            // The delegate is evaluated at the moment of the render, so it catches a position the
            // candle holds only while its picture is taken.
            Seen.Add(subject());
            plain.Render(camera, target);
        }

        public void ReadPixels(RenderTexture source, PixelRect region, Texture2D destination, int destX, int destY) =>
            plain.ReadPixels(source, region, destination, destX, destY);
    }

    [Fact]
    public void TheCandlePicture_IsTakenInFrontOfTheCamera_IntoTheSameSpriteEveryTime()
    {
        var candle = new SceneObject("Candle").Transform;
        candle.Position = new Vector3(1, 2, 3);
        var backend = new WatchingBackend(() => candle.Position);
        // Replaces the host's backend before the camera and the screenshot components are created,
        // so the pictures pass through the recorder.
        f.Host.World.SetService<IRenderBackend>(backend);
        var camera = new SceneObject("Picture Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Red;
        var screenshot = new SceneObject("Screenshot").AddComponent<Screenshot>();
        screenshot.ScreenshotCamera = camera;
        screenshot.CaptureWidth = 200;
        screenshot.CaptureHeight = 100;
        // The rectangle is smaller than the 200 × 100 capture, so the expected texture size of 100
        // × 50 shows that the sprite holds the cut-out and not the whole capture.
        screenshot.RenderRect = new Rect(10, 20, 100, 50);
        var spot = new SceneObject("Spot").Transform;
        spot.Position = new Vector3(0, 10, 0);
        var taker = new SceneObject("CandleScreenshot").AddComponent<CandleScreenshot>();
        taker.Screenshot = screenshot;
        taker.ScreenshotTarget = spot;

        var first = taker.TakeScreenshot(candle);
        // The new clear colour tells the pictures apart: the same sprite must come back, yet its
        // pixels must be blue and not the red of the first picture.
        camera.ClearColor = Color.Blue;
        var second = taker.TakeScreenshot(candle);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal((100, 50), (second!.Texture.Width, second.Texture.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), second.Pivot);
        Assert.All(second.Texture.Pixels, p => Assert.Equal(Color.Blue, p));
        // Both renders saw the candle at the spot, while the next check finds it back at (1, 2,
        // 3). The move is therefore undone before TakeScreenshot returns.
        Assert.Equal([spot.Position, spot.Position], backend.Seen);
        Assert.Equal(new Vector3(1, 2, 3), candle.Position);
        Assert.Null(camera.TargetTexture);
    }

    [Fact]
    public void TheFlame_LightsOnTheTrigger_AndIsOutAgainAtOnce_WhenPutOutOrShownAgain()
    {
        var root = new SceneObject("Flame");
        root.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = StagingAnimations.Flame();
        var flame = root.AddComponent<CandleFlame>();
        flame.Animator = animator;
        root.SetActive(true);
        // One step lets the animator enter its first state before that state is read.
        f.Host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName(StagingAnimations.FlameOffState));

        flame.On();
        f.Host.Step(30);
        Assert.True(animator.GetCurrentStateInfo().IsName(StagingAnimations.FlameBurningState));
        Assert.True(root.Transform.LocalScale.Y > 0.9f);

        flame.Off();
        // No step lies between Off and these checks, so state and scale must both change within
        // the call, without a fade.
        Assert.True(animator.GetCurrentStateInfo().IsName(StagingAnimations.FlameOffState));
        Assert.True(root.Transform.LocalScale.Y < 0.01f);

        flame.On();
        f.Host.Step(30);
        // Hiding a burning flame and showing it again must not resume the burning: it is out as
        // soon as the object is active, before any step.
        root.SetActive(false);
        root.SetActive(true);
        Assert.True(animator.GetCurrentStateInfo().IsName(StagingAnimations.FlameOffState));
        Assert.True(root.Transform.LocalScale.Y < 0.01f);
    }
}
