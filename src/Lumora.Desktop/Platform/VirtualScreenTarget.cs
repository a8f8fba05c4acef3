using System.Numerics;
using Lumora.Engine;
using Lumora.Desktop.Capture;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>The off-screen picture of the virtual screen, drawn by a presenter and shown letterboxed in the window.</summary>
public sealed class VirtualScreenTarget : IDisposable
{
    private static readonly Raylib_cs.Color barColour = new(0, 0, 0, 255);
    private readonly RenderTexture2D target;

    public VirtualScreenTarget(VirtualScreen screen)
    {
        Screen = screen;
        target = Raylib.LoadRenderTexture(screen.Width, screen.Height);
        if (target.Id == 0) Log.Error($"The {screen.Width} × {screen.Height} picture could not be created; the window stays empty");
        else Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public VirtualScreen Screen { get; }

    /// <summary>Lets the presenter draw the world; a presenter's failure is logged and the frame goes on.</summary>
    public void Render(IScenePresenter presenter, World world)
    {
        if (target.Id == 0) return;
        Raylib.BeginTextureMode(target);
        try
        {
            presenter.Draw(world, Screen);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws the picture into the current frame, bars around it.</summary>
    public void Show(Letterbox letterbox)
    {
        Raylib.ClearBackground(barColour);
        if (target.Id == 0) return;
        // GL pictures are stored bottom-up: a negative source height turns them upright.
        var source = new Rectangle(0, 0, Screen.Width, -Screen.Height);
        var viewport = letterbox.Viewport;
        var destination = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    /// <summary>The picture as last drawn, for screenshots; null when there is none.</summary>
    public PngPicture? ReadPicture() => target.Id == 0 ? null : PngPicture.FromTexture(target.Texture.Id, Screen.Width, Screen.Height);

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }
}
