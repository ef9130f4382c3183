using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Kit;

namespace Ruvo.Game.Tests.Levels;

/// <summary>
/// Every level played on foot, as a person would who follows the markers: the body walks the
/// navigation path to the nearest thing the current step names, pushed by the stick and stopped by
/// whatever is solid (door leaves, furniture, frames), opens the ordinary doors in its way, turns to
/// the thing and presses the interaction button, and types the level's code into a keypad. At each
/// step the objective reads what the level's data says. Teleporting scripts cannot see a room that a
/// body cannot walk into; this can.
/// </summary>
public class LevelWalkTests
{
    const float Frame = 1f / 60f;

    public static IEnumerable<object[]> LevelsAndModes()
    {
        foreach (var level in GameSetup.KitLevels())
            if (level.Data.steps.Length > 0)
                foreach (int mode in new[] { 1, 2 })   // Easy (the key door opens with an empty hand), Normal
                    yield return new object[] { level.Name, mode };
    }

    [Theory]
    [MemberData(nameof(LevelsAndModes))]
    public void A_level_is_played_to_its_exit_on_foot_by_following_the_markers(string scene, int mode)
    {
        using var world = SceneLintTests.Launch(scene, mode);
        world.Step(Frame);
        // The walk checks the way, not the hunt: a monster on its round would end it (the scripts play the monsters).
        foreach (var m in world.Objects.FindAll<Ruvo.Game.Monsters.WalkingRuvo>()) m.gameObject.SetActive(false);
        foreach (var m in world.Objects.FindAll<Ruvo.Game.Monsters.Enemy>()) m.gameObject.SetActive(false);
        var site = world.Objects.FindFirst<LevelSite>();
        var data = site.data;
        var body = world.Objects.FindFirst<CharacterScript>();
        var markers = world.Objects.FindFirst<SingleMarkerController>();
        var hud = world.Objects.FindFirst<GUIScript>();
        var doors = site.plan.Doorways.Select(d => d.name).ToHashSet();
        var done = new List<string>();
        if (data.route.Length > 0)
        {
            // Where the markers do not lead step by step, the walk follows the level's route.
            if (data.openingObjective != null)
                Assert.Equal(data.openingObjective[world.Objects.FindFirst<Ruvo.Game.Core.GameController>().language], hud.objectiveText);
            foreach (var use in data.route)
            {
                if (Engine.Scenes.ActiveName != scene) break;
                if (markers.currentTarget < 0) Sequence(world, data, done);
                var thing = world.Objects.FindByName(use.thing, includeInactive: false);
                Assert.True(thing != null, $"{use.thing} is not there (done: {string.Join(", ", done)})");
                Use(world, body, thing, doors, data);
                done.Add(thing.name);
                if (use.marker is { } marker && Engine.Scenes.ActiveName == scene)
                    Assert.True(marker == markers.currentTarget, $"after {use.thing} the markers show step {markers.currentTarget}, the route says {marker}");
            }
        }
        var visited = new HashSet<int>();
        for (int turn = 0; data.route.Length == 0 && turn < 4 * data.steps.Length && Engine.Scenes.ActiveName == scene; turn++)
        {
            int index = markers.currentTarget;
            Assert.InRange(index, 0, data.steps.Length - 1);
            var step = data.steps[index];
            // A chain may come back to a step (level 2's box sends the markers back to the pick-ups): the
            // objective then says what is left, so it is the data's text the first time a step comes.
            if (visited.Add(index))
                Assert.True(step.objective == hud.objectiveText, $"at step {index} the objective reads \"{hud.objectiveText}\", the level's data says \"{step.objective}\"");
            var target = Nearest(world, body, step.targets);
            Assert.True(target != null, $"step {index}: none of {string.Join(", ", step.targets)} is there (done: {string.Join(", ", done)})");
            Use(world, body, target, doors, data);
            done.Add(target.name);
        }
        Assert.True(data.nextScene == Engine.Scenes.ActiveName, $"the walk ended in {Engine.Scenes.ActiveName} after {string.Join(", ", done)}");
    }

    /// <summary>
    /// The markers are off while the level plays a sequence of its own: when it has handed the player a gun with the
    /// crosshair up, turn the view onto what the level's data says to shoot, fire, and wait out what follows. Nothing
    /// for a level without such a sequence.
    /// </summary>
    static void Sequence(World world, LevelData data, List<string> done)
    {
        if (string.IsNullOrEmpty(data.shotToGoOn)) return;
        var gun = world.Objects.FindFirst<PistolGUI>();
        if (gun == null || !gun.isActiveAndEnabled) return;
        var aim = world.Objects.FindByName(data.shotToGoOn, includeInactive: false);
        Assert.True(aim != null, $"the pistol is up, and there is no {data.shotToGoOn} to shoot (done: {string.Join(", ", done)})");
        var rig = world.Objects.FindFirst<CameraControll>();
        var body = world.Objects.FindFirst<CharacterScript>();
        var to = aim.GetComponent<Collider>().bounds.center - rig.transform.position;
        body.transform.rotation = Mathx.LookRotation(Vector3.Normalize(new Vector3(to.X, 0f, to.Z)));
        rig.vertical_angle = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Mathx.Rad2Deg;
        world.Step(Frame);
        world.Step(Frame);
        gun.Shoot();
        done.Add(data.shotToGoOn);
        world.RunFor(1.6f);
        for (float t = 0f; !body.isControlled && t < 15f; t += 0.1f) world.RunFor(0.1f);
        Assert.True(body.isControlled, $"after the shot at {data.shotToGoOn} the player never had the body back");
    }

