using System.Runtime.CompilerServices;
using Lumora.Engine;
using Lumora.Engine.Audio;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Startup;

/// <summary>
/// The synthesised sounds as clips in the resource folder: every effect id at "Audio/&lt;id&gt;" and the main music
/// at "Audio/Music/main". Samples are made once per process; each world gets clips of its own over them.
/// </summary>
public static class LumoraSoundLibrary
{
    public const string Folder = "Audio";
    public const string MusicPath = Folder + "/Music/main";

    private static readonly Dictionary<OtherSound, Lazy<float[]>> effects = Enum.GetValues<OtherSound>()
        .Where(id => id != OtherSound.none)
        .ToDictionary(id => id, id => new Lazy<float[]>(() => LumoraSoundCues.For(id)));
    private static readonly Lazy<float[]> music = new(LumoraShopTune.Samples);

    public static IEnumerable<OtherSound> EffectIds => effects.Keys;

    public static string PathOf(OtherSound id) => $"{Folder}/{id}";

    public static float[] Samples(OtherSound id) => effects[id].Value;

    public static float[] MusicSamples() => music.Value;

    private static readonly ConditionalWeakTable<ResourceFolder, object> registered = new();

    // Before the address registry scans the folder, so assets that name these clips find them.
    [BeforeFirstScene(-2000)]
    private static void RegisterAtStartup() => Register(ResourceFolder.Current);

    /// <summary>Registers the clips in the folder, once; the first scene's builders run before the start-up hooks.</summary>
    public static void Register(ResourceFolder folder)
    {
        if (!registered.TryAdd(folder, true)) return;
        foreach (var id in EffectIds)
            folder.Register(PathOf(id), () => new AudioClip(id.ToString(), SoundBuffer.SampleRate, 1, Samples(id)));
        folder.Register(MusicPath, () => new AudioClip(nameof(BGSound.main), SoundBuffer.SampleRate, 1, MusicSamples()));
    }

    /// <summary>Puts a sound table with every synthesised clip under <paramref name="parent"/>.</summary>
    public static SoundManager AddSoundTable(Transform? parent = null)
    {
        var folder = ResourceFolder.Current;
        Register(folder);
        var node = new SceneObject("SoundManager");
        node.Transform.SetParent(parent, false);
        // The records go in before the table wakes and builds its look-ups from them.
        node.SetActive(false);
        var table = node.AddComponent<SoundManager>();
        table.soundClips = [new BGSoundClip { name = "main music", type = BGSound.main, clip = folder.Load<AudioClip>(MusicPath) }];
        table.otherSoundClips = EffectIds
            .Select(id => new OtherSoundClip { name = id.ToString(), type = id, clip = folder.Load<AudioClip>(PathOf(id)) })
            .ToArray();
        node.SetActive(true);
        return table;
    }
}
