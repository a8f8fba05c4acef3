using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Rendering;

/// <summary>One wax bucket of the ring: shows its colour on the bucket and its label, splashes when dipped into, and glitters.</summary>
public sealed class ColorBucket : Behaviour
{
    public const string SplashTrigger = "Splash";

    // Parameters of the bucket and label materials.
    public const string BaseColorProperty = "_BaseColor";
    public const string GlitterValueProperty = "_GlitterValue";
    public const string GlitterTextureProperty = "_Glitter";

    public Animator? Animator;
    public Renderer? BucketRenderer;
    public Renderer? ColorLabelRenderer;
    public ParticleSystem? GlitterParticles;

    public CandleColor? CurrentCandleColor { get; set; }

    public void SetColor(CandleColor? color)
    {
        CurrentCandleColor = color;
        var shown = color?.Color ?? Color.White;
        BucketRenderer.OrNull()?.Material.SetColor(BaseColorProperty, shown);
        ColorLabelRenderer.OrNull()?.Material.SetColor(BaseColorProperty, shown);
        GetComponent<ColourMarkLabel>()?.Show(color);
    }

    public void SetGlitter(bool active)
    {
        BucketRenderer.OrNull()?.Material.SetFloat(GlitterValueProperty, active ? 1 : 0);
        ColorLabelRenderer.OrNull()?.Material.SetFloat(GlitterValueProperty, active ? 1 : 0);
        // A particle system's own IsAlive asks about its particles, so test for a destroyed one this way.
        var particles = GlitterParticles.OrNull();
        if (active) particles?.Play();
        else particles?.Stop();
    }

    public void SetGitterTexture(Texture2D? tex) => BucketRenderer.OrNull()?.Material.SetTexture(GlitterTextureProperty, tex);

    public void Splash() => Animator.OrNull()?.SetTrigger(SplashTrigger);

    /// <summary>Back to the animator's default state.</summary>
    public void Reset() => Animator.OrNull()?.Rebind();
}
