using Lumora.Engine;

namespace Lumora.Publisher.Local;

/// <summary>The publisher pages the local edition can show inside the game instead of a browser.</summary>
public enum LocalPage
{
    Agreement,
    Privacy,
}

/// <summary>
/// Where the local edition sends a page it is asked to open: the game's own reader, once one is on screen to take
/// it. Without a reader the page is only logged.
/// </summary>
public sealed class LocalPages
{
    public static LocalPages Current => World.Current.Service(static _ => new LocalPages());

    public Action<LocalPage>? Reader { get; set; }

    /// <summary>Whether a reader took the page.</summary>
    public bool Show(LocalPage page)
    {
        if (Reader is not { } reader) return false;
        reader(page);
        return true;
    }
}
