using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Publisher;
using Quenlo.Norvo.Singletons;

/// <summary>
/// The offline-mode prompt: while the device is offline, starting the game shows a full-screen blocker with a
/// try-again button; it can also watch the connection during play and block while it is lost. Its switches come
/// from the publisher SDK's <see cref="FlightModeConfig"/> (defaults until the SDK has initialised, or 3 s later).
/// Kept across scene loads.
/// </summary>
public sealed class FlightModeController : SingletonBehaviour<FlightModeController>
{
    public const float SdkWaitSeconds = 3f;
    public const float ShakeSeconds = 0.5f;
    public const float ShakePeriod = 0.15f;
    public const float ShakeAmplitude = 40f;
    public const string PopupEvent = "offline_mode_popup";
    public const string InGamePopupOnEvent = "offline_mode_ingame_popup_on";
    public const string InGamePopupOffEvent = "offline_mode_ingame_popup_off";

    /// <summary>The analytics services the publisher SDK is to pass its events to, in this order.</summary>
    public static readonly IReadOnlyList<string> AnalyticsProviders = ["GameStats", "Publisher", "ProductStats"];

    private static readonly IReadOnlyDictionary<string, object?> noProperties = new Dictionary<string, object?>();

    /// <summary>The full-screen popup.</summary>
    public SceneObject? PopUpBlocker;

    public RectTransform? PopupTryAgainButton;

    private FlightModeConfig config = new();
    private bool isCurrentlyOnline = true;
    private bool isInGamePopupOpen;
    private Routine? inGameDisconnectionTracker;
    private Routine? shakeTryAgainButtonRoutine;
    private Action? onInGameDisconnection;
    private Action? onInGameReconnection;
    private Vector2 popupTryAgainButtonAnchoredPos;
    private bool publisherSdkCompleted;
    private bool subscribed;

    public FlightModeConfig Config => config;

    public bool IsPopupShowing => PopUpBlocker.IsAlive() && PopUpBlocker.ActiveSelf;

    /// <summary>Calls <paramref name="onStart"/> unless the check holds the game back; at once without a controller.</summary>
    public static void TryStartGame(Action onStart)
    {
        if (Instance is { } controller) controller.CheckBeforeStart(onStart);
        else onStart();
    }

    public static void RegisterToInGameDisconnection(Action? onDisconnected, Action? onReconnected) =>
        Instance?.Register(onDisconnected, onReconnected);

    public static void UnregisterFromInGameDisconnection() => Instance?.Unregister();

    /// <summary>The try-again button: hides the popup once online, shakes the button while still offline.</summary>
    public void ManualRetryConnection()
    {
        isCurrentlyOnline = PublisherPlatform.Reachability.IsOnline;
        if (isCurrentlyOnline)
        {
            HideInGamePopup(true);
            return;
        }
        StopShakeTryAgainButton();
        shakeTryAgainButtonRoutine = StartRoutine(ShakeTryAgainButton());
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        subscribed = true;
        PublisherPlatform.Publisher.SubscribeInitFinished(OnPublisherSdkInitFinished);
        World.Current.Scenes.DontDestroyOnLoad(SceneObject);
        StartRoutine(WaitForPublisherSdk());
        PopUpBlocker.OrNull()?.SetActive(false);
    }

    protected override void Start()
    {
        if (PopupTryAgainButton.IsAlive()) popupTryAgainButtonAnchoredPos = PopupTryAgainButton.AnchoredPosition;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnPublisherSdkInitFinished()
    {
        publisherSdkCompleted = true;
        config = PublisherPlatform.Publisher.GetRemoteSettings<FlightModeConfig>();
        Unsubscribe();
    }

    private IEnumerator WaitForPublisherSdk()
    {
        yield return Wait.Realtime(SdkWaitSeconds);
        if (!publisherSdkCompleted) OnPublisherSdkInitFinished();
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        PublisherPlatform.Publisher.UnsubscribeInitFinished(OnPublisherSdkInitFinished);
    }

    private void CheckBeforeStart(Action onStart)
    {
        // The player taps start again once the connection is back.
        if (config.FlightModeEnabled && !PublisherPlatform.Reachability.IsOnline) ShowPopup();
        else onStart();
    }

    private void Register(Action? onDisconnected, Action? onReconnected)
    {
        if (!config.FlightModeEnabled || !config.InGamePopupEnabled) return;
        if (inGameDisconnectionTracker is not { IsRunning: true }) inGameDisconnectionTracker = StartRoutine(InGameDisconnectionTracker());
        onInGameDisconnection = onDisconnected;
        onInGameReconnection = onReconnected;
    }

    private void Unregister()
    {
        if (!config.InGamePopupEnabled) return;
        // Only a blocker that shows is taken down (and reported as such).
        if (isInGamePopupOpen) HideInGamePopup(false);
        StopRoutine(inGameDisconnectionTracker);
        inGameDisconnectionTracker = null;
        onInGameDisconnection = null;
        onInGameReconnection = null;
    }

    private IEnumerator InGameDisconnectionTracker()
    {
        while (true)
        {
            var wasOnline = isCurrentlyOnline;
            isCurrentlyOnline = PublisherPlatform.Reachability.IsOnline;
            if (wasOnline)
            {
                // A drop is acted on at the next check.
                yield return Wait.Realtime(config.CheckConnectionInterval);
            }
            else if (isCurrentlyOnline)
            {
                if (isInGamePopupOpen) HideInGamePopup(true);
                yield return Wait.Realtime(config.CheckConnectionInterval);
            }
            else
            {
                if (!isInGamePopupOpen) ShowInGamePopup(true);
                yield return Wait.Realtime(config.AutoReconnectInterval);
            }
        }
    }

    /// <summary>Half a second of fading swings on real time, ending at rest.</summary>
    private IEnumerator ShakeTryAgainButton()
    {
        if (!PopupTryAgainButton.IsAlive()) yield break;
        var button = PopupTryAgainButton;
        var rest = button.AnchoredPosition;
        for (var t = 0f; t < ShakeSeconds; t += Time.UnscaledDeltaTime)
        {
            var swing = ShakeAmplitude * MathF.Cos(2 * MathF.PI * t / ShakePeriod) * (1 - t / ShakeSeconds);
            button.AnchoredPosition = rest + new Vector2(swing, 0);
            yield return null;
        }
        button.AnchoredPosition = rest;
    }

    private void StopShakeTryAgainButton()
    {
        if (shakeTryAgainButtonRoutine is not { IsRunning: true }) return;
        StopRoutine(shakeTryAgainButtonRoutine);
        if (PopupTryAgainButton.IsAlive()) PopupTryAgainButton.AnchoredPosition = popupTryAgainButtonAnchoredPos;
    }

    private void ShowPopup()
    {
        Report(PopupEvent);
        PopUpBlocker.OrNull()?.SetActive(true);
    }

    private void ShowInGamePopup(bool playCallback)
    {
        Report(InGamePopupOnEvent);
        isInGamePopupOpen = true;
        PopUpBlocker.OrNull()?.SetActive(true);
        if (playCallback) onInGameDisconnection?.Invoke();
    }

    private void HideInGamePopup(bool playCallback)
    {
        Report(InGamePopupOffEvent);
        isInGamePopupOpen = false;
        PopUpBlocker.OrNull()?.SetActive(false);
        if (playCallback) onInGameReconnection?.Invoke();
    }

    private static void Report(string eventName) =>
        PublisherPlatform.Publisher.SendEvent(eventName, noProperties, "custom", AnalyticsProviders);
}
