using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Publisher.Local;

/// <summary>
/// The "ad" the local ad service shows: a full-screen panel over everything with a countdown and a close button.
/// Watched to the end it closes itself and reports success; closed early it reports failure. It survives scene
/// loads, and reports failure if it is destroyed before either.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    private Action<AdResult>? onFinished;
    private Text countdown = null!;

    public string Position { get; private set; } = "";

    public float RemainingSeconds { get; private set; }

    public Button CloseButton { get; private set; } = null!;

    public static AdOverlay Show(string position, AdKind kind, float seconds, Action<AdResult> onFinished)
    {
        var overlay = new AdOverlay
        {
            Position = position,
            RemainingSeconds = seconds,
            onFinished = onFinished,
            countdown = new Text { FontSize = 120, RaycastTarget = false },
            CloseButton = new Button(),
        };
        overlay.CloseButton.OnClick.AddListener(overlay.Close);
        overlay.ShowCountdown();
        var hint = GameTexts.Get(kind == AdKind.Rewarded ? "ad.hint_rewarded" : "ad.hint_interstitial");
        ServiceUi.BuildPersistent(ServiceUi.TopCanvas("[AdOverlay]", ServiceUi.TopSortingOrder, overlay, ServiceUi.Backdrop("Backdrop", true,
            ServiceUi.Label("Title", GameTexts.Get("ad.title"), 96, new Vector2(0, 240), new Vector2(900, 140)),
            ServiceUi.Label("Hint", hint, 48, new Vector2(0, 80), new Vector2(900, 80)),
            new UiNode("Countdown", overlay.countdown) { AnchoredPosition = new Vector2(0, -120), SizeDelta = new Vector2(400, 160) },
            // From the top corner, so it stays there on tall screens too.
            ServiceUi.TextButton("Close", GameTexts.Get("common.close"), overlay.CloseButton, new Vector2(-50, -50), new Vector2(220, 110), corner: Vector2.One))));
        return overlay;
    }

    /// <summary>What the close button does: early, the ad counts as not watched.</summary>
    public void Close() => Finish(RemainingSeconds > 0 ? AdResult.Failed : AdResult.Success);

    protected override void Update()
    {
        // Ads run on real time: a paused or slowed game does not stretch them.
        RemainingSeconds = Math.Max(0, RemainingSeconds - Time.UnscaledDeltaTime);
        ShowCountdown();
        if (RemainingSeconds <= 0) Finish(AdResult.Success);
    }

    protected override void OnDestroy()
    {
        if (onFinished != null) Report(AdResult.Failed);
    }

    private void ShowCountdown() => countdown.Value = ((int)MathF.Ceiling(RemainingSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Finish(AdResult result)
    {
        if (onFinished == null) return;
        Destroy(SceneObject);
        Report(result);
    }

    private void Report(AdResult result)
    {
        var callback = onFinished!;
        onFinished = null;
        try { callback(result); }
        catch (Exception e) { Log.Exception(e, this); }
    }
}
