using System.Globalization;
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;

/// <summary>
/// Every player-visible text, asked for by key in the world's language. Chinese is the default; the world starts in
/// the language of the player's settings (or the one given for the run), and screens read their texts when they are
/// built, so a change of the stored choice shows from the next start. A key missing from the chosen table falls back
/// to the Chinese one, and a key missing from both shows itself (with one warning) so a gap is seen rather than an
/// empty label.
/// </summary>
public static class GameTexts
{
    public const string Chinese = "zh";
    public const string English = "en";

    public const string LanguageNameKey = "settings.language.name";

    public static readonly IReadOnlyList<string> Languages = [Chinese, English];

    /// <summary>The language this world shows: the stored choice unless one was set for this run.</summary>
    public static string Language
    {
        get => State.Language;
        set => Show(State, Known(value));
    }

    /// <summary>"zh" or "en" for a language this game has; null for any other.</summary>
    public static string? Parse(string? code) => Languages.FirstOrDefault(l => string.Equals(l, code?.Trim(), StringComparison.OrdinalIgnoreCase));

    public static string Get(string key)
    {
        if (TryGet(key, out var text)) return text;
        if (State.Missing.Add(key)) Log.Warning($"No text for '{key}' in Strings/{Language}");
        return key;
    }

    /// <summary>A language's own name for itself ("中文", "English"), whatever the language shown.</summary>
    public static string NameOf(string language) =>
        Table(language)?.Texts.TryGetValue(LanguageNameKey, out var name) == true ? name : language;

    /// <summary>The text of <paramref name="key"/> with its {0}.. places filled in.</summary>
    public static string Format(string key, params object?[] values) => string.Format(CultureInfo.InvariantCulture, Get(key), values);

    /// <summary>
    /// A text named in content files (level tips, praise, the service line): the text of a key, or the value itself
    /// when it is no key (content written before the tables, or by hand), without a warning.
    /// </summary>
    public static string Content(string? keyOrText) =>
        string.IsNullOrEmpty(keyOrText) ? "" : TryGet(keyOrText, out var text) ? text : keyOrText;

    private static bool TryGet(string key, out string text)
    {
        if (Table(Language)?.Texts.TryGetValue(key, out text!) == true) return true;
        if (Language != Chinese && Table(Chinese)?.Texts.TryGetValue(key, out text!) == true) return true;
        text = key;
        return false;
    }

    private static string Known(string? code) => Parse(code) ?? Chinese;

    private static StringTable? Table(string language) => ResourceFolder.Current.Load<StringTable>($"Strings/{language}");

    private static LanguageState State => World.Current.Service(static _ =>
    {
        var state = new LanguageState();
        Show(state, Known(PlayerSettingsStore.Current.Language));
        return state;
    });

    /// <summary>Labels are sized for the Chinese texts; a longer translation shrinks to its label instead of spilling over.</summary>
    private static void Show(LanguageState state, string language)
    {
        state.Language = language;
        TextFitting.ShrinksOverflowing = language != Chinese;
    }

    private sealed class LanguageState
    {
        public string Language = Chinese;
        public readonly HashSet<string> Missing = [];
    }
}
