using System.Globalization;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Storage;
using Lumora.Engine.Ui;

/// <summary>
/// The kept candles, newest first, a page of nine at a time: each pictured once from its stored data and kept as a
/// thumbnail while the gallery is open. Tapping one shows it large and slowly turning, beside its order's silhouette,
/// with its level, match and date; "save picture" writes the picture to share to the Pictures folder, and a candle with
/// a recorded carving can play it back in about five seconds or save it as an animated picture. Its pictures go when
/// the gallery closes.
/// </summary>
public sealed class GalleryScreen : View
{
    public const int PerPage = 9;
    public const int ThumbWidth = 240, ThumbHeight = 300, LargeWidth = 540, LargeHeight = 675;
    public const float TurnDegreesPerSecond = 24f;
    // Thumbnails of up to four pages stay; further ones start the cache again.
    private const int KeptThumbnails = 4 * PerPage;

    public Image[] TileImages = [];
    public Text[] TileTexts = [];
    public Text? PageText, EmptyText, LargeText;
    public Image? LargeImage, LargeSilhouette;
    public SceneObject? LargeView, PreviousButton, NextButton, TimelapseButtons;

    /// <summary>Where saved pictures go.</summary>
    public Func<string> PicturesFolderPath = PicturesFolder.Resolve;

    [NonSerialized] private GalleryPictures? pictures;
    [NonSerialized] private KeptCandleLook? look;
    [NonSerialized] private Screenshot? thumbShot, largeShot;
    [NonSerialized] private SharePicture? share;
    [NonSerialized] private readonly Dictionary<int, Sprite> thumbnails = new();
    [NonSerialized] private List<KeptCandle> newestFirst = [];
    [NonSerialized] private int page;
    [NonSerialized] private float turn;
    [NonSerialized] private IReadOnlyList<TimelapseFrame> timelapse = [];
    // Seconds into the playback; negative when none plays.
    [NonSerialized] private float playing = -1;
    [NonSerialized] private int playedFrame = -1;

    public int Page => page;

    public int PageCount => Math.Max(1, (newestFirst.Count + PerPage - 1) / PerPage);

    /// <summary>The candle shown large, if one is.</summary>
    public KeptCandle? Large { get; private set; }

    public bool IsPlaying => playing >= 0;

    public override void OpenView()
    {
        base.OpenView();
        newestFirst = [.. Gallery.For(World.Current).Candles.Reverse()];
        look ??= KeptCandleLook.FromContent();
        ShowPage(0);
        CloseLarge();
    }

    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        for (var i = 0; i < TileImages.Length; i++)
        {
            var at = page * PerPage + i;
            var shown = at < newestFirst.Count;
            TileImages[i].Transform.Parent?.SceneObject.SetActive(shown);
            if (!shown) continue;
            var kept = newestFirst[at];
            TileImages[i].Sprite = Thumbnail(kept);
            TileTexts[i].Value = string.Format(CultureInfo.InvariantCulture, GameTexts.Get(GalleryTexts.Tile),
                Percent(kept), kept.Date.ToLocalTime().ToString("MM-dd", CultureInfo.InvariantCulture));
        }
        EmptyText?.SceneObject.SetActive(newestFirst.Count == 0);
        if (PageText != null) PageText.Value = $"{page + 1} / {PageCount}";
        PreviousButton?.SetActive(page > 0);
        NextButton?.SetActive(page < PageCount - 1);
    }

    public void NextPage() => ShowPage(page + 1);

    public void PreviousPage() => ShowPage(page - 1);

    /// <summary>The candle of the tile at this place on the page, large.</summary>
    public void ShowLarge(int tile)
    {
        var at = page * PerPage + tile;
        if (at >= newestFirst.Count) return;
        Large = newestFirst[at];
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
            LargeSilhouette.SceneObject.SetActive(LargeSilhouette.Sprite != null);
        }
        if (LargeText != null)
            LargeText.Value = string.Format(CultureInfo.InvariantCulture, GameTexts.Get(GalleryTexts.Detail),
                Large.LevelNumber, Percent(Large), Large.Date.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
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
        if (Large == null || largeShot == null || pictures == null) return;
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
        foreach (var sprite in thumbnails.Values) Forget(sprite);
        thumbnails.Clear();
        pictures?.Destroy();
        (pictures, thumbShot, largeShot, share) = (null, null, null, null);
    }

    private GalleryPictures Pictures => pictures ??= new GalleryPictures(look ??= KeptCandleLook.FromContent());

    private Sprite? Thumbnail(KeptCandle kept)
    {
        if (thumbnails.TryGetValue(kept.Number, out var cached)) return cached;
        if (thumbnails.Count >= KeptThumbnails)
        {
            foreach (var sprite in thumbnails.Values) Forget(sprite);
            thumbnails.Clear();
        }
        var shot = thumbShot ??= Pictures.Shot(ThumbWidth, ThumbHeight);
        if (Pictures.Take(shot, kept, GalleryPictures.BestTurn) is not { } picture) return null;
        var copy = new Texture2D(ThumbWidth, ThumbHeight, $"Gallery{kept.Number}");
        copy.SetPixels(picture.Pixels);
        copy.Apply();
        return thumbnails[kept.Number] = new Sprite(copy, pivot: new(0.5f, 0.5f), name: copy.Name);
    }

    private static void Forget(Sprite sprite)
    {
        Destroy(sprite.Texture);
        Destroy(sprite);
    }

    private static int Percent(KeptCandle kept) => (int)MathF.Round(kept.Match * 100f);
}
