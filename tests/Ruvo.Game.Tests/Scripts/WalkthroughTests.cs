using System.Globalization;

namespace Ruvo.Game.Tests.Scripts;

/// <summary>
/// Each level's walk (scripts/walks/LEVEL.txt) played over a table of modes: a row gives the mode, the language
/// and the seed of the launch, and the short script of what is particular to that mode (its opening), played in
/// a launch of its own with the same settings. What a single mode alone shows has a script of its own under scripts/.
/// </summary>
public class WalkthroughTests
{
    public static TheoryData<string, string, int, string, int> Modes => new()
    {
        // walk, the mode's own opening, mode, language, seed
        { "level1", "level1-key-free", 0, "en", 7 },
        { "level1", "level1-key-free", 1, "en", 5 },
        { "level1", "level1-key-needed", 2, "en", 3 },
        { "level1", "level1-key-needed", 2, "ru", 3 },
        { "level1", "level1-key-needed", 3, "en", 11 },
        // Level 3 with its stalker on the round from the start; Hard's quicker monster has a walk of its own (scripts/level3-hard.txt).
        { "level3", "level3-markers-far", 0, "en", 3 },
        { "level3", "level3-markers-far", 1, "en", 3 },
        { "level3", "level3-markers-near", 2, "en", 3 },
        { "level3", "level3-markers-near", 2, "ru", 3 },
        { "level4", "level4-markers-all", 0, "en", 7 },
        { "level4", "level4-markers-all", 1, "en", 5 },
        { "level4", "level4-markers-near", 2, "en", 3 },
        { "level4", "level4-markers-near", 2, "ru", 3 },
        { "level4", "level4-markers-near", 3, "en", 11 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_walk_and_the_modes_opening_play_through(string walk, string opening, int mode, string language, int seed)
    {
        foreach (var script in new[] { opening, walk })
        {
            var path = Path.Combine(ScriptRunTests.RepoRoot(), "scripts", "walks", script + ".txt");
            var (code, output) = ScriptRunTests.RunProgram("--headless", "--settings", ScriptRunTests.OfflineSettings,
                "--mode", mode.ToString(CultureInfo.InvariantCulture), "--lang", language, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--script", path);
            Assert.True(code == 0, $"{script} in mode {mode} ({language}, seed {seed}) exited {code}:\n{output}");
        }
    }
}
