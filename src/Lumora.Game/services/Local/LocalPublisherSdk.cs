/*
 * Waits out a configured delay on the frame loop, then loads the remote records once and calls the
 * waiting listeners. Until then records is null, so settings come back as defaults and the cohort
 * menu only logs that there is no cohort. Events do not wait for initialisation; they go straight
 * to the analytics log.
 */
using Lumora.Engine;

namespace Lumora.Publisher.Local;

/// <summary>
/// The publisher SDK without a network: it finishes initialising PublisherConfig.InitDelaySeconds of real time after
/// it was made (never, for a negative delay), then serves the records of the remote settings file.
/// Its analytics events go to the analytics log.
/// </summary>
public sealed class LocalPublisherSdk : IPublisherSdk, IFrameSystem
{
    private readonly List<Action> listeners = new();
    private readonly float initDelay;
    private readonly float createdAt;
    private readonly string recordsPath;
    private readonly AnalyticsLog log;
    private RemoteRecordFile? records;

    public LocalPublisherSdk(World world, PublisherConfig config, PublisherLaunchOptions options)
    {
        initDelay = config.InitDelaySeconds;
        createdAt = world.Clock.UnscaledTime;
        log = AnalyticsLog.For(world);
        var file = options.RemoteSettingsFile ?? config.RemoteSettingsFile;
        // Path.Combine drops the data folder when the file path is absolute. An empty name stays
        // empty, which makes Step use an empty record set instead of loading.
        recordsPath = file.Length == 0 ? "" : Path.GetFullPath(Path.Combine(DataFolder.Of(world), file));
    }

    public bool IsInitialized { get; private set; }

    public FrameStage Stage => FrameStage.Update;

    public void SubscribeInitFinished(Action listener)
    {
        // A late subscriber is called inside this method, so its exception reaches the caller,
        // whereas Step catches and logs it.
        if (IsInitialized) listener();
        else listeners.Add(listener);
    }

    public void UnsubscribeInitFinished(Action listener) => listeners.Remove(listener);

    public T GetRemoteSettings<T>() where T : RemoteSettingsClass, new() => records != null ? records.Get<T>() : new T();

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> properties, string eventType, IReadOnlyList<string> providers) =>
        log.Append(new AnalyticsEntry { Sdk = "publisher", Type = eventType, Event = eventName, Properties = properties, Providers = providers });

    public void ShowCohortDebugMenu()
    {
        if (records == null)
        {
            Log.Info("Publisher SDK cohort menu: not initialised yet, no cohort");
            return;
        }
        var cohort = records.Cohort.Length == 0 ? "(none)" : records.Cohort;
        var names = string.Join(", ", records.RecordNames);
        Log.Info($"Publisher SDK cohort menu: cohort {cohort}; records from {records.Path}: {(names.Length == 0 ? "none" : names)}");
    }

    void IFrameSystem.Step(World world)
    {
        // With a delay of 0.4 and creation at 10, this passes on the first frame at about 10.4 or
        // later; the tolerance absorbs float rounding.
        if (IsInitialized || initDelay < 0 || world.Clock.UnscaledTime - createdAt < initDelay - 1e-6f) return;
        records = recordsPath.Length == 0 ? RemoteRecordFile.Empty(recordsPath) : RemoteRecordFile.Load(recordsPath);
        IsInitialized = true;
        // Records and IsInitialized are set first, so listeners can already read the loaded
        // settings. The copy lets a listener unsubscribe itself during the loop, as
        // FlightModeController does.
        foreach (var listener in listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e); }
        }
        listeners.Clear();
    }
}
