using Quenlo.Norvo.Singletons;

/// <summary>How long the camera flies into and out of the shop, and when the flash covers the swap.</summary>
public sealed class ShopSceneSettings : SettingsAsset<ShopSceneSettings>
{
    public float EnterDuration;
    public float EnterFlashDelay;
    public float ExitDuration;
    public float ExitFlashDelay;
}
