/*
 * Scans the game's source text for resource paths written as string literals and checks that
 * GameSetup.Register makes each one available. Each test collects the misses from all files and
 * reports them together with their file names. Paths put together at run time are not seen.
 */
using System.Text.RegularExpressions;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Tests.Scripts;

namespace Ruvo.Game.Tests.Levels;

/// <summary>Every template path the game's code names is registered with a world.</summary>
public class ResourceLintTests
{
    /// <summary>
    /// Only registration is needed, so no scene is launched.
    /// </summary>
    static World Launch()
    {
        var world = new World(new WorldOptions { seed = 4, log = new LogBook { ToStderr = false } });
        GameSetup.Register(world);
        return world;
    }

    /// <summary>
    /// The obj and bin folders are skipped because they hold build products, not the game's own
    /// source.
    /// </summary>
    static IEnumerable<string> SourceFiles()
        => Directory.GetFiles(Path.Combine(ScriptRunTests.RepoRoot(), "src", "Ruvo.Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    /// <summary>
    /// Group 1 is the sole literal argument of LoadTemplate or PasswordLockUI.Create; group 2 is a
    /// literal assigned to a name ending in Path. Group 2 excludes slashes, so an assigned
    /// "Sounds/x" is left to the clip test.
    /// </summary>
    static readonly Regex s_templateUse = new(@"(?:LoadTemplate|PasswordLockUI\.Create)\(""([^""]+)""\)|Path\s*=\s*""([^""/]+)""", RegexOptions.Compiled);

    [Fact]
    public void Every_template_path_the_code_names_is_registered()
    {
        using var world = Launch();
        var missing = new SortedSet<string>();
        foreach (var file in SourceFiles())
            foreach (Match m in s_templateUse.Matches(File.ReadAllText(file)))
            {
                var path = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
                if (!world.Resources.Has(path)) missing.Add($"{path} ({Path.GetFileName(file)})");
            }
        Assert.True(missing.Count == 0, "not registered: " + string.Join(", ", missing));
    }

    static readonly Regex s_clipPath = new(@"""(Sounds/[A-Za-z0-9_]+)""", RegexOptions.Compiled);

    [Fact]
    public void Every_clip_path_the_code_names_is_registered()
    {
        using var world = Launch();
        var missing = new SortedSet<string>();
        foreach (var file in SourceFiles())
            foreach (Match m in s_clipPath.Matches(File.ReadAllText(file)))
                if (world.Resources.Load<AudioClip>(m.Groups[1].Value) == null) missing.Add($"{m.Groups[1].Value} ({Path.GetFileName(file)})");
        Assert.True(missing.Count == 0, "not registered: " + string.Join(", ", missing));
    }
}
