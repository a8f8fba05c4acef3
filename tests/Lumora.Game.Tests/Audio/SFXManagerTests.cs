/*
 * Checks the pooled sound effects: SFXManager plays an SFXClip on one of its ten channels, or on
 * an output that the caller gives, and SFXPlay is the small object that scene code uses to reach
 * it. The tests start the game through AudioFixture, request sounds and compare the channels'
 * state with the backend's list of plays. That list grows only when a sound really starts, so a
 * skipped request shows as a missing entry.
 */
using Lumora.Engine;
using Lumora.Engine.Audio;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Audio;
using Quenlo.Norvo.GameplaySettings;

namespace Lumora.Game.Tests.Audio;

public sealed class SFXManagerTests : IDisposable
{
    private readonly AudioFixture game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read through the static instance each time, so it is valid only once the game is up.
    /// </summary>
    private static SFXManager Pool => SFXManager.Instance!;

    [Fact]
    public void ThePool_IsMadeOnceUnderThePersistentHolder_WithNumberedSilentChannels()
    {
        game.Start();
        var node = SceneObject.Find("[PersistentSingletons]")!.Transform.Find("[SFXManager]")!;
        // Channel numbers start at 1, and the children must stand in that order.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"Sound Channel {i}"), node.Children.Select(c => c.SceneObject.Name));
        Assert.All(Pool.SoundChannels, c => Assert.False(c.IsPlaying));
        Assert.Empty(game.Audio.Played);
    }

    [Fact]
    public void AnEleventhSound_WithTenBusyChannels_IsSkippedWithAnError()
    {
        game.Start();
        using var log = Log.Capture();
        // Looping sounds never end by themselves, so all ten channels stay busy for the next
        // request.
        for (var i = 0; i < 10; i++) Pool.PlaySFX(AudioFixture.Sfx($"loop{i}", loop: true), null);
        Pool.PlaySFX(AudioFixture.Sfx("eleventh"), null);

        Assert.Equal(10, game.Audio.Played.Count);
        Assert.DoesNotContain(game.Audio.Played, p => p.Clip.Name == "eleventh");
        Assert.Equal(new[] { "All audio channels playing. Skiping playing sound" }, log.Errors);
    }

    [Fact]
    public void AGivenOutputThatIsPlaying_IsNeverInterrupted_EvenForAnotherClip()
    {
        game.Start();
        var output = new SceneObject("speaker").AddComponent<AudioSource>();
        var first = AudioFixture.Sfx("first");
        Pool.PlaySFX(first, output);
        Pool.PlaySFX(AudioFixture.Sfx("second"), output);

        // The second request is dropped: it neither replaces the clip nor moves to a pool channel,
        // as the single play shows.
        Assert.Same(first.Clip, output.Clip);
        Assert.True(output.IsPlaying);
        Assert.Single(game.Audio.Played);
    }

    /// <summary>
    /// With a variation of 0.5 a random spread around 0 could give an audible volume, so a base of
    /// 0 has to be decided before the spread. Twenty tries make a lucky draw unlikely to hide a
    /// mistake.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AZeroVolumeEffect_NeverPlays_WhateverItsVariation(float variation)
    {
        game.Start();
        var silent = AudioFixture.Sfx("silent", volume: 0f);
        silent.VolumeVariation = variation;
        for (var i = 0; i < 20; i++) Pool.PlaySFX(silent, null);
        Assert.Empty(game.Audio.Played);
    }

    [Fact]
    public void ASoundBeforeTheSettingsAreApplied_IsSkipped_AndOnesAfterPlay()
    {
        var sfx = new SFXPlay { sfxToPlay = AudioFixture.Sfx("early") };
        // The first request comes while the scene is being built and the second after loading; no
        // frame has run at either, so both are skipped.
        game.Load(() => sfx.Play());
        sfx.Play();
        Assert.Empty(game.Audio.Played);

        game.Host.Step();
        sfx.Play();
        Assert.Single(game.Audio.Played);
    }

