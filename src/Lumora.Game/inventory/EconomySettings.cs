using Quenlo.Norvo.Singletons;

/// <summary>The tuning of the rewards; the values are authored in the asset, none has a meaningful default.</summary>
public sealed class EconomySettings : SettingsAsset<EconomySettings>
{
    public int BaseLevelReward;
    public int StepLevelReward;
    public float DayEndMultiplier;
    public int BaseVipReward;
    /// <summary>Always added together with <see cref="StepVipReward"/>.</summary>
    public int BaseStepVipReward;
    public int StepVipReward;

    /// <summary>The full reward of a level (before scaling by accuracy).</summary>
    public int GetLevelReward(int levelIndex) => BaseLevelReward + levelIndex * StepLevelReward;

    /// <summary>The day's summed full rewards times the multiplier, rounded half to even.</summary>
    public int GetDayReward(int[] levelIndices)
    {
        var sum = levelIndices.Sum(GetLevelReward);
        return (int)MathF.Round(sum * DayEndMultiplier, MidpointRounding.ToEven);
    }

    public int GetVipReward(int vipIndex) => BaseVipReward + vipIndex * (BaseStepVipReward + StepVipReward);
}
