#nullable enable
using System.Text.Json;

namespace Ruvo.Engine;

/// <summary>
/// Our analytics layer: events with their parameter maps, appended as JSON lines to
/// <c>analytics.jsonl</c> in the profile folder and echoed in the run's trace.
/// </summary>
public sealed class Analytics : IDisposable
{
    public const string FileName = "analytics.jsonl";
    StreamWriter? _file;
    readonly List<(string name, IReadOnlyDictionary<string, object>? parameters)> _reported = new();

    public Analytics(string? profileDirectory)
    {
        if (profileDirectory == null) return;
        try
        {
            Directory.CreateDirectory(profileDirectory);
            string path = Path.Combine(profileDirectory, FileName);
            // Opening a FIFO to write waits for a reader that may never come.
            if (RegularFile.OpeningWouldBlock(path)) throw new IOException($"{path} is {RegularFile.OtherKind(path)}, not a file");
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics file cannot be opened in {profileDirectory}: {e.Message}; events are kept in memory only");
        }
    }

    public IReadOnlyList<(string name, IReadOnlyDictionary<string, object>? parameters)> Reported => _reported;

    public void ReportEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (string.IsNullOrEmpty(name)) { Log.Error("Analytics: an event without a name was not reported"); return; }
        _reported.Add((name, parameters));
        string json = parameters == null || parameters.Count == 0 ? "" : " " + JsonSerializer.Serialize(parameters);
        Trace.Write("event", $"\"{name}\"{json}");
        if (_file == null) return;
        var line = new Dictionary<string, object> { ["event"] = name, ["time"] = Math.Round(World.Current?.Clock.realtimeSinceStartup ?? 0, 3) };
        if (parameters != null) line["parameters"] = parameters;
        try { _file.WriteLine(JsonSerializer.Serialize(line)); }
        catch (IOException e)
        {
            // A full disk: the file is given up (its unwritten line with it) and events are kept in memory, as without a profile.
            Log.Error($"Analytics file write failed ({e.Message}); events are kept in memory only from now on");
            CloseQuietly();
        }
    }

    public bool WasReported(string name)
    {
        foreach (var e in _reported) if (e.name == name) return true;
        return false;
    }

    void CloseQuietly()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); } catch (IOException) { }
    }

    public void Dispose() => CloseQuietly();
}
