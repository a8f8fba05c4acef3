using System.Numerics;
using Lumora.Desktop.Gpu;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Desktop.Drawing;

/// <summary>
/// The frame's picture: every enabled camera that draws to the screen, in ascending depth (the first clears
/// to its colour, later ones draw over it), then the UI. A world without such a camera shows the backdrop.
/// </summary>
public sealed class ScenePresenter(SceneRenderer scene, UiRenderer ui, MissingFontNotice? notice) : IScenePresenter
{
    /// <summary>The shop's warm dark brown, #2B1D16.</summary>
    public static readonly Color Backdrop = new(0x2B / 255f, 0x1D / 255f, 0x16 / 255f);

    private readonly List<Camera> cameras = new();

    public void Draw(World world, VirtualScreen screen, int width, int height)
    {
        GlState.BeginOwnDrawing();
        try
        {
            CollectScreenCameras();
            if (cameras.Count == 0) SceneRenderer.Clear(Backdrop, clearColour: true);
            for (var i = 0; i < cameras.Count; i++) scene.Render(cameras[i], width, height, clearColour: i == 0);
            ui.Draw(UiDrawList.Current.Build(), world.Input.ScreenSize, new Vector2(width, height));
        }
        finally
        {
            cameras.Clear();
            GlState.EndOwnDrawing();
        }
        notice?.Draw(screen, width, height);
    }

    /// <summary>Cameras with a target texture draw only when asked to render.</summary>
    private void CollectScreenCameras()
    {
        foreach (var camera in RenderRegistry.Current.Cameras)
        {
            if (!camera.IsAlive() || camera.TargetTexture != null) continue;
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > camera.Depth) at--;
            cameras.Insert(at, camera);
        }
    }
}
