using Lumora.Desktop;
using Lumora.Desktop.Text;
using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop.Tests;

/// <summary>
/// A world in the test window with the desktop backends, stepped frame by frame as the host does; screenshots
/// land in a folder of its own and are read back as pixels (top row first, as the files store them).
/// </summary>
public sealed class DrawnFrames : IDisposable
{
    private readonly WindowFixture fixture;
    private readonly StopSignal stop = new();
    private readonly GameRun run;

    public DrawnFrames(WindowFixture fixture, Action<World> build, FontLocator? fonts = null)
    {
        this.fixture = fixture;
        Folder = Directory.CreateTempSubdirectory("lumora-drawn-").FullName;
        var launch = new LaunchOptions { ScreenshotDirectory = Path.Combine(Folder, "shots") };
        Session = new DesktopSession(launch, fonts);
        World = new World(new WorldOptions { Headless = false, DataDirectory = Path.Combine(Folder, "data"), Seed = 1 });
        Session.Attach(World);
        run = new GameRun(World, launch, stop);
        run.Start(new SceneBootstrap(build));
    }

    public string Folder { get; }
    public DesktopSession Session { get; }
    public World World { get; }

    public string ShotsFolder => Path.Combine(Folder, "shots");

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Session.Frame(fixture.Window, run);
    }

    /// <summary>Draws a frame and returns the picture of it.</summary>
    public Picture Capture(string name = "test")
    {
        World.MakeCurrent();
        Engine.Rendering.ScreenCaptureRequests.Request(name);
        Step();
        var file = Directory.GetFiles(ShotsFolder, $"*-{name}.png").OrderBy(f => f).Last();
        return Picture.Load(file);
    }

    public void Dispose()
    {
        World.Dispose();
        Session.Dispose();
        stop.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>
/// A loaded screenshot. Points are given in the virtual screen's units from the bottom left, as the engine lays
/// out; the picture itself has the window's pixels.
/// </summary>
public sealed class Picture
{
    private static readonly VirtualScreen layout = VirtualScreen.Portrait;
    private readonly Raylib_cs.Color[] pixels;

    private Picture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Picture Load(string file)
    {
        var image = Raylib.LoadImage(file);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var copy = new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The picture's own pixel, its row counted from the top.</summary>
    public Raylib_cs.Color At(int column, int row) => pixels[row * Width + column];

    /// <summary>The pixel at a point of the virtual screen.</summary>
    public Raylib_cs.Color AtScreen(float x, float y)
    {
        var column = (int)(x * Width / layout.Width);
        var row = Height - 1 - (int)(y * Height / layout.Height);
        return pixels[Math.Clamp(row, 0, Height - 1) * Width + Math.Clamp(column, 0, Width - 1)];
    }

    /// <summary>The pixels covering a rectangle of the virtual screen.</summary>
    public IEnumerable<Raylib_cs.Color> InScreenRect(Rect rect)
    {
        var step = (float)layout.Width / Width;
        for (var y = rect.Y + step / 2; y < rect.YMax; y += step)
        for (var x = rect.X + step / 2; x < rect.XMax; x += step)
            yield return AtScreen(x, y);
    }

    /// <summary>How many different colours the picture holds.</summary>
    public int DistinctColours() => pixels.Select(p => (p.R, p.G, p.B)).Distinct().Count();

    public static bool Near(Raylib_cs.Color a, Raylib_cs.Color b, int tolerance = 3) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public static Raylib_cs.Color ToBytes(Engine.Color c) =>
        new((byte)(c.R * 255 + 0.5f), (byte)(c.G * 255 + 0.5f), (byte)(c.B * 255 + 0.5f), (byte)(c.A * 255 + 0.5f));
}
