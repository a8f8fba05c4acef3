/*
 * Drives one audio source through a headless host and reads the outcome from the backend, which
 * keeps a record of started sounds (Played) and a list of those still sounding (Voices). The host
 * advances 60 frames a second, so the expected times are frame counts divided by 60, multiplied by
 * the pitch. Tests set the source up, start a sound, step the host and then compare the source's
 * own state with the backend's lists.
 */
using Lumora.Engine.Audio;

namespace Lumora.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioClip second = Tone("second", 1f);
    private readonly AudioClip shortClip = Tone("short", 0.25f);
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        var obj = new SceneObject("speaker");
        source = obj.AddComponent<AudioSource>();
    }

    public void Dispose() => host.Dispose();

    private static AudioClip Tone(string name, float seconds) =>
        AudioClip.Synthesize(name, seconds, t => MathF.Sin(t * 440f * MathF.Tau) * 0.5f, 8000);

    /// <summary>
    /// Looked up on each use through the listener; the cast needs the headless host to be the one
    /// in place.
    /// </summary>
    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)AudioListener.Backend;

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void NonLoopingSource_StopsAfterItsLengthOverPitch(float pitch, int frames)
    {
        source.Clip = second;
        source.Pitch = pitch;
        source.Volume = 0.8f;
        // Stepping first makes the expected start frame 3, which a start frame left at zero would
        // not match.
        host.Step(3);
        source.Play();
        Assert.Equal(new PlayedSound(second, 0.8f, pitch, false, false, source, 3), Backend.Played.Single());

        // Stops one frame short of the end. At pitch 2 the one-second clip lasts 30 frames, and
        // after 29 of them the time reads 29 / 60 * 2, about 0.967.
        host.Step(frames - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal((frames - 1) / 60f * pitch, source.Time, 3);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(Backend.Voices);
    }

    [Fact]
    public void LoopingSource_PlaysOnAndWrapsItsTime()
    {
        source.Clip = shortClip;
        source.Loop = true;
        source.Play();
        host.Step(40);
        Assert.True(source.IsPlaying);
        // 40 frames are 0.667 seconds; two full passes of the 0.25 second clip take off 0.5,
        // leaving about 0.167.
        Assert.Equal(40 / 60f - 0.5f, source.Time, 3);

        source.Loop = false;
        // Clearing the loop lets the current pass run out: 0.167 plus 6 frames (0.1) goes beyond
        // 0.25.
        host.Step(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_HoldsTheTime_AndPlayOrUnPauseResumeWhereItWas()
    {
        source.Clip = second;
        source.Play();
        host.Step(30);
        source.Pause();
        Assert.False(source.IsPlaying);
        host.Step(60);
        Assert.Equal(0.5f, source.Time, 3);

        source.Play();
        Assert.True(source.IsPlaying);
        // Resuming continues the existing voice, so the record gains no second start.
        Assert.Single(Backend.Played);
        // 30 frames were played before the pause, so 29 more make 59 of the clip's 60.
        host.Step(29);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_OnAPlayingSource_RestartsIt_AndStopEndsEverything()
    {
        source.Clip = second;
        source.Play();
        source.PlayOneShot(shortClip);
        host.Step(10);
        source.Play();
        Assert.Equal(0f, source.Time);
        // The restart replaces the clip's voice and leaves the one-shot alone, which at 10 frames
        // (0.167 s) is still within its 0.25 seconds.
        Assert.Equal(2, Backend.Voices.Count);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(Backend.Voices);
    }

    [Fact]
    public void OneShots_Overlap_WithoutTouchingTheClip_AndCountAsPlaying()
    {
        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        source.PlayOneShot(shortClip, 0.5f);
        source.PlayOneShot(second);
        Assert.True(source.IsPlaying);
        Assert.Null(source.Clip);
        // The one-shot's scale multiplies the source volume: 0.5 * 0.5 gives 0.25, and leaving the
        // scale out gives the plain 0.5.
        Assert.Equal(new[] { (0.25f, 1.5f, true), (0.5f, 1.5f, true) },
            Backend.Played.Select(p => (p.Volume, p.Pitch, p.OneShot)));

        // Pitch 1.5 shortens 0.25 seconds to 0.167, which is 10 frames, so the short sound has
        // just ended. The one-second clip needs 40 frames and ends with the next 30.
        host.Step(10);
        Assert.Single(Backend.Voices);
        Assert.True(source.IsPlaying);
        host.Step(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_SilencesWithoutStopping_AndReachesPlayingSounds()
    {
        source.Clip = second;
        source.Volume = 0.7f;
        source.Mute = true;
        source.Play();
        source.PlayOneShot(shortClip, 0.5f);
        // Muted sounds are still started and recorded, at volume 0, so they can become audible
        // later.
        Assert.All(Backend.Played, p => Assert.Equal(0f, p.Volume));
        Assert.True(source.IsPlaying);

        source.Mute = false;
        // Unmuting recomputes the volume of running voices, and the one-shot keeps its own scale:
        // 0.7 * 0.5 = 0.35.
        Assert.Equal(new[] { 0.7f, 0.35f }, Backend.Voices.Select(v => v.Volume));
    }

    [Fact]
    public void GroupVolume_ScalesWhatStartsAndWhatPlays_UntilTheSourceLeavesTheGroup()
    {
        var music = new AudioGroup("Music") { Volume = 0.5f };
        source.Group = music;
        source.Clip = second;
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(shortClip, 0.5f);
        // Group, source and one-shot scale multiply: 0.5 * 0.8 = 0.4 for the clip, and half of
        // that for the one-shot.
        Assert.Equal(new[] { 0.4f, 0.2f }, Backend.Played.Select(p => p.Volume));

        music.Volume = 0.25f;
        Assert.Equal(new[] { 0.2f, 0.1f }, Backend.Voices.Select(v => v.Volume));

        source.Group = null;
        // Silencing the group after the source has left it must not reach the voices, which are
        // back at 0.8 and 0.8 * 0.5.
        music.Volume = 0f;
        Assert.Equal(new[] { 0.8f, 0.4f }, Backend.Voices.Select(v => v.Volume));

        // A destroyed member is forgotten: later changes reach only the living.
        source.Group = music;
        EngineObject.DestroyImmediate(source.SceneObject);
        music.Volume = 1f;
        music.Volume = float.NaN;
        // NaN leaves the group at 1, the volume it had just been given.
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void NewClip_StopsTheOldOne()
    {
        source.Clip = second;
        source.Play();
        source.Clip = shortClip;
        Assert.False(source.IsPlaying);
        // Assigning a different clip ends the old voice at once, without a step, and does not
        // start the new clip.
        Assert.Empty(Backend.Voices);
    }

    [Fact]
    public void Settings_AreKeptInRange()
    {
        source.Volume = 4f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
        source.Pitch = -2f;
        Assert.Equal(0f, source.Pitch);
        source.Pitch = float.NaN;
        // The pitch was 0 just before, so NaN falls back to normal speed and not to the previous
        // value.
        Assert.Equal(1f, source.Pitch);
        source.Pitch = 10f;
        Assert.Equal(AudioSource.MaxPitch, source.Pitch);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void SourceThatStopsBeingLive_StopsItsSounds(string how)
    {
        source.Clip = second;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(shortClip);
        switch (how)
        {
            case "deactivated": source.SceneObject.SetActive(false); break;
            case "disabled": source.Enabled = false; break;
            default: EngineObject.Destroy(source.SceneObject); break;
        }
        // Destroy takes effect at the end of a frame, so the checks wait one step in all three
        // cases.
        host.Step();
        Assert.Empty(Backend.Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void InactiveSource_RefusesToPlay_AndSaysSo()
    {
        source.Clip = second;
        source.SceneObject.SetActive(false);
        using var log = Log.Capture();
        source.Play();
        source.PlayOneShot(second);
        // The source is inactive here too, yet the warning names the null clip, so that check
        // comes before the one for a disabled source.
        source.PlayOneShot(null);
        Assert.Empty(Backend.Played);
        Assert.Equal(new[]
        {
            "Can not play a disabled audio source",
            "Can not play a disabled audio source",
            "PlayOneShot was called with a null audio clip",
        }, log.Warnings);
    }

    [Fact]
    public void PlayOnAwake_PlaysEachTimeTheSourceBecomesLive()
    {
        var template = SceneObject.CreateTemplate("music");
        var silent = template.AddComponent<AudioSource>();
        silent.Clip = second;
        silent.PlayOnAwake = false;
        var quiet = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        // The copy takes over the template's setting, so a template with PlayOnAwake off gives a
        // quiet source.
        Assert.False(quiet.IsPlaying);

        silent.PlayOnAwake = true;
        var loud = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(loud.IsPlaying);
        loud.SceneObject.SetActive(false);
        loud.SceneObject.SetActive(true);
        Assert.True(loud.IsPlaying);
        // One start came from instantiating the loud copy and one from reactivating it; the quiet
        // copy added none.
        Assert.Equal(2, Backend.Played.Count);
    }

    [Fact]
    public void ListenerPause_FreezesEveryVoice_WhichStillCountsAsPlaying()
    {
        source.Clip = second;
        source.Play();
        host.Step(30);
        AudioListener.Pause = true;
        // These 60 frames do not count: the clip plays 30 before the pause and 30 after it, and
        // ends on time.
        host.Step(60);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        AudioListener.Pause = false;
        host.Step(30);
        Assert.False(source.IsPlaying);

        AudioListener.Volume = 2f;
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Record_KeepsOnlyTheLatestStarts()
    {
        // The first sound uses a different clip, so its absence shows that the oldest entries are
        // dropped once the limit is passed by 5.
        for (var i = 0; i < HeadlessAudioBackend.RecordLimit + 5; i++) source.PlayOneShot(i == 0 ? second : shortClip);
        Assert.Equal(HeadlessAudioBackend.RecordLimit, Backend.Played.Count);
        Assert.DoesNotContain(Backend.Played, p => p.Clip == second);
    }
}
