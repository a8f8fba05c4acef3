using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>Two ray images behind a reward that turn against each other.</summary>
public sealed class Rays : Behaviour
{
    public Image? Ray1;
    public Image? Ray2;

    /// <summary>Degrees per second.</summary>
    public float Speed = 10f;

    protected override void Update()
    {
        var degrees = Speed * Time.DeltaTime;
        Ray1.OrNull()?.Transform.Rotate(new Vector3(0f, 0f, degrees));
        Ray2.OrNull()?.Transform.Rotate(new Vector3(0f, 0f, -degrees));
    }
}
