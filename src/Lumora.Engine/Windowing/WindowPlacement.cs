namespace Lumora.Engine.Windowing;

/// <summary>Where a window sits on the desktop and how large it is, in screen pixels (origin top left).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Room kept above the window for the title bar the system draws outside it.</summary>
    public const int TitleBarRoom = 32;

    /// <summary>
    /// The placement moved and shrunk so that the whole window lies on one monitor (the one it overlaps most; the
    /// first when it overlaps none, as after that monitor was unplugged), never smaller than the minimum size.
    /// A window that overlaps no monitor is centred on the first one.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<WindowPlacement> monitors, int minWidth = 1, int minHeight = 1)
    {
        if (monitors.Count == 0) return this with { Width = Math.Max(Width, minWidth), Height = Math.Max(Height, minHeight) };
        var best = monitors[0];
        var bestOverlap = 0L;
        foreach (var monitor in monitors)
        {
            var overlap = Overlap(monitor);
            if (overlap <= bestOverlap) continue;
            best = monitor;
            bestOverlap = overlap;
        }
        var room = best.Height > TitleBarRoom * 4 ? TitleBarRoom : 0;
        var width = Math.Clamp(Width, Math.Min(minWidth, best.Width), best.Width);
        var height = Math.Clamp(Height, Math.Min(minHeight, best.Height - room), best.Height - room);
        if (bestOverlap == 0)
            return new WindowPlacement(best.X + (best.Width - width) / 2, best.Y + room + (best.Height - room - height) / 2, width, height);
        var x = Math.Clamp(X, best.X, best.X + best.Width - width);
        var y = Math.Clamp(Y, best.Y + room, best.Y + best.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    private long Overlap(WindowPlacement other)
    {
        long w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
