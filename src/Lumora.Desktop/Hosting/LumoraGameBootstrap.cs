using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>Starts the candle shop in the host's world, timing the launch.</summary>
public sealed class LumoraGameBootstrap : IGameBootstrap
{
    public void Start(World world)
    {
        StartupTimer.For(world);
        LumoraGame.Install(world);
    }
}
