using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>Starts the candle shop in the host's world.</summary>
public sealed class LumoraGameBootstrap : IGameBootstrap
{
    public void Start(World world) => LumoraGame.Install(world);
}
