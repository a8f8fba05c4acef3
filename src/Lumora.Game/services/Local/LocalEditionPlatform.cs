/*
 * Answers the edition queries from PublisherConfig and the launch options, and passes agreement
 * and privacy requests to the reader held by LocalPages, with a log line for whatever cannot be
 * shown.
 */
using Lumora.Engine;

namespace Lumora.Publisher.Local;

/// <summary>The edition SDK's build facts from PublisherConfig and the command line; the agreement and privacy pages are shown in the game, others are logged.</summary>
public sealed class LocalEditionPlatform(PublisherConfig config, PublisherLaunchOptions options) : IEditionPlatform
{
    /// <summary>
    /// Fixed at construction, and only a null option falls back to the config: an empty one still
    /// wins.
    /// </summary>
    public string Channel { get; } = options.Channel ?? config.Channel;

    public string ProjectId { get; } = options.ProjectId ?? config.ProjectId;

    public string DebugTestProjectId => config.DebugTestProjectId;

    /// <summary>
    /// A missing key and a null value both give an empty string, so callers need no null check.
    /// </summary>
    public string GetConfigValue(string key) => config.GameConfig.GetValueOrDefault(key) ?? "";

    public bool SupportsExitDialog => config.SupportsExitDialog;

    public void OpenExitDialog() => Log.Info("Edition SDK: the platform exit dialog would open here");

    public bool ShowsMoreGamesButton => config.ShowMoreGamesButton;

    public void OpenMoreGames() => WouldOpen("more-games page", config.MoreGamesPage);

    public void OpenAgreement()
    {
        // Show returns false only while no Reader is set.
        if (!LocalPages.Current.Show(LocalPage.Agreement)) WouldOpen("user agreement", config.AgreementPage);
    }

    public void OpenPrivacy()
    {
        if (!LocalPages.Current.Show(LocalPage.Privacy)) WouldOpen("privacy policy", config.PrivacyPage);
    }

    private static void WouldOpen(string what, string page) => Log.Info($"Edition SDK: would open the {what}: {page}");
}
