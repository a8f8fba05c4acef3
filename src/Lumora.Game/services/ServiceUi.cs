using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>The pieces the service overlays are laid out with (for the 1080 × 1920 reference screen).</summary>
internal static class ServiceUi
{
    /// <summary>Above every screen and popup of the game.</summary>
    public const int TopSortingOrder = short.MaxValue;

    public static readonly Color Scrim = new(0.05f, 0.04f, 0.08f, 0.92f);
    public static readonly Color ButtonColor = new(0.95f, 0.62f, 0.25f);

    /// <summary>A top-level canvas with the given components besides its own.</summary>
    public static UiNode TopCanvas(string name, int sortingOrder, Component owner, UiNode content)
    {
        var node = new UiNode(name, new Canvas { SortingOrder = sortingOrder }, new CanvasScaler(), owner) { Stretch = true };
        node.Children.Add(content);
        return node;
    }

    /// <summary>A full-screen backdrop that also catches every tap meant for what lies below.</summary>
    public static UiNode Backdrop(string name, bool active, params UiNode[] content)
    {
        var node = new UiNode(name, new Image { Color = Scrim }) { Stretch = true, Active = active };
        node.Children.AddRange(content);
        return node;
    }

    public static UiNode Label(string name, string text, int fontSize, Vector2 position, Vector2 size) =>
        new(name, new Text { Value = text, FontSize = fontSize, RaycastTarget = false }) { AnchoredPosition = position, SizeDelta = size };

    /// <param name="corner">The point of the parent the button is placed from, and its own pivot; the middle by default.</param>
    public static UiNode TextButton(string name, string text, Button button, Vector2 position, Vector2 size, Vector2? corner = null) =>
        new(name, new Image { Color = ButtonColor }, button)
        {
            Anchor = corner ?? new Vector2(0.5f, 0.5f),
            Pivot = corner ?? new Vector2(0.5f, 0.5f),
            AnchoredPosition = position,
            SizeDelta = size,
            Children = { Label("Label", text, 44, Vector2.Zero, size) },
        };

    /// <summary>Builds the tree as a root that survives scene loads.</summary>
    public static SceneObject BuildPersistent(UiNode node)
    {
        var root = node.Build();
        World.Current.Scenes.DontDestroyOnLoad(root);
        return root;
    }
}
