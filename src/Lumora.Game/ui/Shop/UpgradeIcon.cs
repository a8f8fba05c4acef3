/*
 * Loops a squash-and-bounce animation on the Upgrade object for as long as this component is
 * enabled, keeping the routine's handle so that disabling can stop it.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;

/// <summary>The marker that an upgrade can be taken: it squashes, drops, lands and bounces, then rests a moment.</summary>
public sealed class UpgradeIcon : Behaviour
{
    public SceneObject? Upgrade;

    [NonSerialized] private Routine? bouncing;

    protected override void OnEnable()
    {
        if (Upgrade.IsAlive()) bouncing = StartRoutine(Bounce(Upgrade.Transform));
    }

    protected override void OnDisable()
    {
        StopRoutine(bouncing);
        bouncing = null;
    }

    private static IEnumerator Bounce(Transform upgrade)
    {
        while (true)
        {
            yield return upgrade.DOScale(new Vector3(1.15f, 0.9f, 1f), 0.15f).WaitForCompletion();
            // Not waited for, so this 0.15 s stretch plays during the first half of the 0.3 s move
            // below.
            upgrade.DOScale(new Vector3(1f, 1.1f, 1f), 0.15f);
            yield return upgrade.DOLocalMove(new Vector3(0f, -6.5f, 0f), 0.3f).WaitForCompletion();
            upgrade.DOLocalMove(new Vector3(0f, -45.5f, 0f), 0.2f);
            // Waits only half of the 0.2 s move, so the scale returns to normal while the marker
            // is still travelling. One full cycle takes about 1.35 s.
            yield return Wait.Seconds(0.1f);
            yield return upgrade.DOScale(Vector3.One, 0.1f).WaitForCompletion();
            yield return upgrade.DOScale(new Vector3(1.1f, 0.93f, 1f), 0.1f).WaitForCompletion();
            yield return upgrade.DOScale(Vector3.One, 0.1f).WaitForCompletion();
            yield return Wait.Seconds(0.5f);
        }
    }
}
