#nullable enable
namespace Ruvo.Engine.Automation;

/// <summary>One command of an automation script: its line number, its text, the command and its arguments.</summary>
public sealed class ScriptLine
{
    public readonly int Number;
    public readonly string Text;
    /// <summary>The command's name; for checks "expect WHAT" (e.g. "expect scene").</summary>
    public readonly string Command;
    public readonly string[] Args;

    public ScriptLine(int number, string text, string command, string[] args)
    {
        Number = number; Text = text; Command = command; Args = args;
    }

    public string? Arg(int i) => i < Args.Length ? Args[i] : null;

    public override string ToString() => $"line {Number}: {Text}";
}

/// <summary>A script that cannot run: the line, and why.</summary>
public sealed class ScriptError : Exception
{
    public readonly int LineNumber;
    public readonly string LineText;
    public readonly string Reason;

    public ScriptError(int line, string text, string reason)
        : base($"line {line}: {text}\n  {reason}")
    {
        LineNumber = line; LineText = text; Reason = reason;
    }
}
