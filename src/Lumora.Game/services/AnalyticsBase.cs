using System.Collections;
using Lumora.Engine;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Tarnel.Analytics;

/// <summary>
/// The game kit's analytics base; the game overrides what it offers. An operation left alone logs that it is not
/// implemented and does nothing (readiness reads as false).
/// </summary>
public abstract class Analytics : SingletonBehaviour<Analytics>
{
    public virtual void ReportLevelStarted(int startedLevelIndex) => NotImplementedOperation.Report(nameof(Analytics), this);

    public virtual void ReportLevelCompleted(int completedLevelIndex) => NotImplementedOperation.Report(nameof(Analytics), this);

    public virtual void ReportEvent(string eventName, IReadOnlyDictionary<string, object?> properties) =>
        NotImplementedOperation.Report(nameof(Analytics), this);

    public virtual bool IsAnalyticsReady()
    {
        NotImplementedOperation.Report(nameof(Analytics), this);
        return false;
    }

    /// <summary>Runs the action on the first frame (this one included) at which the service is ready.</summary>
    public void RunWhenReady(Behaviour owner, Action action) => owner.StartRoutine(WaitUntilReady(action));

    public static Analytics AddAnalyticsOnSceneIfMissing<T>() where T : Analytics => CreateIfDoesntExist<T>(false);

    private IEnumerator WaitUntilReady(Action action)
    {
        while (!IsAnalyticsReady()) yield return null;
        action();
    }
}
