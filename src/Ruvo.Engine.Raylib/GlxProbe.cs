using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Asks an X display for the OpenGL the window needs before raylib tries: raylib's window code carries
/// on after the window could not get an OpenGL context (an X server without GLX, a driver older than
/// OpenGL 3.3) and crashes the process. Here the same context is made once, on the display probe's
/// connection, and thrown away; what is missing can still be said.
/// </summary>
internal static unsafe partial class GlxProbe
{
    const string Gl = "libGL.so.1", X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Gl)]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(Gl)]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    // What the window asks for: a double-buffered RGBA window config with a depth buffer, OpenGL 3.3 core.
    const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxDoubleBuffer = 5,
        GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxDepthSize = 12;
    const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 0x1;

    [ProcessWide("Xlib's error handler is the process's own; the probe counts errors only while it runs, on the main thread")]
    static int s_xErrors;

    /// <summary>Null when the display can give the window its OpenGL; otherwise what is missing.</summary>
    public static string Problem(IntPtr display, string displayName)
    {
        try
        {
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
                return $"the X display {displayName} offers no OpenGL (it has no GLX extension)";
            if (glXQueryVersion(display, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
                return $"the X display {displayName} offers GLX {major}.{minor}; the window needs 1.3 or later";
            int* wanted = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1,
                GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 24, 0 };
            IntPtr configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out int count);
            if (configs == IntPtr.Zero || count <= 0)
                return $"the X display {displayName} has no double-buffered colour picture with a depth buffer for OpenGL";
            try { return CoreContextProblem(display, *(IntPtr*)configs, displayName); }
            finally { XFree(configs); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the OpenGL library libGL.so.1 is not installed (on Debian: apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";
        }
    }

    static string CoreContextProblem(IntPtr display, IntPtr config, string displayName)
    {
        var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == null) return $"the OpenGL of the X display {displayName} cannot make an OpenGL 3.3 context";
        int* attributes = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, 0 };
        // A context the driver cannot make arrives as an X error, which Xlib's own handler answers by ending the process.
        s_xErrors = 0;
        IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&CountError);
        IntPtr context;
        try
        {
            context = create(display, config, IntPtr.Zero, 1, attributes);
            XSync(display, 0);
        }
        finally { XSetErrorHandler(previous); }
        if (context == IntPtr.Zero || s_xErrors > 0)
        {
            if (context != IntPtr.Zero) glXDestroyContext(display, context);
            return $"the OpenGL of the X display {displayName} is older than 3.3, which the window needs (an old driver, or software OpenGL held back)";
        }
        glXDestroyContext(display, context);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int CountError(IntPtr display, IntPtr errorEvent)
    {
        s_xErrors++;
        return 0;
    }
}