    /// <summary>Walks to the thing, turns to it, presses the button (typing the level's code into a keypad it brings up),
    /// and waits for what follows; a film that takes the player's body is waited out until the body is given back.</summary>
    static void Use(World world, CharacterScript body, GameObject target, HashSet<string> doors, LevelData data)
    {
        Assert.True(FacingSpot.Find(target, body, out var spot, out var facing, out var problem), problem);
        if (!WalkTo(world, body, spot, target, doors))
        {
            // At the spot, or stopped just short of it by the wall check: turn to the thing.
            var centre = target.GetComponent<Collider>()?.bounds.center ?? target.transform.position;
            var to = new Vector3(centre.X - body.transform.position.X, 0f, centre.Z - body.transform.position.Z);
            body.transform.rotation = Vector3.Distance(body.transform.position, spot) < 0.05f || to.LengthSquared() < 1e-6f ? facing : Mathx.LookRotation(Vector3.Normalize(to));
            world.Step(Frame);
        }
        Assert.True(Reaches(body, target), $"at {body.transform.position} the interaction button is not offered for {target.name}");
        body.Interaction();
        world.Step(Frame);
        if (world.Objects.FindFirst<PasswordLockUI>() is { } keypad)
        {
            Assert.False(string.IsNullOrEmpty(data.keypadCode), $"{target.name} opened a keypad, and the level has no code");
            foreach (char d in data.keypadCode) keypad.AddValue(d - '0');
        }
        world.RunFor(1.6f);
        if (!EngineObject.Alive(body)) return;   // the way out: the next scene is up
        for (float t = 0f; !body.isControlled && t < 15f; t += 0.1f) world.RunFor(0.1f);
        Assert.True(body.isControlled, $"after {target.name} the player never had the body back");
    }

    static GameObject Nearest(World world, CharacterScript body, string[] names)
    {
        GameObject best = null;
        float bestDistance = float.MaxValue;
        foreach (var n in names)
        {
            var go = world.Objects.FindByName(n, includeInactive: false);
            if (go == null) continue;
            float d = Vector3.Distance(go.transform.position, body.transform.position);
            if (d < bestDistance) { best = go; bestDistance = d; }
        }
        return best;
    }

    /// <summary>The interaction button is offered for the target: the ray meets it, in use, within reach.</summary>
    static bool Reaches(CharacterScript body, GameObject target) => Meets(body, out var hit, 2f) && IsPartOf(hit.collider.transform, target) && Offered(hit);

    static bool Meets(CharacterScript body, out RaycastHit hit, float reach) => body.CastFacing(out hit) && hit.distance < reach;

    static bool Offered(RaycastHit hit) => hit.collider.GetComponent<TriggerObject>() is { active_event: true };

    static bool IsPartOf(Transform t, GameObject target)
    {
        for (; t != null; t = t.parent) if (t.gameObject == target) return true;
        return false;
    }

    /// <summary>
    /// Steers the body along the path's corners with the stick, as far as the goal (or stopped within
    /// 0.6 of it) or until the target is within reach ahead (then true); opens an ordinary closed door
    /// it walks up to; fails where the body stops short on the way.
    /// </summary>
    static bool WalkTo(World world, CharacterScript body, Vector3 goal, GameObject target, HashSet<string> doors)
    {
        string what = target.name;
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(body.transform.position, goal, path) && path.status == NavMeshPathStatus.PathComplete,
            $"no path on foot to {what}");
        for (int c = 1; c < path.cornerCount; c++)
        {
            var corner = path.GetCorner(c);
            bool last = c == path.cornerCount - 1;
            float best = float.MaxValue, stuckFor = 0f;
            for (float t = 0f; ; t += Frame)
            {
                var p = body.transform.position;
                var to = new Vector3(corner.X - p.X, 0f, corner.Z - p.Z);
                float d = to.Length();
                if (d < (last ? 0.08f : 0.3f)) break;
                // The stick moves 10 units a second: near the end, short pushes.
                body.transform.rotation = Mathx.LookRotation(to / d);
                body.scriptedStick = new Vector2(0f, d < 0.3f ? 0.25f : 1f);
                world.Step(Frame);
                if (Reaches(body, target)) { Stop(world, body); return true; }
                if (Meets(body, out var ahead, 1.6f) && doors.Contains(ahead.collider.name) && Offered(ahead) && !IsPartOf(ahead.collider.transform, target))
                {
                    Stop(world, body);
                    body.Interaction();
                    world.RunFor(1.2f);
                    best = float.MaxValue;
                    stuckFor = 0f;
                    continue;
                }
                if (d < best - 0.01f) { best = d; stuckFor = 0f; }
                else stuckFor += Frame;
                // The player's wall check stops a body walking straight at a wall a little short of a spot beside a doorway,
                // and short of a corner of the path that hugs a wall: a person cuts it and goes on.
                if (last && d < 0.6f && stuckFor > 0.3f) break;
                if (!last && d < 0.8f && stuckFor > 0.3f) break;
                Assert.True(stuckFor < 2f, $"on the way to {what} the body stopped at {p} short of {corner} ({d:0.00} away; ahead {(Meets(body, out var seen, 5f) ? $"{seen.collider.name} at {seen.distance:0.00}" : "nothing")})");
            }
        }
        Stop(world, body);
        return false;
    }

    static void Stop(World world, CharacterScript body)
    {
        body.scriptedStick = Vector2.Zero;
        world.Step(Frame);
        body.scriptedStick = null;
    }
}
