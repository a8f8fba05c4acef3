namespace Lumora.Engine;

/// <summary>The game asking to end: hosts stop their frame loop after the frame that asked, and shut down as usual.</summary>
public static class Application
{
    public static void Quit() => World.Current.Service(static _ => new QuitRequest()).Requested = true;

    public static bool IsQuitRequested(World world) => world.TryGetService<QuitRequest>()?.Requested ?? false;

    private sealed class QuitRequest
    {
        public bool Requested;
    }
}
