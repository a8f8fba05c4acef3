using System.Collections;
using Lumora.Engine;
using Lumora.Publisher;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Startup;

/// <summary>
/// Takes the A/B record from the publisher SDK once it has initialised, or keeps the defaults when it is not done
/// within 3 s of real time, publishes it for the whole run and tells the listeners. Kept across scene loads.
/// The configuration and its listeners belong to the world, so they outlive the loader's own object.
/// </summary>
public sealed class RemoteConfigLoader : SingletonBehaviour<RemoteConfigLoader>
{
    public const float EmergencySeconds = 3f;

    /// <summary>In a development run, use <see cref="m_remoteConfigReference"/> instead of the remote values.</summary>
    public bool overLoadRemoteSettings;

    public RemoteConfigReference? m_remoteConfigReference;

    private bool subscribed;

    /// <summary>The configuration in force; the defaults until the loader sets it.</summary>
    public static AbTestConfig AbTestConfig => State.Config;

    /// <summary>The switches as features read them: in a development run the ones that can be tried out are on.</summary>
    public static AbTestConfig FlagsInForce => DevelopmentRun.IsActive ? AbTestConfig.WithDevelopmentOverrides() : AbTestConfig;

    public static bool IsReady => State.IsReady;

    /// <summary>The listener hears once that the configuration is set; at once when it already is.</summary>
    public static void SubscribeOnInitFinishedEvent(Action action)
    {
        if (State.IsReady) action();
        else State.OnInitFinishedEvent += action;
    }

    public static void UnsubscribeOnInitFinishedEvent(Action action) => State.OnInitFinishedEvent -= action;

    private static RemoteConfigState State => World.Current.Service(_ => new RemoteConfigState());

    /// <summary>Every run needs one; a RemoteConfigReference asset, when there is one, is its development override.</summary>
    [BeforeFirstScene]
    private static void AddOnFirstScene()
    {
        if (Instance != null) return;
        var loader = CreateIfDoesntExist(true);
        loader.m_remoteConfigReference = RemoteConfigReference.GlobalInstance;
        loader.overLoadRemoteSettings = loader.m_remoteConfigReference != null;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        World.Current.Scenes.DontDestroyOnLoad(SceneObject);
        // The timer starts first: an SDK that is already initialised calls back at once, and that stops it.
        StartRoutine(EmergencyTimer());
        subscribed = true;
        PublisherPlatform.Publisher.SubscribeInitFinished(OnPublisherSdkInitFinished);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnPublisherSdkInitFinished()
    {
        StopAllRoutines();
        InitializeABTest();
    }

    private IEnumerator EmergencyTimer()
    {
        yield return Wait.Realtime(EmergencySeconds);
        Unsubscribe();
        InitializeABTest();
    }

    private void InitializeABTest()
    {
        var config = DevelopmentRun.IsActive && overLoadRemoteSettings && m_remoteConfigReference != null
            ? m_remoteConfigReference.Config
            : PublisherPlatform.Publisher.GetRemoteSettings<AbTestConfig>();
        State.Config = config;
        Unsubscribe();
        State.MarkReady();
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        PublisherPlatform.Publisher.UnsubscribeInitFinished(OnPublisherSdkInitFinished);
    }

    private sealed class RemoteConfigState
    {
        public AbTestConfig Config = new();
        public bool IsReady;
        public event Action? OnInitFinishedEvent;

        public void MarkReady()
        {
            IsReady = true;
            var listeners = OnInitFinishedEvent?.GetInvocationList() ?? [];
            OnInitFinishedEvent = null;
            foreach (var listener in listeners)
            {
                try { ((Action)listener)(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
    }
}
