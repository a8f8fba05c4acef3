using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Quenlo.Norvo.BB;

/// <summary>The order's silhouette shown over the lying candle while carving, outlined dark or bright against the wax.</summary>
public sealed class ShapeTarget : StoredBehaviour
{
    public SpriteRenderer? SilhouetteRenderer;
    public float FadeDuration = 0.2f;
    public Color darkColor = new(0.15f, 0.1f, 0.08f, 1f);
    public Color brightColor = new(1f, 0.97f, 0.9f, 1f);

    // The renderer's authored opacity, which the silhouette fades back to.
    [NonSerialized] private float alpha;

    protected override void Awake() => alpha = SilhouetteRenderer.OrNull()?.Color.A ?? 1f;

    /// <summary>No silhouette, fully transparent.</summary>
    public void Restart()
    {
        if (SilhouetteRenderer.OrNull() is not { } renderer) return;
        renderer.Sprite = null;
        renderer.Color = renderer.Color.WithAlpha(0);
    }

    /// <summary>
    /// Routine: shows the silhouette and fades it in. The outline is dark, or bright over dark wax when the remote
    /// switch <see cref="AbTestConfig.ShapeOutlineColor"/> is on.
    /// </summary>
    public IEnumerator<object?> SetShape(Sprite? sprite, Color lastColor)
    {
        if (SilhouetteRenderer.OrNull() is not { } renderer) yield break;
        var darkWax = (lastColor.R + lastColor.G + lastColor.B) / 3 <= 0.5f;
        renderer.Color = darkWax && RemoteConfigLoader.FlagsInForce.ShapeOutlineColor ? brightColor : darkColor;
        renderer.Sprite = sprite;
        yield return Wait.For(FadeTo(renderer, alpha));
    }

    /// <summary>Routine: fades the silhouette out.</summary>
    public IEnumerator<object?> FadeShape()
    {
        if (SilhouetteRenderer.OrNull() is not { } renderer) yield break;
        yield return Wait.For(FadeTo(renderer, 0));
    }

    private Tween FadeTo(SpriteRenderer renderer, float target) =>
        Tween.To(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), target, FadeDuration).SetTarget(renderer);
}
