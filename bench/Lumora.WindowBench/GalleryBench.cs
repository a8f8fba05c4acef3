/*
 * Measures how long a gallery full of candles takes to open and how smoothly it scrolls. Run fills
 * a temporary folder with generated candles, starts the game on it and times one frame after
 * another, while GalleryDriver, stepped inside those same frames, opens the gallery and scrolls
 * it. The two share the driver's Phase: Step opens the gallery and ends the run, but Run itself
 * starts the scrolling, once it sees every shown cell pictured. Run compares the phase before and
 * after each frame to decide which measurement the frame belongs to.
 */
using System.Diagnostics;
using System.Globalization;
using Lumora.Desktop;
using Lumora.Engine;

namespace Lumora.WindowBench;

/// <summary>
/// The gallery of many kept candles in the game's own 540 × 960 window, every frame as fast as it goes: the time from
/// opening it to the first frame shown and to every candle in view pictured, then the frames of scrolling it steadily
/// to the end and back.
/// Run: dotnet run --project bench/Lumora.WindowBench -c Release -- --gallery 200 [--paced]
/// </summary>
public static class GalleryBench
{
    private const float ScrollSpeed = 2000; // canvas units a second: about five rows

    /// <param name="paced">At the window's own 60 frames a second, as a player sees it, instead of as fast as it goes.</param>
    public static int Run(int candles, bool paced)
    {
        using var window = GameWindow.Open(DesktopHost.WindowWidth, DesktopHost.WindowHeight, "Lumora gallery bench", paced);
        if (window == null) return 1;
        var data = Directory.CreateTempSubdirectory("lumora-gallery-bench-");
        // The candles have to be on disk before the world starts on this folder, so that the game
        // finds them there.
        Keep(data.FullName, candles);
        var driver = new GalleryDriver();
        var scrolling = new List<double>();
        double toFirstFrame = 0, toPictured = 0;
        int picturedFrames = 0, madeWhileScrolling = 0, pictured = 0;
        var quiet = new List<double>();
        var home = new List<double>();
        using (var stop = new StopSignal())
        {
            var launch = new LaunchOptions();
            using var session = new DesktopSession(launch);
            using var world = new World(new WorldOptions { Headless = false, Seed = 1, DataDirectory = data.FullName });
            session.Attach(world);
            var run = new GameRun(world, launch, stop);
            run.Start(new DrivenBootstrap(driver));
            var clock = new Stopwatch();
            var opened = new Stopwatch();
            while (!run.ShouldStop && !window.CloseRequested && driver.Phase != GalleryDriver.Stage.Done)
            {
                // The driver changes Phase during the frame, so the value from before is kept.
                // That files the opening frame under the opening and the last scrolling frame,
                // which ends in Done, still under scrolling.
                var phase = driver.Phase;
                // Screen stays null until the gallery opens, which counts as no thumbnails.
                var madeBefore = driver.Screen?.ThumbnailCount ?? 0;
                clock.Restart();
                session.Frame(window, run);
                var took = clock.Elapsed.TotalMilliseconds;
                // Settling is read after the frame, so the frame that opens the gallery is left
                // out of the home view's times.
                if (phase == GalleryDriver.Stage.Waiting && driver.Settling) home.Add(took);
                if (phase == GalleryDriver.Stage.Waiting && driver.Phase == GalleryDriver.Stage.Opened)
                {
                    // The watch starts only when the opening frame has ended, so that frame's own
                    // time is added back below. An opening frame of 80 ms and a watch reading of
                    // 150 ms make 230 ms until all is pictured.
                    opened.Restart();
                    toFirstFrame = took;
                }
                if (driver.Phase == GalleryDriver.Stage.Opened)
                {
                    // The opening frame counts too, so a gallery fully pictured at once reports 1
                    // frame.
                    picturedFrames++;
                    if (driver.AllInViewPictured)
                    {
                        toPictured = toFirstFrame + opened.Elapsed.TotalMilliseconds;
                        // Called between frames, so the first scrolling step falls in the next
                        // frame and is timed there.
                        driver.StartScrolling(ScrollSpeed);
                    }
                }
                else if (phase == GalleryDriver.Stage.Scrolling)
                {
                    scrolling.Add(took);
                    // Thumbnails made during this one frame; frames that made none also go into
                    // the quiet list, which shows scrolling without that cost.
                    var made = (driver.Screen?.ThumbnailCount ?? 0) - madeBefore;
                    madeWhileScrolling = Math.Max(madeWhileScrolling, made);
                    if (made == 0) quiet.Add(took);
                    pictured = driver.Screen?.ThumbnailCount ?? 0;
                }
            }
        }
        // Deleted after the block above has disposed of the world that uses the folder.
        data.Delete(recursive: true);
        // No scrolling frame means the window was closed early, the run stopped, or no gallery
        // screen was found; there is nothing to report.
        if (scrolling.Count == 0) return 1;

        Console.WriteLine($"Gallery of {candles} kept candles, window {DesktopHost.WindowWidth} × {DesktopHost.WindowHeight}, {(paced ? "paced at 60 frames a second" : "unpaced")}");
        Console.WriteLine($"  opening            {toFirstFrame:0} ms to the first frame shown, {toPictured:0} ms ({picturedFrames} frames) until every candle in view is pictured");
        Console.WriteLine($"  scrolling          {scrolling.Count} frames at {ScrollSpeed:0} units/s to the end and back, {pictured} candles pictured, at most {madeWhileScrolling} a frame");
        Times("the home view before", home);
        Times("every frame", scrolling);
        Times("frames picturing none", quiet);
        return 0;
    }

