using Lumora.Engine;
using Quenlo.Norvo.BB;

namespace Quenlo.Kelvra.Levels;

/// <summary>One step of a level. The controller injects it before every reset, skip check, enable and action.</summary>
public abstract class BasePhase : InjectableSerializedBehaviour
{
    public bool SkipWhenRestart;
    [NonSerialized] public ILevelController LvlC = null!;

    public virtual void OnLevelReset() { }
    public virtual bool ShouldSkipPhase() => false;
    public virtual void OnSkip() { }

    public bool ShouldSkip(bool isRestart)
    {
        InjectFromBB();
        return isRestart && SkipWhenRestart || ShouldSkipPhase();
    }

    /// <summary>The only way a level phase lets the level go on.</summary>
    public void CompletePhase() => LvlC.CompletePhase();

    public void ReportLevelStartedForAnalytics(int? startedLevelIndex = null) => LvlC.ReportLevelStartedForAnalytics(startedLevelIndex);
    public void ReportLevelCompletedForAnalytics(int? completedLevelIndex = null) => LvlC.ReportLevelCompletedForAnalytics(completedLevelIndex);
}

/// <summary>A phase that does its work in one call and completes at once.</summary>
public abstract class InstantPhase : BasePhase
{
    public abstract void OnAction();

    public void ResetPhase()
    {
        InjectFromBB();
        OnLevelReset();
    }

    public void PerformAction()
    {
        InjectFromBB();
        OnAction();
        CompletePhase();
    }
}
