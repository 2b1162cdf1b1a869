using System.Runtime.InteropServices;

namespace Platform.Desktop.Input;

/// <summary>
/// The window library keeps the mouse button as a state sampled once a frame, so a press and a
/// release that arrive between two frames (a quick click, a touchpad tap) leave no trace in it.
/// This compares the display's own button events, counted beside it, with the presses and
/// releases the sampled state showed, and says how many whole clicks it missed. Counts are kept
/// as running totals, so events the display reports a frame late are never counted twice; while
/// the pointer is away from the window (or it is not focused) the totals are only brought level.
/// </summary>
public sealed class QuickClicks
{
    private long displayPresses, displayReleases, seenPresses, seenReleases;

    /// <summary>
    /// One frame: the display's new presses and releases, the frame's sampled edges and state,
    /// and whether the click would land in this window. Returns the clicks to add.
    /// </summary>
    public int Frame(int presses, int releases, bool sawPress, bool sawRelease, bool isDown, bool inWindow)
    {
        displayPresses += presses;
        displayReleases += releases;
        if (sawPress) seenPresses++;
        if (sawRelease) seenReleases++;
        if (!inWindow)
        {
            seenPresses = displayPresses;
            seenReleases = displayReleases;
            return 0;
        }
        if (sawPress || sawRelease || isDown) return 0;
        long missed = Math.Min(displayPresses - seenPresses, displayReleases - seenReleases);
        if (missed <= 0) return 0;
        seenPresses += missed;
        seenReleases += missed;
        return (int)Math.Min(missed, 4);
    }
}

/// <summary>
/// Counts the presses and releases of the left button that the X display reports, through a
/// connection of its own listening to the input extension's raw button events. Where there is
/// no X display or no input extension it counts nothing, and the window's own state stands.
/// </summary>
internal sealed class RawButtonWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    private IntPtr display;
    private readonly int opcode;

    private RawButtonWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watcher over the current X display, or null where none can be opened.</summary>
    public static RawButtonWatcher? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0)
            {
                XCloseDisplay(d);
                return null;
            }
            int major = 2, minor = 0;
            if (XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            unsafe
            {
                byte* bits = stackalloc byte[4];
                bits[0] = bits[1] = bits[2] = bits[3] = 0;
                bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
                bits[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
                var mask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 4, mask = bits };
                XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            }
            XFlush(d);
            return new RawButtonWatcher(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>The left-button presses and releases reported since the last call.</summary>
    public unsafe (int Presses, int Releases) Drain()
    {
        int presses = 0, releases = 0;
        if (display == IntPtr.Zero) return (0, 0);
        byte* ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode) continue;
            if (XGetEventData(display, ev) == 0) continue;
            int evtype = *(int*)(ev + 36);
            byte* data = *(byte**)(ev + 48);
            // XIRawEvent: detail (the button) at 56.
            if (data != null && *(int*)(data + 56) == LeftButton)
            {
                if (evtype == XiRawButtonPress) presses++;
                else if (evtype == XiRawButtonRelease) releases++;
            }
            XFreeEventData(display, ev);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern unsafe int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] private static extern unsafe int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] private static extern unsafe void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern unsafe int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
