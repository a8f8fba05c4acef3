using Lumora.Engine.Windowing;

namespace Lumora.Engine.Tests.Windowing;

/// <summary>A remembered window put back on the monitors there are now: wholly on one, as large as it was where it fits.</summary>
public sealed class WindowPlacementTests
{
    private static readonly WindowPlacement Left = new(0, 0, 1920, 1080);
    private static readonly WindowPlacement Right = new(1920, 0, 2560, 1440);
    private const int Room = WindowPlacement.TitleBarRoom;

    public static TheoryData<WindowPlacement, WindowPlacement[], WindowPlacement> Cases => new()
    {
        // Where it fits, it stays exactly.
        { new(100, 100, 540, 960), [Left, Right], new(100, 100, 540, 960) },
        { new(2500, 200, 700, 1200), [Left, Right], new(2500, 200, 700, 1200) },
        // Half off the right edge: slid back in.
        { new(1700, 50, 540, 960), [Left], new(1920 - 540, 50, 540, 960) },
        // Under the top edge, the title bar would be out of reach.
        { new(100, -40, 540, 960), [Left], new(100, Room, 540, 960) },
        // Its monitor was unplugged: centred on the one that is left, shrunk to fit it.
        { new(2500, 200, 700, 1200), [Left], new((1920 - 700) / 2, Room, 700, 1080 - Room) },
        // Mostly on the right monitor: kept there.
        { new(1800, 100, 540, 960), [Left, Right], new(1920, 100, 540, 960) },
        // No monitor known: left as it is.
        { new(-5000, 0, 540, 960), [], new(-5000, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FitTo_PutsTheWindowWhollyOnOneMonitor(WindowPlacement stored, WindowPlacement[] monitors, WindowPlacement expected) =>
        Assert.Equal(expected, stored.FitTo(monitors));

    [Fact]
    public void FitTo_NeverGoesUnderTheMinimumSize()
    {
        var fitted = new WindowPlacement(10, 50, 3, 2).FitTo([Left], 135, 240);

        Assert.Equal((135, 240), (fitted.Width, fitted.Height));
    }
}
