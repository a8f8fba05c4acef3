using System.Globalization;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Storage;
using Lumora.Engine.Ui;

/// <summary>
/// The kept candles, newest first, in a grid that scrolls (drag, wheel, arrow and page keys). Only the rows in view
/// have cells, reused as they scroll; each candle is pictured from its stored data the first time it comes into
/// view, a few a frame, and its thumbnail is kept while the gallery is open. Tapping one shows it large and slowly
/// turning, beside its order's silhouette, with its level, match and date; "save picture" writes the picture to share
/// to the Pictures folder, and a candle with a recorded carving can play it back in about five seconds or save it as
/// an animated picture. Its pictures go when the gallery closes.
/// </summary>
public sealed class GalleryScreen : View
{
    public const int ThumbWidth = 240, ThumbHeight = 300, LargeWidth = 540, LargeHeight = 675;
    public const float TurnDegreesPerSecond = 24f;
    /// <summary>
    /// Candles pictured per frame while the grid stands still (it just opened): a screenful in about a quarter of a
    /// second. A picture costs about as much as a frame's own work on a software renderer, so while the grid moves
    /// only one a frame is made, and scrolling stays smooth.
    /// </summary>
    public const int ThumbnailsPerFrame = 2, ThumbnailsPerMovingFrame = 1;

    public GalleryGrid Grid = new(3, new(290, 380), new(35, 30));
    public ScrollRect? Scroll;
    public GalleryCell[] Cells = [];
    public Text? EmptyText, LargeText;
    public Image? LargeImage, LargeSilhouette;
    public SceneObject? LargeView, TimelapseButtons;

    /// <summary>Where saved pictures go.</summary>
    public Func<string> PicturesFolderPath = PicturesFolder.Resolve;

    [NonSerialized] private GalleryPictures? pictures;
    [NonSerialized] private KeptCandleLook? look;
    [NonSerialized] private GalleryThumbnails? thumbnails;
    [NonSerialized] private Screenshot? largeShot;
    [NonSerialized] private SharePicture? share;
    [NonSerialized] private List<KeptCandle> newestFirst = [];
    [NonSerialized] private float turn;
    [NonSerialized] private float lastScrolled;
    [NonSerialized] private IReadOnlyList<TimelapseFrame> timelapse = [];
    // Seconds into the playback; negative when none plays.
    [NonSerialized] private float playing = -1;
    [NonSerialized] private int playedFrame = -1;

    /// <summary>Candles pictured since the gallery opened.</summary>
    public int ThumbnailCount => thumbnails?.Count ?? 0;

    public IReadOnlyList<KeptCandle> NewestFirst => newestFirst;

    /// <summary>The candle shown large, if one is.</summary>
    public KeptCandle? Large { get; private set; }

    public bool IsPlaying => playing >= 0;

    public override void OpenView()
    {
        base.OpenView();
        newestFirst = [.. Gallery.For(World.Current).Candles.Reverse()];
        look ??= KeptCandleLook.FromContent();
        EmptyText?.SceneObject.SetActive(newestFirst.Count == 0);
        if (Scroll?.Content is { } content)
        {
            content.SizeDelta = content.SizeDelta with { Y = Grid.ContentHeight(newestFirst.Count) };
            Scroll.StopMovement();
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        }
        lastScrolled = 0;
        foreach (var cell in Cells) cell.Clear();
        ShowCells();
        CloseLarge();
    }

    /// <summary>How far the grid is scrolled down from its top, in canvas units.</summary>
    public float Scrolled => Scroll?.Content?.AnchoredPosition.Y ?? 0;

    private float ViewHeight => Scroll?.Viewport?.Rect.Height ?? 0;

    /// <summary>Gives the rows in view their cells: a cell keeps the place it had while that place stays in view.</summary>
    public void ShowCells()
    {
        if (Cells.Length == 0) return;
        var (first, count) = Grid.Visible(Scrolled, ViewHeight, newestFirst.Count);
        count = Math.Min(count, Cells.Length);
        foreach (var cell in Cells)
            if (cell.IsShown && (cell.Index < first || cell.Index >= first + count)) cell.Hide();
        for (var index = first; index < first + count; index++)
        {
            var cell = Cells[index % Cells.Length];
            var corner = Grid.CellCorner(index);
            cell.Rect.AnchoredPosition = new(corner.X, -corner.Y);
            cell.Show(index, newestFirst[index], Thumbnails, ThumbWidth, ThumbHeight);
        }
    }

    /// <summary>Pictures the candles in view that have no thumbnail yet, top left first, a few at a time.</summary>
    private void MakeThumbnails()
    {
        var moving = Scrolled != lastScrolled || Scroll is { IsDragging: true } || Scroll?.Velocity.LengthSquared() > 0;
        lastScrolled = Scrolled;
        var budget = moving ? ThumbnailsPerMovingFrame : ThumbnailsPerFrame;
        var made = 0;
        var (first, count) = Grid.Visible(Scrolled, ViewHeight, newestFirst.Count);
        for (var index = first; index < first + count && made < budget; index++)
        {
            var kept = newestFirst[index];
            if (Thumbnails.Has(kept.Number)) continue;
            Thumbnails.Make(kept);
            made++;
        }
        if (made > 0) ShowCells();
    }

