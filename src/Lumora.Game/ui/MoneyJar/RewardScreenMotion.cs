using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;

/// <summary>The small motions the bonus screens share: a group popping in, a star punching in, a button's state.</summary>
public static class RewardScreenMotion
{
    /// <summary>Fades the group in while it grows to <paramref name="peak"/>, then settles it back to full size.</summary>
    public static IEnumerator PopIn(CanvasGroup? group, float peak, float half)
    {
        if (group == null) yield break;
        group.DOFade(1f, half);
        yield return group.Transform.DOScale(peak, half);
        yield return group.Transform.DOScale(1f, half);
    }

    public static void PunchStar(SceneObject? star, UISettings timings)
    {
        if (star.OrNull() is not { } s) return;
        s.SetActive(true);
        s.Transform.DOPunchScale(timings.StarStartScale, timings.StarAnimationDuration, 1, 1f);
    }

    public static void HideShrunk(CanvasGroup? group, Vector3 scale)
    {
        if (group == null) return;
        group.Alpha = 0f;
        group.Transform.LocalScale = scale;
    }

    public static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group != null) group.Alpha = alpha;
    }

    public static void SetInteractable(Button? button, bool on)
    {
        if (button.IsAlive()) button.Interactable = on;
    }
}
