using System.Runtime.InteropServices;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Finds the mouse clicks raylib misses. raylib reads a button's state once a frame, so a press and
/// release between two frames (a touchpad's tap, an automated click) leaves no trace in it. The X
/// server's XInput2 raw button events, read on a connection of our own, tell every press and
/// release in order; a press that was released again before raylib ever saw the button down is a
/// lost click, and <see cref="Poll"/> counts it. Without XInput2 (another window system, an old
/// server) it says so once and counts nothing.
/// </summary>
internal static unsafe partial class X11QuickClicks
{
    const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;
    public const int Buttons = 3;   // X buttons 1 left, 2 middle, 3 right

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    [ProcessWide("there is one window, and one connection to its X server, per process")]
    static IntPtr s_display;
    [ProcessWide("the X server's number for XInput2, the same for every world")]
    static int s_opcode;
    static readonly bool[] s_pending = new bool[Buttons], s_seen = new bool[Buttons];
    static readonly int[] s_lost = new int[Buttons];

    public static void Open()
    {
        if (s_display != IntPtr.Zero || (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())) return;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) { Log.Info("Quick clicks: no connection to the X display of our own; a click shorter than a frame may be missed"); return; }
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out s_opcode, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(d);
                Log.Info("Quick clicks: the X server has no XInput2; a click shorter than a frame may be missed");
                return;
            }
            byte* mask = stackalloc byte[4];
            for (int i = 0; i < 4; i++) mask[i] = 0;
            mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var m = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
            XISelectEvents(d, XDefaultRootWindow(d), &m, 1);
            XFlush(d);
            s_display = d;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Quick clicks: {e.Message}; a click shorter than a frame may be missed");
        }
    }

    public static void Close()
    {
        if (s_display == IntPtr.Zero) return;
        XCloseDisplay(s_display);
        s_display = IntPtr.Zero;
        Array.Clear(s_pending);
        Array.Clear(s_seen);
    }

    /// <summary>
    /// Reads the raw presses and releases since the last frame and writes into <paramref name="lost"/>
    /// how many clicks of each button (0 left, 1 middle, 2 right) raylib did not see;
    /// <paramref name="raylibDown"/> says for each whether raylib shows it pressed or held this frame.
    /// </summary>
    public static void Poll(ReadOnlySpan<bool> raylibDown, Span<int> lost)
    {
        lost.Clear();
        if (s_display == IntPtr.Zero) return;
        Array.Clear(s_lost);
        byte* ev = stackalloc byte[192];   // an XEvent: 24 longs
        while (XPending(s_display) > 0)
        {
            XNextEvent(s_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != s_opcode) continue;
            if (XGetEventData(s_display, ev) == 0) continue;
            int type = *(int*)(ev + 36);
            byte* raw = *(byte**)(ev + 48);
            int b = *(int*)(raw + 56) - 1;   // XIRawEvent.detail: the button
            if ((uint)b < Buttons)
            {
                if (type == XI_RawButtonPress) { s_pending[b] = true; s_seen[b] = false; }
                else if (type == XI_RawButtonRelease && s_pending[b])
                {
                    // Pressed and let go again, and raylib never showed it down in between: lost.
                    if (!s_seen[b] && !raylibDown[b]) s_lost[b]++;
                    s_pending[b] = false;
                }
            }
            XFreeEventData(s_display, ev);
        }
        for (int b = 0; b < Buttons; b++)
        {
            if (s_pending[b] && raylibDown[b]) s_seen[b] = true;
            lost[b] = s_lost[b];
        }
    }
}
