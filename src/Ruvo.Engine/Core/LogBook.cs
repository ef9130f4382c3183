#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// One world's log: every line goes to its log file (when one is open), to stderr when asked
/// (headless runs), and to a bounded memory for the automation script's <c>expect log</c>.
/// Lines may come from any thread. Control characters in a line (text from a server, a file name)
/// are written escaped, so no line can move a terminal's cursor or colour it, and a line's own
/// continuation lines are indented, so text inside one line never passes for a line of its own.
/// A log file that can no longer be written (a full disk) is given up with one line on stderr;
/// writing a line never throws.
/// </summary>
public sealed class LogBook
{
    readonly object _lock = new();
    StreamWriter? _file;
    readonly List<string> _recent = new();
    const int RecentLimit = 20000;
    readonly HashSet<string> _once = new();

    public bool ToStderr { get; set; } = true;
    /// <summary>Where stderr lines go (null: the process's stderr).</summary>
    public TextWriter? ErrorOutput { get; set; }
    public int ErrorCount { get; private set; }
    /// <summary>Exceptions the game logged through <see cref="Exception"/> (not lines that merely read like one).</summary>
    public int ExceptionCount { get; private set; }
    public event Action<string, bool>? LineWritten;

    public void Info(string message) => Write(message, false);
    public void Error(string message) => Write(message, true);

    /// <summary>Logs a message only the first time it is seen (missing resources, repeated failures).</summary>
    public void ErrorOnce(string message)
    {
        lock (_lock) if (!_once.Add(message)) return;
        Write(message, true);
    }

    public void InfoOnce(string message)
    {
        lock (_lock) if (!_once.Add(message)) return;
        Write(message, false);
    }

    public void Exception(Exception e, string where)
    {
        lock (_lock) ExceptionCount++;
        Write($"Exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}", true);
    }

    void Write(string message, bool error)
    {
        string line = Escape(error ? "ERROR " + message : message ?? "");
        lock (_lock)
        {
            if (error) ErrorCount++;
            if (_recent.Count >= RecentLimit) _recent.RemoveRange(0, RecentLimit / 4);
            _recent.Add(line);
            string written = line.Contains('\n') ? line.Replace("\n", "\n  ") : line;
            if (_file != null)
            {
                try { _file.WriteLine(written); }
                catch (System.Exception e) { GiveUpFile(e); }
            }
            if (ToStderr)
            {
                try { (ErrorOutput ?? Console.Error).WriteLine(written); } catch (IOException) { }
            }
        }
        LineWritten?.Invoke(line, error);
    }

    /// <summary>The line with every control character but the line break and the tab written as an escape (\x1b, \r…).</summary>
    public static string Escape(string s)
    {
        int i = 0;
        while (i < s.Length && !NeedsEscape(s[i])) i++;
        if (i == s.Length) return s;
        var b = new System.Text.StringBuilder(s.Length + 16);
        b.Append(s, 0, i);
        for (; i < s.Length; i++)
        {
            char c = s[i];
            if (!NeedsEscape(c)) b.Append(c);
            else if (c == '\r') b.Append("\\r");
            else b.Append("\\x").Append(((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    static bool NeedsEscape(char c) => c < ' ' ? c != '\n' && c != '\t' : c >= '\x7f' && c <= '\x9f';

    /// <summary>Stops writing to a file that failed (a full disk, a removed folder): said once, on stderr, and the run goes on.</summary>
    void GiveUpFile(System.Exception e)
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); } catch (System.Exception) { }   // its unwritten lines cannot be written either
        try { (ErrorOutput ?? Console.Error).WriteLine($"ERROR the log file {_filePath} can no longer be written ({e.Message}); the log goes on without it"); }
        catch (IOException) { }
    }

    string? _filePath;

    /// <summary>
    /// Sends the log to a file as well (the profile folder's log), replacing one opened before. With
    /// <paramref name="previousPath"/>, the log a run before left there is kept under that name (one run back).
    /// </summary>
    public void OpenFile(string? path, string? previousPath = null)
    {
        lock (_lock)
        {
            CloseFile();
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                if (previousPath != null && File.Exists(path)) File.Move(path, previousPath, overwrite: true);
                if (RegularFile.OpeningWouldBlock(path)) throw new IOException($"it is {RegularFile.OtherKind(path)}, not a file");
                // Unbuffered below the writer: each line is on the disk when it is written, so a killed run's last lines are there.
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0)) { AutoFlush = true };
                _filePath = path;
            }
            catch (System.Exception e)
            {
                try { (ErrorOutput ?? Console.Error).WriteLine($"ERROR cannot open the log file {path}: {e.Message}"); } catch (IOException) { }
            }
        }
    }

    /// <summary>Closes the log file; lines it could not take any more are lost, quietly (it never throws).</summary>
    public void CloseFile()
    {
        lock (_lock)
        {
            var file = _file;
            _file = null;
            try { file?.Dispose(); } catch (System.Exception) { }
        }
    }

    public bool Contains(string text)
    {
        lock (_lock)
        {
            foreach (var l in _recent) if (l.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int CountContaining(string text)
    {
        int n = 0;
        lock (_lock) foreach (var l in _recent) if (l.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public IReadOnlyList<string> Snapshot()
    {
        lock (_lock) return _recent.ToArray();
    }

    /// <summary>Forgets the remembered lines, the once-only set and the error count.</summary>
    public void Reset()
    {
        lock (_lock) { _recent.Clear(); _once.Clear(); ErrorCount = 0; }
    }
}
