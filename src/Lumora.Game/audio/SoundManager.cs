using Lumora.Engine;
using Lumora.Engine.Audio;
using Quenlo.Norvo.Audio;
using Quenlo.Norvo.Startup;
using Quenlo.Norvo.UI;

/// <summary>
/// The game's sound table: effects by <see cref="OtherSound"/> id on one effect output (a new effect cuts the
/// one before it off), background tracks by <see cref="BGSound"/> on one music output. <see cref="mute"/> silences
/// both, <see cref="clipMute"/> the effects (the player's effects switch), <see cref="bgmMute"/> the music (the
/// player's music switch); both switches are taken from the player record at creation. Outputs not set on the
/// component are made on child objects at creation.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private static SoundManager? latest;

    public BGSoundClip[] soundClips = [];
    public OtherSoundClip[] otherSoundClips = [];
    public AudioSource? bgAS;
    public AudioSource? effectAS;
    public BGSound lastBgSound = BGSound.none;
    public bool mute;
    public bool bgmMute;
    public bool clipMute;

    [NonSerialized] private readonly Dictionary<BGSound, BGSoundClip> bgSoundDic = new();
    [NonSerialized] private readonly Dictionary<OtherSound, OtherSoundClip> otherSoundDic = new();

    /// <summary>The sound table created last, while it lives.</summary>
    public static SoundManager? instance => latest.OrNull();

    protected override void Awake()
    {
        latest = this;
        bgAS ??= MakeOutput("Background Music");
        effectAS ??= MakeOutput("Sound Effects");
        foreach (var record in soundClips) bgSoundDic[record.type] = record;
        foreach (var record in otherSoundClips) otherSoundDic[record.type] = record;
        // The switches of an earlier run hold from the start, not only once the settings popup has opened.
        ApplyPlayerSwitches(DataManager.instance.GetPlayerData());
        UiServices.Current.SoundPlayer = PlayByName;
    }

    // The music player starts with the first frame, before any sound table exists; the player's music switch
    // holds it from then on.
    [BeforeFirstScene(100)]
    private static void HoldTheMusicToThePlayersSwitch()
    {
        if (MusicManager.Instance is { } music) music.IsHeldSilent = () => !DataManager.instance.GetPlayerData().isMusic;
    }

    /// <summary>The player's effects and music switches: what is off stays silent until switched on again.</summary>
    public void ApplyPlayerSwitches(PlayerData player)
    {
        clipMute = !player.isEffect;
        bgmMute = !player.isMusic;
        // The music output may be the music player's, already going before this table existed.
        if (bgmMute) bgAS.OrNull()?.Pause();
    }

    public AudioClip? GetOtherSoundClip(OtherSound type)
    {
        if (otherSoundDic.TryGetValue(type, out var record)) return record.clip;
        Log.Info("不存在该种声音源 " + type, this);
        return null;
    }

    public AudioClip? GetBGSoundClip(BGSound type)
    {
        if (bgSoundDic.TryGetValue(type, out var record)) return record.clip;
        Log.Info("不存在背景声音源 " + type, this);
        return null;
    }

    /// <summary>Plays the id's clip once on the effect output, cutting off whatever it played.</summary>
    public void PlaySound(OtherSound type, bool loop)
    {
        var clip = GetOtherSoundClip(type);
        if (clip != null) PlayClip(clip, false);
        else Log.Info("找不到资源id为 " + (int)type + " PlayOtherSound声音配置", this);
    }

    public void StopSound(OtherSound type)
    {
        var clip = GetOtherSoundClip(type);
        if (clip == null) return;
        Effects.Clip = clip;
        Effects.Stop();
    }

    public void PlayClip(AudioClip? clip, bool loop)
    {
        if (mute || clipMute) return;
        Effects.Loop = loop;
        Effects.Clip = clip;
        Effects.Play();
    }

    /// <summary>Loops the id's clip while a tool works; never cuts off an effect that is playing.</summary>
    public void PlayTool(OtherSound type)
    {
        if (mute || clipMute) return;
        var clip = GetOtherSoundClip(type);
        if (clip == null || Effects.IsPlaying) return;
        Effects.Loop = true;
        Effects.Clip = clip;
        Effects.Play();
    }

    /// <summary>Stops the effect output, whatever it plays, when the id has a clip.</summary>
    public void StopTool(OtherSound type)
    {
        if (GetOtherSoundClip(type) != null && Effects.IsPlaying) Effects.Stop();
    }

    /// <summary>
    /// Puts the track on the music output; it sounds unless muted. The first track asked for is remembered. A track
    /// that is already playing goes on rather than starting over.
    /// </summary>
    public void PlayBGSound(BGSound type, bool loop)
    {
        if (lastBgSound == BGSound.none) lastBgSound = type;
        var clip = GetBGSoundClip(type);
        if (clip != null && Music.IsPlaying && Music.Clip == clip && !mute && !bgmMute)
        {
            Music.Loop = loop;
            return;
        }
        Music.Stop();
        Music.Loop = loop;
        Music.Clip = clip;
        if (!mute && !bgmMute) Music.Play();
    }

    public void StopBGSound() => Music.Stop();

    public void PauseBGSound()
    {
        bgmMute = true;
        Music.Pause();
    }

    public void ResumeBGSound()
    {
        bgmMute = false;
        Music.Play();
    }

    public void ReplayBgSound() => Music.Play();

    public void ResetBGSound()
    {
        lastBgSound = BGSound.none;
        Music.Stop();
    }

    public void PlayLastBgSound()
    {
        if (lastBgSound != BGSound.none) PlayBGSound(lastBgSound, true);
    }

    public void Pause()
    {
        mute = true;
        Music.Pause();
    }

    public void Resume()
    {
        mute = false;
        Music.Play();
    }

    public bool IsEffectEnable() => !mute && !clipMute;

    /// <summary>The UI kit's sounds, by id name, on the table that is current when they play.</summary>
    private static void PlayByName(string name)
    {
        if (Enum.TryParse<OtherSound>(name, out var id)) instance?.PlaySound(id, false);
        else Log.Warning($"The UI asked for a sound named '{name}', which is not a sound id", instance);
    }

    // Both outputs exist from creation on, and the table is only reached once it has been created.
    private AudioSource Music => bgAS!;
    private AudioSource Effects => effectAS!;

    private AudioSource MakeOutput(string name)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(Transform, false);
        var output = node.AddComponent<AudioSource>();
        output.PlayOnAwake = false;
        return output;
    }
}
