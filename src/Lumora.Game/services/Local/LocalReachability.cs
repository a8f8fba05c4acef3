using System.Net.NetworkInformation;
using Lumora.Engine;

namespace Lumora.Publisher.Local;

/// <summary>Reachability as the operating system reports it (any network interface up), unless forced offline.</summary>
public sealed class LocalReachability(bool forcedOffline) : IReachability
{
    private bool warned;

    public bool IsOnline => !forcedOffline && AnyNetworkUp();

    private bool AnyNetworkUp()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException e)
        {
            // A system that cannot tell must not lock the player out of the game.
            if (!warned) Log.Warning($"The network state could not be read ({e.Message}); the game counts as online");
            warned = true;
            return true;
        }
    }
}
