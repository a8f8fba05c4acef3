using Lumora.Engine.Rendering;

/// <summary>One level's scratch record in the blackboard: the order turned into carve targets, and the carve score.</summary>
public sealed class LevelRuntimeData
{
    /// <summary>Target silhouette of this play; null for a freeform play.</summary>
    public Sprite? ShapeSprite;

    /// <summary>Colour layers to dip.</summary>
    public int ShapeLayers;

    /// <summary>Target carve percent per height group; null without a silhouette.</summary>
    public float[]? Shape;

    /// <summary>Cross-section picture; null for a round candle.</summary>
    public Texture2D? CandleShapeTexture;

    /// <summary>Cross-section profile by polar angle.</summary>
    public float[]? CandleShape;

    /// <summary>How well the carved candle matches the target, 0 to 1.</summary>
    public float ShapeMatch;
}
