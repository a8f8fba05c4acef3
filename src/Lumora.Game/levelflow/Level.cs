using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Inventory;

namespace Quenlo.Kelvra.Levels;

/// <summary>One level's content; the game's level class adds the customer's order.</summary>
public class Level : ScriptableAsset
{
    public const string Location = "Data/Levels";
    public const string VipLevelSpecialType = "VIP";
    public const string NoLevelSpecialType = "Create your own custom level types";

    public IDisplayableInventoryItem? LevelReward;
    public SceneReference LevelScene = new();
    public bool SpecialAfterLevel;
    public string SpecialType = "";
    public List<Design> Designs = new();

    public virtual string GetLevelId(int globalLevelIndex, bool isSpecial) =>
        string.Format("Level_{0}{1}", globalLevelIndex, isSpecial ? "_" + SpecialType : "");
}

/// <summary>A design record of the scratch-and-paint kit; this game keeps the slot but never reads it.</summary>
public class Design : ScriptableAsset
{
    public const string Location = "Data/Levels/Designs";

    public Texture2D? StartTexture;
    public Mesh? Model;
    public List<DesignPaint> Paints = new();
}

/// <summary>One paint of a scratch-and-paint design.</summary>
[Serializable]
public sealed class DesignPaint
{
    public Color Color = Color.White;
}

/// <summary>An ordered run of levels; days marked <see cref="DontShowDayUI"/> are left out of the shown day numbers.</summary>
[Serializable]
public sealed class LevelDay
{
    public bool DontShowDayUI;
    public List<Level> Levels = new();

    public bool IsLevelFirst(Level level) => Levels.Count > 0 && Levels[0] == level;
    public bool IsLevelLast(Level level) => Levels.Count > 0 && Levels[^1] == level;
}
