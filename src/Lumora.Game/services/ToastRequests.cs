using Lumora.Engine;

/// <summary>
/// Short messages for the player (such as "广告加载中"), asked for by code that has no screen of its own.
/// The game's toast banner listens; without one the message is logged.
/// </summary>
public sealed class ToastRequests
{
    public event Action<string>? Shown;

    public static ToastRequests Current => World.Current.Service(_ => new ToastRequests());

    public void Show(string message)
    {
        if (Shown == null) Log.Info("Toast: " + message);
        else Shown(message);
    }
}
