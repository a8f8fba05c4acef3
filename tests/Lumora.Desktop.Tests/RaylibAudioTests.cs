using System.Diagnostics;
using System.Runtime.InteropServices;
using Lumora.Desktop.Audio;
using Lumora.Engine;
using Lumora.Engine.Audio;

namespace Lumora.Desktop.Tests;

/// <summary>Sounds on the audio device: playing, looping, pausing, stopping and running out, as sources drive them.</summary>
public sealed class RaylibAudioTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioDevice device;
    private readonly RaylibAudioBackend backend = new();

    public RaylibAudioTests()
    {
        NullSoundCard.UseWhenThereIsNone();
        device = new AudioDevice();
        host.World.SetService<IAudioBackend>(backend);
    }

    public void Dispose()
    {
        backend.Dispose();
        device.Dispose();
        host.Dispose();
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_holds_while_paused()
    {
        Assert.True(device.IsReady, "no audio device, not even ALSA's null one");
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = Tone(0.2f);
        source.Loop = true;

        source.Play();
        Feed(0.5);
        Assert.True(source.IsPlaying, "a loop goes on past its length");

        source.Pause();
        backend.Update();
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);

        source.Stop();
        backend.Update();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void One_shots_overlap_and_finish_on_their_own()
    {
        Assert.True(device.IsReady, "no audio device, not even ALSA's null one");
        var source = new SceneObject("Effects").AddComponent<AudioSource>();
        var click = Tone(0.1f);

        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        Assert.Equal(2, backend.VoiceCount);
        Assert.True(source.IsPlaying);

        var finished = Feed(2.0, until: () => !source.IsPlaying);
        Assert.True(finished, "the one-shots did not run out within 2 s");
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void An_empty_clip_is_finished_at_once()
    {
        var voice = backend.Play(new AudioPlayRequest(new AudioClip("silence", 44100, 1, []), 1, 1, false, true, null));

        Assert.True(voice.IsFinished);
        Assert.Equal(0, backend.VoiceCount);
    }

    private static AudioClip Tone(float seconds) => AudioClip.Synthesize("tone", seconds, t => 0.2f * MathF.Sin(t * 2 * MathF.PI * 440));

    /// <summary>Feeds the device as the host loop does, about 60 times a second.</summary>
    private bool Feed(double seconds, Func<bool>? until = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            backend.Update();
            if (until?.Invoke() == true) return true;
            Thread.Sleep(16);
        }
        return until?.Invoke() ?? true;
    }
}

/// <summary>
/// Test machines often have no sound card. ALSA's null device then stands in, so the real playback code runs
/// (it takes sound as fast as it comes, so only order, not timing, can be checked).
/// </summary>
internal static class NullSoundCard
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable(string name, string value, int overwrite);

    public static void UseWhenThereIsNone()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") != null) return;
        using (var probe = new AudioDevice())
            if (probe.IsReady) return;
        var config = Path.Combine(Path.GetTempPath(), "lumora-null-sound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        // The native sound library reads the process's own environment, which .NET's setter does not change.
        SetNativeVariable("ALSA_CONFIG_PATH", config, 1);
        Environment.SetEnvironmentVariable("ALSA_CONFIG_PATH", config);
    }
}
