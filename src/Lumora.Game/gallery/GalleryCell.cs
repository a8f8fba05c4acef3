using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>
/// One of the few cells the gallery's grid reuses as it scrolls: it shows the candle at one place of the list, its
/// picture (copied from the thumbnails into a texture of its own once there is one) and its match and day.
/// </summary>
public sealed class GalleryCell(RectTransform rect, Image picture, Text line, Button button)
{
    private Texture2D? texture;
    private Sprite? sprite;
    private int shownNumber = -1;
    private bool hasPicture;

    public RectTransform Rect => rect;
    public Button Button => button;
    public Text Line => line;
    public Image Picture => picture;

    /// <summary>The place in the newest-first list it shows; -1 when it shows none.</summary>
    public int Index { get; private set; } = -1;

    public bool IsShown => Index >= 0;

    public void Show(int index, KeptCandle kept, GalleryThumbnails thumbnails, int width, int height)
    {
        Index = index;
        rect.SceneObject.SetActive(true);
        if (shownNumber != kept.Number)
        {
            shownNumber = kept.Number;
            hasPicture = false;
            line.Value = GalleryLines.Tile(kept);
        }
        if (!hasPicture && thumbnails.Has(kept.Number))
        {
            texture ??= new Texture2D(width, height, "GalleryCell");
            thumbnails.CopyInto(kept.Number, texture);
            picture.Sprite = sprite ??= new Sprite(texture, pivot: new(0.5f, 0.5f), name: texture.Name);
            hasPicture = true;
        }
        picture.Enabled = hasPicture;
    }

    public void Hide()
    {
        Index = -1;
        rect.SceneObject.SetActive(false);
    }

    /// <summary>Forgets what it showed and lets its picture go.</summary>
    public void Clear()
    {
        Hide();
        shownNumber = -1;
        hasPicture = false;
        picture.Sprite = null;
        if (sprite != null) EngineObject.Destroy(sprite);
        if (texture != null) EngineObject.Destroy(texture);
        (sprite, texture) = (null, null);
    }
}
