using Quenlo.Kelvra.Levels;

/// <summary>Which levels the VIP phases act on: special visits of a "Freeform" level.</summary>
public static class VipLevels
{
    public static bool IsFreeform(LvlCData? data, LumoraLevel? level) =>
        data is { IsSpecial: true } && level?.SpecialType == LumoraLevel.FreeformLevelSpecialType;
}
