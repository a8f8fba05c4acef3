using Lumora.Engine;

namespace Lumora.Publisher;

/// <summary>What the ad service reports when an ad at a position is over.</summary>
public enum AdResult
{
    NotReady = -1,
    Success = 0,
    Failed = 1,
}

/// <summary>The edition SDK's ad service: ads by position name. Results come back on the frame thread.</summary>
public interface IAdPlatform
{
    bool IsReady(string position);

    /// <summary>The per-level rule: whether the position is to be opened at this level number (counted from 1).</summary>
    bool IsOpenInLevel(string position, int level);

    /// <summary>Shows the ad; <paramref name="onResult"/>, when given, hears exactly once how it went.</summary>
    void Open(string position, Action<AdResult>? onResult);

    void OpenNative(string position, Rect screenRect);

    void Close(string position);
}
