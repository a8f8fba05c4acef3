using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>Builds the game in a fresh world; both hosts call it once, before the first frame.</summary>
public interface IGameBootstrap
{
    void Start(World world);
}

/// <summary>Starts nothing: the world runs its empty first scene.</summary>
public sealed class EmptyGameBootstrap : IGameBootstrap
{
    public void Start(World world) { }
}
