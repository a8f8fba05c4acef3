using System.Runtime.CompilerServices;
using Lumora.Engine;
using Lumora.Engine.Audio;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Audio;
using Quenlo.Norvo.Startup;

/// <summary>
/// The synthesised sounds as clips in the resource folder: every effect id at "Audio/&lt;id&gt;" and the main music
/// at "Audio/Music/main". Each sound is made once per process, on worker threads from the first registration on,
/// so the game scene's sound table finds it ready; each world gets twins of those clips over the same samples.
/// </summary>
public static class LumoraSoundLibrary
{
    public const string Folder = "Audio";
    public const string MusicPath = Folder + "/Music/main";

    private static readonly Dictionary<OtherSound, Lazy<AudioClip>> effects = Enum.GetValues<OtherSound>()
        .Where(id => id != OtherSound.none)
        .ToDictionary(id => id, id => new Lazy<AudioClip>(() => Clip(id.ToString(), LumoraSoundCues.For(id))));
    private static readonly Lazy<AudioClip> music = new(() => Clip(nameof(BGSound.main), LumoraShopTune.Samples()));
    private static readonly Lazy<Task> synthesis = new(() => Task.WhenAll(
        Task.Run(() => music.Value),
        Task.Run(() => { foreach (var effect in effects.Values) _ = effect.Value; })));

    public static IEnumerable<OtherSound> EffectIds => effects.Keys;

    public static string PathOf(OtherSound id) => $"{Folder}/{id}";

    public static ReadOnlyMemory<float> Samples(OtherSound id) => effects[id].Value.Samples;

    public static ReadOnlyMemory<float> MusicSamples() => music.Value.Samples;

    private static AudioClip Clip(string name, float[] samples) => new(name, SoundBuffer.SampleRate, 1, samples);

    private static readonly ConditionalWeakTable<ResourceFolder, object> registered = new();

    // Before the address registry scans the folder, so assets that name these clips find them.
    [BeforeFirstScene(-2000)]
    private static void RegisterAtStartup() => Register(ResourceFolder.Current);

    /// <summary>Registers the clips in the folder, once; the first scene's builders run before the start-up hooks.</summary>
    public static void Register(ResourceFolder folder)
    {
        if (!registered.TryAdd(folder, true)) return;
        // A clip asked for sooner waits for its samples; a synthesis that failed fails again there, and is logged.
        _ = synthesis.Value;
        foreach (var id in EffectIds)
            folder.Register(PathOf(id), () => effects[id].Value.Twin());
        folder.Register(MusicPath, () => music.Value.Twin());
    }

    /// <summary>
    /// Puts a sound table with every synthesised clip under <paramref name="parent"/>. Its background music goes
    /// out through the music player's output, so the main tune has one player and is never heard twice.
    /// </summary>
    public static SoundManager AddSoundTable(Transform? parent = null)
    {
        var folder = ResourceFolder.Current;
        Register(folder);
        var node = new SceneObject("SoundManager");
        node.Transform.SetParent(parent, false);
        // The records go in before the table wakes and builds its look-ups from them.
        node.SetActive(false);
        var table = node.AddComponent<SoundManager>();
        table.bgAS = MusicManager.Instance?.AudioSource.OrNull();
        table.soundClips = [new BGSoundClip { name = "main music", type = BGSound.main, clip = folder.Load<AudioClip>(MusicPath) }];
        table.otherSoundClips = EffectIds
            .Select(id => new OtherSoundClip { name = id.ToString(), type = id, clip = folder.Load<AudioClip>(PathOf(id)) })
            .ToArray();
        node.SetActive(true);
        VolumeMixer.JoinOutputs(table);
        return table;
    }
}
