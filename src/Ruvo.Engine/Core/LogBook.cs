#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// One world's log: every line goes to its log file (when one is open), to stderr when asked
/// (headless runs), and to a bounded memory for the automation script's <c>expect log</c>.
/// Lines may come from any thread.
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
        => Write($"Exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}", true);

    void Write(string message, bool error)
    {
        string line = error ? "ERROR " + message : message;
        lock (_lock)
        {
            if (error) ErrorCount++;
            if (_recent.Count >= RecentLimit) _recent.RemoveRange(0, RecentLimit / 4);
            _recent.Add(line);
            try { _file?.WriteLine(line); } catch (IOException) { }
            if (ToStderr) (ErrorOutput ?? Console.Error).WriteLine(line);
        }
        LineWritten?.Invoke(line, error);
    }

    /// <summary>Sends the log to a file as well (the profile folder's log), replacing one opened before.</summary>
    public void OpenFile(string? path)
    {
        lock (_lock)
        {
            CloseFile();
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (System.Exception e) { (ErrorOutput ?? Console.Error).WriteLine($"ERROR cannot open the log file {path}: {e.Message}"); }
        }
    }

    public void CloseFile()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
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
