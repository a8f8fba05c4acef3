/*
 * Computes the carve targets and cross-section profile from the pictures in the level's runtime
 * record, stores them back there and hands them to the candle. Injection fetches the inputs and
 * the action uses them, so injection has to come after SetupLevelPhase has added the new record.
 */
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>Turns the order's pictures into the candle's carve targets and cross-section profile.</summary>
public sealed class SetupCandlePhase : InstantPhase
{
    [BBInject] private LumoraSettings? lumoraSettings;
    [BBInject] private CandleSettings? candleSettings;
    [BBInject] private Candle? candle;
    [BBInject] private LevelRuntimeData? levelRuntimeData;

    public override void InjectFromBB()
    {
        // The blackboard's settings win over the global asset; if both are missing the field stays
        // null and OnAction uses default values.
        lumoraSettings = BB.Get<LumoraSettings>() ?? LumoraSettings.GlobalInstance;
        candleSettings = BB.Get<CandleSettings>() ?? CandleSettings.GlobalInstance;
        candle = BB.Get<Candle>();
        levelRuntimeData = BB.Get<LevelRuntimeData>();
    }

    public override void OnAction()
    {
        var data = levelRuntimeData;
        if (data == null)
        {
            Lumora.Engine.Log.Error("The candle is set up before its level: SetupLevelPhase must come first", this);
            return;
        }
        var lumora = lumoraSettings ?? new LumoraSettings();
        var crafting = candleSettings ?? new CandleSettings();
        // A freeform play has no sprite, so Shape stays null.
        if (data.ShapeSprite?.Texture is { } target)
            data.Shape = ShapeTargets.GetShapeGroupPercentages(target.Width, target.Pixels, data.ShapeLayers, lumora, crafting);
        if (data.CandleShapeTexture is { } section)
            data.CandleShape = CrossSectionPicture.GetCandleShape(section.Width, section.Pixels, crafting.CandleShapeResolution, crafting.CandleShapeSmoothing);
        // Without a candle the record is still filled; only the hand-over is skipped.
        if (candle == null) return;
        // Assigned even when null, which clears targets left from an earlier order.
        candle.TargetGroupCarvePercents = data.Shape;
        candle.SetCandleShape(data.CandleShapeTexture, data.CandleShape);
    }
}
