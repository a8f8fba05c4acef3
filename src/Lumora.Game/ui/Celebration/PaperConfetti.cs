using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Turns the reveal's confetti shower into slips of paper: a small oblong picture instead of a dot, each slip
/// spinning at its own speed and drifting down through the air rather than dropping.
/// </summary>
public static class PaperConfetti
{
    public const int PictureSize = 32;

    /// <summary>Dresses the shower and every shower under it.</summary>
    public static void Dress(ParticleSystem shower)
    {
        var material = new Material(BuiltinShaders.Particle, "ConfettiPaper");
        material.SetTexture("_MainTex", Paper);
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

    private static Texture2D Paper => World.Current.Service(static _ => new Picture()).Texture;

    /// <summary>A white slip twice as long as it is wide, its lower half a touch darker as if folded.</summary>
    public static Texture2D DrawPaper()
    {
        var half = new Vector2(13f, 6.5f);
        var centre = new Vector2(PictureSize / 2f);
        return UiPictures.Paint("ConfettiPaper", PictureSize, PictureSize, p =>
        {
            var d = Vector2.Abs(p - centre) - half;
            var outside = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
            var shade = p.Y < centre.Y ? 0.85f : 1f;
            return new Color(shade, shade, shade, UiPictures.Coverage(outside));
        });
    }

    private sealed class Picture
    {
        public readonly Texture2D Texture = DrawPaper();
    }
}
