using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Kelvra.Levels;

/// <summary>A camera placement; a field of view of 0 or below leaves the camera's field of view alone.</summary>
[Serializable]
public sealed class ZoomData
{
    public Vector3 Position;
    public Vector3 Rotation;
    public float FieldOfView;

    public ZoomData() { }

    public ZoomData(Vector3 position, Vector3 rotation, float fieldOfView)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
    }
}

/// <summary>Owns the main camera's placement for phases and the shop; the default zoom is the camera's start placement.</summary>
public sealed class ZoomableManager : SingletonBehaviour<ZoomableManager>
{
    private Camera? mainCamera;
    private ZoomData defaultZoomData = new();
    private bool defaultTaken;

    public ZoomData DefaultZoomData
    {
        get
        {
            CameraOrMain();
            return defaultZoomData;
        }
    }

    [Quenlo.Norvo.Startup.BeforeFirstScene]
    public static ZoomableManager CreateZoomableManagerIfDoesntExist() => CreateIfDoesntExist(false);

    protected override void Awake()
    {
        base.Awake();
        CameraOrMain();
    }

    /// <summary>Move, joined with rotate, joined with the field of view when it is set; one sequence of the given length.</summary>
    public Sequence SetZoom(ZoomData zoomData, float zoomAnimationDuration)
    {
        var sequence = Tween.Sequence();
        var camera = CameraOrMain();
        if (camera == null) return sequence.AppendInterval(zoomAnimationDuration);
        sequence.Append(camera.Transform.DOMove(zoomData.Position, zoomAnimationDuration));
        sequence.Join(camera.Transform.DORotate(zoomData.Rotation, zoomAnimationDuration));
        if (zoomData.FieldOfView > 0) sequence.Join(camera.DOFieldOfView(zoomData.FieldOfView, zoomAnimationDuration));
        return sequence;
    }

    public Sequence ZoomTween(ZoomData zoomData, float duration) => SetZoom(zoomData, duration);
    public Sequence ZoomTween(float duration) => SetZoom(DefaultZoomData, duration);

    public IEnumerator Zoom(ZoomData zoomData, float duration)
    {
        yield return SetZoom(zoomData, duration).WaitForCompletion();
    }

    public IEnumerator Zoom(float duration) => Zoom(DefaultZoomData, duration);

    public void InstantZoom(ZoomData zoomData)
    {
        var camera = CameraOrMain();
        if (camera == null) return;
        camera.Transform.Position = zoomData.Position;
        camera.Transform.EulerAngles = zoomData.Rotation;
        if (zoomData.FieldOfView > 0) camera.FieldOfView = zoomData.FieldOfView;
    }

    public void InstantZoom() => InstantZoom(DefaultZoomData);

    // The manager is made before the scene's objects, so the camera may appear later; the default zoom is
    // the placement the main camera has when it is first seen, taken once.
    private Camera? CameraOrMain()
    {
        if (!mainCamera.IsAlive()) mainCamera = Camera.Main;
        if (mainCamera != null && !defaultTaken)
        {
            defaultTaken = true;
            defaultZoomData = new ZoomData(mainCamera.Transform.Position, mainCamera.Transform.EulerAngles, mainCamera.FieldOfView);
        }
        return mainCamera;
    }
}
