using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Keeps the ALSA library from printing its own lines to the terminal while the sound device is
/// looked for: on a machine without a sound card it writes dozens of them, where the game's one log
/// line ("no audio device … runs silently") says all a player needs.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(IntPtr handler);

    // The library calls this with a format and its arguments; saying nothing needs none of them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    [ProcessWide("the audio library's error handler is set once a process")]
    static bool s_done;

    public static void Apply()
    {
        if (s_done || !OperatingSystem.IsLinux()) return;
        s_done = true;
        try { snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }   // no ALSA: nothing to quieten
    }
}
