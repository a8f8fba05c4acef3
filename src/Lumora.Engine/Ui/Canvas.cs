using System.Numerics;

namespace Lumora.Engine.Ui;

/// <summary>
/// Root of a screen-overlay UI tree: everything below is drawn over the scene and hit-tested for pointer events.
/// Canvases draw in <see cref="SortingOrder"/> order (ties in hierarchy order). A canvas inside another one is
/// part of it unless it sets <see cref="OverrideSorting"/>; disabling a canvas hides everything below it.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float scaleFactor = 1f;

    public int SortingOrder { get; set; }

    /// <summary>A nested canvas sorts on its own among the top-level canvases instead of drawing inside its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>
    /// Canvas units to screen pixels. A top-level canvas takes it from its enabled <see cref="CanvasScaler"/>,
    /// or from the value set here; nested canvases use their top-level canvas's.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.ScaleFactor;
            var scaler = GetComponent<CanvasScaler>();
            return scaler != null && scaler.Enabled ? scaler.ScaleFactor : scaleFactor;
        }
        set => scaleFactor = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas? ParentCanvas => SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(true);

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas; c != null; c = c.ParentCanvas) root = c;
            return root;
        }
    }

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The screen in canvas units (what a top-level canvas's rectangle covers).</summary>
    internal Vector2 SizeInCanvasUnits => UiScreen.Size / ScaleFactor;

    /// <summary>Draws in its own batch: top level, or nested with its own sorting.</summary>
    internal bool IsBatchRoot => OverrideSorting || IsRootCanvas;

    /// <summary>Lays out every canvas now, so positions read this frame reflect this frame's changes.</summary>
    public static void ForceUpdateCanvases() => LayoutSystem.Current.Run();

    protected override void Awake() => SceneObject.GetOrAddComponent<RectTransform>();

    protected override void OnEnable()
    {
        CanvasRegistry.Current.Add(this);
        // Any world with a canvas gets pointer events.
        _ = EventSystem.Current;
    }

    protected override void OnDisable() => CanvasRegistry.Current.Remove(this);
}
