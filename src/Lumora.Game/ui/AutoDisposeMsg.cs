using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Singletons;

/// <summary>
/// A short message ("广告加载中" and the like) that appears where the banner was laid out, rises and fades away.
/// A new message cuts the one still on screen short, so two never fight over the banner. While it is live it
/// shows the messages that code without a screen of its own asks for.
/// </summary>
public sealed class AutoDisposeMsg : SingletonBehaviour<AutoDisposeMsg>
{
    public AutoDisposeMsgSettings? Settings;
    public Text? messageText;
    public Image? messageBackground;
    public Canvas? Canvas;

    [NonSerialized] private RectTransform? rectTransform;
    [NonSerialized] private Vector3 initialPosition;
    [NonSerialized] private Sequence? animation;

    protected override void OnEnable() => ToastRequests.Current.Shown += Show;

    protected override void OnDisable() => ToastRequests.Current.Shown -= Show;

    protected override void Start() => Prepare();

    public void Show(string msg) => Show(msg, 0f);

    /// <param name="holdSeconds">How long the message stays in place before it rises and fades, for one that matters more.</param>
    public void Show(string msg, float holdSeconds)
    {
        var rect = Prepare();
        var settings = Settings ?? AutoDisposeMsgSettings.GlobalInstance ?? new AutoDisposeMsgSettings();
        animation?.Kill();
        rect.AnchoredPosition3D = initialPosition;
        if (Canvas != null) Canvas.Enabled = true;
        if (messageText != null) messageText.Value = msg;

        var sequence = Tween.Sequence().SetTarget(this).OnStart(() =>
        {
            rect.AnchoredPosition3D = initialPosition;
            SetAlpha(1f);
        });
        if (holdSeconds > 0f) sequence.AppendInterval(holdSeconds);
        sequence.Append(rect.DOAnchorPosY(initialPosition.Y + settings.PosYShift, settings.MoveDuration));
        if (messageText != null) sequence.Join(messageText.DOFade(0f, settings.FadeDuration));
        if (messageBackground != null) sequence.Join(messageBackground.DOFade(0f, settings.FadeDuration));
        animation = sequence;
    }

    /// <summary>Hides the banner and notes where it was laid out, once: at first activation, or at a show that comes earlier.</summary>
    private RectTransform Prepare()
    {
        if (rectTransform != null) return rectTransform;
        if (Canvas != null) Canvas.Enabled = false;
        rectTransform = SceneObject.GetOrAddComponent<RectTransform>();
        initialPosition = rectTransform.AnchoredPosition3D;
        return rectTransform;
    }

    private void SetAlpha(float alpha)
    {
        if (messageText != null) messageText.Color = messageText.Color.WithAlpha(alpha);
        if (messageBackground != null) messageBackground.Color = messageBackground.Color.WithAlpha(alpha);
    }
}
