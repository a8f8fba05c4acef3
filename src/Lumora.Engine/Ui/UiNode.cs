using System.Numerics;

namespace Lumora.Engine.Ui;

/// <summary>
/// A UI object described with an object initialiser, so a screen's layout reads as one block:
/// <code>
/// Button play;
/// new UiNode("Home", new Canvas(), new CanvasScaler())
/// {
///     Children =
///     {
///         new UiNode("Play", new Image { Color = Color.Green }, play = new Button())
///         {
///             Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), AnchoredPosition = new(0, 200), SizeDelta = new(600, 180),
///             Children = { new UiNode("Label", new Text { Value = "开始", FontSize = 64 }) { Stretch = true } },
///         },
///     },
/// }.Build();
/// </code>
/// Components are made with their own initialisers and attached in order. The whole tree wakes together once
/// it is complete (parents first), as a copied template does, so creation steps can see their children.
/// </summary>
public sealed class UiNode
{
    private readonly Component[] components;
    private Vector2? sizeDelta;

    public UiNode(string name, params Component[] components)
    {
        Name = name;
        this.components = components;
    }

    public string Name { get; }

    public Vector2 AnchorMin { get; init; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; init; } = new(0.5f, 0.5f);

    /// <summary>Both anchors at one point of the parent.</summary>
    public Vector2 Anchor
    {
        get => AnchorMin;
        init
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>Anchors spanning the whole parent.</summary>
    public bool Stretch
    {
        get => AnchorMin == Vector2.Zero && AnchorMax == Vector2.One;
        init
        {
            if (!value) return;
            AnchorMin = Vector2.Zero;
            AnchorMax = Vector2.One;
        }
    }

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; init; }

    /// <summary>Unless set: 0 along an axis the anchors stretch over, 100 along one where they meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta ?? new Vector2(AnchorMin.X == AnchorMax.X ? 100 : 0, AnchorMin.Y == AnchorMax.Y ? 100 : 0);
        init => sizeDelta = value;
    }

    public Vector3 LocalScale { get; init; } = Vector3.One;
    public bool Active { get; init; } = true;

    public List<UiNode> Children { get; } = new();

    /// <summary>Creates the objects under <paramref name="parent"/> (or at the top of the scene) and wakes them.</summary>
    public SceneObject Build(Transform? parent = null)
    {
        var root = Create(parent, true);
        root.SetActive(Active);
        return root;
    }

    private SceneObject Create(Transform? parent, bool isRoot)
    {
        var obj = new SceneObject(Name, typeof(RectTransform));
        // Held inactive until the whole tree exists, so nothing wakes half-built.
        if (isRoot || !Active) obj.SetActive(false);
        var rt = obj.RectTransform!;
        if (parent != null) rt.SetParent(parent, false);
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.Pivot = Pivot;
        rt.SizeDelta = SizeDelta;
        rt.AnchoredPosition = AnchoredPosition;
        rt.LocalScale = LocalScale;
        foreach (var c in components) Attach(obj, c);
        foreach (var child in Children) child.Create(rt, false);
        return obj;
    }

    private static void Attach(SceneObject obj, Component c)
    {
        if (c is Transform || c.owner != null)
        {
            Log.Error($"UiNode '{obj.Name}': {c.GetType().Name} cannot be attached (a transform, or already on an object)");
            return;
        }
        obj.AttachInternal(c);
        World.Current.Lifecycle.Refresh(c);
    }
}
