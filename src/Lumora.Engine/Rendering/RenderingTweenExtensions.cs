/*
 * Wraps Tween.To for a camera's field of view and a material's colours, reading and writing the
 * live object through a pair of lambdas and passing that object to SetTarget.
 */
using Lumora.Engine.Tweening;

namespace Lumora.Engine.Rendering;

/// <summary>Tweens of camera and material values; they die with their owner.</summary>
public static class RenderingTweenExtensions
{
    public static Tweener<float> DOFieldOfView(this Camera camera, float endValue, float duration) =>
        Tween.To(() => camera.FieldOfView, v => camera.FieldOfView = v, endValue, duration).SetTarget(camera);

    /// <summary>
    /// Runs the overload below on the "_Color" property.
    /// </summary>
    public static Tweener<Color> DOColor(this Material material, Color endValue, float duration) =>
        material.DOColor(endValue, "_Color", duration);

    public static Tweener<Color> DOColor(this Material material, Color endValue, string property, float duration) =>
        Tween.To(() => material.GetColor(property), c => material.SetColor(property, c), endValue, duration).SetTarget(material);
}
