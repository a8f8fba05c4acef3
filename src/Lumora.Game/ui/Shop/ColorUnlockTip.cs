using System.Collections;
using Lumora.Engine.Rendering;

/// <summary>The popup that presents a colour won in the colour shop; taps count only once the reveal has finished.</summary>
public sealed class ColorUnlockTip : RewardReveal
{
    [NonSerialized] private bool screenTappedEnable;

    public IEnumerator ShowReward(Sprite? sp) => Present(sp, null, () => screenTappedEnable = false);

    public IEnumerator StartAnimationRoutine() => RevealAnimation(null);

    protected override void OnRevealed() => screenTappedEnable = true;

    public IEnumerator StartStarsAnimationRoutine() => StarsRoutine();

    public void TapToContinueClickHandler()
    {
        if (screenTappedEnable) screenTapped = true;
    }
}
