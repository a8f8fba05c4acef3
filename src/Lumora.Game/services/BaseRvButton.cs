using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// A rewarded-video button bound to a <see cref="Locations.RV"/> position by the constant's name. A tap opens the
/// video (or says it is still loading); the result comes back through <see cref="OnClick"/>. Busy from the tap until
/// the result, or until the button is disabled; a result that arrives after that still fires.
/// </summary>
public abstract class BaseRvButton : Behaviour
{
    public static string VideoLoadingToast => GameTexts.Get("common.ad_loading");

    public Button? Button;

    /// <summary>The name of a <see cref="Locations.RV"/> constant, for example "DoubleReward".</summary>
    public string RvLocation = "";

    /// <summary>Fired with the readiness each time the look is updated.</summary>
    public UiEvent<bool> OnSetEnabledUI { get; } = new();

    /// <summary>Fired with the result when a video finishes.</summary>
    public UiEvent<bool> OnClick { get; } = new();

    protected bool showingAd;
    protected string adplace = "";

    public bool IsShowingAd => showingAd;

    public string AdPlace => adplace;

    public bool IsRvReady() => adplace.Length > 0 && OrdoSDK.Instance.IsAdReady(adplace);

    /// <summary>The screens call this when they show the button.</summary>
    public void OnShowRv()
    {
        var rvReady = IsRvReady();
        CheckRv(rvReady);
        if (rvReady) OrdoSDK.Instance.TJCustomEvent("ad_video_ready", new Dictionary<string, string> { ["ad_pos"] = adplace });
    }

    public void Click()
    {
        if (!showingAd) ShowRv();
    }

    public void ShowRv()
    {
        showingAd = true;
        if (!IsRvReady())
        {
            ToastRequests.Current.Show(VideoLoadingToast);
            showingAd = false;
            return;
        }
        OrdoSDK.Instance.OpenAd(adplace, result =>
        {
            showingAd = false;
            if (this.IsAlive()) OnClick.Invoke(result);
        });
    }

    public void CheckRv(bool rvReady)
    {
        SetRVEnabledUI(rvReady);
        OnSetEnabledUI.Invoke(rvReady);
    }

    protected abstract void SetRVEnabledUI(bool rvEnabled);

    protected override void Awake() => Button ??= GetComponent<Button>();

    protected override void OnEnable()
    {
        adplace = Locations.RV.ByName(RvLocation) ?? "";
        if (adplace.Length == 0) Log.Error($"Rewarded-video button '{Name}' names no rewarded-video position ('{RvLocation}')", this);
        Button?.OnClick.AddListener(Click);
    }

    protected override void OnDisable()
    {
        showingAd = false;
        Button?.OnClick.RemoveListener(Click);
    }
}
