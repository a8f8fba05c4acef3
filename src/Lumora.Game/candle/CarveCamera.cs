using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Quenlo.Norvo.BB;

/// <summary>
/// Switches the main camera between the perspective room view and the flat, orthographic side view used for
/// carving and smoothing. The change is a dolly zoom: the field of view narrows to one degree while the camera
/// backs away, so the plane through the candle keeps its size on screen while the perspective flattens; the
/// orthographic camera then takes over at the same scale. Switching back runs the same zoom the other way.
/// </summary>
public sealed class CarveCamera : StoredBehaviour
{
    // The narrow view the zoom ends in before the camera turns orthographic.
    private const float FlatFieldOfView = 1f;

    /// <summary>
    /// Above the candle, a little towards the tools. Its distance from the candle's plane sets the flat view's
    /// scale: from the 40° room view, 3.4 units show about 2.45 units of height, so on a 9:16 screen the candle
    /// spans about seven tenths of the width with the tool below it.
    /// </summary>
    public Vector3 CarveCameraPosition = new(0, 3.4f, -0.3f);

    /// <summary>Euler degrees: looking straight down on the lying candle, its axis across the screen.</summary>
    public Vector3 CarveCameraRotation = new(90, 0, 0);

    public float AnimationTime = 0.6f;

    /// <summary>The scene's main camera unless set.</summary>
    public Camera? Camera;

    [NonSerialized] private Vector3 previousCameraPosition;
    [NonSerialized] private Vector3 previousCameraRotation;
    [NonSerialized] private float previousFov;
    [NonSerialized] private Vector3 perspectivePosition;
    [NonSerialized] private float startingSize;
    [NonSerialized] private bool isCarveCamera;
    [NonSerialized] private Tween? zoom;

    public bool IsCarveCamera => isCarveCamera;

    protected override void Awake() => Camera ??= Camera.Main;

    /// <summary>Routine: from the room view to the carve view; does nothing when already there.</summary>
    public IEnumerator<object?> EnableCarveCamera()
    {
        yield return AfterRunningZoom();
        if (isCarveCamera || Camera.OrNull() is not { } camera) yield break;
        previousCameraPosition = camera.Transform.Position;
        previousCameraRotation = camera.Transform.EulerAngles;
        previousFov = camera.FieldOfView;
        startingSize = ViewSize(camera.FieldOfView);
        yield return MoveCamera(camera.Transform.Position, CarveCameraPosition, CarveCameraRotation, FlatFieldOfView);
        perspectivePosition = camera.Transform.Position;
        camera.OrthographicSize = MathF.Abs(Vector3.Dot(camera.Transform.Forward, camera.Transform.Position)) * HalfTan(camera.FieldOfView);
        camera.Orthographic = true;
        camera.Transform.Position = CarveCameraPosition;
        isCarveCamera = true;
    }

    /// <summary>Routine: from the carve view back to the remembered room view; does nothing unless in the carve view.</summary>
    public IEnumerator<object?> DisableCarveCamera()
    {
        yield return AfterRunningZoom();
        if (!isCarveCamera || Camera.OrNull() is not { } camera) yield break;
        // Still at one degree, so the picture does not jump when the perspective comes back.
        camera.Transform.Position = perspectivePosition;
        camera.Orthographic = false;
        yield return MoveCamera(CarveCameraPosition, previousCameraPosition, previousCameraRotation, previousFov);
        isCarveCamera = false;
    }

    /// <summary>
    /// Routine: the dolly zoom. A focus point runs from the start to the target position and its distance from the
    /// plane through the origin across the view runs along with it, while the camera turns (the short way) and its
    /// field of view changes; after every step the camera stands back from the focus so that the plane at that
    /// distance keeps the size it had in the room view.
    /// </summary>
    public IEnumerator<object?> MoveCamera(Vector3 startPosition, Vector3 targetPosition, Vector3 targetRotation, float targetFov)
    {
        if (Camera.OrNull() is not { } camera) yield break;
        var view = camera.Transform;
        var startRotation = view.Rotation;
        var endRotation = MathUtil.Euler(targetRotation);
        var startFov = camera.FieldOfView;
        var startDistance = PlaneDistance(view.Forward, startPosition);
        var endDistance = PlaneDistance(endRotation.Rotate(Vector3.UnitZ), targetPosition);
        zoom = Tween.To(() => 0f, t =>
            {
                var focus = Vector3.Lerp(startPosition, targetPosition, t);
                var distance = MathUtil.LerpUnclamped(startDistance, endDistance, t);
                view.Rotation = Quaternion.Slerp(startRotation, endRotation, t);
                camera.FieldOfView = MathUtil.LerpUnclamped(startFov, targetFov, t);
                var forward = view.Forward;
                var standOff = distance * startingSize / ViewSize(camera.FieldOfView) - PlaneDistance(forward, focus);
                view.Position = focus - forward * standOff;
            }, 1f, AnimationTime)
            .SetTarget(view);
        yield return Wait.For(zoom);
    }

    /// <summary>A second switch asked for during a zoom waits for it, then sees where the camera ended.</summary>
    private IEnumerator<object?> AfterRunningZoom()
    {
        while (zoom is { IsFinished: false }) yield return Wait.For(zoom);
    }

    /// <summary>Distance of a point from the plane through the origin that lies across the view.</summary>
    private static float PlaneDistance(Vector3 forward, Vector3 point) => MathF.Abs(Vector3.Dot(forward, point));

    /// <summary>Height of the view at distance 1: 2 × tan(fov / 2).</summary>
    private static float ViewSize(float fieldOfView) => 2 * HalfTan(fieldOfView);

    private static float HalfTan(float fieldOfView) => MathF.Tan(fieldOfView * MathF.PI / 360f);
}
