namespace Lumora.Engine;

/// <summary>The game asking to end: hosts stop their frame loop after the frame that asked, and shut down as usual.</summary>
public static class Application
{
    public static void Quit() => World.Current.Service(static _ => new QuitRequest()).Requested = true;

    public static bool IsQuitRequested(World world) => world.TryGetService<QuitRequest>()?.Requested ?? false;

    /// <summary>Heard once when the world shuts down, before its objects are destroyed (the last chance to report).</summary>
    public static void AddQuittingListener(Action listener) => World.Current.Service(static _ => new QuitRequest()).Quitting += listener;

    public static void RemoveQuittingListener(Action listener)
    {
        if (World.Current.TryGetService<QuitRequest>() is { } request) request.Quitting -= listener;
    }

    internal static void RaiseQuitting(World world)
    {
        if (world.TryGetService<QuitRequest>() is not { } request) return;
        var listeners = request.Quitting;
        request.Quitting = null;
        foreach (var listener in listeners?.GetInvocationList() ?? [])
        {
            try { ((Action)listener)(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private sealed class QuitRequest
    {
        public bool Requested;
        public Action? Quitting;
    }
}
