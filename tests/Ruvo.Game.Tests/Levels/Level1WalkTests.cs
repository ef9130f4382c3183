using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Levels;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Levels;

/// <summary>
/// Level 1 played on foot, as a person would: the body walks the navigation path to each thing the
/// chain asks for, pushed by the stick and stopped by whatever is solid (door leaves, furniture,
/// frames), turns to it and presses the interaction button. Teleporting scripts cannot see a room
/// that a body cannot walk into; this can.
/// </summary>
public class Level1WalkTests
{
    const float Frame = 1f / 60f;

    static readonly string[] Chain =
    {
        "KeyWardrobe", "KeyDoor", "StorageDoor", "Wire", "ElectricalDoor", "ElectricalPanel", "CodeLock", "Crowbar", "NailedDoor", "ExitWardrobe",
    };

    [Theory]
    [InlineData(1)]   // Easy: the key door opens with an empty hand
    [InlineData(2)]   // Normal: with the key from the wardrobe
    public void Level_1_is_played_to_its_exit_on_foot(int mode)
    {
        using var world = SceneLintTests.Launch("BasementScene1", mode);
        world.Step(Frame);
        var body = world.Objects.FindFirst<CharacterScript>();
        foreach (var name in Chain)
        {
            var target = world.Objects.FindByName(name, includeInactive: false);
            Assert.True(target != null, $"{name} is not there");
            Assert.True(FacingSpot.Find(target, body, out var spot, out var facing, out var problem), problem);
            if (!WalkTo(world, body, spot, target))
            {
                body.transform.rotation = facing;
                world.Step(Frame);
            }
            Assert.True(Reaches(body, target), $"at {body.transform.position} the interaction button is not offered for {name}");
            body.Interaction();
            if (name == "CodeLock")
            {
                world.Step(Frame);
                var keypad = world.Objects.FindFirst<PasswordLockUI>();
                Assert.True(keypad != null, "the code lock made no keypad");
                foreach (int d in new[] { 6, 2, 7, 5 }) keypad.AddValue(d);
            }
            world.RunFor(1.6f);
        }
        Assert.Equal("BasementScene2", Engine.Scenes.ActiveName);
    }

    /// <summary>The interaction button is offered for the target: the ray meets it, in use, within reach.</summary>
    static bool Reaches(CharacterScript body, GameObject target)
    {
        if (!body.CastFacing(out var hit) || hit.distance >= 2f) return false;
        for (var t = hit.collider.transform; t != null; t = t.parent)
            if (t.gameObject == target) return hit.collider.GetComponent<Ruvo.Game.Levels.Base.TriggerObject>() is { active_event: true };
        return false;
    }

    /// <summary>
    /// Steers the body along the path's corners with the stick, as far as the goal or until the
    /// target is within reach ahead (then true); fails where the body stops short.
    /// </summary>
    static bool WalkTo(World world, CharacterScript body, Vector3 goal, GameObject target)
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
                if (d < best - 0.01f) { best = d; stuckFor = 0f; }
                else stuckFor += Frame;
                Assert.True(stuckFor < 2f, $"on the way to {what} the body stopped at {p} short of {corner} ({d:0.00} away)");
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
