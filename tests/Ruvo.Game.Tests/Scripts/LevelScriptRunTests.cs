namespace Ruvo.Game.Tests.Scripts;

/// <summary>Plays the levels' scripts under scripts/ (level*-…) headless, beside the other scripts' class.</summary>
public class LevelScriptRunTests
{
    [Theory]
    [MemberData(nameof(ScriptRunTests.Scripts), true, MemberType = typeof(ScriptRunTests))]
    public void The_level_script_plays_through(string script) => ScriptRunTests.Play(script);
}
