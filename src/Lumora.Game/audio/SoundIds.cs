using Lumora.Engine.Audio;

/// <summary>Background tracks of the sound table.</summary>
public enum BGSound
{
    none = 0,
    main = 1,
}

/// <summary>The game's sound ids; each is bound to one clip in the sound table.</summary>
public enum OtherSound
{
    none = 0,
    click_btn = 1,
    upgrade_btn = 2,
    game_choose = 3,
    game_tap = 4,
    game_switch = 5,
    game_shining = 6,
    game_carve = 7,
    game_tool = 8,
    game_fire = 9,
    game_show = 10,
    level_complete = 11,
    VIP_complete = 12,
    get_coin = 13,
    pop_tool = 14,
    pop_tips = 15,
}

/// <summary>A background track of the sound table; the name is a label for people.</summary>
[Serializable]
public sealed class BGSoundClip
{
    public string name = "";
    public BGSound type;
    public AudioClip? clip;
}

/// <summary>An effect of the sound table; the name is a label for people.</summary>
[Serializable]
public sealed class OtherSoundClip
{
    public string name = "";
    public OtherSound type;
    public AudioClip? clip;
}
