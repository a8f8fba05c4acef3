/*
 * Shows the dips an order needs as a row of circles plus a "dipped/needed" text, and slides the
 * panel in and out. Awake must run first, as it gathers the circles and parks the panel at its out
 * position. A caller then sets the candle shape and layer count, runs In, calls Dip once per layer
 * and finally runs Out. The stored shape, count and index let ResetDip replay the same order,
 * while Restart forgets it.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>The colour-request panel: one circle per layer the order needs, filled as the candle is dipped, and "dipped/needed".</summary>
public sealed class DipRequest : Behaviour
{
    public DipSceneSettings? Settings;
    public Text? ProgressText;

    [NonSerialized] private List<DipRequestCircle> circles = new();
    [NonSerialized] private RectTransform? rectTransform;
    [NonSerialized] private Texture2D? candleShape;
    [NonSerialized] private int totalLayerAmount;
    [NonSerialized] private int currentLayerIndex;
    [NonSerialized] private Tween? slide;

    public IReadOnlyList<DipRequestCircle> Circles => circles;
    public int TotalLayerAmount => totalLayerAmount;
    public int CurrentLayerIndex => currentLayerIndex;

    private DipSceneSettings ActiveSettings => Settings.OrDefaults();

    protected override void Awake()
    {
        // Inactive circles are included, and sorting by Layer makes the list index match the dip
        // order that Dip relies on.
        circles = GetComponentsInChildren<DipRequestCircle>(true).OrderBy(c => c.Layer).ToList();
        rectTransform = SceneObject.GetOrAddComponent<RectTransform>();
        rectTransform.AnchoredPosition = Flat(ActiveSettings.RequestOutPosition);
    }

    public IEnumerator<object?> In()
    {
        SceneObject.SetActive(true);
        yield return Slide(ActiveSettings.RequestInPosition, ActiveSettings.RequestInDuration);
    }

    /// <summary>
    /// The panel is deactivated only after the slide has been waited for, so it stays visible on
    /// its way out.
    /// </summary>
    public IEnumerator<object?> Out()
    {
        yield return Slide(ActiveSettings.RequestOutPosition, ActiveSettings.RequestOutDuration);
        SceneObject.SetActive(false);
    }

    public void Restart()
    {
        // Shape and count are cleared before ResetDip, which pushes the stored values back to the
        // circles.
        candleShape = null;
        totalLayerAmount = 0;
        ResetDip();
        // The slide is killed before the position is set, or it would go on moving the panel.
        slide?.Kill();
        slide = null;
        if (rectTransform != null) rectTransform.AnchoredPosition = Flat(ActiveSettings.RequestOutPosition);
        SceneObject.SetActive(false);
    }

    public void ResetDip()
    {
        currentLayerIndex = 0;
        foreach (var circle in circles) circle.Restart();
        SetCandleShape(candleShape);
        SetNumberOfLayers(totalLayerAmount);
    }

    public void SetCandleShape(Texture2D? tex)
    {
        candleShape = tex;
        foreach (var circle in circles) circle.SetCandleShape(tex);
    }

    public void SetNumberOfLayers(int layerAmount)
    {
        if (layerAmount > circles.Count)
            Log.Warning($"The colour request has {circles.Count} circles for an order of {layerAmount} layers", this);
        totalLayerAmount = layerAmount;
        // With 5 circles and an order of 3, indices 0 to 2 show and 3 and 4 hide.
        for (var i = 0; i < circles.Count; i++) circles[i].SceneObject.SetActive(i < layerAmount);
        UpdateProgressText();
    }

    public void Dip(Color color)
    {
        // Dips past the order (a candle takes no more layers than its segments) fill nothing.
        if (currentLayerIndex < circles.Count) circles[currentLayerIndex].Fill(color, ActiveSettings.RequestColorFillTime);
        // The count stops at the order's total, so an order of 3 never reads past "3/3".
        if (currentLayerIndex < totalLayerAmount) currentLayerIndex++;
        UpdateProgressText();
    }

    public void UpdateProgressText()
    {
        if (ProgressText != null) ProgressText.Value = $"{currentLayerIndex}/{totalLayerAmount}";
    }

    /// <summary>
    /// Kills the running slide so that two never move the panel at once; returns null while there
    /// is no rect transform.
    /// </summary>
    private IWaitable? Slide(Vector3 to, float duration)
    {
        slide?.Kill();
        slide = rectTransform?.DOAnchorPos(Flat(to), duration);
        return slide;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    protected override void OnDestroy() => slide?.Kill();
}
