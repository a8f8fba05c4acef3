namespace Lumora.Publisher;

/// <summary>The publisher SDK: initialisation, remote settings records and its own analytics.</summary>
public interface IPublisherSdk
{
    bool IsInitialized { get; }

    /// <summary>Calls back once initialisation has finished; at once when it already has.</summary>
    void SubscribeInitFinished(Action listener);

    void UnsubscribeInitFinished(Action listener);

    /// <summary>The remote record of a class, or a default record while there is none (or the SDK is not initialised).</summary>
    T GetRemoteSettings<T>() where T : RemoteSettingsClass, new();

    void SendEvent(string eventName, IReadOnlyDictionary<string, object?> properties, string eventType, IReadOnlyList<string> providers);

    void ShowCohortDebugMenu();
}
