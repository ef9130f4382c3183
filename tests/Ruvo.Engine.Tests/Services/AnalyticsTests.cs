/*
 * Checks that reported events are kept in memory and appended to a file in the profile folder, one
 * JSON object per line. Tests report through a TestWorld given that folder, or through an
 * Analytics built directly on it, then read back the file, the Reported list or the Log. A world
 * is disposed before its file is parsed. When the file cannot be used, events must survive in
 * memory and the trouble must be logged once.
 */
using Ruvo.Tests;
using System.Text.Json;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Only a unique name is made here; tests that need the folder beforehand create it themselves.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ruvo-analytics-" + Guid.NewGuid().ToString("N"));
    string EventsFile => Path.Combine(_dir, Analytics.FileName);

    readonly QuietLog _log = new();
    /// <summary>
    /// A folder that was never created raises DirectoryNotFoundException, which is an IOException
    /// and so is swallowed too.
    /// </summary>
    public void Dispose() { _log.Dispose(); try { Directory.Delete(_dir, true); } catch (IOException) { } }

    static JsonElement[] Lines(string file) => File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public void Events_go_to_the_profile_one_json_line_each_and_a_later_launch_appends()
    {
        using (var t = new TestWorld(profile: _dir))
        {
            t.Start();
            // A fixed clock makes the recorded time predictable: 12.3456 is written rounded to
            // three decimals, 12.346, while the parameter of the same value keeps its full
            // precision.
            t.World.Clock.realtimeSource = () => 12.3456;
            t.World.Analytics.ReportEvent("Key Door Open", new Dictionary<string, object> { ["In Game Time"] = 12.3456f, ["Helps Used In Session"] = 2 });
            t.World.Analytics.ReportEvent("EndLvl_1");
        }
        // A second world on the same folder stands for the next launch; its event must follow the
        // two already there.
        using (var t = new TestWorld(profile: _dir))
        {
            t.Start();
            t.World.Analytics.ReportEvent("GameStartNoMenu");
        }
        var lines = Lines(EventsFile);
        Assert.Equal(new[] { "Key Door Open", "EndLvl_1", "GameStartNoMenu" }, lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(12.346, lines[0].GetProperty("time").GetDouble());
        var parameters = lines[0].GetProperty("parameters");
        Assert.Equal(2, parameters.GetProperty("Helps Used In Session").GetInt32());
        Assert.Equal(12.3456f, parameters.GetProperty("In Game Time").GetSingle());
        // An event without parameters leaves the property out altogether instead of writing null.
        Assert.False(lines[1].TryGetProperty("parameters", out _));
    }

    [Fact]
    public void A_profile_that_cannot_hold_the_file_keeps_events_in_memory_with_one_log_line()
    {
        Directory.CreateDirectory(EventsFile);   // a folder where the file should be
        using var t = new TestWorld(profile: _dir);
        t.Start();
        t.World.Analytics.ReportEvent("Wire Taked");
        t.World.Analytics.ReportEvent("Wire Taked");
        Assert.Equal(2, t.World.Analytics.Reported.Count(e => e.name == "Wire Taked"));
        // Two events were reported but the failure is logged only once.
        Assert.Equal(1, Log.CountContaining("Analytics file cannot be opened"));
    }

    /// <summary>A FIFO where the file should be (opening it to write would wait for a reader), or a disk with no
    /// space left (/dev/full answers every write so).</summary>
    [Theory]
    [InlineData("fifo", "Analytics file cannot be opened")]
    [InlineData("full-disk", "Analytics file write failed")]
    public async Task A_file_that_cannot_take_events_keeps_them_in_memory_with_one_line_and_nothing_throws(string kind, string line)
    {
        Directory.CreateDirectory(_dir);
        if (kind == "fifo")
        {
            using var mk = System.Diagnostics.Process.Start("mkfifo", EventsFile);
            await mk.WaitForExitAsync();
        }
        else File.CreateSymbolicLink(EventsFile, "/dev/full");
        // Opening the FIFO could block for good, so the constructor runs on another thread and a
        // hang ends as a timeout after 20 seconds.
        var analytics = await Task.Run(() => new Analytics(_dir)).WaitAsync(TimeSpan.FromSeconds(20));
        for (int i = 0; i < 3; i++) analytics.ReportEvent("Wire Taked");
        // Disposed before the log is counted, so a write failure that surfaces only on closing is
        // included.
        analytics.Dispose();
        Assert.Equal(3, analytics.Reported.Count(e => e.name == "Wire Taked"));
        // Assert.True is used for its message, which prints the whole log when the count is wrong.
        Assert.True(1 == Log.CountContaining(line), string.Join("\n", Log.Snapshot()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_event_without_a_name_is_not_reported(string name)
    {
        using var t = new TestWorld(profile: _dir);
        t.Start();
        t.World.Analytics.ReportEvent(name);
        Assert.Empty(t.World.Analytics.Reported);
        Assert.True(Log.Contains("an event without a name"));
        // A file that was never made and one left empty are both accepted.
        Assert.True(!File.Exists(EventsFile) || File.ReadAllText(EventsFile).Length == 0);
    }
}
