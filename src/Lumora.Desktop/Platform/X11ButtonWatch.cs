using System.Runtime.InteropServices;

namespace Lumora.Desktop;

/// <summary>
/// Counts presses and releases of the left mouse button as the X server sees them, on a connection and thread of
/// its own. The window reads its events once a frame and keeps only the button's last state, so a press and
/// release that come between two reads (a quick click) would leave no trace; these counts let the pointer feed
/// put such a click back. Only on X11 with the XInput 2.2 extension; elsewhere <see cref="Shared"/> is null.
/// </summary>
public sealed class X11ButtonWatch
{
    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    // XGenericEventCookie and XIRawEvent on 64-bit: the fields read here.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private int presses;
    private int releases;

    private X11ButtonWatch(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    private static readonly Lazy<X11ButtonWatch?> shared = new(Start);

    /// <summary>
    /// The process's one watch (a window's inputs come and go, the connection and its thread stay), or null when
    /// there is no X display or no XInput 2.2.
    /// </summary>
    public static X11ButtonWatch? Shared => shared.Value;

    private static X11ButtonWatch? Start()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            // From 2.1 on, raw events come during the grab a press makes, so the release is seen too.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            var watch = new X11ButtonWatch(display, opcode);
            watch.Select();
            new Thread(watch.Run) { IsBackground = true, Name = "X11 button watch" }.Start();
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses and releases counted since the last call.</summary>
    public (int Presses, int Releases) Take() => (Interlocked.Exchange(ref presses, 0), Interlocked.Exchange(ref releases, 0));

    private unsafe void Select()
    {
        // Raw events are sent to every client that asks for them on the root window, whichever window has focus.
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (XIRawButtonPress & 7);
        bits[2] = 1 << (XIRawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
    }

    // The connection is used by this thread alone, and lives as long as the process.
    private unsafe void Run()
    {
        var buffer = stackalloc byte[192];
        while (true)
        {
            XNextEvent(display, buffer);
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + CookieExtension) != opcode) continue;
            if (!XGetEventData(display, buffer)) continue;
            var type = *(int*)(buffer + CookieEvType);
            var data = *(byte**)(buffer + CookieData);
            if (data != null && *(int*)(data + RawDetail) == LeftButton)
            {
                if (type == XIRawButtonPress) Interlocked.Increment(ref presses);
                else if (type == XIRawButtonRelease) Interlocked.Increment(ref releases);
            }
            XFreeEventData(display, buffer);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(Xlib)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(Xlib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Xlib)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Xlib)] private static extern int XFlush(IntPtr display);
    [DllImport(Xlib)] private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xlib)] private static extern unsafe int XNextEvent(IntPtr display, byte* eventReturn);
    [DllImport(Xlib)] private static extern unsafe bool XGetEventData(IntPtr display, byte* cookie);
    [DllImport(Xlib)] private static extern unsafe void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern unsafe int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
