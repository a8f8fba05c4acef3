using Quenlo.Norvo.Singletons;

namespace Quenlo.Tarnel.Analytics;

/// <summary>The game kit's analytics base; the game provides the implementation.</summary>
public abstract class Analytics : SingletonBehaviour<Analytics>
{
    public abstract void ReportLevelStarted(int startedLevelIndex);
    public abstract void ReportLevelCompleted(int completedLevelIndex);
    public abstract void ReportEvent(string eventName, IReadOnlyDictionary<string, object?> properties);
    public abstract bool IsAnalyticsReady();

    public static Analytics AddAnalyticsOnSceneIfMissing<T>() where T : Analytics => CreateIfDoesntExist<T>(false);
}
