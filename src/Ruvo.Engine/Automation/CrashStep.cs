#nullable enable
namespace Ruvo.Engine.Automation;

/// <summary>The failure the script's <c>crash</c> command makes on purpose, so the program's crash report can be checked.</summary>
public sealed class InjectedCrashException(string message) : Exception(message);

/// <summary>
/// <c>crash</c>: after the next frame an exception escapes the host's frame loop, as a fault in the game's
/// frame would; <c>crash thread</c>: a thread of the game ends in an exception nothing catches. Only a
/// script reaches it: no key, button or setting does.
/// </summary>
internal sealed class CrashStep(bool onThread) : ScriptStep
{
    bool _thrown;

    public override StepResult Tick(ScriptContext ctx) => StepResult.Running;

    public override void AfterFrame(ScriptContext ctx, IScreenCapture? capture)
    {
        if (_thrown) return;
        _thrown = true;
        string message = $"the script's crash command at line {ctx.Line.Number}";
        if (!onThread) throw new InjectedCrashException(message);
        var thread = new Thread(() => throw new InjectedCrashException(message + ", on a thread of its own")) { IsBackground = true, Name = "injected crash" };
        thread.Start();
    }
}
