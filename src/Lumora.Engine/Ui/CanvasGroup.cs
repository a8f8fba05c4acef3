namespace Lumora.Engine.Ui;

/// <summary>
/// Fades, locks or lets the pointer through a whole UI subtree. Alphas multiply down the hierarchy and the
/// flags combine (all must allow), unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value); }

    /// <summary>Buttons below can be used (they still catch the pointer when not).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit by the pointer; when off, the pointer reaches what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on and above an object allow interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj) =>
        UiContext.FromAncestors(obj.Transform).WithGroupsOf(obj).Interactable;

    /// <summary>The alpha that the groups on and above an object give it.</summary>
    public static float EffectiveAlpha(SceneObject obj) => UiContext.FromAncestors(obj.Transform).WithGroupsOf(obj).Alpha;
}
