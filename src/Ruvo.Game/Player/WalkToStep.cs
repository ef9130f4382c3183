using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Player;

/// <summary>
/// <c>walk-to NAME</c>: walks the body on foot to the active object of that name, as a person would:
/// along the navigation path's corners, pushed by the stick and stopped by whatever is solid, until
/// the interaction button is offered for it (then the body stands still facing it). Fails where the
/// body stops short for 2 s, where no path leads there, or when the player loses control (a death).
/// Time passes while it walks, so the monsters act meanwhile.
/// </summary>
public sealed class WalkToStep : ScriptStep
{
    const float StuckSeconds = 2f, CutSeconds = 0.3f, CutWithin = 0.8f, Corner = 0.3f, LastCorner = 0.08f, SlowWithin = 0.3f;
    readonly string _what;
    readonly NavMeshPath _path = new();
    GameObject _target;
    CharacterScript _body;
    Quaternion _facing;
    int _corner = -1;
    float _best = float.MaxValue, _stuck;
    bool _arrived;
    double _arrivedAtFixedTime;

    public WalkToStep(string what) => _what = what;

    public override StepResult Tick(ScriptContext ctx)
    {
        var w = ctx.World;
        if (_corner < 0) return Begin(w);
        if (!EngineObject.Alive(_body) || !_body.isControlled) { Release(); return StepResult.Fail($"on the way to {_what} the player lost control (killed?)"); }
        if (_arrived)
        {
            // The interaction button follows the body at physics steps: wait for one after stopping.
            if (w.Clock.fixedTime <= _arrivedAtFixedTime + 1e-9) return StepResult.Running;
            Release();
            return Offered(_body, _target) ? StepResult.Finished : StepResult.Fail($"at {_body.transform.position} the interaction button is not offered for {_what}");
        }
        if (Offered(_body, _target)) return Arrive(w, turn: false);

        var p = _body.transform.position;
        var corner = _path.GetCorner(_corner);
        var to = new Vector3(corner.X - p.X, 0f, corner.Z - p.Z);
        float d = to.Length();
        bool last = _corner == _path.cornerCount - 1;
        if (d < (last ? LastCorner : Corner))
        {
            if (last) return Arrive(w, turn: true);
            _corner++;
            _best = float.MaxValue;
            _stuck = 0f;
            return StepResult.Running;
        }
        if (d < _best - 0.01f) { _best = d; _stuck = 0f; }
        else if ((_stuck += w.Clock.deltaTime) >= CutSeconds && !last && d < CutWithin)
        {
            // A corner of the path hugs a wall closer than the body's wall check lets it walk: a person
            // would cut it and go on to the next.
            _corner++;
            _best = float.MaxValue;
            _stuck = 0f;
            return StepResult.Running;
        }
        else if (_stuck >= StuckSeconds)
        {
            Release();
            return StepResult.Fail($"on the way to {_what} the body stopped at {p} short of {corner} ({d:0.00} away)");
        }
        // The stick walks 10 units a second: close to a corner, short pushes.
        _body.transform.rotation = Mathx.LookRotation(to / d);
        _body.scriptedStick = new Vector2(0f, d < SlowWithin ? 0.25f : 1f);
        return StepResult.Running;
    }

    StepResult Begin(World w)
    {
        if (w.Clock.timeScale <= 0f) return StepResult.Fail("the game is paused (something covers it, an advertisement perhaps): the body cannot walk");
        _body = EngineObject.FindFirst<CharacterScript>();
        if (_body == null) return StepResult.Fail("there is no player body");
        _target = w.Objects.FindByName(_what, includeInactive: false);
        if (_target == null) return StepResult.Fail($"no active object named \"{_what}\"");
        if (!FacingSpot.Find(_target, _body, out var spot, out _facing, out var problem)) return StepResult.Fail(problem);
        if (!NavMesh.CalculatePath(_body.transform.position, spot, _path) || _path.status != NavMeshPathStatus.PathComplete)
            return StepResult.Fail($"no path on foot from {_body.transform.position} to {_what}");
        _corner = Math.Min(1, _path.cornerCount - 1);
        return StepResult.Running;
    }

    /// <summary>Stops the stick; at the path's end the body turns to the object. The check comes after the next frame.</summary>
    StepResult Arrive(World w, bool turn)
    {
        _body.scriptedStick = Vector2.Zero;
        if (turn) _body.transform.rotation = _facing;
        _arrived = true;
        _arrivedAtFixedTime = w.Clock.fixedTime;
        return StepResult.Running;
    }

    void Release()
    {
        if (EngineObject.Alive(_body)) _body.scriptedStick = null;
    }

    /// <summary>The interaction button is offered for the object: the ray meets it (or a part of it), in use, within reach.</summary>
    public static bool Offered(CharacterScript body, GameObject target)
    {
        if (!body.CastFacing(out var hit) || hit.distance >= CharacterScript.ButtonDistance) return false;
        for (var t = hit.collider.transform; t != null; t = t.parent)
            if (t.gameObject == target) return hit.collider.GetComponent<TriggerObject>() is { active_event: true };
        return false;
    }
}
