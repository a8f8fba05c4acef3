using System.Collections;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>A phase that only flashes the screen white and goes on once it is fully white.</summary>
public sealed class FlashPhase : LevelPhase
{
    [BBInject] private FlashEffect? flashEffect;

    public override void InjectFromBB() => flashEffect = BB.Get<FlashEffect>();

    public override IEnumerator OnEnter()
    {
        if (flashEffect.OrNull() is { } flash) yield return flash.FlashUntilCovered();
        CompletePhase();
    }
}
