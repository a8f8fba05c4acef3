using System.Collections;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;

/// <summary>
/// The game's level controller. It stays idle until the remote configuration is ready and, where the loading
/// screen is used, until that screen is done; only then is the first level set up.
/// </summary>
public sealed class LumoraLevelController : LevelController<LumoraLevelController, LumoraLevel, LumoraInventory>
{
    public const string ApplicationQuitEvent = "ApplicationQuitPhase";
    public const string PhaseNameProperty = "PhaseName";

    /// <summary>Set in the scene; without one the game starts as soon as the configuration is ready.</summary>
    public LoadingScreen? loadingScreen;

    [NonSerialized] private bool isRemoteInitialized;
    [NonSerialized] private bool listeningToLoadingScreen;

    public bool IsRemoteInitialized => isRemoteInitialized;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        // The loader tells a late listener at once, so a configuration that was ready before this scene counts.
        RemoteConfigLoader.SubscribeOnInitFinishedEvent(OnRemoteInitFinished);
        Application.AddQuittingListener(OnApplicationQuit);
    }

    protected override void Start() => StartRoutine(StartUpWhenReady());

    protected override void OnDestroy()
    {
        RemoteConfigLoader.UnsubscribeOnInitFinishedEvent(OnRemoteInitFinished);
        Application.RemoveQuittingListener(OnApplicationQuit);
        StopListeningToLoadingScreen();
    }

    protected override void ClearAllLevelObjects() { }

    // A free play crafts outside the series: it neither starts nor completes a level.
    public override void ReportLevelStartedForAnalytics(int? startedLevelIndex = null)
    {
        if (!FreePlaySession.IsRunning(blackboard)) base.ReportLevelStartedForAnalytics(startedLevelIndex);
    }

    public override void ReportLevelCompletedForAnalytics(int? completedLevelIndex = null)
    {
        if (!FreePlaySession.IsRunning(blackboard)) base.ReportLevelCompletedForAnalytics(completedLevelIndex);
    }

    // The reveal and set-up phases read these from the level's blackboard; a scene whose settings list leaves
    // them out still gets the game's own.
    protected override void OnSetupLevel()
    {
        AddIfMissing(UISettings.GlobalInstance);
        AddIfMissing(LumoraSettings.GlobalInstance);
        AddIfMissing(CandleSettings.GlobalInstance);
    }

    private void AddIfMissing<T>(T? settings) where T : class
    {
        if (settings != null && blackboard.Get<T>() == null) blackboard.Add(settings);
    }

    private IEnumerator StartUpWhenReady()
    {
        while (!isRemoteInitialized) yield return null;
        var screen = loadingScreen.OrNull();
        if (screen == null || !screen.useForAndroid)
        {
            StartUp();
            yield break;
        }
        screen.Activate(true);
        screen.OnLoadingFinished += OnLoadingFinished;
        screen.OnLoadingOverloaded += OnLoadingFinished;
        listeningToLoadingScreen = true;
        while (!screen.IsLoaded) yield return null;
        StartUp();
    }

    private void OnRemoteInitFinished()
    {
        isRemoteInitialized = true;
        RemoteConfigLoader.UnsubscribeOnInitFinishedEvent(OnRemoteInitFinished);
    }

    private void OnLoadingFinished()
    {
        loadingScreen.OrNull()?.Activate(false);
        StopListeningToLoadingScreen();
    }

    private void StopListeningToLoadingScreen()
    {
        if (!listeningToLoadingScreen || !loadingScreen.IsAlive()) return;
        listeningToLoadingScreen = false;
        loadingScreen.OnLoadingFinished -= OnLoadingFinished;
        loadingScreen.OnLoadingOverloaded -= OnLoadingFinished;
    }

    // Shutting down must not create anything, so only an analytics object that already exists reports.
    private void OnApplicationQuit()
    {
        if (currentPhaseIndex < 0 || currentPhaseIndex >= allPhases.Length) return;
        (Quenlo.Tarnel.Analytics.Analytics.Instance as LumoraAnalytics)?.TrackCustomEvent(ApplicationQuitEvent,
            new Dictionary<string, string> { [PhaseNameProperty] = GetCurrentPhase().SceneObject.Name });
    }
}
