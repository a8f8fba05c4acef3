namespace Lumora.Engine.Tweening;

/// <summary>
/// Plays the tweens of one world in its tween stage. Tweens join when created and leave when killed or added to a
/// sequence; the list is walked by index (tweens created meanwhile join the same walk) and compacted afterwards,
/// so tweens can be created and killed from any callback without per-frame allocation.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly World world;
    private readonly List<Tween> tweens = new();

    public TweenManager(World world) => this.world = world;

    public FrameStage Stage => FrameStage.Tweens;

    /// <summary>The current world's manager.</summary>
    public static TweenManager Current => World.Current.Service(static w => new TweenManager(w));

    /// <summary>Tweens playing on their own (not inside a sequence) that are not killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
                if (IsOwnTween(tween)) count++;
            return count;
        }
    }

    internal Clock Clock => world.Clock;

    internal void Add(Tween tween) => tweens.Add(tween);

    public void Step(World _)
    {
        var clock = world.Clock;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!IsOwnTween(tween)) continue;
            try
            {
                if (tween.IsOwnerGone)
                {
                    tween.KillNow();
                    continue;
                }
                // Created in this frame: set up now, advance from the next frame.
                var delta = tween.createdFrame == clock.FrameCount ? 0f
                    : tween.unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
                tween.Tick(delta);
            }
            catch (Exception e)
            {
                Log.Exception(e, tween.target);
                tween.KillNow();
            }
        }
        tweens.RemoveAll(static t => !IsOwnTween(t));
    }

    internal int Kill(object targetOrId, bool complete)
    {
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!IsOwnTween(tween) || !tween.BelongsTo(targetOrId)) continue;
            tween.Kill(complete);
            count++;
        }
        return count;
    }

    internal bool IsTweening(object targetOrId)
    {
        foreach (var tween in tweens)
            if (IsOwnTween(tween) && !tween.complete && tween.BelongsTo(targetOrId)) return true;
        return false;
    }

    private static bool IsOwnTween(Tween tween) => !tween.killed && tween.parent == null;
}
