using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Quenlo.Norvo.UI;

/// <summary>How grey a greyed-out button is.</summary>
[Serializable]
public sealed class GrayscaleEffectSettings
{
    public float m_EffectFactor = 1f;
}

/// <summary>Draws the graphic on this object in grey (the look of something not available).</summary>
public sealed class GrayscaleEffect : UiMaterialEffect
{
    private float effectFactor = 1f;

    /// <summary>0 leaves the colours, 1 is fully grey.</summary>
    public float EffectFactor
    {
        get => effectFactor;
        set
        {
            effectFactor = MathUtil.Clamp01(value);
            Refresh();
        }
    }

    public void Apply(GrayscaleEffectSettings settings) => EffectFactor = settings.m_EffectFactor;

    protected override void WriteParameters(Material material) =>
        material.SetFloat(UiEffectParameters.GrayscaleAmount, effectFactor);
}
