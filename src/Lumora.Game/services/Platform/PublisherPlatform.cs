/*
 * Looks up each publisher service in the current world on every access, passing a factory that
 * builds the local implementation when none is set.
 */
using Lumora.Engine;
using Lumora.Publisher.Local;

namespace Lumora.Publisher;

/// <summary>
/// The current world's publisher SDKs: the local ones unless a host or a test set others with
/// <see cref="World.SetService{T}"/>.
/// </summary>
public static class PublisherPlatform
{
    /// <summary>
    /// Passed as a delegate, so the setting can be read afresh rather than frozen at creation.
    /// </summary>
    public static IAdPlatform Ads => World.Current.Service<IAdPlatform>(static _ => new LocalAdPlatform(Config, static () => PlayerSettingsStore.Current.InterstitialAds));

    public static IStatisticsPlatform Statistics => World.Current.Service<IStatisticsPlatform>(w => new LocalStatistics(AnalyticsLog.For(w)));

    public static IEditionPlatform Edition => World.Current.Service<IEditionPlatform>(w => new LocalEditionPlatform(Config, PublisherLaunchOptions.For(w)));

    public static IPublisherSdk Publisher => World.Current.Service<IPublisherSdk>(w => new LocalPublisherSdk(w, Config, PublisherLaunchOptions.For(w)));

    /// <summary>
    /// Offline is copied when the factory runs, so launch options must be installed before then.
    /// </summary>
    public static IReachability Reachability => World.Current.Service<IReachability>(w => new LocalReachability(PublisherLaunchOptions.For(w).Offline));

    /// <summary>
    /// Without a global instance, each read makes a separate default object.
    /// </summary>
    private static PublisherConfig Config => PublisherConfig.GlobalInstance ?? new PublisherConfig();
}
