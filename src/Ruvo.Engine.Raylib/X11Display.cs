using System.Runtime.InteropServices;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Asks the X server whether it will take a connection, and give a window OpenGL 3.3 (<see cref="GlxProbe"/>),
/// before raylib tries: raylib's window code carries on after a failed connection or context and crashes
/// the process, so a dead or unreachable display must be caught here, where it can still be said what is wrong. The test connection stays
/// open until the window has its own: an X server with no other client resets when the last one
/// leaves, and a window opened during that reset fails.
/// </summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [ProcessWide("the display connection is probed once a process")]
    static IntPtr s_probe;

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string Problem()
    {
        if (s_probe != IntPtr.Zero) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        try
        {
            s_probe = XOpenDisplay(IntPtr.Zero);
            if (s_probe == IntPtr.Zero) return $"the X display {display} does not answer";
            string noOpenGl = GlxProbe.Problem(s_probe, display);
            if (noOpenGl != null) Release();
            return noOpenGl;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library libX11.so.6 is not installed";
        }
    }

    /// <summary>Closes the test connection once the window is open (or has failed to open).</summary>
    public static void Release()
    {
        if (s_probe == IntPtr.Zero) return;
        XCloseDisplay(s_probe);
        s_probe = IntPtr.Zero;
    }
}
