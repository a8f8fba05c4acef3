namespace Lumora.Engine.Animation;

/// <summary>Updates the world's live animators once a frame, after tweens and before late updates.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> animators = new();
    private readonly List<Animator> snapshot = new();

    public static AnimatorSystem Of(World world) => world.Service(_ => new AnimatorSystem());

    public FrameStage Stage => FrameStage.Animation;

    public void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    public void Remove(Animator animator) => animators.Remove(animator);

    public void Step(World world)
    {
        snapshot.Clear();
        snapshot.AddRange(animators);
        foreach (var a in snapshot)
        {
            // An earlier animator's pose may have switched this one off.
            if (a.IsDestroyed || !a.IsActiveAndEnabled) continue;
            a.Update(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? world.Clock.UnscaledDeltaTime : world.Clock.DeltaTime);
        }
    }
}
