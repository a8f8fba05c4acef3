using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Quenlo.Norvo.BB;

/// <summary>
/// Carries the candle between the crafting steps: slides in above the buckets, dips and lifts it, and takes it to
/// the carving spot. Every move waits for its tween; a move asked for while the holder is off scene does nothing.
/// </summary>
public sealed class CandleHolder : StoredBehaviour
{
    /// <summary>The global asset when left empty.</summary>
    public CandleHolderSettings? Settings;

    [NonSerialized] private bool onScene;
    [NonSerialized] private Tween? move;

    /// <summary>At the idle spot or further in.</summary>
    public bool OnScene => onScene;

    private CandleHolderSettings ActiveSettings => Settings ??= CandleHolderSettings.GlobalInstance ?? new CandleHolderSettings();

    protected override void Awake() => Restart();

    /// <summary>Off scene at the entry point.</summary>
    public void Restart()
    {
        move?.Kill();
        Transform.Position = ActiveSettings.EnterPosition;
        onScene = false;
    }

    /// <summary>Routine: from the entry point to the idle spot; ends at once when already on scene.</summary>
    public IEnumerator<object?> Enter()
    {
        if (onScene) yield break;
        var settings = ActiveSettings;
        Transform.Position = settings.EnterPosition;
        yield return MoveTo(settings.IdlePosition, settings.EnterDuration);
        onScene = true;
    }

    /// <summary>Routine: from the idle spot off scene.</summary>
    public IEnumerator<object?> Exit()
    {
        if (!onScene) yield break;
        var settings = ActiveSettings;
        Transform.Position = settings.IdlePosition;
        yield return MoveTo(settings.ExitPosition, settings.ExitDuration);
        onScene = false;
    }

    /// <summary>Routine: down into the wax.</summary>
    public IEnumerator<object?> DipIn() => MoveOnScene(ActiveSettings.DipPosition, ActiveSettings.DescendTime);

    /// <summary>Routine: back up to the idle spot.</summary>
    public IEnumerator<object?> DipOut() => MoveOnScene(ActiveSettings.IdlePosition, ActiveSettings.AscendTime);

    /// <summary>Routine: to the carving spot.</summary>
    public IEnumerator<object?> Carve() => MoveOnScene(ActiveSettings.CarvePosition, ActiveSettings.CarveTime);

    private IEnumerator<object?> MoveOnScene(Vector3 position, float duration)
    {
        if (!onScene) yield break;
        yield return MoveTo(position, duration);
    }

    private Wait MoveTo(Vector3 position, float duration)
    {
        // A new move takes over from one still running (a dip cut short by the next pick).
        move?.Kill();
        move = Transform.DOMove(position, duration);
        return Wait.For(move);
    }
}
