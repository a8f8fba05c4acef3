using Lumora.Engine.Windowing;

/// <summary>
/// The player's own settings beyond the switches each service keeps for itself, stored as one record (see
/// <see cref="PlayerSettingsStore"/>). Every member has its default here; later versions add members.
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>2: volumes, full screen, the window's place and the interstitial switch; 3: the language.</summary>
    public const int CurrentFormatVersion = 3;

    public int FormatVersion = CurrentFormatVersion;

    /// <summary>The live match meter on the carve and smooth screens.</summary>
    public bool ScoreMeter = true;

    /// <summary>0..1, under the music switch.</summary>
    public float MusicVolume = 1f;

    /// <summary>0..1, under the effects switch.</summary>
    public float EffectsVolume = 1f;

    public bool FullScreen;

    /// <summary>The window's last place and size when not full screen; none before the first run ended.</summary>
    public WindowPlacement? Window;

    /// <summary>Full-screen ads between steps; a desktop player asks for them or goes without.</summary>
    public bool InterstitialAds;

    /// <summary>"zh" or "en"; read when the game starts, so a change shows from the next start on.</summary>
    public string Language = GameTexts.Chinese;
}
