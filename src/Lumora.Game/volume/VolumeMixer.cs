using Lumora.Engine;
using Lumora.Engine.Audio;
using Quenlo.Norvo.Audio;
using Quenlo.Norvo.Startup;

/// <summary>
/// The player's two volumes as two audio groups: all music (the music player's output) and all effects (the sound
/// table's effect output and the channel pool). The outputs join their group once when they are made, and the
/// stored volumes hold from the first sound on.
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

    /// <summary>Puts a sound table's outputs in their groups.</summary>
    public static void Join(SoundManager table)
    {
        if (table.effectAS.OrNull() is { } effects) effects.Group = Effects;
        if (table.bgAS.OrNull() is { } music) music.Group = Music;
    }

    // After the music player and the channel pool are made (their own start-up hooks come first).
    [BeforeFirstScene(110)]
    private static void JoinTheLastingOutputs()
    {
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
