namespace Lumora.Publisher;

/// <summary>Whether the device reaches the internet by any network.</summary>
public interface IReachability
{
    bool IsOnline { get; }
}
