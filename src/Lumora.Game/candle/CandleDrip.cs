using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Norvo.BB;

/// <summary>Wax dripping off the candle as it leaves a bucket, in the colour just dipped.</summary>
public sealed class CandleDrip : StoredBehaviour
{
    public ParticleSystem? DripParticles;

    public void SetColor(Color color)
    {
        if (DripParticles.OrNull() is { } particles) particles.Main.StartColor = color;
    }

    public void Drip() => DripParticles.OrNull()?.Play();
}
