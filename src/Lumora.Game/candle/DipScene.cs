using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Quenlo.Norvo.BB;

/// <summary>
/// Slides the whole dip set in and out: it rises to its working spot when the dipping starts and leaves (and is
/// switched off) when it ends. Each routine waits for its move.
/// </summary>
public sealed class DipScene : StoredBehaviour
{
    /// <summary>The global asset when left empty.</summary>
    public DipSceneSettings? Settings;

    [NonSerialized] private bool onScene;
    [NonSerialized] private Tween? move;

    public bool OnScene => onScene;

    private DipSceneSettings ActiveSettings => Settings ??= DipSceneSettings.GlobalInstance ?? new DipSceneSettings();

    protected override void Awake() => Restart();

    /// <summary>Off stage at the entry point, switched off.</summary>
    public void Restart()
    {
        move?.Kill();
        Transform.Position = ActiveSettings.CandleEnterPosition;
        onScene = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Routine: switched on, rises to its working spot; nothing when already there.</summary>
    public IEnumerator<object?> Enter()
    {
        if (onScene) yield break;
        var settings = ActiveSettings;
        SceneObject.SetActive(true);
        Transform.Position = settings.CandleEnterPosition;
        yield return MoveTo(settings.CandleOnScenePosition, settings.CandleEnterDuration);
        onScene = true;
    }

    /// <summary>Routine: leaves from its working spot and is switched off; nothing when off stage.</summary>
    public IEnumerator<object?> Exit()
    {
        if (!onScene) yield break;
        var settings = ActiveSettings;
        Transform.Position = settings.CandleOnScenePosition;
        yield return MoveTo(settings.CandleExitPosition, settings.CandleExitDuration);
        onScene = false;
        SceneObject.SetActive(false);
    }

    private Wait MoveTo(Vector3 position, float duration)
    {
        move?.Kill();
        move = Transform.DOMove(position, duration);
        return Wait.For(move);
    }
}
