/*
 * Checks that the on/off settings of the effects, music and haptics managers are stored by manager
 * name, survive a restart and act on the managers. Each test starts the game through AudioFixture,
 * flips a setting with Toggle, which returns the new state, and then reads the preference store,
 * the audio backend or the log. Resources a test needs are registered before the scene loads,
 * because the settings are applied in the first frame.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Storage;
using Quenlo.Norvo.Audio;
using Quenlo.Norvo.GameplaySettings;

namespace Lumora.Game.Tests.Audio;

public sealed class GameplaySettingsTests : IDisposable
{
    private static readonly string[] Names = [nameof(SFXManager), nameof(MusicManager), "HapticsManager"];

    private readonly AudioFixture game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, because a restart brings a new manager and a kept reference would
    /// belong to the earlier run.
    /// </summary>
    private static GameplaySettingsManager Settings => GameplaySettingsManager.Instance!;

    [Fact]
    public void FirstRun_SwitchesEverythingOn_AndStoresNothing()
    {
        game.Start();
        game.Host.Step(3);
        PreferenceStore.Current.Save();

        // The services are on although no key exists even after a save, so a missing key counts as
        // on for these three names.
        Assert.All(Names, name => Assert.True(Settings.IsEnabled(name), name));
        Assert.All(Names, name => Assert.False(PreferenceStore.Current.HasKey(name), name));
    }

    [Fact]
    public void ASwitchedOffService_StaysOffAfterARestart()
    {
        game.Start();
        Assert.False(Settings.Toggle(nameof(SFXManager)));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PreferenceStore.Current.GetInt(nameof(SFXManager), -1));

        game.Restart();
        game.Start();
        Assert.False(Settings.IsEnabled(nameof(SFXManager)));
        Assert.True(Settings.IsEnabled(nameof(MusicManager)));
        SFXManager.Instance!.PlaySFX(AudioFixture.Sfx("muted"), null);
        Assert.Empty(game.Audio.Played);

        Assert.True(Settings.Toggle(nameof(SFXManager)));
        Assert.Equal(1, PreferenceStore.Current.GetInt(nameof(SFXManager), -1));
    }

    [Fact]
    public void AnUnknownSetting_IsOff_AndTogglingItIsReported()
    {
        game.Start();
        using var log = Log.Capture();
        Assert.False(Settings.IsEnabled("Nonexistent"));
        Assert.False(Settings.Toggle("Nonexistent"));
        Assert.Single(log.Errors);
        // A failed toggle must not leave a key behind.
        Assert.False(PreferenceStore.Current.HasKey("Nonexistent"));
    }

    [Fact]
    public void Music_StartsWhenTheSettingsApplyIt_AndPausesWhenSwitchedOff()
    {
        var track = AudioFixture.Tone("shop tune", 2f);
        // Takes the place of the clipless MusicSettings that the fixture registers.
        ResourceFolder.Current.Register(nameof(MusicSettings), new MusicSettings { audioClip = track, masterVolume = 0.6f });
        // Load runs no frame, which makes the moment before the settings are applied visible.
        game.Load();
        var output = MusicManager.Instance!.AudioSource!;
        Assert.False(output.IsPlaying);

        game.Host.Step();
        Assert.True(output.IsPlaying);
        Assert.True(output.Loop);
        Assert.Equal(0.6f, output.Volume);

        Settings.Toggle(nameof(MusicManager));
        Assert.False(output.IsPlaying);
        game.Host.Step(30);
        Settings.Toggle(nameof(MusicManager));
        Assert.True(output.IsPlaying);
        // One entry for the track, although it was switched off and on again: the second toggle
        // resumes it and does not start a new play.
        Assert.Single(game.Audio.Played, p => p.Clip == track);
    }

    [Theory]
    [InlineData(false, 1f, "MusicSettings::AudioClip is null. Set it if you want to hear some music")]
    [InlineData(true, 0f, "MusicSettings::MasterVolume is 0. If you are not hearing any music, this is why!")]
    public void MusicSettings_WithoutAClipOrVolume_AreReported(bool withClip, float volume, string warning)
    {
        ResourceFolder.Current.Register(nameof(MusicSettings),
            new MusicSettings { audioClip = withClip ? AudioFixture.Tone("tune") : null, masterVolume = volume });
        using var log = Log.Capture();
        game.Start();
        // Each row breaks just one of the two settings, so exactly one warning is expected.
        Assert.Equal(new[] { warning }, log.Warnings);
        Assert.Same(MusicManager.Instance, log.Entries.Single(e => e.Message == warning).Context);
    }
}
