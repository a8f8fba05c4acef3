using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The pictures the celebrating screens draw by code, once per world: the reward's soft beams, the confetti's paper
/// slip and the order balloon's tail.
/// </summary>
public static class CelebrationPictures
{
    public const int PaperSize = 32;
    public const int BalloonTailWidth = 128;
    public const int BalloonTailHeight = 64;

    public static Sprite Rays => Drawn.Rays;
    public static Texture2D Paper => Drawn.Paper;

    /// <summary>The balloon's tail, white to be tinted like the balloon, pointing left.</summary>
    public static Sprite BalloonTail => Drawn.BalloonTail;

    private static Pictures Drawn => World.Current.Service(static _ => new Pictures());

    /// <summary>
    /// Twelve beams from the centre, each soft across its width and fading out along its length, so turning them
    /// shows light rather than bars.
    /// </summary>
    public static Texture2D DrawRays(int size = 256, int beams = 12)
    {
        var centre = new Vector2(size / 2f);
        return UiPictures.Paint("Rays", size, size, p =>
        {
            var offset = p - centre;
            var r = offset.Length() / (size / 2f);
            if (r >= 1f) return Color.White.WithAlpha(0f);
            var across = MathF.Cos(beams * MathF.Atan2(offset.Y, offset.X)) * 0.5f + 0.5f;
            var beam = MathF.Pow(across, 3f);
            var fade = MathF.Pow(1f - r, 1.4f) * MathF.Min(1f, r * 6f);
            return Color.White.WithAlpha(beam * fade + 0.25f * fade * (1f - r));
        });
    }

    /// <summary>A white slip twice as long as it is wide, its lower half a touch darker as if folded.</summary>
    public static Texture2D DrawPaper()
    {
        var half = new Vector2(13f, 6.5f);
        var centre = new Vector2(PaperSize / 2f);
        return UiPictures.Paint("ConfettiPaper", PaperSize, PaperSize, p =>
        {
            var d = Vector2.Abs(p - centre) - half;
            var outside = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
            var shade = p.Y < centre.Y ? 0.85f : 1f;
            return new Color(shade, shade, shade, UiPictures.Coverage(outside));
        });
    }

    /// <summary>Points left: the tip at the left middle, the wide end on the right edge.</summary>
    public static Texture2D DrawBalloonTail()
    {
        var tip = new Vector2(8f, BalloonTailHeight / 2f);
        return UiPictures.Paint("BalloonTail", BalloonTailWidth, BalloonTailHeight, p =>
        {
            var along = (p.X - tip.X) / (BalloonTailWidth - tip.X);
            if (along < -0.1f) return Color.White.WithAlpha(0f);
            // Half the wedge's height at this point: straight sides, a touch hollow, narrowing to a point.
            var half = 2f + (BalloonTailHeight / 2f - 2f) * MathF.Pow(Math.Clamp(along, 0f, 1f), 1.4f);
            var edge = MathF.Max(MathF.Abs(p.Y - tip.Y) - half, -along * BalloonTailWidth);
            return Color.White.WithAlpha(UiPictures.Coverage(edge));
        });
    }

    private sealed class Pictures
    {
        public readonly Sprite Rays = new(DrawRays(), name: "Rays");
        public readonly Texture2D Paper = DrawPaper();
        public readonly Sprite BalloonTail = new(DrawBalloonTail(), name: "BalloonTail");
    }
}
