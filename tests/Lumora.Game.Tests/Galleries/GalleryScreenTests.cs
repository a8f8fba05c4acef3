using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Galleries;

public sealed class GalleryScreenTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("lumora-gallery-screen-").FullName;
    private readonly HeadlessHost host;

    public GalleryScreenTests() => host = new HeadlessHost(new WorldOptions { DataDirectory = data });

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private GalleryScreen OpenWith(int candles, int freeEvery = 0)
    {
        var gallery = Gallery.For(host.World);
        for (var i = 1; i <= candles; i++)
            gallery.Keep(new KeptCandle
            {
                LevelId = $"Level_{i - 1}", LevelNumber = i, Match = i % 100 / 100f, Colors = ["#F29AA1", "#9CC7EE"],
                Profile = [.. Enumerable.Repeat(50 + i % 50, 64)], Date = new DateTime(2026, 1 + (i - 1) / 28 % 12, 1 + (i - 1) % 28, 12, 0, 0, DateTimeKind.Utc),
                Free = freeEvery > 0 && i % freeEvery == 0,
            });
        var screen = GalleryScreenLayout.Build();
        screen.OpenView();
        host.Step();
        return screen;
    }

    /// <summary>The lines of the cells in view, in reading order.</summary>
    private static string[] ShownLines(GalleryScreen screen) =>
        [.. screen.Cells.Where(c => c.Rect.SceneObject.ActiveInHierarchy).OrderBy(c => c.Index).Select(c => c.Line.Value)];

    // The headless screen is 1080 × 1920 canvas units: the grid's view spans x 70–1010, y 350–1590.
    private static Vector2 CellCentre(int column, int rowInView) => new(70 + 145 + column * 325, 1590 - 190 - rowInView * 410);

    [Fact]
    public void Candles_show_newest_first_in_rows_of_three_and_only_the_rows_in_view_have_cells()
    {
        var screen = OpenWith(20, freeEvery: 19);

        // Three rows and the top of a fourth fit the view.
        Assert.Equal(["20% · 01-20", "自由创作 · 01-19", "18% · 01-18", "17% · 01-17", "16% · 01-16", "15% · 01-15",
            "14% · 01-14", "13% · 01-13", "12% · 01-12", "11% · 01-11", "10% · 01-10", "9% · 01-09"], ShownLines(screen));
        Assert.Equal(15, screen.Cells.Length);

        // The wheel scrolls the view under the pointer; the last row comes into view, the first leaves it.
        host.Input.MovePointer(CellCentre(1, 1));
        host.Input.Scroll(new Vector2(0, -12));
        host.Step();
        var lines = ShownLines(screen);
        Assert.Equal(["2% · 01-02", "1% · 01-01"], lines[^2..]);
        Assert.DoesNotContain("20% · 01-20", lines);

        // Scrolled to the end (1600 down), the view's top shows the last 10 units of the fourth row; a tap there
        // lands on the fifth row's first cell: the thirteenth newest candle.
        Assert.Equal(1600f, screen.Scrolled, 2);
        host.Tap(CellCentre(0, 0));
        Assert.Equal(8, screen.Large!.Number);
        Assert.Equal("第8关 · 匹配 8% · 2026-01-08", screen.LargeText!.Value);
        screen.CloseLarge();
        Assert.False(screen.LargeView!.ActiveSelf);
        screen.ShowLarge(1);
        Assert.Equal("自由创作 · 2026-01-19", screen.LargeText.Value);
        // No order, no empty card where its silhouette would stand.
        Assert.False(screen.LargeSilhouette!.Transform.Parent!.SceneObject.ActiveSelf);
        screen.CloseLarge();
    }

    [Theory]
    // Key, how far down the grid ends up (seven rows of 410 less the last gap, 2840, in a view of 1240: at most 1600).
    [InlineData(Key.Down, 410f)]
    [InlineData(Key.PageDown, 1240f)]
    [InlineData(Key.End, 1600f)]
    [InlineData(Key.Up, 0f)]
    public void Keys_scroll_by_a_row_a_view_or_to_the_end_and_stop_there(Key key, float scrolled)
    {
        var screen = OpenWith(20);

        host.Input.PressKey(key);
        host.Step();
        host.Input.ReleaseKey(key);
        host.Step();

        Assert.Equal(scrolled, screen.Scrolled, 2);
        Assert.All(screen.Cells.Where(c => c.IsShown), c => Assert.InRange(c.Index / 3 * 410f + 380, scrolled, scrolled + 1240 + 410));
    }

    [Fact]
    public void Opening_pictures_no_more_than_a_few_candles_in_view_a_frame_and_each_candle_once()
    {
        var renders = new Lumora.Engine.Rendering.HeadlessRenderBackend();
        host.World.SetService<Lumora.Engine.Rendering.IRenderBackend>(renders);

        var screen = OpenWith(200);

        Assert.Equal(GalleryScreen.ThumbnailsPerFrame, screen.ThumbnailCount);
        host.Step(20);
        // The twelve candles in view, and none beyond them.
        Assert.Equal(12, screen.ThumbnailCount);
        Assert.All(screen.Cells.Where(c => c.IsShown), c => Assert.True(c.Picture.Enabled));

        host.Input.PressKey(Key.Down);
        host.Step();
        host.Input.ReleaseKey(Key.Down);
        host.Step(4);
        Assert.Equal(15, screen.ThumbnailCount);
        // While the grid glides, one a frame at most, so no frame of the scroll waits on two pictures.
        screen.Scroll!.Velocity = new Vector2(0, 2000);
        for (var frame = 0; frame < 20; frame++)
        {
            var before = screen.ThumbnailCount;
            host.Step();
            Assert.InRange(screen.ThumbnailCount - before, 0, GalleryScreen.ThumbnailsPerMovingFrame);
        }
        Assert.True(screen.ThumbnailCount > 15);
        host.Input.PressKey(Key.Home);
        host.Step();
        host.Input.ReleaseKey(Key.Home);
        var rendersBefore = renders.RenderCount;
        host.Step(5);
        // Back at the top, every candle has its picture already.
        Assert.Equal(rendersBefore, renders.RenderCount);
        Assert.Equal(0f, screen.Scrolled, 2);
    }

    [Fact]
    public void An_empty_gallery_says_so_and_closing_takes_its_candle_out_of_the_scene()
    {
        var screen = OpenWith(0);
        Assert.True(screen.EmptyText!.SceneObject.ActiveSelf);
        Assert.Empty(ShownLines(screen));
        screen.CloseView();
        host.Step();

        var reopened = OpenWith(1);
        Assert.False(reopened.EmptyText!.SceneObject.ActiveSelf);
        Assert.Single(ShownLines(reopened));
        Assert.Single(SceneObject.FindAll<Candle>(true));
        reopened.CloseView();
        host.Step();
        // A level's set-up takes every candle in the scene: the gallery's must be gone.
        Assert.Empty(SceneObject.FindAll<Candle>(true));
    }

    [Fact]
    public void Saving_writes_the_picture_to_share_under_a_fresh_name_and_names_it_in_a_toast()
    {
        var toast = ToastLayout.Build();
        var pictures = Path.Combine(data, "Pictures");
        var screen = OpenWith(1);
        screen.PicturesFolderPath = () => pictures;
        screen.ShowLarge(0);

        screen.SavePicture();
        screen.SavePicture();

        Assert.Equal(["Lumora-0001-2.png", "Lumora-0001.png"], Directory.GetFiles(pictures).Select(Path.GetFileName).Order());
        Assert.Equal("已保存：Lumora-0001-2.png", toast.messageText!.Value);
        Assert.True(new FileInfo(Path.Combine(pictures, "Lumora-0001.png")).Length > 1000);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_told_in_the_toast()
    {
        var toast = ToastLayout.Build();
        var blocker = Path.Combine(data, "blocker");
        File.WriteAllText(blocker, "");
        var screen = OpenWith(1);
        screen.PicturesFolderPath = () => Path.Combine(blocker, "Pictures");
        screen.ShowLarge(0);
        using var log = Log.Capture();

        screen.SavePicture();

        Assert.Equal("图片没能保存", toast.messageText!.Value);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_recorded_carving_plays_back_in_about_five_seconds_and_saves_as_an_animation()
    {
        var toast = ToastLayout.Build();
        var pictures = Path.Combine(data, "Pictures");
        var recorder = new TimelapseRecorder();
        recorder.Begin(Enumerable.Repeat(0.5f, 64).ToArray(), 0f);
        for (var t = 1; t <= 30; t++) recorder.Sample(Enumerable.Repeat(0.5f + t / 100f, 64).ToArray(), t * 0.2f);
        Gallery.For(host.World).Keep(new KeptCandle { LevelId = "Level_9", Colors = ["#F29AA1", "#F29AA1", "#F29AA1"], Profile = [.. Enumerable.Repeat(80, 64)] },
            recorder.Finish(Enumerable.Repeat(0.8f, 64).ToArray(), 7f));
        var screen = OpenWith(1);
        screen.PicturesFolderPath = () => pictures;

        // Newest first: the candle kept without a record, then the recorded one.
        screen.ShowLarge(0);
        Assert.False(screen.TimelapseButtons!.ActiveSelf);
        screen.ShowLarge(1);
        Assert.True(screen.TimelapseButtons.ActiveSelf);
        screen.Play();
        host.StepSeconds(4.5f);
        Assert.True(screen.IsPlaying);
        host.StepSeconds(1f);
        Assert.False(screen.IsPlaying);

        screen.SaveAnimation();

        var animation = File.ReadAllBytes(Path.Combine(pictures, "Lumora-0001-timelapse.png"));
        var control = animation.AsSpan().IndexOf("acTL"u8);
        Assert.Equal(32, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(animation.AsSpan(control + 4)));
        Assert.Equal("已保存：Lumora-0001-timelapse.png", toast.messageText!.Value);
    }
}
