namespace Lumora.Desktop;

/// <summary>How this run of the program goes; where the world keeps its data is in <c>WorldOptions</c>.</summary>
public sealed record LaunchOptions
{
    /// <summary>No window, no GL, no audio: fixed 1/60 s frames as fast as possible.</summary>
    public bool Headless { get; init; }

    /// <summary>The window's size in window points when it opens.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (DesktopHost.WindowWidth, DesktopHost.WindowHeight);

    /// <summary>The size came from the command line, so it wins over the one the player left.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>The window is the player's: its size, place and full screen are kept between runs.</summary>
    public bool RemembersWindow => !WindowSizeGiven && !Autoplay && Frames == null && ScreenshotDirectory == null;

    /// <summary>The game plays itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How many levels to play before stopping; null for no limit.</summary>
    public int? Levels { get; init; }

    /// <summary>Where to write the run's report; null for none.</summary>
    public string? ReportFile { get; init; }

    /// <summary>Where to save pictures of the window; null for none.</summary>
    public string? ScreenshotDirectory { get; init; }

    /// <summary>Where to write a picture of every kept candle before the run ends; null for none.</summary>
    public string? GalleryExportDirectory { get; init; }

    /// <summary>Stop after this many frames; null to run until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Font file to use before looking for one on the system.</summary>
    public string? FontFile { get; init; }

    /// <summary>The language for this run only ("zh" or "en"); null for the player's stored choice.</summary>
    public string? Language { get; init; }

    /// <summary>Channel, project id, A/B file, offline and development switches for the publisher services.</summary>
    public PublisherLaunchOptions Publisher { get; init; } = PublisherLaunchOptions.Default;
}
