using System.Reflection;

namespace Ruvo.Bench;

/// <summary>
/// Runs the benchmark groups: `dotnet run -c Release --project bench/Ruvo.Bench [-- --only GROUP]`.
/// Each prints `figure NAME VALUE UNIT` lines. A group's classes are found by name, so a group
/// whose code has not landed is reported as missing rather than breaking the build.
/// </summary>
public static class Program
{
    static readonly (string group, string[] classes)[] Groups =
    {
        ("engine", new[] { "EngineBench" }),
        ("physics", new[] { "PhysicsBench" }),
        ("render", new[] { "RenderBench", "UiBench", "RenderSample" }),
        ("level1", new[] { "Level1Bench", "Level1ViewsBench" }),
        ("level1views", new[] { "Level1ViewsBench" }),
        ("level1menu", new[] { "Level1FromMenuBench" }),
        ("level2", new[] { "Level2Bench", "Level2ViewsBench" }),
        ("level3", new[] { "Level3Bench", "Level3ViewsBench" }),
        ("level4", new[] { "Level4Bench", "Level4ViewsBench" }),
        ("views", new[] { "LevelViewsBench" }),
        ("hud", new[] { "HudBench" }),
        ("chase", new[] { "WideLevelChaseBench" }),
        ("entry", new[] { "LevelEntryBench" }),
        ("ruvo", new[] { "RuvoBench" }),
        ("films", new[] { "FilmsBench" }),
        ("startup", new[] { "StartupBench" }),
        ("audio", new[] { "AudioBench" }),
        ("soak", new[] { "SoakBench" }),
    };

    public static int Main(string[] args)
    {
        string only = null;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
        if (only != null && Array.FindIndex(Groups, g => g.group == only) < 0)
        {
            Console.Error.WriteLine($"Unknown group {only}; groups: {string.Join(", ", Groups.Select(g => g.group))}");
            return 2;
        }
#if DEBUG
        Console.Error.WriteLine("warning: a Debug build; run with -c Release for real figures");
#endif
        foreach (var (group, classes) in Groups)
        {
            if (only != null && group != only) continue;
            Console.WriteLine($"# group {group}");
            foreach (var cls in classes)
            {
                var t = typeof(Program).Assembly.GetType("Ruvo.Bench." + cls);
                var run = t?.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
                if (run == null) { Console.WriteLine($"# {cls}: not built yet"); continue; }
                try { run.Invoke(null, null); }
                catch (TargetInvocationException e) { Console.WriteLine($"# {cls} failed: {e.InnerException}"); }
            }
        }
        return 0;
    }
}