    /// <summary>Arrow keys scroll a row, page keys a view, Home and End go to the newest and the oldest.</summary>
    private void ScrollByKeys()
    {
        if (Scroll == null) return;
        var input = World.Current.Input;
        var step = input.GetKeyDown(Key.Down) ? Grid.RowPitch : input.GetKeyDown(Key.Up) ? -Grid.RowPitch
            : input.GetKeyDown(Key.PageDown) ? ViewHeight : input.GetKeyDown(Key.PageUp) ? -ViewHeight : 0;
        if (step != 0) Scroll.ScrollBy(new(0, step));
        if (input.GetKeyDown(Key.Home)) Scroll.ScrollBy(new(0, -Scrolled));
        if (input.GetKeyDown(Key.End)) Scroll.ScrollBy(new(0, Grid.ContentHeight(newestFirst.Count)));
    }

    /// <summary>The candle at this place of the newest-first list, large.</summary>
    public void ShowLarge(int index)
    {
        if (index < 0 || index >= newestFirst.Count) return;
        Large = newestFirst[index];
        turn = GalleryPictures.BestTurn;
        playing = -1;
        timelapse = Gallery.For(World.Current).ReadTimelapse(Large) is { } record ? TimelapseFormat.Read(record) : [];
        TimelapseButtons?.SetActive(timelapse.Count > 0);
        var shot = largeShot ??= Pictures.Shot(LargeWidth, LargeHeight);
        Pictures.Take(shot, Large, turn);
        if (LargeImage != null) LargeImage.Sprite = shot.ScreenshotSprite;
        if (LargeSilhouette != null)
        {
            LargeSilhouette.Sprite = look!.SilhouetteOf(Large.SilhouetteId);
            // Free play had no order: no empty card where its silhouette would be.
            (LargeSilhouette.Transform.Parent?.SceneObject ?? LargeSilhouette.SceneObject).SetActive(LargeSilhouette.Sprite != null);
        }
        if (LargeText != null)
            LargeText.Value = GalleryLines.Detail(Large);
        LargeView?.SetActive(true);
    }

    public void CloseLarge()
    {
        Large = null;
        playing = -1;
        LargeView?.SetActive(false);
    }

    /// <summary>The large candle's picture to share, in the Pictures folder under a name no earlier picture has; a toast names it.</summary>
    public void SavePicture()
    {
        if (Large is not { } kept) return;
        var pixels = (share ??= new SharePicture(Pictures, look!)).Take(kept);
        var path = "";
        var saved = pixels != null && TryFreePath(kept, "", out path) && SharePicture.Write(path, SharePicture.Width, SharePicture.Height, [pixels], 0);
        Toast(saved, path);
    }

    private static void Toast(bool saved, string path) =>
        AutoDisposeMsg.Instance?.Show(saved
            ? string.Format(CultureInfo.InvariantCulture, GameTexts.Get(GalleryTexts.Saved), Path.GetFileName(path))
            : GameTexts.Get(GalleryTexts.SaveFailed));

    private bool TryFreePath(KeptCandle kept, string suffix, out string path)
    {
        path = "";
        try
        {
            var folder = PicturesFolderPath();
            Directory.CreateDirectory(folder);
            // Short, so the toast names it on one line.
            var name = $"Lumora-{kept.Number:D4}{suffix}";
            path = Path.Combine(folder, name + ".png");
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{name}-{n}.png");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"No folder to save the picture in ({e.Message})");
            return false;
        }
    }

    /// <summary>Plays the large candle's carving from the dipped candle to the finished one.</summary>
    public void Play()
    {
        if (Large == null || timelapse.Count == 0) return;
        playing = 0;
        playedFrame = -1;
    }

    /// <summary>The large candle's carving as an animated picture in the Pictures folder; a toast names it.</summary>
    public void SaveAnimation()
    {
        if (Large is not { } kept || timelapse.Count == 0) return;
        var shots = TimelapseAnimation.Pictures(share ??= new SharePicture(Pictures, look!), kept, timelapse);
        var path = "";
        var saved = shots.Count > 0 && TryFreePath(kept, "-timelapse", out path)
            && SharePicture.Write(path, TimelapseAnimation.Width, TimelapseAnimation.Height, shots, TimelapseAnimation.FrameMilliseconds);
        Toast(saved, path);
    }

    protected override void Update()
    {
        if (Large == null)
        {
            ScrollByKeys();
            MakeThumbnails();
            return;
        }
        if (largeShot == null || pictures == null) return;
        var dt = World.Current.Clock.DeltaTime;
        turn += TurnDegreesPerSecond * dt;
        if (!IsPlaying)
        {
            pictures.Turn(largeShot, turn);
            return;
        }
        playing += dt;
        var frame = Math.Min(timelapse.Count - 1, (int)(playing / TimelapseAnimation.PlaySeconds * timelapse.Count));
        if (playing >= TimelapseAnimation.PlaySeconds)
        {
            playing = -1;
            pictures.Take(largeShot, Large, turn);
        }
        else if (frame != playedFrame) pictures.Take(largeShot, Large with { Profile = KeptCandle.ProfileOf(timelapse[frame].Profile) }, turn);
        else pictures.Turn(largeShot, turn);
        playedFrame = frame;
    }

    protected override void OnDisable()
    {
        Large = null;
        foreach (var cell in Cells) cell.Clear();
        pictures?.Destroy();
        (pictures, thumbnails, largeShot, share) = (null, null, null, null);
    }

    private GalleryPictures Pictures => pictures ??= new GalleryPictures(look ??= KeptCandleLook.FromContent());

    private GalleryThumbnails Thumbnails => thumbnails ??= new GalleryThumbnails(Pictures, ThumbWidth, ThumbHeight);
}
