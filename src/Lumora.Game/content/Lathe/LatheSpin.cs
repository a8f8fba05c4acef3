using Lumora.Engine;

/// <summary>Turns the lathe's chuck and live centre with the candle, so the spin shows at both ends.</summary>
public sealed class LatheSpin : Behaviour
{
    public Candle? Candle;
    public readonly List<Transform> Turning = new();

    protected override void LateUpdate()
    {
        if (Candle.OrNull() is not { } candle) return;
        var turn = candle.Transform.LocalRotation;
        foreach (var part in Turning) part.LocalRotation = turn;
    }
}
