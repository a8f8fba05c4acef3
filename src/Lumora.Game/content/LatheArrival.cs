using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Brings the lathe up out of the counter while the camera turns down towards the carving spot, so the move into
/// carving lands on a machine already holding the candle; it sinks back while the camera returns to the room. Out of
/// sight whenever the camera looks across the room (the counter, the dip set, the shop).
/// </summary>
public sealed class LatheArrival : Behaviour
{
    // Sines of the camera's downward tilt where the lathe starts to rise and where it is in place.
    private static readonly float RiseStarts = MathF.Sin(12f * MathF.PI / 180f);
    private static readonly float RiseEnds = MathF.Sin(55f * MathF.PI / 180f);

    /// <summary>How far below its place the lathe waits, inside the counter.</summary>
    public float Drop = 2f;

    /// <summary>Beyond this distance from the carving spot the camera is elsewhere (the shop room).</summary>
    public float Reach = 12f;

    [NonSerialized] private Vector3 place;

    public float Raised { get; private set; }

    protected override void Awake() => place = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        Raised = RaisedFor(Camera.Main);
        var shown = Raised > 0f;
        Transform.LocalPosition = place - new Vector3(0f, (1f - Raised) * Drop, 0f);
        foreach (var child in Transform.Children)
            if (child.SceneObject.ActiveSelf != shown) child.SceneObject.SetActive(shown);
    }

    /// <summary>
    /// 0 while the camera looks across the room, 1 once it looks down on the carving spot (or flat at it). The
    /// lathe stands at the top of the scene, so its place is where the carving spot is.
    /// </summary>
    public float RaisedFor(Camera? camera)
    {
        if (camera == null) return 0f;
        var view = camera.Transform;
        var away = view.Position - place;
        if (new Vector2(away.X, away.Z).Length() > Reach) return 0f;
        if (camera.Orthographic) return 1f;
        var t = Math.Clamp((-view.Forward.Y - RiseStarts) / (RiseEnds - RiseStarts), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
