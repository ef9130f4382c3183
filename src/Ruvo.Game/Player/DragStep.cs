/*
 * Spreads one drag over three ticks, with _stage choosing whether the finger goes down, moves or
 * lifts. The finger id and start point carry over between ticks and nothing resets them, so an
 * instance plays a single drag.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Automation;

namespace Ruvo.Game.Player;

/// <summary><c>drag DX DY</c>: a scripted finger goes down on the look panel, moves by (DX, DY) pixels (y up) in one frame, and lifts.</summary>
public sealed class DragStep : ScriptStep
{
    readonly Vector2 _delta;
    readonly bool _quietWhenMissing;
    int _stage, _finger = -1;
    Vector2 _at;

    public DragStep(Vector2 delta, bool quietWhenMissing = false) { _delta = delta; _quietWhenMissing = quietWhenMissing; }

    public override StepResult Tick(ScriptContext ctx)
    {
        var script = ctx.World.Input.Script;
        switch (_stage)
        {
            case 0:
                var panel = EngineObject.FindFirst<CameraPanelScript>();
                var image = panel?.GetComponent<Image>();
                // A missing or invisible panel ends the step before any touch begins; the quiet
                // flag turns that failure into a normal finish.
                if (image == null || !image.isVisible)
                    return _quietWhenMissing ? StepResult.Finished : StepResult.Fail("no look panel is on screen");
                var r = image.screenRect;
                _at = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
                _finger = script.BeginTouch(_at);
                if (_finger < 0) return StepResult.Fail("no scripted finger is free");
                _stage = 1;
                return StepResult.Running;
            case 1:
                // Positions are absolute: from (1000, 300), a delta of (50, -20) gives (1050,
                // 280).
                script.MoveTouch(_finger, _at + _delta);
                _stage = 2;
                return StepResult.Running;
            default:
                // Lifts where the move ended, so the release adds no further travel.
                script.EndTouch(_finger, _at + _delta);
                return StepResult.Finished;
        }
    }
}
