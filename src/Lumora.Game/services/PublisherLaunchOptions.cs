using Lumora.Engine;

/// <summary>
/// What the command line says about the publisher services. Unset values leave PublisherConfig's in force.
/// A host installs it in the world before the first scene; a world without one runs with the defaults.
/// </summary>
public sealed record PublisherLaunchOptions
{
    public static readonly PublisherLaunchOptions Default = new();

    /// <summary>Distribution channel.</summary>
    public string? Channel { get; init; }

    public string? ProjectId { get; init; }

    /// <summary>The local file the remote A/B records are read from.</summary>
    public string? RemoteSettingsFile { get; init; }

    /// <summary>Act as if the device had no internet connection.</summary>
    public bool Offline { get; init; }

    /// <summary>A development run: see <see cref="DevelopmentRun"/>.</summary>
    public bool Development { get; init; }

    public static PublisherLaunchOptions For(World world) => world.TryGetService<PublisherLaunchOptions>() ?? Default;

    public void Install(World world) => world.SetService(this);
}