    private static void Times(string what, List<double> times)
    {
        // An empty list would break the percentile's clamp and the reading of the last element.
        if (times.Count == 0) return;
        // Sorts the caller's list in place, so the frames' order is lost afterwards.
        times.Sort();
        // Nearest rank: of 25 times, p90 gives ceil(22.5) - 1 = 22, the 23rd smallest. The clamp
        // keeps the index inside the list.
        double Percentile(double p) => times[Math.Clamp((int)Math.Ceiling(p * times.Count) - 1, 0, times.Count - 1)];
        var total = times.Sum();
        // The rate comes from the summed frame times, not from a clock around the whole run: 300
        // frames adding up to 1500 ms make 200 per second.
        Console.WriteLine($"  {what}: {times.Count} frames, {times.Count / (total / 1000):0.0} per second; frame time (ms) mean {total / times.Count:0.00}  " +
                          $"p50 {Percentile(0.5):0.00}  p90 {Percentile(0.9):0.00}  p99 {Percentile(0.99):0.00}  max {times[^1]:0.00}");
    }

    /// <summary>Candles of every cross-section, many shapes and colours, as a long player's gallery holds them.</summary>
    private static void Keep(string folder, int count)
    {
        string[] sections = ["Round", "Star", "Heart", "Hexagon", "Square", "Flower"];
        string[] silhouettes = ["Bulb", "Taper", "Steps", "Vase", "Goblet", "Lantern", "Pear", "Tulip"];
        string[] colours = ["#F29AA1", "#9CC7EE", "#A1D9B8", "#F7C873", "#C9A7E8", "#F4A77A"];
        var gallery = new Gallery(folder);
        // Everything derives from i, so equal counts give equal galleries. Candle 9 is a Taper
        // with a Hexagon section, a match of 0.89 and three layers in colours 3, 4 and 5. Profile
        // values stay within 15 to 75, and at most five of the six colours are used, so no colour
        // repeats within a candle.
        for (var i = 0; i < count; i++)
            gallery.Keep(new KeptCandle
            {
                LevelId = $"Level_{i}", LevelNumber = i + 1, Match = 0.8f + i % 21 / 100f,
                SilhouetteId = silhouettes[i % silhouettes.Length], CrossSectionId = sections[i % sections.Length],
                Profile = [.. Enumerable.Range(0, 64).Select(g => (int)(45 + 30 * MathF.Sin(g / 64f * MathF.PI * (1 + i % 4) + i)))],
                Colors = [.. Enumerable.Range(0, 2 + i % 4).Select(l => colours[(i + l) % colours.Length])],
                Date = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc).AddHours(i * 7),
            });
    }

    private sealed class DrivenBootstrap(GalleryDriver driver) : IGameBootstrap
    {
        /// <summary>
        /// Starts the real game first, then registers the very driver that Run holds, so both see
        /// the same Phase.
        /// </summary>
        public void Start(World world)
        {
            new LumoraGameBootstrap().Start(world);
            world.Service(_ => driver);
        }
    }
}

/// <summary>Opens the gallery once the shop is up and scrolls it steadily down to the end and back up.</summary>
public sealed class GalleryDriver : IFrameSystem
{
    /// <summary>
    /// Runs in this order, except that Waiting goes straight to Done when no gallery screen exists.
    /// </summary>
    public enum Stage { Waiting, Opened, Scrolling, Done }

    // Frames the home view gets to settle before the gallery opens.
    private const int SettleFrames = 120;
    /// <summary>
    /// Counts the steps in which the home view was shown; it isn't set back if the view hides in
    /// between.
    /// </summary>
    private int settled;
    private float speed;
    private bool back;

    public Stage Phase { get; private set; }

    public GalleryScreen? Screen { get; private set; }

    FrameStage IFrameSystem.Stage => FrameStage.Update;

    /// <summary>The home view is up and the gallery not yet open.</summary>
    public bool Settling => settled > 0 && Phase == Stage.Waiting;

    /// <summary>
    /// False before the gallery opens. Cells out of view are ignored, and with no cell shown the
    /// answer is true.
    /// </summary>
    public bool AllInViewPictured => Screen != null && Screen.Cells.Where(static c => c.IsShown).All(static c => c.Picture.Enabled);

    public void StartScrolling(float unitsPerSecond)
    {
        speed = unitsPerSecond;
        Phase = Stage.Scrolling;
    }

    public void Step(World world)
    {
        switch (Phase)
        {
            // The count rises only when the home view is shown, because && stops at the first
            // false. The 121st such step opens the gallery, which leaves 120 home frames to time.
            case Stage.Waiting when SceneObject.FindFirst<CanvasElementStorage>()?.HomeScreen.OrNull()?.IsShown == true && ++settled > SettleFrames:
                Screen = SceneObject.FindFirst<GalleryScreen>(true);
                Screen?.OpenView();
                Phase = Screen == null ? Stage.Done : Stage.Opened;
                break;
            case Stage.Scrolling when Screen?.Scroll is { } scroll:
                var before = Screen.Scrolled;
                // Distance follows the frame's length, so the speed holds at any frame rate: 2000
                // units a second over 1/60 s is about 33 units.
                scroll.ScrollBy(new(0, (back ? -speed : speed) * world.Clock.UnscaledDeltaTime));
                // A step that no longer moves the view means the end is reached. The test for
                // before > 0 keeps a standstill at the top from being taken for the end.
                if (Screen.Scrolled == before && before > 0) back = true;
                else if (back && Screen.Scrolled <= 0) Phase = Stage.Done;
                break;
        }
    }
}
