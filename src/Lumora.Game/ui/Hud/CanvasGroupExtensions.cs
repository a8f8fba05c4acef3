using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;

/// <summary>Fading a group in and out; no time means at once.</summary>
public static class CanvasGroupExtensions
{
    /// <summary>Fades the group to fully visible; with no time it is visible at once and no tween is made.</summary>
    public static Tweener<float>? Show(this CanvasGroup canvasGroup, float fadeInTime) => FadeTo(canvasGroup, 1f, fadeInTime);

    public static Tweener<float>? Hide(this CanvasGroup canvasGroup, float fadeOutTime) => FadeTo(canvasGroup, 0f, fadeOutTime);

    private static Tweener<float>? FadeTo(CanvasGroup group, float alpha, float time)
    {
        if (time > 0) return group.DOFade(alpha, time);
        group.Alpha = alpha;
        return null;
    }
}
