using System.Numerics;

namespace Lumora.Engine.Tweening;

/// <summary>
/// Turns a transform by Euler angles about its own axes, measured from its rotation when the tween starts.
/// <see cref="Begin"/> is the tween's getter, so the base rotation is taken exactly when start values are read.
/// </summary>
internal sealed class AxisTurn(Transform transform)
{
    private Quaternion origin = Quaternion.Identity;

    public Vector3 Begin()
    {
        origin = transform.LocalRotation;
        return Vector3.Zero;
    }

    public void Apply(Vector3 eulerDegrees) => transform.LocalRotation = origin * MathUtil.Euler(eulerDegrees);
}
