/*
 * Checks the parser of the game's script commands: a malformed line is refused while parsing, and
 * the finished language takes no further definitions.
 */
using Ruvo.Engine.Automation;
using Ruvo.Game.Core;

namespace Ruvo.Game.Tests.Scripts;

public class GameScriptLanguageTests
{
    [Theory]
    [InlineData("mode 5", "the mode is 0 (Ghost)")]
    [InlineData("lang de", "the language is en or ru")]
    [InlineData("goto Door#0", "n counts from 1")]
    [InlineData("expect held", "expect held takes 1 argument")]
    public void A_malformed_line_of_the_games_commands_is_refused_with_its_number_before_anything_runs(string line, string reason)
    {
        var e = Assert.Throws<ScriptError>(() => ScriptParser.Parse("wait 1\n" + line + "\n", GameScript.Language));
        Assert.Equal(2, e.LineNumber);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void The_language_is_complete_once_built()
    {
        Assert.Throws<InvalidOperationException>(() => GameScript.Language.Define("fly", 0, 0, "fly"));
    }
}
