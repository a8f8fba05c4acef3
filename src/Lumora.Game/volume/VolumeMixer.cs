using Lumora.Engine;
using Lumora.Engine.Audio;
using Quenlo.Norvo.Audio;

/// <summary>
/// The player's two volumes as two audio groups: all music (the music player's output) and all effects (the sound
/// table's effect output and the channel pool). The outputs join their groups when the game scene's sound table is
/// made, and the stored volumes hold from then on, before the first sound.
/// </summary>
public static class VolumeMixer
{
    public static AudioGroup Music => Groups.Music;

    public static AudioGroup Effects => Groups.Effects;

    /// <summary>Sets both groups from the player's settings (out-of-range stored values are clamped).</summary>
    public static void Apply()
    {
        var settings = PlayerSettingsStore.Current;
        Music.Volume = settings.MusicVolume;
        Effects.Volume = settings.EffectsVolume;
    }

    /// <summary>
    /// Puts every output in its group as the game scene's sound table is made: the table's own, the music player's
    /// and the channel pool's (those two live from before the first scene, but nothing plays on them before this).
    /// </summary>
    public static void JoinOutputs(SoundManager table)
    {
        if (table.effectAS.OrNull() is { } effects) effects.Group = Effects;
        if (table.bgAS.OrNull() is { } tableMusic) tableMusic.Group = Music;
        if (MusicManager.Instance?.AudioSource.OrNull() is { } music) music.Group = Music;
        if (SFXManager.Instance is { } pool)
            foreach (var channel in pool.SoundChannels) channel.Group = Effects;
        Apply();
    }

    private static MixerGroups Groups => World.Current.Service(static _ => new MixerGroups());

    private sealed class MixerGroups
    {
        public readonly AudioGroup Music = new("Music");
        public readonly AudioGroup Effects = new("Effects");
    }
}
