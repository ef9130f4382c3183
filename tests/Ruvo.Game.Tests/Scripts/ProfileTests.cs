/*
 * Runs the whole program headless against profile folders in unusual states and checks its exit
 * code, its messages and the files it leaves. Each test works in a temporary folder with a short
 * script that sets a preference, and starts the program through Run, which bounds the wait. Exit
 * code 2 is expected for an unusable path and 1 for a profile already in use. Several tests need
 * Unix devices or the mkfifo command.
 */
using Ruvo.Engine;

namespace Ruvo.Game.Tests.Scripts;

/// <summary>The program and its profile folder: one game a profile, the log of the run before, files that are not
/// files, a disk that takes nothing more.</summary>
public sealed class ProfileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ruvo-profile-" + Guid.NewGuid().ToString("N"));
    readonly string _script;

    public ProfileTests()
    {
        Directory.CreateDirectory(_dir);
        _script = Path.Combine(_dir, "short.txt");
        // The preference set here leaves a trace on disk: its presence shows that a run saved its
        // preferences, and a missing preferences file that it did not.
        File.WriteAllText(_script, "scene Playground\npref consentAgree 1\nwait 0.5\n");
    }

    /// <summary>
    /// A recursive delete removes symbolic links themselves and does not follow them, so the links
    /// to devices made by the tests are harmless here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    string Profile(string name) => Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;

    /// <summary>
    /// Opening a FIFO for reading blocks until a writer appears, and none does here, so the program
    /// has to recognise the kind of file before it opens it.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    /// <summary>Runs the program with a guard: a read that blocks for ever fails the test instead of hanging it.</summary>
    static async Task<(int code, string output)> Run(params string[] args)
        => await Task.Run(() => ScriptRunTests.RunProgram(args)).WaitAsync(TimeSpan.FromSeconds(60));

    [Theory]
    [InlineData("--settings", "fifo", "the settings file FILE is a FIFO, not a file")]
    [InlineData("--settings", "device", "the settings file FILE is a device, not a file")]
    [InlineData("--settings", "missing", "the settings file FILE does not exist")]
    [InlineData("--script", "fifo", "cannot read the script FILE: it is a FIFO, not a file")]
    [InlineData("--script", "device", "cannot read the script FILE: it is a device, not a file")]
    [InlineData("--profile", "regular", "the profile folder FILE cannot be used")]
    [InlineData("--profile", "device", "the profile folder FILE cannot be used")]
    public async Task A_path_that_is_not_what_its_option_needs_is_refused_with_one_line_and_exit_2(string option, string kind, string line)
    {
        string path = Path.Combine(_dir, "given");
        // The kind "missing" matches no case, so nothing is created and the path stays absent.
        // /dev/zero never reaches an end, so a program that read it whole would not finish.
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "regular": File.WriteAllText(path, "{}"); break;
        }
        var args = new List<string> { "--headless", option, path };
        // For the other options a valid script is added, so the refusal can come from the option
        // under test; with --script the bad path is itself the script.
        if (option != "--script") args.AddRange(new[] { "--script", _script });
        var (code, output) = await Run(args.ToArray());
        Assert.True(code == 2, output);
        Assert.Contains("Ruvo: " + line.Replace("FILE", path), output);
    }

    [Fact]
    public async Task A_second_copy_on_a_profile_in_use_says_so_and_leaves_the_running_ones_files_alone()
    {
        string profile = Profile("shared");
        File.WriteAllText(Path.Combine(profile, "ruvo.log"), "the running copy's log\n");
        // The test holds the lock itself until the method ends, playing the running copy. Run uses
        // the same process, so the lock must also refuse a second taker within one process.
        using var running = ProfileLock.TryTake(profile, out _, out _);
        Assert.NotNull(running);
        var (code, output) = await Run("--headless", "--profile", profile, "--script", _script);
        Assert.True(code == 1, output);
        Assert.Contains($"Ruvo: another copy of the game is running on the profile {profile}", output);
        Assert.Equal("the running copy's log\n", File.ReadAllText(Path.Combine(profile, "ruvo.log")));
        Assert.False(File.Exists(Path.Combine(profile, "ruvo.previous.log")));
        // The script would have set a preference, so the missing file shows that the refused copy
        // saved nothing in the profile.
        Assert.False(File.Exists(Path.Combine(profile, PrefsStore.FileName)));
    }

    [Fact]
    public async Task The_next_launch_keeps_the_log_of_the_run_before_and_takes_the_profile_again()
    {
        string profile = Profile("again");
        Assert.Equal(0, (await Run("--headless", "--profile", profile, "--script", _script)).code);
        // The added line marks the first run's log. It must end up last in ruvo.previous.log and
        // be absent from the new ruvo.log; the second run's success also shows that the first gave
        // up its lock.
        File.AppendAllText(Path.Combine(profile, "ruvo.log"), "the first run's last line\n");
        var (code, output) = await Run("--headless", "--profile", profile, "--script", _script);
        Assert.True(code == 0, output);
        Assert.EndsWith("the first run's last line\n", File.ReadAllText(Path.Combine(profile, "ruvo.previous.log")));
        Assert.DoesNotContain("the first run's last line", File.ReadAllText(Path.Combine(profile, "ruvo.log")));
    }

    [Fact]
    public async Task A_profile_whose_log_and_events_cannot_be_written_still_runs_to_its_end_and_saves_the_preferences()
    {
        // /dev/full answers every write as a disk with no space left.
        string profile = Profile("full");
        // A link lets the program open its usual file name while the writes behind it fail. The
        // preferences file is not linked, so it can still be saved.
        File.CreateSymbolicLink(Path.Combine(profile, "ruvo.log"), "/dev/full");
        File.CreateSymbolicLink(Path.Combine(profile, Analytics.FileName), "/dev/full");
        var (code, output) = await Run("--headless", "--profile", profile, "--script", _script);
        Assert.True(code == 0, output);
        // A new store reads the value back from the folder, so the script got as far as its
        // preference and the value reached the disk.
        Assert.Equal(1, new PrefsStore(profile).GetInt("consentAgree"));
    }
}
