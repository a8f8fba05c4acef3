using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Levels;

namespace Quenlo.Kelvra.Shop;

/// <summary>The main camera's pose, to fly back to after a visit.</summary>
internal static class CameraPose
{
    public static ZoomData Of(ref Camera? camera)
    {
        if (!camera.IsAlive()) camera = Camera.Main;
        return camera == null ? new ZoomData() : new ZoomData(camera.Transform.Position, camera.Transform.EulerAngles, camera.FieldOfView);
    }
}
