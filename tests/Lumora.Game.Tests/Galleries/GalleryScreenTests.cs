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

    private GalleryScreen OpenWith(int candles)
    {
        var gallery = Gallery.For(host.World);
        for (var i = 1; i <= candles; i++)
            gallery.Keep(new KeptCandle
            {
                LevelId = $"Level_{i - 1}", LevelNumber = i, Match = i / 100f, Colors = ["#F29AA1", "#9CC7EE"],
                Profile = [.. Enumerable.Repeat(50 + i, 64)], Date = new DateTime(2026, 12, i, 12, 0, 0, DateTimeKind.Utc),
            });
        var screen = GalleryScreenLayout.Build();
        screen.OpenView();
        host.Step();
        return screen;
    }

    private static string[] ShownLines(GalleryScreen screen) =>
        [.. screen.TileTexts.Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Value)];

    [Fact]
    public void Candles_show_newest_first_nine_to_a_page_and_a_tap_shows_that_one_large()
    {
        var screen = OpenWith(11);

        Assert.Equal(["11% · 12-11", "10% · 12-10", "9% · 12-09", "8% · 12-08", "7% · 12-07", "6% · 12-06", "5% · 12-05", "4% · 12-04", "3% · 12-03"],
            ShownLines(screen));
        Assert.Equal("1 / 2", screen.PageText!.Value);
        Assert.False(screen.PreviousButton!.ActiveSelf);
        screen.NextPage();
        Assert.Equal(["2% · 12-02", "1% · 12-01"], ShownLines(screen));
        Assert.False(screen.NextButton!.ActiveSelf);

        screen.ShowLarge(1);

        Assert.Equal("Level_0", screen.Large!.LevelId);
        Assert.True(screen.LargeView!.ActiveSelf);
        Assert.Equal("第1关 · 匹配 1% · 2026-12-01", screen.LargeText!.Value);
        screen.CloseLarge();
        Assert.False(screen.LargeView.ActiveSelf);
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
