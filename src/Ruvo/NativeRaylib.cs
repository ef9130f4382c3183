using System.Reflection;
using System.Runtime.InteropServices;
using Ruvo.Engine;

namespace Ruvo;

/// <summary>
/// A Linux release carries raylib's native library inside the program and loads it from memory (an anonymous
/// in-memory file), so it runs wherever it is put: nothing is unpacked to the disk, and a home folder that
/// cannot be written, or a temporary folder mounted without execution, does not stop it. A build folder's
/// program has the library beside it and loads it from there as usual.
/// </summary>
public static partial class NativeRaylib
{
    /// <summary>The resource the release build embeds the library as.</summary>
    public const string Resource = "native/libraylib.so";

    [LibraryImport("libc", EntryPoint = "memfd_create", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MemfdCreate(string name, uint flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    const uint CloseOnExec = 1;

    /// <summary>Answers raylib's library from the program's own copy, when it carries one (before any raylib call).</summary>
    public static void LoadFromProgram()
    {
        if (!OperatingSystem.IsLinux() || typeof(NativeRaylib).Assembly.GetManifestResourceInfo(Resource) == null) return;
        NativeLibrary.SetDllImportResolver(typeof(Raylib_cs.Raylib).Assembly, Resolve);
    }

    [ProcessWide("the one copy of the native library a process loads")]
    static IntPtr s_loaded;
    [ProcessWide("the one copy of the native library a process loads: tried once")]
    static bool s_tried;
    static readonly Lock s_loading = new();

    static IntPtr Resolve(string name, Assembly from, DllImportSearchPath? path)
    {
        if (name != "raylib") return IntPtr.Zero;
        // Threads calling raylib for the first time at once (the font's glyphs are made while the window opens) must
        // share one copy: each in-memory file is another library to the loader, and a window opened in one copy is
        // not there for the functions of the other.
        lock (s_loading)
        {
            if (!s_tried) { s_tried = true; s_loaded = LoadFromMemory(); }
            return s_loaded;   // zero after a failure: the runtime looks for the library beside the program instead
        }
    }

    static IntPtr LoadFromMemory()
    {
        try
        {
            using var library = typeof(NativeRaylib).Assembly.GetManifestResourceStream(Resource)!;
            int fd = MemfdCreate("libraylib.so", CloseOnExec);
            if (fd < 0)
            {
                Console.Error.WriteLine($"Ruvo: raylib could not be loaded from the program (memfd_create failed, error {Marshal.GetLastPInvokeError()})");
                return IntPtr.Zero;
            }
            try
            {
                string file = $"/proc/self/fd/{fd}";
                using (var into = new FileStream(file, FileMode.Open, FileAccess.Write)) library.CopyTo(into);
                // Once loaded, the library stays mapped; its file is not needed any longer.
                return NativeLibrary.Load(file);
            }
            finally { Close(fd); }
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or BadImageFormatException or EntryPointNotFoundException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ruvo: raylib could not be loaded from the program: {e.Message}");
            return IntPtr.Zero;
        }
    }
}
