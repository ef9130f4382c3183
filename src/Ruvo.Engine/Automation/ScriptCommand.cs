#nullable enable
namespace Ruvo.Engine.Automation;

/// <summary>When a command may run.</summary>
public enum ScriptCommandKind
{
    /// <summary>Set-up: at the top of a script it applies before the first frame; later at once.</summary>
    Setup,
    /// <summary>Lets time pass or acts as the player: ends the set-up block.</summary>
    Action,
    /// <summary>Checks state; takes no time.</summary>
    Check,
}

/// <summary>
/// A running command. <see cref="Tick"/> is called before each frame until it says it is done;
/// a command that takes no time finishes on its first tick and the next one starts in the same pass.
/// </summary>
public abstract class ScriptStep
{
    public abstract StepResult Tick(ScriptContext ctx);

    /// <summary>After the frame was drawn (screenshots); <paramref name="capture"/> is null without a window.</summary>
    public virtual void AfterFrame(ScriptContext ctx, IScreenCapture? capture) { }
}

public readonly struct StepResult
{
    public readonly bool Done;
    public readonly string? Failure;   // non-null: the command failed, with what it saw
    StepResult(bool done, string? failure) { Done = done; Failure = failure; }
    public static readonly StepResult Running = new(false, null);
    public static readonly StepResult Finished = new(true, null);
    public static StepResult Fail(string? saw) => new(true, saw ?? "failed");
    public static StepResult Check(bool ok, string saw) => ok ? Finished : Fail(saw);
}

/// <summary>A step that finishes at once with the result of a function.</summary>
public sealed class InstantStep : ScriptStep
{
    readonly Func<ScriptContext, StepResult> _run;
    public InstantStep(Func<ScriptContext, StepResult> run) => _run = run;
    public override StepResult Tick(ScriptContext ctx) => _run(ctx);
}

/// <summary>A step that runs an action every frame for a number of seconds of game time.</summary>
public sealed class TimedStep : ScriptStep
{
    readonly float _seconds;
    readonly Action<ScriptContext, float>? _eachFrame;   // (ctx, seconds elapsed)
    readonly Action<ScriptContext>? _end;
    double _start = double.NaN;

    public TimedStep(float seconds, Action<ScriptContext, float>? eachFrame = null, Action<ScriptContext>? end = null)
    {
        _seconds = seconds; _eachFrame = eachFrame; _end = end;
    }

    public override StepResult Tick(ScriptContext ctx)
    {
        var clock = ctx.World.Clock;
        if (double.IsNaN(_start)) _start = clock.unscaledTime;
        double elapsed = clock.unscaledTime - _start;
        if (elapsed >= _seconds - 1e-6)
        {
            _end?.Invoke(ctx);
            return StepResult.Finished;
        }
        _eachFrame?.Invoke(ctx, (float)elapsed);
        return StepResult.Running;
    }
}

/// <summary>A command of the script language: its name, arguments, kind and handler.</summary>
public sealed class ScriptCommand
{
    public string Name { get; init; } = "";
    public int MinArgs { get; init; }
    public int MaxArgs { get; init; }
    public string Usage { get; init; } = "";
    public ScriptCommandKind Kind { get; init; } = ScriptCommandKind.Action;
    /// <summary>Checks the arguments before the run; returns the problem, or null.</summary>
    public Func<ScriptLine, string?>? Validate { get; init; }
    /// <summary>Makes the running step. Null: the command is part of the language but its subsystem is not built.</summary>
    public Func<ScriptContext, ScriptLine, ScriptStep>? Handler { get; set; }
}
