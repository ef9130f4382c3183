using System.Globalization;
using System.Text;

namespace Ruvo;

/// <summary>
/// The report of a crash, an exception that escaped the game's frame or ended the process: <c>crash-TIME.txt</c>
/// in the profile with the version, the scene, the seed, the script's line, the exception with its stack and
/// the last lines of the log. The terminal gets one line naming the file, or the whole report when the
/// profile cannot take it. The preferences are saved. Exceptions the game logs and goes on from are not crashes.
/// </summary>
public static class CrashReport
{
    public const int ExitCode = 1;
    public const int LogLines = 200;

    /// <summary>Writes the report, says where, saves the preferences; returns the exit code.</summary>
    public static int Deliver(Exception e, CrashContext run, string where)
    {
        var now = DateTimeOffset.Now;
        string text;
        try { text = Compose(e, run, where, now); }
        catch (Exception composing) { text = $"RUVO crash report\n{e}\n(the rest could not be gathered: {composing.Message})\n"; }
        string what = $"{e.GetType().Name}: {FirstLine(e.Message)}";
        string path = TryWrite(run.Profile, now, text, out string problem);
        if (path != null)
        {
            Quietly(run, $"Crashed ({where}): {what}; the report is {path}");
            run.Errors.WriteLine($"Ruvo: the game crashed ({what}); the report is {path}");
        }
        else
        {
            Quietly(run, $"Crashed ({where}): {what}; the report could not be written ({problem})");
            run.Errors.WriteLine($"Ruvo: the game crashed ({what}); the report could not be written in the profile ({problem}), so here it is:");
            run.Errors.WriteLine(text);
        }
        run.Errors.Flush();
        try { run.World?.Prefs.Save(); }
        catch (Exception saving) { run.Errors.WriteLine($"Ruvo: the preferences could not be saved: {saving.Message}"); }
        return ExitCode;
    }

    /// <summary>The report's text.</summary>
    public static string Compose(Exception e, CrashContext run, string where, DateTimeOffset time)
    {
        var w = run.World;
        var b = new StringBuilder();
        b.Append("RUVO crash report\n\n");
        Row(b, "Version", $"{ProgramVersion.Line} on {ProgramVersion.Platform}");
        Row(b, "Time", time.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture));
        Row(b, "What", where);
        Row(b, "Scene", w == null ? "none yet" : Safely(() =>
            FormattableString.Invariant($"{w.Scenes.Active?.name ?? "none"}, frame {w.Clock.frameCount}, {w.Clock.unscaledTime:0.00} s of game time")));
        Row(b, "Seed", w == null ? "none yet" : w.Options.seed.ToString(CultureInfo.InvariantCulture));
        Row(b, "Script", run.Script == null ? "none" : run.Script.Position ?? "not started");
        Row(b, "Options", run.Arguments.Count == 0 ? "none" : string.Join(' ', run.Arguments.Select(Quote)));
        Row(b, "Profile", run.Profile ?? "none");
        b.Append("\nException\n---------\n").Append(e).Append('\n');
        b.Append(CultureInfo.InvariantCulture, $"\nThe last {LogLines} lines of the log\n-----------------------------\n");
        if (w != null) foreach (var line in LastLines(w.LogBook.Snapshot(), LogLines)) b.Append(line).Append('\n');
        return b.ToString();
    }

    /// <summary>The last <paramref name="count"/> lines of the log's entries (an entry may hold several lines, a stack trace).</summary>
    public static List<string> LastLines(IReadOnlyList<string> entries, int count)
    {
        var lines = new List<string>();
        for (int i = entries.Count - 1; i >= 0 && lines.Count < count; i--)
        {
            var parts = entries[i].Split('\n');
            for (int j = parts.Length - 1; j >= 0 && lines.Count < count; j--) lines.Add(parts[j].TrimEnd('\r'));
        }
        lines.Reverse();
        return lines;
    }

    /// <summary>Creates crash-TIME.txt (crash-TIME-2.txt… when a report of the same second is there); null with the reason when it cannot.</summary>
    static string TryWrite(string folder, DateTimeOffset time, string text, out string problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(folder)) { problem = "this run has no profile folder"; return null; }
        string stem = "crash-" + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= 20; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + ".txt" : $"{stem}-{n}.txt");
            try
            {
                // Made new, never written through a file or link already there.
                using var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
                f.Write(Encoding.UTF8.GetBytes(text));
                f.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path) || new FileInfo(path).LinkTarget != null) { }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                problem = x.Message;
                return null;
            }
        }
        problem = $"{stem}.txt and the next names are all taken";
        return null;
    }

    /// <summary>A line for the log file only: the terminal gets its own line.</summary>
    static void Quietly(CrashContext run, string line)
    {
        var book = run.World?.LogBook;
        if (book == null) return;
        bool toTerminal = book.ToStderr;
        book.ToStderr = false;
        try { book.Error(line); }
        finally { book.ToStderr = toTerminal; }
    }

    static void Row(StringBuilder b, string name, string value) => b.Append((name + ":").PadRight(10)).Append(value).Append('\n');

    static string Safely(Func<string> read)
    {
        try { return read(); }
        catch (Exception e) { return $"unknown ({e.GetType().Name})"; }
    }

    static string FirstLine(string s)
    {
        int nl = s.IndexOf('\n');
        return nl < 0 ? s : s[..nl];
    }

    static string Quote(string a) => a.Length == 0 || a.Contains(' ') ? $"\"{a}\"" : a;
}
