/// <summary>Keys of the gallery's texts in the string tables.</summary>
public static class GalleryTexts
{
    public const string Open = "gallery.open";
    public const string Title = "gallery.title";
    public const string Empty = "gallery.empty";
    public const string Close = "gallery.close";
    public const string Back = "gallery.back";
    public const string Save = "gallery.save";
    /// <summary>The toast after saving: {0} the file's name.</summary>
    public const string Saved = "gallery.saved";
    public const string SaveFailed = "gallery.save_failed";
    public const string Play = "gallery.play";
    public const string SaveAnimation = "gallery.save_animation";
    /// <summary>A tile's line: {0} the match in percent, {1} the day.</summary>
    public const string Tile = "gallery.tile";
    /// <summary>A free-play candle's line: {0} the day.</summary>
    public const string FreeTile = "gallery.tile_free";
    /// <summary>A free-play candle's line in the large view: {0} the date.</summary>
    public const string FreeDetail = "gallery.detail_free";
    /// <summary>The shop's name, along the foot of the picture to share.</summary>
    public const string ShopName = "gallery.shop_name";
    /// <summary>The large view's line: {0} the level, {1} the match in percent, {2} the date.</summary>
    public const string Detail = "gallery.detail";
}
