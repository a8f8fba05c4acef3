using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Quenlo.Norvo.UI;

/// <summary>
/// A UI effect drawn through the graphic on the same object: while the effect is enabled the graphic draws with a
/// material of its own that carries the effect's parameters (<see cref="UiEffectParameters"/>); disabling or removing
/// the effect gives the graphic back the material it had.
/// </summary>
public abstract class UiMaterialEffect : Behaviour
{
    [NonSerialized] private Graphic? graphic;
    [NonSerialized] private Material? original;
    [NonSerialized] private Material? own;

    /// <summary>The material the effect draws with while it is on.</summary>
    public Material? EffectMaterial => own;

    protected override void OnEnable()
    {
        graphic = GetComponent<Graphic>();
        if (graphic == null)
        {
            Log.Warning($"{GetType().Name} on '{Name}' has no image or text to draw on", this);
            return;
        }
        original = graphic.Material;
        // A copy, so a material shared with other graphics never picks up this one's effect.
        own = original != null ? new Material(original) : new Material(UiEffectParameters.Shader);
        WriteParameters(own);
        graphic.Material = own;
    }

    protected override void OnDisable()
    {
        if (graphic.IsAlive() && graphic.Material == own) graphic.Material = original;
        graphic = null;
        original = null;
        own = null;
    }

    /// <summary>Writes the parameters again after the effect's values changed.</summary>
    protected void Refresh()
    {
        if (own != null) WriteParameters(own);
    }

    protected abstract void WriteParameters(Material material);
}
