using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;

/// <summary>
/// After the last dip the candle turns once on its holder, so the player sees all round the layers just dipped
/// before the dip set leaves. Ends upright and facing front, and is back there at once if stopped early.
/// </summary>
public static class CandleShowTurn
{
    /// <summary>Shorter than the pause before the dip phase hands over, so the turn is whole.</summary>
    public const float Duration = 0.8f;

    public static Tween? Play(Candle? candle)
    {
        if (candle.OrNull() is not { } wax) return null;
        var turned = wax.Transform;
        return Tween.To(() => 0f, angle => turned.LocalRotation = MathUtil.Euler(new Vector3(0f, angle, 0f)), 360f, Duration)
            .SetEase(Ease.InOutSine)
            .SetTarget(turned)
            .OnKill(() => turned.LocalRotation = Quaternion.Identity);
    }
}
