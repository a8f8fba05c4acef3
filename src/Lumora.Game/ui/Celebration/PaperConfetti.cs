using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Turns the reveal's confetti shower into slips of paper: a small oblong picture instead of a dot, each slip
/// spinning at its own speed and drifting down through the air rather than dropping.
/// </summary>
public static class PaperConfetti
{
    /// <summary>Dresses the shower and every shower under it.</summary>
    public static void Dress(ParticleSystem shower)
    {
        var material = new Material(BuiltinShaders.Particle, "ConfettiPaper");
        material.SetTexture("_MainTex", CelebrationPictures.Paper);
        foreach (var papers in shower.SceneObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            papers.Material = material;
            papers.Main.StartSize = new MinMaxFloat(0.08f, 0.13f);
            papers.Main.StartLifetime = new MinMaxFloat(2.4f, 3.4f);
            papers.Main.GravityModifier = 0.35f;
            papers.RotationOverLifetime.Enabled = true;
            papers.RotationOverLifetime.AngularVelocity = new MinMaxFloat(-540f, 540f);
            papers.LimitVelocityOverLifetime.Enabled = true;
            papers.LimitVelocityOverLifetime.Drag = 1.6f;
        }
    }
}
