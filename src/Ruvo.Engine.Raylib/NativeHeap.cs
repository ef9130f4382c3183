using System.Runtime.InteropServices;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Gives the C heap's free pages back to the system. Building a scene's graphics frees a great deal of
/// native memory (mesh copies raylib makes on the way to the graphics card, the software rasteriser's
/// staging) that the C library keeps mapped for reuse; after a scene is up, nothing will reuse most of
/// it soon, and a player sees the game hold it as resident memory.
/// </summary>
internal static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }   // not glibc: nothing to do
    }
}
