using System.Numerics;
using Lumora.Desktop.Capture;
using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>
/// The off-screen picture of the virtual screen, drawn by a presenter and shown letterboxed in the window. The
/// game lays out on the virtual screen's units; the picture has as many pixels as the window shows it at, so
/// nothing is drawn finer than it is seen (a 540 × 960 window shades a quarter of the 1080 × 1920 pixels).
/// </summary>
public sealed class VirtualScreenTarget : IDisposable
{
    private static readonly Raylib_cs.Color barColour = new(0, 0, 0, 255);
    private RenderTexture2D target;
    private bool reported;

    /// <summary>The virtual screen of the letterbox last fitted.</summary>
    public VirtualScreen Screen { get; private set; } = VirtualScreen.Portrait;

    public int PixelWidth => target.Texture.Width;
    public int PixelHeight => target.Texture.Height;

    /// <summary>Gives the picture the size of the letterbox's viewport, making it anew only when that changed.</summary>
    public void Fit(Letterbox letterbox)
    {
        Screen = new VirtualScreen((int)letterbox.VirtualSize.X, (int)letterbox.VirtualSize.Y);
        var width = (int)letterbox.Viewport.Width;
        var height = (int)letterbox.Viewport.Height;
        if (target.Id != 0 && width == PixelWidth && height == PixelHeight) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        if (target.Id != 0)
        {
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            reported = false;
        }
        else if (!reported)
        {
            Log.Error($"The {width} × {height} picture could not be created; the window stays empty");
            reported = true;
        }
    }

    /// <summary>Lets the presenter draw the world; a presenter's failure is logged and the frame goes on.</summary>
    public void Render(IScenePresenter presenter, World world)
    {
        if (target.Id == 0) return;
        Raylib.BeginTextureMode(target);
        try
        {
            presenter.Draw(world, Screen, PixelWidth, PixelHeight);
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
        var source = new Rectangle(0, 0, PixelWidth, -PixelHeight);
        var viewport = letterbox.Viewport;
        var destination = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    /// <summary>The picture as last drawn, for screenshots; null when there is none.</summary>
    public PngPicture? ReadPicture() => target.Id == 0 ? null : PngPicture.FromTexture(target.Texture.Id, PixelWidth, PixelHeight);

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
