/*
 * Gives phases a view of the level controller without its type parameters, through which they
 * spawn subjects, ask about the current level and end a phase or level. LevelController.Awake
 * hands itself to each collected phase as LvlC.
 */
namespace Quenlo.Kelvra.Levels;

/// <summary>What phases see of the level controller.</summary>
public interface ILevelController
{
    void ReportLevelStartedForAnalytics(int? startedLevelIndex = null);
    void ReportLevelCompletedForAnalytics(int? completedLevelIndex = null);
    T InstantiateSubject<T>(T template) where T : Lumora.Engine.Component;
    T? InstantiateSubject<T>(Quenlo.Norvo.Resourceables.PrefRes<T> templateReference) where T : Lumora.Engine.Component;
    int GetCurrentGlobalLevelIndex();
    int GetDisplayableCurrentDay();
    int GetDisplayableCurrentLevel();
    int GetCurrentLevelInDayIndex();
    BasePhase GetCurrentPhase();
    string GetCurrentLevelId();
    void LoadLevel(Level level, bool isSpecial);
    void RestartLevel();
    void ClearAndRestartLevel();
    void CompletePhase();
    void CompleteLevel(bool checkSpecial);
}
