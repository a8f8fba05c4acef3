using Quenlo.Norvo.Singletons;

namespace Quenlo.Kelvra.Shop;

/// <summary>Feedback of the next-reward progress: the icon's wobble when full, the sounds and haptic of the fill.</summary>
public sealed class ItemUnlockProgressionUISettings : SettingsAsset<ItemUnlockProgressionUISettings>
{
    internal float itemUnlockedWobbleDuration = 0.5f;
    internal Haptic? progressEndHaptic;
    internal SFXPlay? progressEndSound;
    internal SFXPlay? progressFillSound;

    public float ItemUnlockedWobbleDuration => itemUnlockedWobbleDuration;
    public Haptic? ProgressEndHaptic => progressEndHaptic;
    public SFXPlay? ProgressEndSound => progressEndSound;
    public SFXPlay? ProgressFillSound => progressFillSound;
}
