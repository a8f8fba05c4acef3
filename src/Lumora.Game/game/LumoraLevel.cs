using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Resourceables;

/// <summary>A customer's order: the silhouette to carve, the cross-section, the customers and the chisel to start with.</summary>
public sealed class LumoraLevel : Level
{
    public const string FreeformLevelSpecialType = "Freeform";
    public const string SliceLevelSpecialType = "Slice";

    /// <summary>Opaque texels are candle, transparent ones are carved away; shown in the request balloon.</summary>
    public Sprite? TargetShapeSprite;

    /// <summary>The cross-section of this order; none for a round candle.</summary>
    public Texture2D? CandleShape;

    public ResourceableAddressAsset? Client;
    public ResourceableAddressAsset? SpecialClient;

    /// <summary>Shown by the VIP customer.</summary>
    public string SpecialRoleTargetTip = "";

    /// <summary>The chisel the carving starts with.</summary>
    public DisplayableInventoryItem? ToolToPreselect;

    /// <summary>Colour layers the silhouette needs: of the given picture, or of the level's own when either is missing.</summary>
    public int GetLayers(int? widthParam = null, Color[]? pixelsParam = null)
    {
        var width = widthParam;
        var pixels = pixelsParam;
        if (width == null || pixels == null)
        {
            var texture = TargetShapeSprite.OrNull()?.Texture;
            if (texture == null)
            {
                Log.Warning($"Level '{Name}' has no target silhouette to count layers in", this);
                return 0;
            }
            (width, pixels) = (texture.Width, texture.Pixels);
        }
        // A missing settings asset means its defaults.
        return ShapeTargets.GetLayers(width.Value, pixels, LumoraSettings.GlobalInstance ?? new LumoraSettings());
    }
}
