using System.Globalization;
using Quenlo.Norvo.Startup;
using Quenlo.Tarnel.Analytics;

/// <summary>The game's analytics for the kit: level start and finish and custom events, all sent through <see cref="OrdoSDK"/>.</summary>
public sealed class LumoraAnalytics : Analytics
{
    /// <summary>Level names count from 1.</summary>
    public const string LevelNameFormat = "level_{0}";

    /// <summary>The scene's analytics, made when missing; absent when the scene has one of another class.</summary>
    public static LumoraAnalytics? CandleInstance => AddAnalyticsOnSceneIfMissing<LumoraAnalytics>() as LumoraAnalytics;

    [BeforeFirstScene]
    private static void AddOnFirstScene() => AddAnalyticsOnSceneIfMissing<LumoraAnalytics>();

    public override void ReportLevelStarted(int startedLevelIndex) => OrdoSDK.Instance.StartLevel(LevelName(startedLevelIndex));

    public override void ReportLevelCompleted(int completedLevelIndex) => OrdoSDK.Instance.FinishLevel(LevelName(completedLevelIndex), "0");

    public void TrackCustomEvent(string key) => OrdoSDK.Instance.TJCustomEvent(key);

    public void TrackCustomEvent(string key, string value) => OrdoSDK.Instance.TJCustomEvent(key, value);

    /// <summary>Values go as their text form (numbers in invariant culture, so "0.5" on every machine).</summary>
    public void TrackCustomEvent(string key, IReadOnlyDictionary<string, object?>? attributes)
    {
        if (attributes == null) TrackCustomEvent(key);
        else TrackCustomEvent(key, attributes.ToDictionary(p => p.Key, p => Text(p.Value)));
    }

    public void TrackCustomEvent(string key, IReadOnlyDictionary<string, string>? attributes)
    {
        if (attributes == null) OrdoSDK.Instance.TJCustomEvent(key);
        else OrdoSDK.Instance.TJCustomEvent(key, attributes);
    }

    private static string LevelName(int levelIndex) => string.Format(CultureInfo.InvariantCulture, LevelNameFormat, levelIndex + 1);

    private static string Text(object? value) => value switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
