using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Animation;

/// <summary>
/// The customer at the counter: walks in and out through its animator (bool "In"), waves now and then
/// (trigger "Wave") while the order is shown, and holds the finished candle in its hand socket.
/// </summary>
public sealed class Character : Behaviour
{
    public const string InParameter = "In";
    public const string WaveTrigger = "Wave";
    public const float MinWaveWait = 4f;
    public const float MaxWaveWait = 6f;
    public const float EnterNormalizedTime = 0.85f;
    public const float ExitNormalizedTime = 1f;

    public Animator? Animator;

    /// <summary>The hand socket the finished candle is attached to.</summary>
    public Transform? CandleHolder;

    /// <summary>Stands at the anchor for old customers.</summary>
    public bool Old;

    [NonSerialized] private float lastWaveTime;
    [NonSerialized] private float waveWait;
    [NonSerialized] private bool wave;

    public bool IsWaving => wave;

    public void SetWave(bool wave)
    {
        this.wave = wave;
        lastWaveTime = Time.GameTime;
        waveWait = NextWaveWait();
    }

    protected override void Update()
    {
        if (!wave || Time.GameTime <= lastWaveTime + waveWait) return;
        lastWaveTime = Time.GameTime;
        waveWait = NextWaveWait();
        Animator.OrNull()?.SetTrigger(WaveTrigger);
    }

    public void SetCandle(Transform candle)
    {
        if (!CandleHolder.IsAlive())
        {
            Log.Warning($"Customer '{Name}' has no hand to hold the candle", this);
            return;
        }
        candle.SetParent(CandleHolder, false);
        candle.LocalPosition = default;
        candle.LocalRotation = System.Numerics.Quaternion.Identity;
        candle.LocalScale = System.Numerics.Vector3.One;
    }

    public IEnumerator Enter()
    {
        Animator.OrNull()?.SetBool(InParameter, true);
        yield return Wait.ForNormalizedTime(Animator.OrNull(), EnterNormalizedTime);
    }

    public IEnumerator Exit()
    {
        Animator.OrNull()?.SetBool(InParameter, false);
        yield return Wait.ForNormalizedTime(Animator.OrNull(), ExitNormalizedTime);
    }

    /// <summary>Walks out under a holder of its own, so clearing the counter cannot cut the walk short, then goes.</summary>
    public IEnumerator ExitAndDestroy()
    {
        var exitHolder = new SceneObject(Name + " (leaving)");
        var anchor = Transform.Parent;
        if (anchor != null)
        {
            exitHolder.Transform.Position = anchor.Position;
            exitHolder.Transform.Rotation = anchor.Rotation;
        }
        Transform.SetParent(exitHolder.Transform, true);
        yield return Exit();
        Destroy(exitHolder);
    }

    /// <summary>For authored hooks (animation events, buttons): leaves as at the end of a level.</summary>
    public void Bye() => StartRoutine(ExitAndDestroy());

    private float NextWaveWait() => MinWaveWait + (float)World.Current.Random.NextDouble() * (MaxWaveWait - MinWaveWait);
}
