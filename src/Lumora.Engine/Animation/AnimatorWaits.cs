using Lumora.Engine.Animation;

namespace Lumora.Engine;

public abstract partial class Wait
{
    /// <summary>
    /// Resumes once the animator plays <paramref name="state"/> at or past <paramref name="normalizedTime"/>,
    /// or at once when the animator is gone.
    /// </summary>
    public static Wait ForAnimatorState(Animator? animator, string state, float normalizedTime = 1f) =>
        new AnimatorProgress(animator, state, normalizedTime);

    /// <summary>
    /// Resumes once the animator's current state, whichever it is, reaches <paramref name="normalizedTime"/>,
    /// or at once when the animator is gone.
    /// </summary>
    public static Wait ForNormalizedTime(Animator? animator, float normalizedTime = 1f) =>
        new AnimatorProgress(animator, null, normalizedTime);

    /// <summary>
    /// Looks only after the animator has updated since the wait began: parameters set just before the wait
    /// must have had their chance to change the state, or the old state's time would end the wait early.
    /// </summary>
    private sealed class AnimatorProgress(Animator? animator, string? state, float target) : Wait
    {
        internal override object? Begin(Routine routine) => animator.IsAlive() ? animator.UpdateCount : 0;

        internal override bool IsDone(object? begun, World world)
        {
            if (!animator.IsAlive()) return true;
            if (animator.UpdateCount == (int)begun!) return false;
            var info = animator.GetCurrentStateInfo();
            return (state == null || info.IsName(state)) && info.NormalizedTime >= target - AnimatorTransition.Tolerance;
        }
    }
}
