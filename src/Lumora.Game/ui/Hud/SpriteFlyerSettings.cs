using Lumora.Engine.Tweening;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.UI;

/// <summary>How the coins of a payout fly to the coin counter.</summary>
public sealed class SpriteFlyerSettings : SettingsAsset<SpriteFlyerSettings>
{
    public float FlyAnimationDuration = 0.8f;
    public int NumberOfSpritesToGenerate = 30;
    public int RadiusSizeInPixels = 180;
    public Ease Ease = Ease.InCubic;
    public float ParticleWaitTime = 1f;
    public IHapticCue? FlyingHaptic;
}
