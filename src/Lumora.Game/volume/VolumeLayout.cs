using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>The music and effects volume sliders of the settings popup: a pill track filled up to a round knob.</summary>
public static class VolumeLayout
{
    public static readonly Vector2 Size = new(220, 100);
    private const float TrackHeight = 40;

    public static UiNode MusicSlider(Vector2 position) =>
        Slider("MusicVolume", position, new VolumeSlider { Read = static s => s.MusicVolume, Write = static (s, v) => s.MusicVolume = v });

    /// <summary>Letting go plays a click at the new volume, so the player hears what was chosen.</summary>
    public static UiNode EffectsSlider(Vector2 position) =>
        Slider("EffectVolume", position, new VolumeSlider
        {
            Read = static s => s.EffectsVolume, Write = static (s, v) => s.EffectsVolume = v,
            OnReleased = static () => SoundManager.instance?.PlaySound(OtherSound.click_btn, false),
        });

    private static UiNode Slider(string name, Vector2 position, VolumeSlider slider)
    {
        slider.Fill = CosyStyle.PillImage(CosyStyle.Caramel, false);
        slider.Knob = new Image { Sprite = CosyStyle.Disc, Color = CosyStyle.Cocoa, RaycastTarget = false };
        // The whole row height takes the press, not only the thin track.
        return new UiNode(name, new Image { Color = Color.Clear }, slider)
        {
            AnchoredPosition = position, SizeDelta = Size,
            Children =
            {
                new UiNode("Track", CosyStyle.PillImage(CosyStyle.Peach, false)) { SizeDelta = new Vector2(Size.X, TrackHeight) },
                new UiNode("Fill", slider.Fill) { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(0, TrackHeight) },
                new UiNode("Knob", slider.Knob) { SizeDelta = new Vector2(64, 64) },
            },
        };
    }
}
