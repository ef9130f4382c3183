namespace Ruvo.Engine;

/// <summary>
/// The engine log: every line goes to the log file in the profile folder (when one is set), to
/// stderr in headless runs, and to a bounded memory for the automation script's <c>expect log</c>.
/// </summary>
public static class Log
{
    static readonly object s_lock = new();
    static StreamWriter s_file;
    static readonly List<string> s_recent = new();
    const int RecentLimit = 20000;
    static readonly HashSet<string> s_once = new();

    public static bool ToStderr { get; set; } = true;
    public static int ErrorCount { get; private set; }
    public static event Action<string, bool> LineWritten;

    public static void Info(string message) => Write(message, false);
    public static void Error(string message) => Write(message, true);

    /// <summary>Logs a message only the first time it is seen (missing resources, repeated failures).</summary>
    public static void ErrorOnce(string message)
    {
        lock (s_lock) if (!s_once.Add(message)) return;
        Write(message, true);
    }

    public static void InfoOnce(string message)
    {
        lock (s_lock) if (!s_once.Add(message)) return;
        Write(message, false);
    }

    public static void Exception(Exception e, string where)
    {
        Write($"Exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}", true);
    }

    static void Write(string message, bool error)
    {
        string line = error ? "ERROR " + message : message;
        lock (s_lock)
        {
            if (error) ErrorCount++;
            if (s_recent.Count >= RecentLimit) s_recent.RemoveRange(0, RecentLimit / 4);
            s_recent.Add(line);
            try { s_file?.WriteLine(line); } catch (IOException) { }
            if (ToStderr) Console.Error.WriteLine(line);
        }
        LineWritten?.Invoke(line, error);
    }

    /// <summary>Sends the log to a file as well (the profile folder's log). Null closes it.</summary>
    public static void OpenFile(string path)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                s_file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) { Console.Error.WriteLine($"ERROR cannot open the log file {path}: {e.Message}"); }
        }
    }

    public static bool Contains(string text)
    {
        lock (s_lock)
        {
            foreach (var l in s_recent) if (l.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public static int CountContaining(string text)
    {
        int n = 0;
        lock (s_lock) foreach (var l in s_recent) if (l.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public static IReadOnlyList<string> Snapshot()
    {
        lock (s_lock) return s_recent.ToArray();
    }

    /// <summary>Forgets the remembered lines and the once-only set (a new world, a new test).</summary>
    public static void Reset()
    {
        lock (s_lock) { s_recent.Clear(); s_once.Clear(); ErrorCount = 0; }
    }
}
