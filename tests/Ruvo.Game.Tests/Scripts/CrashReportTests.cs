/*
 * Crashes the game on purpose and checks what is left behind: the report, the message on the
 * terminal, the preferences and the exit code. Crashes come from a script's crash command, run
 * inside the test for a failing frame and in a separate process for a failing thread.
 * AssertEveryPart holds the checks both share. The remaining tests call CrashReport directly, for
 * a profile that cannot be written and for cutting the log to its last lines.
 */
using System.Diagnostics;
using Ruvo.Engine;

namespace Ruvo.Game.Tests.Scripts;

/// <summary>An exception that escapes the game: the report in the profile with every part, one line on the terminal, the preferences kept, exit 1.</summary>
public class CrashReportTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each gets a folder of its own
    /// and the fixed file names below do not collide.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ruvo-crash-" + Guid.NewGuid().ToString("N"));

    public CrashReportTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException is left behind and does not
        // fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The file name is part of what the report must show, as in crash.txt:3, so renaming it breaks
    /// the callers' expectations.
    /// </summary>
    string Script(string text)
    {
        string path = Path.Combine(_dir, "crash.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The report's parts, as a maintainer reads them.</summary>
    static void AssertEveryPart(string report, string what, string scriptLine, string scene = "startScene")
    {
        Assert.StartsWith("RUVO crash report", report);
        Assert.Matches(@"Version:  RUVO \d+\.\d+\.\d+.* on linux-x64, \.NET ", report);
        Assert.Contains("What:     " + what, report);
        Assert.Matches($@"Scene:    {scene}, frame \d+, \d+\.\d\d s of game time", report);
        Assert.Contains("Seed:     7\n", report);
        Assert.Contains("Script:   " + scriptLine + "\n", report);
        Assert.Contains("Ruvo.Engine.Automation.InjectedCrashException: the script's crash command at line 3", report);
        Assert.Contains("at Ruvo.Engine.Automation.CrashStep.", report);
        // Only the log part is searched from here on, because the report's own heading would
        // already satisfy the search for RUVO. If the log heading is missing, IndexOf gives -1 and
        // the slice throws, which fails the test too.
        var log = report[report.IndexOf("The last 200 lines of the log", StringComparison.Ordinal)..];
        Assert.Contains("Scene loaded: startScene", log);
        Assert.Contains("RUVO ", log);
    }

    [Fact]
    public void A_crash_in_a_frame_writes_the_report_says_where_in_one_line_keeps_the_preferences_and_exits_1()
    {
        string profile = Path.Combine(_dir, "profile");
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Ruvo.Launcher.Run(new[] { "--headless", "--seed", "7", "--profile", profile, "--settings", ScriptRunTests.OfflineSettings,
            "--script", Script("pref crash_kept 5\nwait 0.2\ncrash\nwait 5\n") }, output, errors);

        Assert.Equal(1, code);
        var reports = Directory.GetFiles(profile, "crash-*.txt");
        var report = Assert.Single(reports);
        Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", report);
        AssertEveryPart(File.ReadAllText(report), "an exception escaped a frame of the game", "crash.txt:3: crash");
        // Other output may reach the error writer, but only one line may start with Ruvo:, and it
        // must carry the full path of the report.
        var said = errors.ToString().Split('\n').Where(l => l.StartsWith("Ruvo:", StringComparison.Ordinal)).ToList();
        Assert.Equal($"Ruvo: the game crashed (InjectedCrashException: the script's crash command at line 3); the report is {report}", Assert.Single(said).TrimEnd());
        // The script set this preference just before the crash, and the run never reached a normal
        // end, so it must be on disk all the same.
        Assert.Contains("\"crash_kept\": 5", File.ReadAllText(Path.Combine(profile, "prefs.json")));
        Assert.Contains("the report is " + report, File.ReadAllText(Path.Combine(profile, Ruvo.Launcher.LogFileName)));
    }

    [Fact]
    public async Task A_thread_that_ends_in_an_exception_ends_the_program_with_the_report_and_exit_1()
    {
        string profile = Path.Combine(_dir, "profile");
        // An exception that escapes a thread ends the whole process, so this case needs a process
        // of its own or it would take the test run down with it.
        string program = typeof(Ruvo.Launcher).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", program, "--headless", "--seed", "7", "--profile", profile, "--settings", ScriptRunTests.OfflineSettings,
            "--script", Script("wait 0.1\nwait 0.1\ncrash thread\nwait 600\n") }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Reading standard output starts before standard error is awaited. If one pipe were left
        // unread, it could fill up and block the program for good.
        var stdout = p.StandardOutput.ReadToEndAsync();
        string stderr = await p.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(limit.Token);
        // The script's last line waits 600 seconds, so an early end with code 1 comes from the
        // failing thread and not from the script running out.
        Assert.Equal(1, p.ExitCode);
        var report = Assert.Single(Directory.GetFiles(profile, "crash-*.txt"));
        AssertEveryPart(File.ReadAllText(report), "an exception ended the thread \"injected crash\"", "crash.txt:3: crash thread",
            scene: @"\w+");   // the frames go on while another thread fails
        Assert.Contains("the report is " + report, stderr);
        await stdout;
    }

    [Fact]
    public void A_profile_that_cannot_take_the_report_sends_it_to_the_terminal()
    {
        // A file where the profile folder should be: nothing can be created in it.
        string notAFolder = Path.Combine(_dir, "profile-file");
        File.WriteAllText(notAFolder, "");
        var errors = new StringWriter();
        // The log is kept off standard error, and the crash message goes to the writer in Errors,
        // so the log line found there below must have come through the report.
        using var world = new World(new WorldOptions { seed = 7, log = new LogBook { ToStderr = false } });
        world.LogBook.Info("the last thing the game said");
        var run = new Ruvo.CrashContext { World = world, Profile = notAFolder, Errors = errors };

        Assert.Equal(1, Ruvo.CrashReport.Deliver(new InvalidOperationException("the floor gave way"), run, "an exception escaped a frame of the game"));
        string said = errors.ToString();
        Assert.StartsWith("Ruvo: the game crashed (InvalidOperationException: the floor gave way); the report could not be written in the profile (", said);
        Assert.Contains("RUVO crash report", said);
        Assert.Contains("System.InvalidOperationException: the floor gave way", said);
        Assert.Contains("the last thing the game said", said);
        // The file standing in the folder's place must still be empty, not overwritten with the
        // report.
        Assert.Equal("", File.ReadAllText(notAFolder));
    }

    /// <summary>
    /// Lines are counted, not entries: in the second row the stack entry holds three lines, so a
    /// limit of 2 cuts into it and keeps its last two. A limit above the total, 200 for two lines,
    /// keeps them all.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, 2, new[] { "b", "c" })]
    [InlineData(new[] { "a", "Exception in X\n   at Y\n   at Z" }, 2, new[] { "   at Y", "   at Z" })]
    [InlineData(new[] { "a", "b" }, 200, new[] { "a", "b" })]
    public void The_report_keeps_the_last_lines_of_the_log_counting_each_line_of_a_stack(string[] entries, int count, string[] kept)
        => Assert.Equal(kept, Ruvo.CrashReport.LastLines(entries, count));
}
