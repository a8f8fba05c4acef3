using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The settings pictures, painted by code once per world: a white gear to tint, and the on and off switch in their
/// own colours (a switch shows its state by its picture alone, so it is drawn untinted).
/// </summary>
public static class PopupPictures
{
    private const int GearSize = 96;
    private const int GearTeeth = 8;
    private const int SwitchWidth = 128;
    private const int SwitchHeight = 64;

    private static readonly Color OffTrack = new(0.78f, 0.72f, 0.68f);

    public static Sprite Gear => Drawn.Gear;

    public static Sprite SwitchOn => Drawn.SwitchOn;

    public static Sprite SwitchOff => Drawn.SwitchOff;

    private static Pictures Drawn => World.Current.Service(static _ => new Pictures());

    private sealed class Pictures
    {
        public readonly Sprite Gear = PaintGear();
        public readonly Sprite SwitchOn = PaintSwitch(true);
        public readonly Sprite SwitchOff = PaintSwitch(false);
    }

    // Square teeth on a wheel with a hole, from its polar outline.
    private static Sprite PaintGear()
    {
        var centre = new Vector2(GearSize / 2f);
        return Paint("Gear", GearSize, GearSize, p =>
        {
            var offset = p - centre;
            var distance = offset.Length();
            var onTooth = MathF.Cos(GearTeeth * MathF.Atan2(offset.Y, offset.X)) > 0f;
            var outer = onTooth ? 46f : 36f;
            var inside = Math.Min(Coverage(distance - outer), Coverage(16f - distance));
            return Color.White.WithAlpha(inside);
        });
    }

    // A rounded track with a cream knob at the right when on, at the left when off.
    private static Sprite PaintSwitch(bool on)
    {
        const float radius = SwitchHeight / 2f;
        var track = on ? CosyStyle.Mint : OffTrack;
        var knob = new Vector2(on ? SwitchWidth - radius : radius, radius);
        return Paint(on ? "SwitchOn" : "SwitchOff", SwitchWidth, SwitchHeight, p =>
        {
            var nearest = new Vector2(Math.Clamp(p.X, radius, SwitchWidth - radius), radius);
            var trackEdge = Vector2.Distance(p, nearest) - (radius - 1f);
            var colour = Color.Lerp(track, CosyStyle.Cream, Coverage(Vector2.Distance(p, knob) - (radius - 7f)));
            return colour.WithAlpha(Coverage(trackEdge));
        });
    }

    private static Sprite Paint(string name, int width, int height, Func<Vector2, Color> shade)
    {
        var texture = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            texture.SetPixel(x, y, shade(new Vector2(x + 0.5f, y + 0.5f)));
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    // Share of a pixel inside an edge at signed distance d (negative inside), for smooth edges.
    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);
}
