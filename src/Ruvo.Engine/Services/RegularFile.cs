#nullable enable
using System.Runtime.InteropServices;
using System.Text;

namespace Ruvo.Engine;

/// <summary>What came of reading a file the game was pointed at.</summary>
public enum FileReadOutcome
{
    Read,
    Missing,
    /// <summary>A folder, a FIFO, a device or a socket: never opened (a FIFO blocks the read, a device never ends).</summary>
    NotRegular,
    TooLarge,
    /// <summary>The file is there but could not be read (permissions, an I/O error).</summary>
    Unreadable,
}

/// <summary>
/// Reads the files a player or a tool may point the game at (preferences, settings, scripts) only when
/// they are ordinary files of a sane size. What a path is, is asked of the system before it is opened.
/// </summary>
public static partial class RegularFile
{
    /// <summary>Null when <paramref name="path"/> is a regular file (links followed) or missing; otherwise what it is ("a FIFO", "a device"…).</summary>
    public static string? OtherKind(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a folder" : null;
        return TypeBits(path) switch
        {
            0 or RegularBits => null,
            FolderBits => "a folder",
            FifoBits => "a FIFO",
            0x2000 or 0x6000 => "a device",
            SocketBits => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>Whether opening <paramref name="path"/> to write would wait, maybe for ever (a FIFO without a reader, a socket).</summary>
    public static bool OpeningWouldBlock(string path) => OperatingSystem.IsLinux() && TypeBits(path) is FifoBits or SocketBits;

    /// <summary>Reads a text file of at most <paramref name="maxBytes"/> bytes (UTF-8, a byte order mark skipped); the text is
    /// empty unless it was read, the problem empty when it was.</summary>
    public static FileReadOutcome TryReadText(string path, long maxBytes, out string text, out string problem)
    {
        text = "";
        problem = "";
        string? other = OtherKind(path);
        if (other != null) { problem = $"it is {other}, not a file"; return FileReadOutcome.NotRegular; }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > maxBytes) { problem = $"it is larger than {maxBytes} bytes"; return FileReadOutcome.TooLarge; }
            // Read to the cap plus one byte: a file that grows meanwhile (or reports no length) is still bounded.
            using var into = new MemoryStream();
            var chunk = new byte[16 * 1024];
            while (into.Length <= maxBytes)
            {
                int n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - into.Length));
                if (n == 0) break;
                into.Write(chunk, 0, n);
            }
            if (into.Length > maxBytes) { problem = $"it is larger than {maxBytes} bytes"; return FileReadOutcome.TooLarge; }
            var bytes = into.GetBuffer();
            int total = (int)into.Length;
            int start = total >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            text = Encoding.UTF8.GetString(bytes, start, total - start);
            return FileReadOutcome.Read;
        }
        catch (FileNotFoundException) { problem = "it does not exist"; return FileReadOutcome.Missing; }
        catch (DirectoryNotFoundException) { problem = "it does not exist"; return FileReadOutcome.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return FileReadOutcome.Unreadable;
        }
    }

    const int AtCurrentFolder = -100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28;   // stx_mode in struct statx, the same on every Linux architecture

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    const int RegularBits = 0x8000, FolderBits = 0x4000, FifoBits = 0x1000, SocketBits = 0xC000;

    /// <summary>The file type bits of the path's mode (links followed); 0 when it is missing or cannot be asked.</summary>
    static unsafe int TypeBits(string path)
    {
        byte* buffer = stackalloc byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return 0;   // missing (or unreachable): the open says which
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Directory.Exists(path) ? FolderBits : 0;   // an old C library: only a folder can be told apart
        }
        return *(ushort*)(buffer + ModeOffset) & 0xF000;
    }
}
