using Lumora.Engine;
using Quenlo.Norvo.Singletons;

namespace Lumora.Publisher.Local;

public enum AdKind { Rewarded, FullScreen, Banner, Native }

/// <summary>One ad position of the local ad service: its kind, whether its ad is ready, and when levels open it.</summary>
public sealed class AdPositionRule
{
    public string Name = "";
    public AdKind Kind = AdKind.FullScreen;
    public bool Ready = true;

    /// <summary>First level number (from 1) at which the position is opened; with <see cref="EveryLevels"/> 0 never.</summary>
    public int FromLevel = 1;

    public int EveryLevels;

    public bool IsOpenInLevel(int level) => EveryLevels > 0 && level >= FromLevel && (level - FromLevel) % EveryLevels == 0;
}

/// <summary>How the local publisher SDKs behave; the command line overrides channel, project id and the remote file.</summary>
public sealed class PublisherConfig : SettingsAsset<PublisherConfig>
{
    public string Channel = "official";
    public string ProjectId = "100001";

    /// <summary>Builds with this project id count as debug tests (six digits; empty for none).</summary>
    public string DebugTestProjectId = "999999";

    public const float DefaultInitDelaySeconds = 0.4f;

    /// <summary>Seconds until the publisher SDK reports its initialisation; negative: it never does.</summary>
    public float InitDelaySeconds = DefaultInitDelaySeconds;

    /// <summary>The remote A/B records; a relative path is taken in the data folder.</summary>
    public string RemoteSettingsFile = "remote_settings.json";

    public float RewardedAdSeconds = 5f;
    public float FullScreenAdSeconds = 3f;

    public List<AdPositionRule> Positions = new()
    {
        new() { Name = "level_up_mfzs", Kind = AdKind.Rewarded },
        new() { Name = "mission_mfzs", Kind = AdKind.Rewarded },
        new() { Name = "pass_mfzs", Kind = AdKind.Rewarded },
        new() { Name = "level_win_mfzs", Kind = AdKind.Rewarded },
        new() { Name = "gift_mfzs", Kind = AdKind.Rewarded },
        new() { Name = "dj_mfzs", Kind = AdKind.Rewarded },
        new() { Name = "skin_mfzs", Kind = AdKind.Rewarded },
        new() { Name = "game_win", FromLevel = 3, EveryLevels = 2 },
        new() { Name = "game_in", FromLevel = 4, EveryLevels = 3 },
        new() { Name = "restart_game", FromLevel = 2, EveryLevels = 2 },
        new() { Name = "exit_game" },
        new() { Name = "banner", Kind = AdKind.Banner },
        new() { Name = "load_msg", Kind = AdKind.Native },
    };

    /// <summary>The publisher's game configuration values by key.</summary>
    public Dictionary<string, string> GameConfig = new();

    public bool SupportsExitDialog;
    // The local edition has no more-games page to send a player to.
    public bool ShowMoreGamesButton;
    public string MoreGamesPage = "";
    public string AgreementPage = "https://lumora.example/agreement";
    public string PrivacyPage = "https://lumora.example/privacy";

    public AdPositionRule? FindPosition(string position) => Positions.Find(p => p.Name == position);

    protected override void OnLoaded()
    {
        if (DebugTestProjectId.Length > 0 && (DebugTestProjectId.Length != 6 || !DebugTestProjectId.All(char.IsAsciiDigit)))
        {
            Log.Warning($"PublisherConfig: DebugTestProjectId '{DebugTestProjectId}' is not six digits; no build counts as a debug test");
            DebugTestProjectId = "";
        }
        if (!float.IsFinite(InitDelaySeconds))
        {
            Log.Warning($"PublisherConfig: InitDelaySeconds must be a number of seconds (negative for never); {DefaultInitDelaySeconds} is used");
            InitDelaySeconds = DefaultInitDelaySeconds;
        }
        RewardedAdSeconds = NonNegative(RewardedAdSeconds, nameof(RewardedAdSeconds));
        FullScreenAdSeconds = NonNegative(FullScreenAdSeconds, nameof(FullScreenAdSeconds));
    }

    private static float NonNegative(float seconds, string name)
    {
        if (float.IsFinite(seconds) && seconds >= 0) return seconds;
        Log.Warning($"PublisherConfig: {name} must be zero or more seconds; 0 is used");
        return 0;
    }
}
