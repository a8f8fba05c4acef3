using Lumora.Engine;

namespace Lumora.Publisher.Local;

/// <summary>
/// The ad service without a network. Readiness and the per-level rule come from PublisherConfig's positions;
/// rewarded and full-screen ads show an <see cref="AdOverlay"/>, one at a time; banners and native slots show
/// nothing of their own (their slot on the screen is the placeholder). Every result reaches its caller on the frame
/// thread: at once from the overlay, or at the next frame for an ad that could not be shown. Full-screen ads are
/// served only while <paramref name="fullScreenAllowed"/> says so (the player's own choice on a desktop); until then
/// their positions are not ready.
/// </summary>
public sealed class LocalAdPlatform(PublisherConfig config, Func<bool>? fullScreenAllowed = null) : IAdPlatform, IFrameSystem
{
    private readonly List<(Action<AdResult> Callback, AdResult Result)> pending = new();
    private readonly HashSet<string> unknownPositions = new();
    private AdOverlay? showing;

    /// <summary>The ad on screen, if any (autoplay and tests close it like a player would).</summary>
    public AdOverlay? Showing => showing.OrNull();

    public FrameStage Stage => FrameStage.Update;

    public bool IsReady(string position) => IsReady(Rule(position));

    public bool IsOpenInLevel(string position, int level) => Rule(position).IsOpenInLevel(level);

    public void Open(string position, Action<AdResult>? onResult)
    {
        var rule = Rule(position);
        if (!IsReady(rule) || (IsOverlay(rule.Kind) && Showing != null))
        {
            Later(onResult, AdResult.NotReady);
            return;
        }
        if (!IsOverlay(rule.Kind))
        {
            Later(onResult, AdResult.Success);
            return;
        }
        var seconds = rule.Kind == AdKind.Rewarded ? config.RewardedAdSeconds : config.FullScreenAdSeconds;
        showing = AdOverlay.Show(position, rule.Kind, seconds, result =>
        {
            showing = null;
            onResult?.Invoke(result);
        });
    }

    // The slot on the screen is the placeholder; a local service has no creative to put into it.
    public void OpenNative(string position, Rect screenRect) { }

    public void Close(string position) { }

    void IFrameSystem.Step(World world)
    {
        if (pending.Count == 0) return;
        var due = pending.ToArray();
        pending.Clear();
        foreach (var (callback, result) in due)
        {
            try { callback(result); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private bool IsReady(AdPositionRule rule) => rule.Ready && (rule.Kind != AdKind.FullScreen || fullScreenAllowed?.Invoke() != false);

    private static bool IsOverlay(AdKind kind) => kind is AdKind.Rewarded or AdKind.FullScreen;

    private void Later(Action<AdResult>? callback, AdResult result)
    {
        if (callback != null) pending.Add((callback, result));
    }

    private AdPositionRule Rule(string position)
    {
        var rule = config.FindPosition(position);
        if (rule != null) return rule;
        if (unknownPositions.Add(position))
            Log.Warning($"Local ads: PublisherConfig has no position '{position}'; it is served as a ready full-screen ad that no level opens");
        return new AdPositionRule { Name = position, EveryLevels = 0 };
    }
}
