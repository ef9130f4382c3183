/*
 * Registers script commands that play through the world's scripted input, so their touches and
 * keys go through the same event queue as a person's. Each handler builds a step that is then run
 * over one or more frames. Walk, back, strafe and the monkey's action share JoystickPushStep,
 * which presses, pushes and lifts a finger in stages, one per tick.
 */
using System.Numerics;
using Ruvo.Engine.Automation;

namespace Ruvo.Engine;

/// <summary>The script's hands on the joystick and the keyboard: walk, back, strafe, key, hold, and the monkey's pushes.</summary>
public static class InputScriptCommands
{
    public static void Register(ScriptLanguage language)
    {
        // Directions are y up, so walk pushes (0, 1) and back pushes (0, -1).
        language.Define("walk", 1, 1, "walk SECONDS", validate: l => ScriptLanguage.Seconds(l.Args[0]),
            handler: (ctx, l) => new JoystickPushStep(new Vector2(0, 1), ScriptLanguage.ParseFloat(l.Args[0])));
        language.Define("back", 1, 1, "back SECONDS", validate: l => ScriptLanguage.Seconds(l.Args[0]),
            handler: (ctx, l) => new JoystickPushStep(new Vector2(0, -1), ScriptLanguage.ParseFloat(l.Args[0])));
        language.Define("strafe", 2, 2, "strafe left|right SECONDS",
            validate: l => l.Args[0] is "left" or "right" ? ScriptLanguage.Seconds(l.Args[1]) : "strafe goes left or right",
            handler: (ctx, l) => new JoystickPushStep(new Vector2(l.Args[0] == "left" ? -1 : 1, 0), ScriptLanguage.ParseFloat(l.Args[1])));
        language.Define("key", 1, 1, "key NAME", handler: (ctx, l) => new InstantStep(c =>
        {
            // The name is looked up when the step runs, so an unknown key fails that step, not the
            // script's validation.
            if (!Input.TryParseKey(l.Args[0], out var key)) return StepResult.Fail($"there is no key \"{l.Args[0]}\"");
            c.World.Input.Script.PressKey(key);
            return StepResult.Finished;
        }));
        language.Define("hold", 2, 2, "hold KEY SECONDS", validate: l => ScriptLanguage.Seconds(l.Args[1]), handler: (ctx, l) =>
        {
            if (!Input.TryParseKey(l.Args[0], out var key)) return new InstantStep(_ => StepResult.Fail($"there is no key \"{l.Args[0]}\""));
            // Captured by both callbacks of this one step: the key is pressed only on the first
            // call, and released only if it was pressed.
            bool down = false;
            return new TimedStep(ScriptLanguage.ParseFloat(l.Args[1]),
                (c, t) => { if (!down) { down = true; c.World.Input.Script.HoldKey(key); } },
                c => { if (down) c.World.Input.Script.ReleaseKey(key); });
        });
        language.AddMonkeyAction("joystick", 3f, (ctx, rng) =>
        {
            // A random angle gives a direction of length 1, so the monkey pushes as far as the
            // scripted commands do.
            float angle = rng.Range(0f, MathF.PI * 2f);
            return new JoystickPushStep(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), rng.Range(0.2f, 1.5f)) { quietWhenMissing = true };
        });
    }

    /// <summary>
    /// A scripted finger on the first visible joystick: down at its resting place, then pushed fully
    /// in a direction, held for the time, lifted. Fails when no joystick is on screen.
    /// </summary>
    internal sealed class JoystickPushStep : ScriptStep
    {
        readonly Vector2 _dir;
        readonly float _seconds;
        /// <summary>
        /// _stage is 0 to put the finger down, 1 to push it, and 2 to hold and then lift it.
        /// </summary>
        int _finger = -1, _stage;
        double _start;
        Vector2 _at;
        Joystick _stick;
        public bool quietWhenMissing;

        public JoystickPushStep(Vector2 direction, float seconds) { _dir = direction; _seconds = seconds; }

        public override StepResult Tick(ScriptContext ctx)
        {
            var w = ctx.World;
            var script = w.Input.Script;
            switch (_stage)
            {
                case 0:
                    script.ReleaseAll();   // a finger an earlier action left down would hold the joystick
                    // Layout comes before the search, so visibility and the resting centre are
                    // read from up-to-date positions.
                    w.UI.LayoutAll();
                    _stick = FirstVisible(w);
                    if (_stick == null)
                        return quietWhenMissing ? StepResult.Finished : StepResult.Fail("no joystick is on screen");
                    _at = _stick.restCentre;
                    _finger = script.BeginTouch(_at);
                    if (_finger < 0) return StepResult.Fail("no scripted finger is free");
                    // The time runs from the press, not from the push, and on the unscaled clock.
                    _start = w.Clock.unscaledTime;
                    _stage = 1;
                    return StepResult.Running;
                // The push waits for a later tick because InputSystem does not move a finger in
                // the frame it began.
                case 1:
                    // Past the ring's edge, so the push is full whatever the dead zone.
                    script.MoveTouch(_finger, _at + _dir * _stick.pushRadius * 1.2f);
                    _stage = 2;
                    return StepResult.Running;
                default:
                    // The small tolerance keeps rounding from costing an extra frame: for 1 s, an
                    // elapsed 0.9999995 s is enough. Even 0 s takes three ticks, one for each
                    // stage.
                    if (w.Clock.unscaledTime - _start < _seconds - 1e-6) return StepResult.Running;
                    // Lifted where it was pushed to, so the release adds no movement of its own.
                    script.EndTouch(_finger, _at + _dir * _stick.pushRadius * 1.2f);
                    return StepResult.Finished;
            }
        }

        static Joystick FirstVisible(World w)
        {
            // With several joysticks visible, the first in FindAll's order is used; null tells
            // Tick there is none.
            foreach (var j in w.Objects.FindAll<Joystick>())
                if (j.isVisible) return j;
            return null;
        }
    }
}