    [Fact]
    public void VolumeAndPitch_SpreadAroundTheirBase_AndFollowTheMasterVolume()
    {
        ResourceFolder.Current.Register(nameof(SFXSettings), new SFXSettings { masterVolume = 0.5f });
        game.Start();
        var sfx = AudioFixture.Sfx("spread", volume: 0.8f);
        sfx.VolumeVariation = 0.1f;
        sfx.Pitch = 1.2f;
        sfx.PitchVariation = 0.2f;
        // Ten sounds use up the ten channels, since no frame passes between them; an eleventh
        // would be skipped.
        for (var i = 0; i < 10; i++) Pool.PlaySFX(sfx, null);

        var played = game.Audio.Played;
        Assert.Equal(10, played.Count);
        // The master volume scales base and spread alike: (0.8 - 0.1) * 0.5 = 0.35 and (0.8 + 0.1)
        // * 0.5 = 0.45.
        Assert.All(played, p => Assert.InRange(p.Volume, 0.35f, 0.45f));
        // Pitch has no master factor: 1.2 - 0.2 = 1.0 and 1.2 + 0.2 = 1.4.
        Assert.All(played, p => Assert.InRange(p.Pitch, 1.0f, 1.4f));
        Assert.True(played.Select(p => p.Pitch).Distinct().Count() > 1, "the pitch should vary between plays");
    }

    [Fact]
    public void StopAndIsPlaying_FindTheClip_OneChannelAtATime()
    {
        game.Start();
        var sfx = AudioFixture.Sfx("twice", loop: true);
        var play = new SFXPlay { sfxToPlay = sfx };
        play.Play();
        // The same clip may sound on two channels at once, so one Stop is not enough to silence
        // it.
        play.Play();
        Assert.Equal(2, Pool.SoundChannels.Count(c => c.IsPlaying));

        play.Stop();
        Assert.Equal(1, Pool.SoundChannels.Count(c => c.IsPlaying));
        Assert.True(play.IsPlaying());
        play.Stop();
        Assert.False(play.IsPlaying());
        // Without an effect set, the answer is false and not an exception.
        Assert.False(new SFXPlay().IsPlaying());
    }

    [Fact]
    public void SFXPlay_UsesItsOwnOutput_OnlyWhenTheDefaultIsSwitchedOff()
    {
        game.Start();
        var own = new SceneObject("own").AddComponent<AudioSource>();
        var sfx = AudioFixture.Sfx("where");
        // The default output is on unless switched off, so the given source is ignored here.
        new SFXPlay { sfxToPlay = sfx, audioSource = own }.Play();
        Assert.False(own.IsPlaying);

        new SFXPlay { sfxToPlay = sfx, audioSource = own, useDefaultAudioSource = false }.Play();
        Assert.True(own.IsPlaying);
        Assert.Same(own, game.Audio.Played[^1].Source);
    }

    [Fact]
    public void SwitchingEffectsOff_StopsEveryChannel_AndOnAgainPlaysNothingByItself()
    {
        game.Start();
        for (var i = 0; i < 3; i++) Pool.PlaySFX(AudioFixture.Sfx($"busy{i}", loop: true), null);
        var settings = GameplaySettingsManager.Instance!;

        Assert.False(settings.Toggle(nameof(SFXManager)));
        Assert.All(Pool.SoundChannels, c => Assert.False(c.IsPlaying));
        Pool.PlaySFX(AudioFixture.Sfx("while off"), null);

        Assert.True(settings.Toggle(nameof(SFXManager)));
        Assert.All(Pool.SoundChannels, c => Assert.False(c.IsPlaying));
        // Only the three loops were ever started: the request made while off was dropped, not kept
        // for later, and switching on did not restart the loops.
        Assert.Equal(3, game.Audio.Played.Count);
    }
}
