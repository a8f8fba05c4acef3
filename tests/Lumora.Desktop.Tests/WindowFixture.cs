using Lumora.Desktop;
using Lumora.Engine;

namespace Lumora.Desktop.Tests;

/// <summary>One window for every test that draws in this process (Raylib keeps a single window per process).</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        LumoraProcess.RequireDisplay();
        Window = GameWindow.Open(DesktopHost.WindowWidth, DesktopHost.WindowHeight, "Lumora tests", paced: false)
                 ?? throw new InvalidOperationException("The test window could not be opened");
    }

    public GameWindow Window { get; }

    public void Dispose() => Window.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

/// <summary>Builds a test's scene as the game's start would.</summary>
public sealed class SceneBootstrap(Action<World> build) : IGameBootstrap
{
    public void Start(World world) => build(world);
}
