namespace Lumora.Engine.Rendering;

/// <summary>
/// Shader names every backend draws in the world: a material names one of these (or a game shader the backend
/// knows) in <see cref="Material.Shader"/>. A renderer, sprite or particle system without a material uses the
/// matching default here; UI graphics use <see cref="Ui.UiEffectParameters.Shader"/>.
/// </summary>
public static class BuiltinShaders
{
    /// <summary>Lit by the scene lights: "_Color" tint and "_MainTex" texture.</summary>
    public const string Default = "Default";

    /// <summary>Not lit: "_Color" tint and "_MainTex" texture.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Sprites in the world, blended over the scene: the renderer's colour, "_Color" and the sprite's texture.</summary>
    public const string Sprite = "Sprites/Default";

    /// <summary>Camera-facing particles blended over the scene: "_MainTex" (a soft dot without one) and "_Color".</summary>
    public const string Particle = "Particles/Default";

    /// <summary>As <see cref="Particle"/>, adding light instead of covering.</summary>
    public const string ParticleAdditive = "Particles/Additive";
}
