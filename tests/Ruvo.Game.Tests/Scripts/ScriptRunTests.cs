using Ruvo.Engine;

namespace Ruvo.Game.Tests.Scripts;

/// <summary>Plays every automation script under scripts/ headless, as a person's run would go.</summary>
public class ScriptRunTests
{
    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ruvo.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root (Ruvo.sln) is not above the test folder");
    }

    /// <summary>The scripts under scripts/ (the level walks under scripts/walks/ are played by <see cref="WalkthroughTests"/>):
    /// the levels' (level*-…) or all the others. Two test classes play them, so the two halves run side by side.</summary>
    public static IEnumerable<object[]> Scripts(bool levels)
    {
        var dir = Path.Combine(RepoRoot(), "scripts");
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.GetFiles(dir, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileName(f);
            if (name.StartsWith("level", StringComparison.Ordinal) == levels) yield return new object[] { name };
        }
    }

    /// <summary>Runs the program in this process; returns its exit code and everything it printed.</summary>
    public static (int code, string output) RunProgram(params string[] args)
    {
        var output = new StringWriter();
        var err = new StringWriter();
        int code = Ruvo.Launcher.Run(args, output, err);
        return (code, output + "\n--- log ---\n" + Tail(err.ToString(), 60));
    }

    static string Tail(string s, int lines)
    {
        var all = s.Split('\n');
        return string.Join('\n', all.Skip(Math.Max(0, all.Length - lines)));
    }

    /// <summary>
    /// Settings with no remote document: a server that happens to answer on the built-in loopback
    /// address (a developer's, another run's) would otherwise change a script's routing and mode,
    /// and a late answer would undo a mode the script chose.
    /// </summary>
    public static string OfflineSettings => s_offlineSettings.Value;

    static readonly Lazy<string> s_offlineSettings = new(() =>
    {
        string path = Path.Combine(Path.GetTempPath(), $"ruvo-offline-settings-{Environment.ProcessId}.json");
        File.WriteAllText(path, "{\"remoteConfigUrl\": \"\"}");
        return path;
    });

    [Theory]
    [MemberData(nameof(Scripts), false)]
    public void The_script_plays_through(string script) => Play(script);

    internal static void Play(string script)
    {
        var (code, output) = RunProgram("--headless", "--settings", s_offlineSettings.Value, "--script", Path.Combine(RepoRoot(), "scripts", script));
        Assert.True(code == 0, $"{script} exited {code}:\n{output}");
    }
}
