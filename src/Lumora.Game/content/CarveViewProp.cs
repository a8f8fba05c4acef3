using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Shows its children only while the main camera looks at the carving spot (flat, or narrowing towards it), so a
/// prop of the carving stage never stands in the room view.
/// </summary>
public sealed class CarveViewProp : Behaviour
{
    // The room view's field of view is 40°; the dolly zoom passes this on its way down to 1°.
    private const float NarrowFieldOfView = 12f;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var shown = camera != null && (camera.Orthographic || camera.FieldOfView < NarrowFieldOfView);
        foreach (var child in Transform.Children)
            if (child.SceneObject.ActiveSelf != shown) child.SceneObject.SetActive(shown);
    }
}
