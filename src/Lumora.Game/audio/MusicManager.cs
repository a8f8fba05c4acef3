using Lumora.Engine;
using Lumora.Engine.Audio;
using Quenlo.Norvo.GameplaySettings;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Startup;

namespace Quenlo.Norvo.Audio;

/// <summary>
/// Loops the track of <see cref="MusicSettings"/> on the one output of its object. Nothing plays at creation:
/// the music starts when the gameplay settings switch it on, and switching it off pauses it. The game may hold
/// it silent through <see cref="IsHeldSilent"/>, for a music switch of its own.
/// </summary>
public sealed class MusicManager : SingletonBehaviour<MusicManager>, IGameplaySettings
{
    [NonSerialized] private AudioSource? audioSource;

    public AudioSource? AudioSource => audioSource;

    /// <summary>While it answers true, switching the music on leaves it silent.</summary>
    [NonSerialized] public Func<bool>? IsHeldSilent;

    [BeforeFirstScene]
    private static void OnBeforeSceneLoad() => GameplaySettingsProvider.RegisterToSettingsProvider(CreateIfDoesntExist(true));

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        audioSource = SceneObject.GetOrAddComponent<AudioSource>();
        var settings = MusicSettings.GlobalInstance ?? new MusicSettings();
        if (settings.AudioClip == null)
            Log.Warning("MusicSettings::AudioClip is null. Set it if you want to hear some music", this);
        if (MathF.Abs(settings.MasterVolume) < 1e-6f)
            Log.Warning("MusicSettings::MasterVolume is 0. If you are not hearing any music, this is why!", this);
        audioSource.PlayOnAwake = false;
        audioSource.Clip = settings.AudioClip;
        audioSource.Volume = settings.MasterVolume;
        audioSource.Loop = true;
    }

    public void SetEnabled(bool enabled)
    {
        if (audioSource == null) return;
        if (!enabled) audioSource.Pause();
        else if (IsHeldSilent?.Invoke() != true) audioSource.Play();
    }
}
