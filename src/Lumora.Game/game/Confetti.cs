using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Norvo.BB;

/// <summary>The burst of paper over the revealed candle.</summary>
public sealed class Confetti : StoredBehaviour
{
    public ParticleSystem? Particles;

    public void Play() => Particles.OrNull()?.Play();
}
