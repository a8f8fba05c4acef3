namespace Lumora.Engine.Tweening;

public static class TweenTargetExtensions
{
    /// <summary>Kills every tween with this object as target or id (see <see cref="Tween.Kill(object, bool)"/>); returns how many.</summary>
    public static int DOKill(this object target, bool complete = false) => Tween.Kill(target, complete);
}
