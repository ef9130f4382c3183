#nullable enable
namespace Ruvo.Engine.Automation;

/// <summary>
/// Random input for a while, drawn from the script's own generator: one of the registered actions
/// (joystick pushes, look drags, interaction presses, taps on visible controls, advertisements
/// watched or closed) after another, each by its weight.
/// </summary>
public sealed class MonkeyStep : ScriptStep
{
    readonly float _seconds;
    double _start = double.NaN;
    ScriptStep? _current;
    double _currentUntil;
    int _actions;

    public MonkeyStep(float seconds) => _seconds = seconds;

    public override StepResult Tick(ScriptContext ctx)
    {
        var clock = ctx.World.Clock;
        if (double.IsNaN(_start)) _start = clock.unscaledTime;
        if (clock.unscaledTime - _start >= _seconds - 1e-6)
        {
            ctx.World.Input.Script.ReleaseAll();
            Trace.Write("monkey", $"{_actions} random actions in {_seconds:0.#} s");
            return StepResult.Finished;
        }
        if (_current != null)
        {
            // An action that fails (nothing to tap, no button shown) is simply over: random input may miss.
            var r = _current.Tick(ctx);
            if (!r.Done && clock.unscaledTime < _currentUntil) return StepResult.Running;
            _current = null;
            ctx.World.Input.Script.ReleaseAll();   // a dropped action must not leave a finger or key down

        }
        var actions = ctx.Language.MonkeyActions;
        if (actions.Count == 0) return StepResult.Running;   // nothing to do yet: time still passes
        float total = 0;
        foreach (var a in actions) total += a.Weight;
        float pick = ctx.Random.Range(0f, total);
        var chosen = actions[^1];
        foreach (var a in actions)
        {
            if (pick < a.Weight) { chosen = a; break; }
            pick -= a.Weight;
        }
        _actions++;
        _current = chosen.Act(ctx, ctx.Random);
        _currentUntil = clock.unscaledTime + 3.0;   // no single action may hold the monkey longer
        return StepResult.Running;
    }
}
