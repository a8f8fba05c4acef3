/*
 * Checks the scene's SoundManager table, which maps sound ids to clips and plays them on two
 * outputs, one for effects and tool loops and one for music. The constructor starts the game with
 * a table of a few known clips. Because each kind of sound has a single output, the tests mostly
 * ask what a new request does to the one already there, and how pausing, muting and resuming
 * decide whether a chosen track is heard.
 */
using Lumora.Engine;
using Lumora.Engine.Audio;

namespace Lumora.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly AudioFixture game = new();
    private readonly AudioClip carve = AudioFixture.Tone("carve");
    private readonly AudioClip tap = AudioFixture.Tone("tap");
    private readonly AudioClip main = AudioFixture.Tone("main");
    private readonly AudioClip other = AudioFixture.Tone("other");
    private readonly SoundManager table;

    public SoundManagerTests()
    {
        SoundManager made = null!;
        game.Start(() =>
        {
            var node = new SceneObject("sound table");
            // The node stays inactive until both clip lists are filled, so the table wakes with
            // its records in place.
            node.SetActive(false);
            made = node.AddComponent<SoundManager>();
            made.otherSoundClips =
            [
                new OtherSoundClip { type = OtherSound.game_carve, clip = carve },
                new OtherSoundClip { type = OtherSound.game_tap, clip = other },
                new OtherSoundClip { type = OtherSound.game_tap, clip = tap },
            ];
            made.soundClips = [new BGSoundClip { type = BGSound.main, clip = main }];
            node.SetActive(true);
        });
        // Copied from a local, since a readonly field cannot be assigned inside the build lambda.
        table = made;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Valid only after the table has woken, as the tests never assign the outputs themselves.
    /// </summary>
    private AudioSource Effects => table.effectAS!;
    private AudioSource Music => table.bgAS!;

    [Fact]
    public void TheLatestTable_IsTheInstance_WithItsOwnTwoOutputs_AndTheLaterRecordOfATypeWins()
    {
        Assert.Same(table, SoundManager.instance);
        Assert.NotSame(Effects, Music);
        Assert.Same(table.SceneObject, Effects.SceneObject.Transform.Parent!.SceneObject);
        // The constructor lists two records for game_tap, first the clip other and then tap; the
        // later one is found.
        Assert.Same(tap, table.GetOtherSoundClip(OtherSound.game_tap));
        EngineObject.DestroyImmediate(table.SceneObject);
        // Destroying the table clears the static instance, so no dead table is left for later
        // callers.
        Assert.Null(SoundManager.instance);
    }

    [Fact]
    public void PlaySound_CutsAToolLoopOff_AndTheNextStopToolStopsTheNewSound()
    {
        table.PlayTool(OtherSound.game_carve);
        Assert.True(Effects.IsPlaying);
        Assert.True(Effects.Loop);

        table.PlaySound(OtherSound.game_tap, false);
        Assert.Same(tap, Effects.Clip);
        Assert.False(Effects.Loop);
        Assert.True(Effects.IsPlaying);

        // The id names the carve loop, yet the tap stops: StopTool acts on the shared effects
        // output, whatever clip it holds.
        table.StopTool(OtherSound.game_carve);
        Assert.False(Effects.IsPlaying);
    }

    [Fact]
    public void PlayTool_WhileAnotherEffectPlays_DoesNothing()
    {
        table.PlaySound(OtherSound.game_tap, false);
        // A tool loop gives way to a running effect, whereas PlaySound takes the output over.
        table.PlayTool(OtherSound.game_carve);
        Assert.Same(tap, Effects.Clip);
        Assert.DoesNotContain(game.Audio.Played, p => p.Clip == carve);
    }

    [Fact]
    public void AfterPause_ANewTrackIsSetButSilent_UntilResume()
    {
        table.Pause();
        table.PlayBGSound(BGSound.main, true);
        // The clip is set during the pause, which is what lets Resume start it without a new
        // request.
        Assert.Same(main, Music.Clip);
        Assert.False(Music.IsPlaying);
        table.PlaySound(OtherSound.game_tap, false);
        Assert.False(table.IsEffectEnable());
        // The tap requested during the pause is dropped as well.
        Assert.Empty(game.Audio.Played);

        table.Resume();
        Assert.True(Music.IsPlaying);
        Assert.True(Music.Loop);
    }

    [Fact]
    public void TheFirstTrack_IsRemembered_UntilReset()
    {
        table.PlayBGSound(BGSound.main, true);
        // Asking for none does not overwrite the remembered track, so PlayLastBgSound can return
        // to main.
        table.PlayBGSound(BGSound.none, false);
        Assert.Equal(BGSound.main, table.lastBgSound);
        table.PlayLastBgSound();
        Assert.Same(main, Music.Clip);
        Assert.True(Music.IsPlaying);

        // Reset both stops the music and forgets the track.
        table.ResetBGSound();
        Assert.Equal(BGSound.none, table.lastBgSound);
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void MutedEffects_IgnoreEveryRequest_WhileMusicStillPlays()
    {
        table.clipMute = true;
        table.PlaySound(OtherSound.game_tap, false);
        table.PlayTool(OtherSound.game_carve);
        table.PlayBGSound(BGSound.main, true);
        // The effects mute leaves the music output alone, so the one play is the track.
        Assert.Equal(new[] { main }, game.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void TheMusicSwitch_KeepsNewTracksSilent_UntilResumed()
    {
        // Works as a switch even with nothing playing: the track chosen next is set but held until
        // ResumeBGSound.
        table.PauseBGSound();
        table.PlayBGSound(BGSound.main, true);
        Assert.False(Music.IsPlaying);
        table.ResumeBGSound();
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void AMissingId_PlaysNothing_AndSaysSoTwice()
    {
        using var log = Log.Capture();
        table.PlaySound(OtherSound.get_coin, false);
        table.PlayBGSound(BGSound.none, true);
        // The missing effect is reported twice, by name and then by its number 13, and the missing
        // music track once, which makes three messages in this order.
        Assert.Equal(new[] { "不存在该种声音源 get_coin", "找不到资源id为 13 PlayOtherSound声音配置", "不存在背景声音源 none" }, log.Infos);
        Assert.Empty(game.Audio.Played);
    }
}
