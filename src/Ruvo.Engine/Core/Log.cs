#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// The engine log, as components write to it: the running world's <see cref="LogBook"/>. Before a world
/// exists (or after it), lines go to the log book in use (<see cref="Use"/>), else to the process's own,
/// which writes to stderr.
/// </summary>
public static class Log
{
    static readonly AsyncLocal<LogBook?> s_inUse = new();

    [ProcessWide("lines from code running outside every world, e.g. the program's last-resort failure line")]
    static readonly LogBook s_process = new();

    /// <summary>The book lines go to now.</summary>
    public static LogBook Book => World.Current?.LogBook ?? s_inUse.Value ?? s_process;

    /// <summary>Sends this flow's lines outside any world to <paramref name="book"/> until the result is disposed.</summary>
    public static IDisposable Use(LogBook book)
    {
        var before = s_inUse.Value;
        s_inUse.Value = book;
        return new Restore(before);
    }

    sealed class Restore(LogBook? before) : IDisposable
    {
        public void Dispose() => s_inUse.Value = before;
    }

    public static bool ToStderr { get => Book.ToStderr; set => Book.ToStderr = value; }
    public static int ErrorCount => Book.ErrorCount;

    public static event Action<string, bool> LineWritten
    {
        add => Book.LineWritten += value;
        remove => Book.LineWritten -= value;
    }

    public static void Info(string message) => Book.Info(message);
    public static void Error(string message) => Book.Error(message);

    /// <summary>Logs a message only the first time it is seen (missing resources, repeated failures).</summary>
    public static void ErrorOnce(string message) => Book.ErrorOnce(message);
    public static void InfoOnce(string message) => Book.InfoOnce(message);
    public static void Exception(Exception e, string where) => Book.Exception(e, where);

    /// <summary>Sends the log to a file as well (the profile folder's log). Null closes it.</summary>
    public static void OpenFile(string? path) => Book.OpenFile(path);

    public static bool Contains(string text) => Book.Contains(text);
    public static int CountContaining(string text) => Book.CountContaining(text);
    public static IReadOnlyList<string> Snapshot() => Book.Snapshot();

    /// <summary>Forgets the remembered lines and the once-only set of the book in use.</summary>
    public static void Reset() => Book.Reset();
}
