/// <summary>
/// The player's own settings beyond the switches each service keeps for itself, stored as one record (see
/// <see cref="PlayerSettingsStore"/>). Every member has its default here; later versions add members.
/// </summary>
public sealed class PlayerSettings
{
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;

    /// <summary>The live match meter on the carve and smooth screens.</summary>
    public bool ScoreMeter = true;
}
