namespace Lumora.Publisher;

/// <summary>What the edition SDK tells about this build and the pages it can open.</summary>
public interface IEditionPlatform
{
    string Channel { get; }

    string ProjectId { get; }

    /// <summary>The project id of debug-test builds; empty when no build counts as one.</summary>
    string DebugTestProjectId { get; }

    /// <summary>A value of the publisher's game configuration; empty when it has none for the key.</summary>
    string GetConfigValue(string key);

    bool SupportsExitDialog { get; }

    void OpenExitDialog();

    bool ShowsMoreGamesButton { get; }

    void OpenMoreGames();

    void OpenAgreement();

    void OpenPrivacy();
}
