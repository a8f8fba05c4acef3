namespace Lumora.Engine.Rendering;

/// <summary>
/// Pictures of the screen the game asks for by name (a phase that has finished entering, a popup that opened),
/// so a run can be reviewed picture by picture. The host takes each one after the frame that asked has been drawn.
/// Nothing is kept unless a host listens: headless and long runs collect no names.
/// </summary>
public sealed class ScreenCaptureRequests
{
    private readonly List<string> pending = new();

    public static ScreenCaptureRequests Current => World.Current.Service(static _ => new ScreenCaptureRequests());

    /// <summary>Set by a host that saves the pictures.</summary>
    public bool Listening { get; set; }

    /// <summary>
    /// Set by the game: whether something hides the whole screen for now (a flash, an ad). Pictures asked for
    /// meanwhile wait until the screen shows again, so each one shows what it was asked for.
    /// </summary>
    public Func<bool>? ScreenCovered { get; set; }

    /// <summary>Whether a picture is asked for and the screen can be seen.</summary>
    public bool PictureDue => pending.Count > 0 && ScreenCovered?.Invoke() != true;

    /// <summary>Names asked for since the host last took them, oldest first.</summary>
    public IReadOnlyList<string> Pending => pending;

    /// <summary>Asks for a picture of the screen as this frame draws it; ignored when no host listens.</summary>
    public static void Request(string name)
    {
        var requests = Current;
        if (requests.Listening) requests.pending.Add(name);
    }

    /// <summary>Moves the pending names into <paramref name="names"/> (cleared first) and forgets them.</summary>
    public void TakePending(List<string> names)
    {
        names.Clear();
        names.AddRange(pending);
        pending.Clear();
    }
}
