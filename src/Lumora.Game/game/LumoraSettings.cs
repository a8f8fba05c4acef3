using Quenlo.Norvo.Singletons;

/// <summary>Crafting settings: the sizes of the order pictures, and the carve score and praise tables.</summary>
public sealed class LumoraSettings : SettingsAsset<LumoraSettings>
{
    /// <summary>Width of an order picture that the two sizes below are measured in.</summary>
    public int TargetTextureSize = 1024;

    /// <summary>Width of the wick across the axis.</summary>
    public int TargetWickSize = 29;

    /// <summary>Thickness one wax layer adds across the axis, both sides together.</summary>
    public int TargetLayerSize = 111;

    /// <summary>Box-filter radius of the carve targets.</summary>
    public int TargetSmoothing = 2;

    public float MatchDifficultyOffset;
    public float MatchDifficultyCount;
    public float MatchDifficultyBonus = 0.05f;

    /// <summary>Praise text by the lowest match score in percent that earns it.</summary>
    public Dictionary<float, string> AwesomeText = new();

    /// <summary>Score bonus by the lowest match share in percent that earns it.</summary>
    public Dictionary<float, float> DifficultyBonus = new();

    protected override void OnLoaded()
    {
        var defaults = new LumoraSettings();
        TargetTextureSize = SettingsRange.AtLeast(this, nameof(TargetTextureSize), TargetTextureSize, 1, defaults.TargetTextureSize);
        TargetLayerSize = SettingsRange.AtLeast(this, nameof(TargetLayerSize), TargetLayerSize, 1, defaults.TargetLayerSize);
        TargetWickSize = SettingsRange.AtLeast(this, nameof(TargetWickSize), TargetWickSize, 0, defaults.TargetWickSize);
        TargetSmoothing = SettingsRange.AtLeast(this, nameof(TargetSmoothing), TargetSmoothing, 0, defaults.TargetSmoothing);
    }
}
