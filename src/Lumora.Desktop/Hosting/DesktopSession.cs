using Lumora.Desktop.Audio;
using Lumora.Desktop.Capture;
using Lumora.Desktop.Drawing;
using Lumora.Desktop.Gpu;
using Lumora.Desktop.Text;
using Lumora.Engine;
using Lumora.Engine.Audio;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>
/// What an open window gives a world: the GPU renderer (cameras, render textures, UI and text), the sound
/// device, the mouse and keys, and the screenshots asked for. Open it after the window and dispose it before the
/// window closes: it owns GPU objects.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private readonly AudioDevice audioDevice = new();
    private readonly RaylibAudioBackend? audio;
    private readonly GpuResources gpu = new();
    private readonly SceneRenderer scene;
    private readonly TextFont font;
    private readonly UiRenderer ui;
    private readonly DesktopRenderBackend renderBackend;
    private readonly ScenePresenter presenter;
    private readonly VirtualScreenTarget screen = new();
    private readonly DesktopInput input = new();
    private readonly ScreenCaptures? captures;
    private readonly Func<PngPicture?> readPicture;
    // The bot's finger is the only pointer (the mouse would lift it every frame), and its run goes on minimised.
    private readonly bool autoplay;
    // The bot's frames are drawn at the display's pace at most, so drawing never holds its game back.
    private readonly PresentPacer? pacer;

    /// <param name="fonts">Where to look for the font; by default the --font option, then the system.</param>
    public DesktopSession(LaunchOptions launch, FontLocator? fonts = null)
    {
        // Without a device the world keeps its silent backend, which still keeps time.
        if (audioDevice.IsReady) audio = new RaylibAudioBackend();
        scene = new SceneRenderer(gpu);
        font = FontChoice.Choose(fonts ?? FontLocator.ForThisMachine(launch.FontFile), out var hasChinese);
        ui = new UiRenderer(gpu, font);
        renderBackend = new DesktopRenderBackend(gpu, scene);
        presenter = new ScenePresenter(scene, ui, hasChinese ? null : new MissingFontNotice(FontChoice.MissingFontNotice));
        if (launch.ScreenshotDirectory != null) captures = new ScreenCaptures(launch.ScreenshotDirectory);
        readPicture = screen.ReadPicture;
        autoplay = launch.Autoplay;
        if (autoplay) pacer = new PresentPacer();
    }

    public GpuResources Gpu => gpu;

    /// <summary>Installs the window's backends in a world before the game starts in it.</summary>
    public void Attach(World world)
    {
        world.MakeCurrent();
        world.SetService<IRenderBackend>(renderBackend);
        if (font.Faces.Count > 0)
        {
            world.SetService<ITextMeasurer>(new FontTextMeasurer(font));
            world.SetService<ITextPainter>(new FontTextPainter(font));
        }
        if (audio != null) world.SetService<IAudioBackend>(audio);
        captures?.Attach(world);
    }

    /// <summary>
    /// One turn of the window's loop: fits the virtual screen to the window's shape, reads the mouse and keys and
    /// runs a frame of the game (a person's game waits while the window is minimised), feeds the sound, draws the
    /// picture letterboxed, saves the screenshots asked for, presents. An autoplay run skips the drawing of frames
    /// that come sooner than the display could show them.
    /// </summary>
    public void Frame(GameWindow window, GameRun run)
    {
        var world = run.World;
        var letterbox = Letterbox.ForWindow(window.Size);
        if (!window.IsMinimised)
        {
            screen.Fit(letterbox);
            world.Input.SetScreen(letterbox.VirtualSize);
            if (!autoplay) input.Feed(world.Input, letterbox);
        }
        if (!window.IsMinimised || autoplay)
        {
            run.Step(window.FrameSeconds);
            if (run.FramesDone && captures != null) ScreenCaptureRequests.Request("final");
        }
        audio?.Update();
        // Freeing GPU copies rebinds framebuffers, so it happens outside every picture.
        gpu.Sweep();

        var lastFrame = run.ShouldStop;
        if (pacer?.ShouldPresent(forced: captures != null && (lastFrame || ScreenCaptures.HasPictureDue(world))) == false)
        {
            // The window's events still have to be read, or it could not be closed.
            Raylib.PollInputEvents();
            return;
        }

        // Presenting is long on a software renderer: the events that came during this frame's work are read now,
        // so a quick click does not fall whole into one read.
        if (!autoplay)
        {
            Raylib.PollInputEvents();
            input.Sample();
        }
        Raylib.BeginDrawing();
        world.MakeCurrent();
        screen.Render(presenter, world);
        captures?.Serve(world, readPicture, lastFrame);
        screen.Show(letterbox);
        // Presenting also reads the window's events, so it goes on while minimised.
        Raylib.EndDrawing();
        // The keys pressed during that read are kept before the next read forgets them.
        if (!autoplay) input.Sample();
        pacer?.Presented();
        window.WaitForNextFrame(input.Sample);
    }

    public void Dispose()
    {
        audio?.Dispose();
        screen.Dispose();
        ui.Dispose();
        font.Dispose();
        scene.Dispose();
        gpu.Dispose();
        audioDevice.Dispose();
    }
}
