using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;

/// <summary>
/// Makes a kept candle again on a candle of its own: its cross-section, its layers (dipped without reporting a dip),
/// its carving and its glitter, standing upright. Pictures of the cross-sections and the orders' silhouettes are
/// found by name among the game's own.
/// </summary>
public sealed class KeptCandleLook
{
    private readonly Dictionary<string, Texture2D> crossSections = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> silhouettes = new(StringComparer.Ordinal);

    public KeptCandleLook(IEnumerable<Texture2D?> crossSectionPictures, IEnumerable<Sprite?>? silhouettePictures = null)
    {
        foreach (var picture in crossSectionPictures)
            if (picture.OrNull() is { Name.Length: > 0 } p) crossSections.TryAdd(p.Name, p);
        foreach (var picture in silhouettePictures ?? [])
            if (picture.OrNull() is { Name.Length: > 0 } p) silhouettes.TryAdd(p.Name, p);
    }

    /// <summary>The pictures this game knows: every level's cross-section and silhouette, and every shape's icon.</summary>
    public static KeptCandleLook FromContent()
    {
        var levels = LevelFlowSettings.GlobalInstance?.LevelSeries?.GetLevels().OfType<LumoraLevel>().ToList() ?? [];
        var shapes = InventorySettings.GlobalInstance?.ItemCollectionRepository?.GetCollection(ItemCollectionTypes.CandleShape)?
            .OfType<IDisplayableInventoryItem>().Select(static s => s.GetIcon()?.Texture) ?? [];
        return new KeptCandleLook(levels.Select(static l => l.CandleShape).Concat(shapes), levels.Select(static l => l.TargetShapeSprite));
    }

    /// <summary>The order's silhouette of that name; null for none or one the game no longer has.</summary>
    public Sprite? SilhouetteOf(string? id) => id != null && silhouettes.TryGetValue(id, out var s) ? s : null;

    public void Apply(Candle candle, KeptCandle kept)
    {
        candle.Restart();
        var settings = candle.Settings ?? CandleSettings.GlobalInstance ?? new CandleSettings();
        if (kept.CrossSectionId is { } id && crossSections.TryGetValue(id, out var section))
            candle.SetCandleShape(section, CrossSectionPicture.GetCandleShape(section.Width, section.Pixels, settings.CandleShapeResolution, settings.CandleShapeSmoothing));
        foreach (var html in kept.Colors)
            candle.AddLayer(Color.TryParseHtml(html, out var color) ? color : Color.White);
        if (candle.CarveState is { } carve)
        {
            var groups = Math.Min(carve.Resolution, kept.Profile.Length);
            for (var g = 0; g < groups; g++)
            {
                var centre = (g + 0.5f) * carve.GroupSize - CandleGeometry.HalfHeight;
                carve.Carve(centre, centre, kept.Profile[g] / 100f, dryRun: false);
            }
        }
        candle.SetGlitter(kept.Glitter);
        candle.UpdateMesh();
    }
}
