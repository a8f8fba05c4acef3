/*
 * Drives play from one level to the next. Awake collects the phases and gives them one shared
 * blackboard; Start then picks the level after the stored one and passes it to SetupLevel, which
 * fills the blackboard, resets the phases and triggers the first. CompletePhase moves on from
 * currentPhaseIndex: instant phases act at once, level phases come in through a hand-over
 * coroutine. When no phase is left, CompleteLevel stores the progress and calls SetupLevel again.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.Resourceables;
using Quenlo.Norvo.Singletons;
using Quenlo.Tarnel.Ads;
using Quenlo.Tarnel.Analytics;

namespace Quenlo.Kelvra.Levels;

/// <summary>
/// Runs a level as the ordered list of phases below it (hierarchy order), with animated hand-overs between
/// level phases; when the list is used up it stores the level and sets up the next one of the series.
/// </summary>
public abstract class LevelController<TLevelController, TLevel, TInventory> : SingletonBehaviour<TLevelController>, ILevelController
    where TLevelController : LevelController<TLevelController, TLevel, TInventory>, new()
    where TLevel : Level
    where TInventory : Inventory<TInventory>, new()
{
    public SceneObject? PhaseSubjectHolder;
    public LevelPhaseProgress? LevelPhaseProgress;

    [NonSerialized] protected TLevel currentLevel = null!;
    [NonSerialized] protected LevelDay currentDay = null!;
    [NonSerialized] protected bool isSpecial;
    [NonSerialized] protected readonly Blackboard blackboard = new();
    [NonSerialized] protected BasePhase[] allPhases = Array.Empty<BasePhase>();
    [NonSerialized] protected int currentPhaseIndex = -1;
    /// <summary>
    /// Kept apart from currentPhaseIndex because instant phases can run between two level phases.
    /// With the order level, instant, level it is still 0 when phase 2 is triggered, so phase 0 is
    /// the one that is moved out.
    /// </summary>
    [NonSerialized] protected int lastLevelPhaseIndex = -1;
    [NonSerialized] protected LevelFlowSettings settings = null!;
    [NonSerialized] protected Vector3 startingPhaseSubjectHolderPosition;
    [NonSerialized] protected Vector3 startingPhaseSubjectHolderLocalScale;
    [NonSerialized] private bool settingUp;
    /// <summary>
    /// Hand-overs that may still be running. Finished ones are dropped before a new one is added,
    /// and a set-up stops the rest.
    /// </summary>
    [NonSerialized] private readonly List<Routine> transitions = new();

    protected LevelSeries LevelSeries => settings.LevelSeries!;

    protected override void Awake()
    {
        base.Awake();
        // Only phases on active objects are collected: every phase object must be active when the scene starts.
        allPhases = GetComponentsInChildren<BasePhase>();
        foreach (var phase in allPhases)
        {
            phase.BB = blackboard;
            phase.LvlC = this;
        }
        settings = LevelFlowSettings.GlobalInstance!;
        if (PhaseSubjectHolder != null)
        {
            // SubjectJump moves the holder, so its scene pose is kept here for SetupSubject and
            // the end of the jump to return to.
            startingPhaseSubjectHolderPosition = PhaseSubjectHolder.Transform.Position;
            startingPhaseSubjectHolderLocalScale = PhaseSubjectHolder.Transform.LocalScale;
        }
    }

    protected override void Start() => StartUp();

    /// <summary>Chooses the level after the last stored one and sets it up.</summary>
    protected void StartUp()
    {
        ClearAllLevelObjects();
        var inventory = Inventory<TInventory>.Instance;
        if (inventory == null)
        {
            Log.Error("Missing Inventory on scene. You must have an Inventory for the LevelController to properly work.", this);
            return;
        }
        if (settings?.LevelSeries == null)
        {
            Log.Error("Missing level series from Level Flow Settings.", this);
            return;
        }
        // The stored index is -1 when no level has been completed yet.
        SetupLevel(LevelSeries.GetGlobalNextLevelIndex(inventory.ReadLastCompletedLevelLevelIndex()), false, false);
    }

    public virtual void ReportLevelStartedForAnalytics(int? startedLevelIndex = null) =>
        Analytics.Instance?.ReportLevelStarted(startedLevelIndex ?? GetCurrentGlobalLevelIndex());

    public virtual void ReportLevelCompletedForAnalytics(int? completedLevelIndex = null) =>
        Analytics.Instance?.ReportLevelCompleted(completedLevelIndex ?? GetCurrentGlobalLevelIndex());

    public virtual T InstantiateSubject<T>(T template) where T : Component => SetupSubject(Instantiate(template));

    /// <summary>Absent when the reference leads to no template; the resource registry has logged why.</summary>
    public virtual T? InstantiateSubject<T>(PrefRes<T> templateReference) where T : Component =>
        templateReference.Instantiate(null, true) is { } instance ? SetupSubject(instance) : null;

    /// <summary>
    /// Puts the holder back to its starting pose before parenting, so a jump that was cut short
    /// can't displace the new subject. Without a holder the instance keeps its own place; either
    /// way it goes on the blackboard.
    /// </summary>
    protected T SetupSubject<T>(T instance) where T : Component
    {
        if (PhaseSubjectHolder != null)
        {
            PhaseSubjectHolder.Transform.Position = startingPhaseSubjectHolderPosition;
            PhaseSubjectHolder.Transform.LocalScale = startingPhaseSubjectHolderLocalScale;
            instance.Transform.SetParent(PhaseSubjectHolder.Transform, false);
        }
        blackboard.Add(instance);
        return instance;
    }

    public virtual int GetCurrentGlobalLevelIndex() => LevelSeries.GetGlobalLevelIndex(currentLevel);

    /// <summary>
    /// Counts from 1 and adds one for each earlier day that is shown. With day index 3 and only day
    /// 1 marked DontShowDayUI, days 0 and 2 count and the result is 3. The current day's own mark
    /// plays no part.
    /// </summary>
    public virtual int GetDisplayableCurrentDay()
    {
        var dayIndex = LevelSeries.GetDayIndex(GetCurrentGlobalLevelIndex());
        var shown = 1;
        for (var i = 0; i < dayIndex; i++)
            if (!LevelSeries.Days[i].DontShowDayUI) shown++;
        return shown;
    }

    /// <summary>
    /// Comes from the inventory's own counter, which grows by one with each stored completion, so
    /// it keeps rising when the series starts over. Without an inventory it is 1.
    /// </summary>
    public virtual int GetDisplayableCurrentLevel() => Inventory<TInventory>.Instance?.ReadLastCompletedUserViewableLevelNumber() ?? 1;

    public virtual int GetCurrentLevelInDayIndex() => LevelSeries.GetLevelIndexInDay(GetCurrentGlobalLevelIndex());

    /// <summary>
    /// Needs a triggered phase: until then the index is -1 and the access throws.
    /// </summary>
    public virtual BasePhase GetCurrentPhase() => allPhases[currentPhaseIndex];

    public virtual string GetCurrentLevelId() => currentLevel.GetLevelId(GetCurrentGlobalLevelIndex(), isSpecial);

    /// <summary>
    /// The level is turned into its series index and read back from there by the set-up, so the
    /// series' entry at that index is what gets played.
    /// </summary>
    public virtual void LoadLevel(Level level, bool isSpecial)
    {
        ClearAllLevelObjects();
        SetupLevel(LevelSeries.GetGlobalLevelIndex(level), isSpecial, false);
    }

    public virtual void RestartLevel() => RestartLevel(clearLevelObjects: false);

    public virtual void ClearAndRestartLevel() => RestartLevel(clearLevelObjects: true);

    public virtual void CompletePhase() => TriggerNextPhase(restart: false, checkSpecial: true);

    /// <summary>
    /// Stores a regular level, then may set up the same index again as its special version, if the
    /// caller allows it, the level is marked for it and a reward ad is ready. Finishing the special
    /// run stores nothing and, as isSpecial is then true, leads on to the next level.
    /// </summary>
    public virtual void CompleteLevel(bool checkSpecial)
    {
        var index = GetCurrentGlobalLevelIndex();
        if (!isSpecial) Inventory<TInventory>.Instance?.SaveLastCompletedLevelIndex(index);
        if (checkSpecial && currentLevel.SpecialAfterLevel && !isSpecial && Ads.Instance?.IsRewardAdReady() == true)
            SetupLevel(index, true, false);
        else
            SetupLevel(LevelSeries.GetGlobalNextLevelIndex(currentLevel), false, false);
    }

    /// <summary>
    /// StartUp calls this before the first set-up, when currentLevel is still null, so an
    /// implementation can't count on a level being there.
    /// </summary>
    protected abstract void ClearAllLevelObjects();
    /// <summary>
    /// Runs once the blackboard holds the new level and day but before any phase is reset or
    /// triggered, so data the first phase needs can be added here.
    /// </summary>
    protected abstract void OnSetupLevel();

    /// <summary>
    /// Here currentPhase is the level phase being left, null for the first one of a level;
    /// nextPhase is already enabled. Coroutines added to the list run beside the slides, and
    /// AfterPhaseTransitionEnd waits for them.
    /// </summary>
    protected virtual void BeforePhaseTransitionStart(LevelPhase? currentPhase, LevelPhase nextPhase, List<IEnumerator> parallelTransitions) { }
    protected virtual void AfterPhaseTransitionEnd() { }

    /// <summary>
    /// Both kinds clear the level's objects and return to the regular version. With
    /// clearLevelObjects they are cleared first and the phases see a fresh start; without it
    /// SetupLevelNow clears them and the phases see restart as true.
    /// </summary>
    private void RestartLevel(bool clearLevelObjects)
    {
        var index = LevelSeries.GetGlobalLevelIndex(currentLevel);
        if (clearLevelObjects) ClearAllLevelObjects();
        SetupLevel(index, false, !clearLevelObjects);
    }

    protected void SetupLevel(int levelToLoadIndex, bool isSpecial, bool isRestart)
    {
        // A level whose phases are all skipped completes inside its own set-up; the next set-up then waits a
        // frame instead of recursing, so a series of such levels cannot overflow the stack.
        if (settingUp)
        {
            StartRoutine(SetupNextFrame(levelToLoadIndex, isSpecial, isRestart));
            return;
        }
        settingUp = true;
        // The flag must fall even when the set-up throws, or each later set-up would be put off
        // frame after frame.
        try { SetupLevelNow(levelToLoadIndex, isSpecial, isRestart); }
        finally { settingUp = false; }
    }

    private IEnumerator SetupNextFrame(int levelToLoadIndex, bool isSpecial, bool isRestart)
    {
        yield return null;
        // Goes through SetupLevel again so that the guard also covers the next level, should its
        // phases all be skipped too.
        SetupLevel(levelToLoadIndex, isSpecial, isRestart);
    }

    private void SetupLevelNow(int levelToLoadIndex, bool isSpecial, bool isRestart)
    {
        // Hand-overs of the level being left would otherwise go on entering its phases beside the new level.
        foreach (var transition in transitions) transition.Stop();
        transitions.Clear();
        ClearLevelEndDestroyables();
        BlackboardPopulator.Instance?.InitializeBlackboard(blackboard);
        if (isRestart) ClearAllLevelObjects();
        this.isSpecial = isSpecial;
        currentLevel = (TLevel)LevelSeries.GetLevel(levelToLoadIndex);
        currentDay = LevelSeries.GetDay(levelToLoadIndex);
        blackboard.Add(currentLevel);
        blackboard.AddDerived<TLevel, Level>(currentLevel);
        blackboard.Add(currentDay);
        blackboard.Add(new LvlCData(PhaseSubjectHolder, isSpecial, Transform));
        OnSetupLevel();
        // The level fields must be set by now: this triggers the first phase and, if all are
        // skipped, runs straight into CompleteLevel, which reads currentLevel and isSpecial.
        ResetLevel(isRestart);
        Resourceables.UnloadUnusedAssets();
    }

    /// <summary>
    /// Searches the whole active scene, not just the objects below the controller, and includes
    /// inactive ones so that hidden leftovers go too.
    /// </summary>
    private static void ClearLevelEndDestroyables()
    {
        foreach (var root in World.Current.Scenes.ActiveScene.GetRootObjects())
            foreach (var marker in root.GetComponentsInChildren<LevelEndDestroyable>(includeInactive: true))
                Destroy(marker.SceneObject);
    }

    private void ResetLevel(bool isRestart)
    {
        // With both at -1 the next trigger starts at phase 0, and the first level phase finds no
        // previous one to move out.
        currentPhaseIndex = -1;
        lastLevelPhaseIndex = -1;
        var levelPhases = new List<LevelPhase>();
        foreach (var phase in allPhases)
        {
            switch (phase)
            {
                case LevelPhase level:
                    level.ResetPhase(settings.PhaseDistanceFromOutOfScreen);
                    // Level phases all start disabled; the hand-over enables each one when its
                    // turn comes.
                    level.Disable();
                    levelPhases.Add(level);
                    break;
                case InstantPhase instant:
                    instant.ResetPhase();
                    break;
            }
        }
        LevelPhaseProgress?.Setup(levelPhases, isRestart);
        TriggerNextPhase(isRestart, true);
    }

    /// <summary>
    /// Moves to the first later phase that doesn't ask to be skipped, telling each one it passes.
    /// From phase 0, with 1 and 2 skipped, it lands on 3. The restart flag is true only for the
    /// first trigger after a restart, since CompletePhase passes false.
    /// </summary>
    private void TriggerNextPhase(bool restart, bool checkSpecial)
    {
        var index = currentPhaseIndex + 1;
        while (index < allPhases.Length && allPhases[index].ShouldSkip(restart))
        {
            allPhases[index].OnSkip();
            index++;
        }
        // Without this a controller with no phases would count each level as finished at once and
        // run through the series without end.
        if (allPhases.Length == 0) return;
        if (index >= allPhases.Length)
        {
            Log.Info("Reached the end, gonna start next level", this);
            CompleteLevel(checkSpecial);
            return;
        }
        // Set before the phase runs, because an instant phase may call CompletePhase from inside
        // PerformAction and that call continues from this index.
        currentPhaseIndex = index;
        var phase = allPhases[index];
        if (phase is InstantPhase instant)
        {
            // Nothing here moves on afterwards: the following phase waits for a CompletePhase
            // call.
            instant.PerformAction();
            return;
        }
        if (phase is not LevelPhase next)
        {
            Log.Error(string.Format("CRITICAL -- Unknown phase type {0}", phase.GetType().FullName), this);
            return;
        }
        LevelPhase? previous = null;
        if (lastLevelPhaseIndex != -1)
        {
            previous = allPhases[lastLevelPhaseIndex] as LevelPhase;
            if (previous == null)
                Log.Error(string.Format("Phase index#{0} is supposed to be a LevelPhase but it is not. You are doing something wrong in the framework of Kelvra. If you are reading this and you are not Tavin, call Tavin.", lastLevelPhaseIndex), this);
        }
        lastLevelPhaseIndex = currentPhaseIndex;
        transitions.RemoveAll(t => t.IsFinished);
        transitions.Add(StartRoutine(TriggerLevelPhaseTransition(next, previous)));
    }

    /// <summary>
    /// The old phase finishes Exit before anything moves, then both slides run together. It is
    /// disabled only after they end, so it stays enabled while it leaves, and the new phase's Enter
    /// comes last.
    /// </summary>
    private IEnumerator TriggerLevelPhaseTransition(LevelPhase nextPhase, LevelPhase? previousLevelPhase)
    {
        var disappear = settings.PhaseDisappearDuration;
        var appear = settings.PhaseAppearDuration;
        var distance = settings.PhaseDistanceFromOutOfScreen;
        var parallel = new List<IEnumerator>();
        if (previousLevelPhase != null)
        {
            yield return previousLevelPhase.Exit();
            if (nextPhase.InstantEnterTransition) previousLevelPhase.InstantMoveOutOfFocus(distance);
            else parallel.Add(previousLevelPhase.MoveOutOfFocus(disappear, distance));
        }
        nextPhase.Enable();
        if (nextPhase.InstantEnterTransition) nextPhase.InstantMoveToFocus();
        else parallel.Add(nextPhase.MoveToFocus(appear));
        // The jump needs an animated change between two level phases, so the first phase of a
        // level never has one.
        if (PhaseSubjectHolder != null && previousLevelPhase != null && !nextPhase.InstantEnterTransition && nextPhase.PhaseSubjectJump)
            parallel.Add(SubjectJump());
        BeforePhaseTransitionStart(previousLevelPhase, nextPhase, parallel);
        nextPhase.EnterSfx?.Play();
        if (parallel.Count > 0) yield return Wait.All(parallel);
        AfterPhaseTransitionEnd();
        if (previousLevelPhase != null)
        {
            LevelPhaseProgress?.SetCompleted(previousLevelPhase);
            previousLevelPhase.Disable();
        }
        LevelPhaseProgress?.SetCurrent(nextPhase);
        yield return nextPhase.Enter();
        // A run with a screenshot folder keeps a picture of every phase once it is in.
        ScreenCaptureRequests.Request(nextPhase.Name);
    }

    /// <summary>
    /// The caller has checked that there is a holder. The way down ends at the height kept in
    /// Awake, not at the height the jump began from, so an interrupted jump can't add up to a
    /// lasting offset.
    /// </summary>
    private IEnumerator SubjectJump()
    {
        var holder = PhaseSubjectHolder!.Transform;
        var jump = Tween.Sequence()
            .Append(holder.DOMoveY(settings.PhaseSubjectJumpY, settings.PhaseSubjectJumpUpDuration))
            .Append(holder.DOMoveY(startingPhaseSubjectHolderPosition.Y, settings.PhaseSubjectJumpDownDuration));
        yield return jump.WaitForCompletion();
    }
}
