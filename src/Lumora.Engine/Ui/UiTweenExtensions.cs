/*
 * Builds tweens that animate one value of a UI component. Each method hands Tween.To a getter, a
 * setter, the end value and the duration, then sets the component as the tween's target and
 * returns the tween for further chaining. The lambdas hold the component itself, so they read and
 * write its live value, not a copy taken at the call.
 */
using System.Numerics;
using Lumora.Engine.Tweening;

namespace Lumora.Engine.Ui;

/// <summary>Tweens of UI values; each has the tweened component as its target and dies with it.</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades an image's or a text's colour alpha.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endValue, duration).SetTarget(graphic);

    /// <summary>
    /// Changes Alpha alone: a group faded to 0 keeps its Interactable and BlocksRaycasts values.
    /// Alphas of nested groups multiply, so 0.5 under a parent at 0.5 draws at 0.25, unless the
    /// group ignores its parents.
    /// </summary>
    public static Tweener<float> DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, endValue, duration).SetTarget(group);

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a DOFade running on the same
    /// graphic.
    /// </summary>
    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);

    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, endValue, duration).SetTarget(image);

    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, endValue, duration).SetTarget(rect);

    /// <summary>
    /// The setter rereads the position and replaces X only, so a DOAnchorPosY can run alongside;
    /// DOAnchorPos writes both axes and would overwrite it.
    /// </summary>
    public static Tweener<float> DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endValue, duration)
            .SetTarget(rect);

    public static Tweener<float> DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endValue, duration)
            .SetTarget(rect);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(() => rect.SizeDelta, s => rect.SizeDelta = s, endValue, duration).SetTarget(rect);

    /// <summary>
    /// Drives both axes at once, so it competes with either single-axis scroll tween below.
    /// </summary>
    public static Tweener<Vector2> DONormalizedPos(this ScrollRect scroll, Vector2 endValue, float duration) =>
        Tween.To(() => scroll.NormalizedPosition, p => scroll.NormalizedPosition = p, endValue, duration).SetTarget(scroll);

    public static Tweener<float> DOHorizontalNormalizedPos(this ScrollRect scroll, float endValue, float duration) =>
        Tween.To(() => scroll.HorizontalNormalizedPosition, x => scroll.HorizontalNormalizedPosition = x, endValue, duration)
            .SetTarget(scroll);

    public static Tweener<float> DOVerticalNormalizedPos(this ScrollRect scroll, float endValue, float duration) =>
        Tween.To(() => scroll.VerticalNormalizedPosition, y => scroll.VerticalNormalizedPosition = y, endValue, duration)
            .SetTarget(scroll);
}
