/*
 * Checks how the program reads its command line and which exit code it gives. Parse is called
 * directly for single options: it returns the options, or null with a message in its out
 * parameter. Whole runs go through ScriptRunTests.RunProgram, where 0 is a normal end and 2 a
 * command line or script that cannot be used.
 */
namespace Ruvo.Game.Tests.Scripts;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The line contains --headless, so --screenshot cannot join it; the rows below show that
        // pair refused.
        var c = Ruvo.CommandLine.Parse(new[] { "--scene", "Playground", "--mode", "3", "--lang", "ru", "--seed", "9", "--profile", "/tmp/p",
            "--settings", "s.json", "--headless", "--script", "x.txt", "--fullscreen" }, out var problem);
        Assert.Null(problem);
        Assert.Equal(("Playground", 3, "ru", 9, "/tmp/p", "s.json", true, "x.txt", true),
            (c.Scene, c.Mode, c.Language, c.Seed, c.Profile, c.SettingsFile, c.Headless, c.Script, c.Fullscreen));
    }

    /// <summary>
    /// Arguments are split at single spaces, so no value here can contain one. 1e999 is too large
    /// and becomes infinity, while NaN compares false with both limits, so the range check has to
    /// reject it explicitly or by its form.
    /// </summary>
    [Theory]
    [InlineData("--mode 4", "--mode is 0, 1, 2 or 3")]
    [InlineData("--lang de", "--lang is en or ru")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--warp", "unknown option --warp")]
    [InlineData("--screenshot a.png --headless", "--screenshot needs a window")]
    [InlineData("--screenshot a.png --at 1e999", "--at is a number of seconds from 0 to 7200")]
    [InlineData("--screenshot a.png --at 7201", "--at is a number of seconds from 0 to 7200")]
    [InlineData("--screenshot a.png --at NaN", "--at is a number of seconds from 0 to 7200")]
    [InlineData("--at 5", "--at says when to take the picture of --screenshot FILE, which is not given")]
    public void A_bad_command_line_says_what_is_wrong(string args, string problem)
    {
        Assert.Null(Ruvo.CommandLine.Parse(args.Split(' '), out var p));
        Assert.Contains(problem, p);
    }

    [Fact]
    public void Help_and_errors_exit_without_running_the_game()
    {
        Assert.Equal(0, ScriptRunTests.RunProgram("--help").code);
        Assert.Equal(2, ScriptRunTests.RunProgram("--headless", "--scene", "Atlantis").code);
        var dir = Path.Combine(Path.GetTempPath(), "ruvo-cl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var bad = Path.Combine(dir, "bad.txt");
        File.WriteAllText(bad, "wait 1\nwalk fast\n");
        var (code, output) = ScriptRunTests.RunProgram("--headless", "--script", bad);
        Assert.Equal(2, code);
        Assert.Contains("bad.txt:2: walk fast", output);
    }

    [Fact]
    public void The_version_is_printed_and_heads_the_log_of_every_run()
    {
        var (code, output) = ScriptRunTests.RunProgram("--version");
        Assert.Equal(0, code);
        string line = output.Split('\n')[0].Trim();
        Assert.Matches(@"^RUVO \d+\.\d+\.\d+( \([0-9a-f]{7}\))?$", line);

        var profile = Path.Combine(Path.GetTempPath(), "ruvo-version-" + Guid.NewGuid().ToString("N"));
        // The script lies beside the profile folder, not in it, because that folder does not exist
        // until the program runs.
        var script = Path.Combine(profile + "-script.txt");
        File.WriteAllText(script, "wait 0.1\n");
        Assert.Equal(0, ScriptRunTests.RunProgram("--headless", "--profile", profile, "--settings", ScriptRunTests.OfflineSettings, "--script", script).code);
        // The log must open with the same text that --version printed, followed by the platform.
        Assert.StartsWith(line + " on ", File.ReadLines(Path.Combine(profile, Ruvo.Launcher.LogFileName)).First());
    }
}
