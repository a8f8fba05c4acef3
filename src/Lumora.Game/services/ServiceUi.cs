using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>The few UI pieces the service overlays are built from (layout for the 1080 × 1920 reference screen).</summary>
internal static class ServiceUi
{
    /// <summary>Above every screen and popup of the game.</summary>
    public const int TopSortingOrder = short.MaxValue;

    public static readonly Color Scrim = new(0.05f, 0.04f, 0.08f, 0.92f);
    public static readonly Color ButtonColor = new(0.95f, 0.62f, 0.25f);

    /// <summary>A top-level canvas on a new root object that survives scene loads.</summary>
    public static Canvas CreatePersistentCanvas(string name, int sortingOrder)
    {
        var root = new SceneObject(name);
        World.Current.Scenes.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A full-screen backdrop that also catches every tap meant for what lies below.</summary>
    public static Image AddBackdrop(Transform parent, string name, Color color)
    {
        var image = Add<Image>(parent, name);
        image.RectTransform.Stretch();
        image.Color = color;
        return image;
    }

    public static Text AddLabel(Transform parent, string name, string text, int fontSize, Vector2 position, Vector2 size)
    {
        var label = Add<Text>(parent, name);
        Place(label.RectTransform, position, size);
        label.Value = text;
        label.FontSize = fontSize;
        label.RaycastTarget = false;
        return label;
    }

    public static Button AddButton(Transform parent, string name, string text, Vector2 position, Vector2 size)
    {
        var face = Add<Image>(parent, name);
        Place(face.RectTransform, position, size);
        face.Color = ButtonColor;
        var button = face.SceneObject.AddComponent<Button>();
        AddLabel(face.Transform, "Label", text, 44, Vector2.Zero, size);
        return button;
    }

    private static T Add<T>(Transform parent, string name) where T : Component, new()
    {
        var node = new SceneObject(name);
        node.AddComponent<RectTransform>();
        node.Transform.SetParent(parent, false);
        return node.AddComponent<T>();
    }

    private static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
