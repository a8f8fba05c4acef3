using Quenlo.Kelvra.Levels;

/// <summary>The developer menu's level jumps, through the game's controller.</summary>
public sealed class LumoraDebugLevelSelector : DebugLevelSelector
{
    public override void LoadLevel(Level level, bool isSpecial) => LumoraLevelController.Instance?.LoadLevel(level, isSpecial);
}
