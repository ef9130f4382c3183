using System.Text.RegularExpressions;
using Ruvo.Game.Tests.Scripts;

namespace Ruvo.Game.Tests.House;

/// <summary>One style of test names in both test projects: a sentence of what a player or a caller sees, its
/// words joined by underscores (names of things keep their own case: <c>GameEnd_hides_the_HUD_it_knows</c>).</summary>
public partial class TestNameTests
{
    [GeneratedRegex(@"\[(?:Fact|Theory)\b[^\n]*\n(?:\s*\[[^\n]*\n)*\s*public\s+(?:async\s+Task|void)\s+(\w+)\s*\(")]
    private static partial Regex TestMethod();

    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(_[A-Za-z0-9]+)+$")]
    private static partial Regex Sentence();

    [Fact]
    public void Every_test_is_named_as_a_sentence_with_underscores_between_its_words()
    {
        var tests = Path.Combine(ScriptRunTests.RepoRoot(), "tests");
        var wrong = new List<string>();
        int seen = 0;
        foreach (var file in Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in TestMethod().Matches(File.ReadAllText(file).Replace("\r\n", "\n")))
            {
                seen++;
                string name = m.Groups[1].Value;
                if (!Sentence().IsMatch(name)) wrong.Add($"{Path.GetRelativePath(tests, file)}: {name}");
            }
        }
        Assert.True(seen > 0, "no test methods were found: the pattern no longer reads the test files");
        Assert.True(wrong.Count == 0, "Name these as sentences with underscores:\n" + string.Join("\n", wrong));
    }
}
