using System.Numerics;

namespace Lumora.Engine.Ui;

/// <summary>What a layout reads from one object along one axis, in canvas units.</summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);

/// <summary>
/// The sizes an object asks for: the largest of its layout group, text and image, then its layout element's
/// overrides. An object with none of these asks for nothing.
/// </summary>
public static class LayoutUtility
{
    public static LayoutSizes GetSizes(RectTransform rt, RectAxis axis)
    {
        float min = 0, preferred = 0, flexible = 0;
        LayoutElement? element = null;
        foreach (var c in rt.SceneObject.ComponentList())
        {
            switch (c)
            {
                case LayoutGroup g when IsOn(g):
                    var s = g.GetSizes(axis);
                    min = MathF.Max(min, s.Min);
                    preferred = MathF.Max(preferred, s.Preferred);
                    flexible = MathF.Max(flexible, s.Flexible);
                    break;
                case Text t when IsOn(t):
                    preferred = MathF.Max(preferred, axis == RectAxis.Horizontal ? t.PreferredWidth : t.PreferredHeight);
                    break;
                case Image i when IsOn(i):
                    preferred = MathF.Max(preferred, Along(i.NativeSize, axis));
                    break;
                case LayoutElement e when IsOn(e):
                    element = e;
                    break;
            }
        }
        if (element != null)
        {
            if (element.Min(axis) >= 0) min = element.Min(axis);
            if (element.Preferred(axis) >= 0) preferred = element.Preferred(axis);
            if (element.Flexible(axis) >= 0) flexible = element.Flexible(axis);
        }
        return new LayoutSizes(min, MathF.Max(min, preferred), flexible);
    }

    public static float GetPreferredSize(RectTransform rt, RectAxis axis) => GetSizes(rt, axis).Preferred;

    /// <summary>Takes part in its parent's layout: active and not marked to be ignored.</summary>
    internal static bool TakesPart(RectTransform rt) =>
        rt.SceneObject.ActiveSelf && !rt.IsDestroyed && rt.SceneObject.GetComponent<LayoutElement>() is not { IgnoreLayout: true, Enabled: true };

    /// <summary>The size the object has along the axis, or the size its own fitter is about to give it.</summary>
    internal static float CurrentOrFittedSize(RectTransform rt, RectAxis axis)
    {
        if (rt.SceneObject.GetComponent<ContentSizeFitter>() is { } fitter && IsOn(fitter) && fitter.TargetSize(axis) is { } fitted)
            return fitted;
        return Along(rt.Rect.Size, axis);
    }

    internal static float Along(Vector2 v, RectAxis axis) => axis == RectAxis.Horizontal ? v.X : v.Y;

    private static bool IsOn(Behaviour b) => b.Enabled && !b.IsDestroyed;
}
