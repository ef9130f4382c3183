using Ruvo.Engine;
using Ruvo.Engine.Automation;

namespace Ruvo.Game.Player;

/// <summary>
/// <c>goto COMPONENT[#n]</c> and <c>goto-object NAME</c>: puts the body on a spot facing the target
/// (see <see cref="FacingSpot"/>), then lets a physics step pass so the interaction button is up to date.
/// While the game is paused (an advertisement over it) no physics step comes, so it fails at once
/// instead of waiting for one.
/// </summary>
public sealed class GotoStep : ScriptStep
{
    readonly string _what;
    readonly bool _byName;
    double _placedAtFixedTime = double.NaN;

    public GotoStep(string what, bool byName) { _what = what; _byName = byName; }

    public override StepResult Tick(ScriptContext ctx)
    {
        var w = ctx.World;
        if (w.Clock.timeScale <= 0f) return StepResult.Fail("the game is paused (something covers it, an advertisement perhaps): the body cannot be moved");
        if (!double.IsNaN(_placedAtFixedTime))
            return w.Clock.fixedTime > _placedAtFixedTime + 1e-9 ? StepResult.Finished : StepResult.Running;
        var body = EngineObject.FindFirst<CharacterScript>();
        if (body == null) return StepResult.Fail("there is no player body");
        string missing = $"no active object named \"{_what}\"";
        var target = _byName ? w.Objects.FindByName(_what, includeInactive: false) : FindByKind(w, out missing);
        if (target == null) return StepResult.Fail(missing);
        if (!FacingSpot.Find(target, body, out var position, out var rotation, out var problem)) return StepResult.Fail(problem);
        body.PlaceBody(position, rotation);
        EngineObject.FindFirst<CameraControll>()?.UpdatePositions();
        _placedAtFixedTime = w.Clock.fixedTime;
        return StepResult.Running;
    }

    GameObject FindByKind(World w, out string problem)
    {
        problem = MemberPath.SplitIndex(_what, out var kind, out int n);
        if (problem == null)
        {
            var type = MemberPath.FindComponentType(kind);
            if (type == null) problem = $"there is no component kind \"{kind}\"";
            else
            {
                var all = new List<Component>();
                w.Objects.FindAll(all, includeInactive: false);
                all.RemoveAll(c => !type.IsInstanceOfType(c) || (c is Behaviour b && !b.isActiveAndEnabled));
                if (all.Count >= n) return all[n - 1].gameObject;
                problem = all.Count == 0 ? $"no active {kind}" : $"only {all.Count} active {kind}";
            }
        }
        return null;
    }
}
