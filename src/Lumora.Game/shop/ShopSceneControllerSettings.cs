/*
 * Holds the values from which the shop room builds its purchase sequence, read through the
 * properties. With these defaults the steps add up to 0.5 zoom + 0.2 disappear + 0.3 appear + 0.2
 * wobble + 1 pause + 0.3 return = 2.5, or 2.3 when the item replaces no model.
 */
using Quenlo.Norvo.Singletons;

namespace Quenlo.Kelvra.Shop;

/// <summary>Timings and feedback of the purchase animation in the shop room.</summary>
public sealed class ShopSceneControllerSettings : SettingsAsset<ShopSceneControllerSettings>
{
    internal float itemDisappearDuration = 0.2f;
    /// <summary>
    /// Times the new model's growth and also the camera's flight back, so changing it alters both.
    /// </summary>
    internal float itemAppearDuration = 0.3f;
    internal float itemZoomDuration = 0.5f;
    internal float itemZoomPauseDuration = 1f;
    internal float itemWobbleDuration = 0.2f;
    internal float itemWobbleStrength = 0.5f;
    internal int itemWobbleVibrato = 10;
    internal float itemWobbleRandomness = 45f;
    /// <summary>
    /// May be null, as may the sound; the burst then plays without it.
    /// </summary>
    internal Haptic? itemBoughtHaptics;
    internal SFXPlay? itemBoughtSFX;

    public float ItemDisappearDuration => itemDisappearDuration;
    public float ItemAppearDuration => itemAppearDuration;
    public float ItemZoomDuration => itemZoomDuration;
    public float ItemZoomPauseDuration => itemZoomPauseDuration;
    public float ItemWobbleDuration => itemWobbleDuration;
    public float ItemWobbleStrength => itemWobbleStrength;
    public int ItemWobbleVibrato => itemWobbleVibrato;
    public float ItemWobbleRandomness => itemWobbleRandomness;
    public Haptic? ItemBoughtHaptics => itemBoughtHaptics;
    public SFXPlay? ItemBoughtSFX => itemBoughtSFX;
}
