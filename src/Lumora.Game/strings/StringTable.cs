using Lumora.Engine.Resources;

/// <summary>The player-visible texts of one language by key, kept as "Strings/&lt;language&gt;" in the resource folder.</summary>
public sealed class StringTable : ScriptableAsset
{
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;
    public Dictionary<string, string> Texts = new();
}
