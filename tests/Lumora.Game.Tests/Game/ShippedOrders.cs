using Lumora.Engine.Resources;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Resourceables;

namespace Lumora.Game.Tests.Game;

/// <summary>The shipped series, read from the assets with the content the game draws by code at start-up.</summary>
public static class ShippedOrders
{
    public static void Register(ResourceFolder folder)
    {
        LevelSilhouettes.Register(folder);
        CandleContent.Register(folder);
        CustomerContent.Register(folder);
        ChiselIcons.Register(folder);
        LumoraSoundLibrary.Register(folder);
        folder.Register(ResourceLocator.GetAssetName(), ResourceLocatorBuilder.Build(folder));
    }

    public static LevelSeries Series => LevelFlowSettings.GlobalInstance!.levelSeries!;

    public static IReadOnlyList<LumoraLevel> Levels => Series.Days.SelectMany(d => d.Levels).Cast<LumoraLevel>().ToList();

    /// <summary>The order's carve targets as the set-up computes them, with its layer count.</summary>
    public static (float[] Targets, int Layers) Targets(LumoraLevel level)
    {
        var texture = level.TargetShapeSprite!.Texture!;
        var layers = level.GetLayers();
        var targets = ShapeTargets.GetShapeGroupPercentages(texture.Width, texture.Pixels, layers,
            LumoraSettings.GlobalInstance ?? new LumoraSettings(), CandleSettings.GlobalInstance ?? new CandleSettings());
        return (targets, layers);
    }
}
