using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>The order balloon's tail: a wedge with a rounded tip, white to be tinted like the balloon.</summary>
public static class BalloonPictures
{
    public const int TailWidth = 128;
    public const int TailHeight = 64;

    public static Sprite Tail => World.Current.Service(static _ => new Pictures()).Tail;

    /// <summary>Points left: the tip at the left middle, the wide end on the right edge.</summary>
    public static Texture2D DrawTail()
    {
        var tip = new Vector2(8f, TailHeight / 2f);
        return UiPictures.Paint("BalloonTail", TailWidth, TailHeight, p =>
        {
            var along = (p.X - tip.X) / (TailWidth - tip.X);
            if (along < -0.1f) return Color.White.WithAlpha(0f);
            // Half the wedge's height at this point: a gentle curve, so the tail narrows quickly near its tip.
            var half = 6f + (TailHeight / 2f - 6f) * MathF.Sqrt(Math.Clamp(along, 0f, 1f));
            var edge = MathF.Max(MathF.Abs(p.Y - tip.Y) - half, -along * TailWidth);
            return Color.White.WithAlpha(UiPictures.Coverage(edge));
        });
    }

    private sealed class Pictures
    {
        public readonly Sprite Tail = new(DrawTail(), name: "BalloonTail");
    }
}
