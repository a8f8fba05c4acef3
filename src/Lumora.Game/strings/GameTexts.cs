using Lumora.Engine;
using Lumora.Engine.Resources;

/// <summary>
/// Texts added beside the original Chinese screens, asked for by key in the world's language. Chinese is the
/// default; a key missing from the chosen table falls back to the Chinese one, and a key missing from both shows
/// itself (with one warning) so a gap is seen rather than an empty label.
/// </summary>
public static class GameTexts
{
    public const string Chinese = "zh";
    public const string English = "en";

    /// <summary>The language this world shows, "zh" unless the player chose another.</summary>
    public static string Language
    {
        get => State.Language;
        set => State.Language = value == English ? English : Chinese;
    }

    public static string Get(string key)
    {
        if (Table(Language)?.Texts.TryGetValue(key, out var text) == true) return text;
        if (Language != Chinese && Table(Chinese)?.Texts.TryGetValue(key, out text) == true) return text;
        if (State.Missing.Add(key)) Log.Warning($"No text for '{key}' in Strings/{Language}");
        return key;
    }

    private static StringTable? Table(string language) => ResourceFolder.Current.Load<StringTable>($"Strings/{language}");

    private static LanguageState State => World.Current.Service(static _ => new LanguageState());

    private sealed class LanguageState
    {
        public string Language = Chinese;
        public readonly HashSet<string> Missing = [];
    }
}
