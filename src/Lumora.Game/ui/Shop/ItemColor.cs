using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>A colour tile of the colour shop: its bucket picture (first child) and the lock mask over it (second child).</summary>
public sealed class ItemColor : Behaviour
{
    [NonSerialized] public SceneObject? transformMask;
    [NonSerialized] public Image? image;
    [NonSerialized] public Image? bucketImage;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (Transform.ChildCount > 0) bucketImage = Transform.GetChild(0).SceneObject.GetComponent<Image>();
        if (Transform.ChildCount > 1) transformMask = Transform.GetChild(1).SceneObject;
    }

    /// <summary>True makes the tile look locked.</summary>
    public void setMask(bool ret)
    {
        transformMask.OrNull()?.SetActive(ret);
        if (image.IsAlive()) image.Enabled = !ret;
    }

    public Sprite? GetSprite() => bucketImage?.Sprite;
}
