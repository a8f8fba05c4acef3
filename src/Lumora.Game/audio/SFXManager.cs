using Lumora.Engine;
using Lumora.Engine.Audio;
using Quenlo.Norvo.GameplaySettings;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Startup;

namespace Quenlo.Norvo.Audio;

/// <summary>
/// A fixed pool of sound channels, made once at creation, on which sound effects play. A busy channel is never
/// interrupted: a sound with no free channel is skipped. Switching the pool off stops everything at once.
/// </summary>
public sealed class SFXManager : SingletonBehaviour<SFXManager>, IGameplaySettings
{
    public const string ChannelName = "Sound Channel {0}";

    [NonSerialized] private readonly List<AudioSource> soundChannels = new();

    public IReadOnlyList<AudioSource> SoundChannels => soundChannels;

    [BeforeFirstScene]
    private static void OnBeforeSceneLoad() => GameplaySettingsProvider.RegisterToSettingsProvider(CreateIfDoesntExist(true));

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        var count = SFXSettings.GlobalInstance?.SoundChannelCount ?? new SFXSettings().SoundChannelCount;
        for (var i = 1; i <= count; i++)
        {
            var channel = new SceneObject(string.Format(ChannelName, i));
            channel.Transform.SetParent(Transform, false);
            var output = channel.AddComponent<AudioSource>();
            output.PlayOnAwake = false;
            soundChannels.Add(output);
        }
    }

    /// <summary>Plays on <paramref name="audioSource"/>, or on the first free channel when none is given.</summary>
    public void PlaySFX(SFXClip? sfx, AudioSource? audioSource)
    {
        if (GameplaySettingsManager.Instance?.IsEnabled(this) != true) return;
        if (sfx?.Clip == null || sfx.Volume == 0f) return;
        var output = audioSource ?? soundChannels.Find(c => !c.IsPlaying);
        if (output == null)
        {
            Log.Error("All audio channels playing. Skiping playing sound", this);
            return;
        }
        if (output.IsPlaying) return;
        var random = World.Current.Random;
        output.Clip = sfx.Clip;
        output.Volume = (sfx.Volume + Spread(random, sfx.VolumeVariation)) * MasterVolume;
        output.Pitch = sfx.Pitch + Spread(random, sfx.PitchVariation);
        output.Loop = sfx.Loop;
        output.Play();
    }

    public void Stop(SFXClip? sfx)
    {
        if (sfx != null) Stop(sfx.Clip);
    }

    /// <summary>Stops the first channel playing the clip; others playing it go on.</summary>
    public void Stop(AudioClip? clip) => soundChannels.Find(c => c.IsPlaying && c.Clip == clip)?.Stop();

    public bool IsPlaying(SFXClip? sfx) => sfx != null && IsPlaying(sfx.Clip);

    public bool IsPlaying(AudioClip? clip) => soundChannels.Exists(c => c.IsPlaying && c.Clip == clip);

    public void SetEnabled(bool enabled)
    {
        if (enabled) return;
        foreach (var channel in soundChannels) channel.Stop();
    }

    private static float MasterVolume => SFXSettings.GlobalInstance?.MasterVolume ?? 1f;

    private static float Spread(Random random, float variation) => (random.NextSingle() * 2f - 1f) * variation;
}
