/*
 * Plays scene hazards in a simulated MonsterWorld and checks their timing: a trigger volume that
 * ends the game after a delay, a falling drop, and a door the monster opens by walking. Each test
 * builds its objects in the callback handed to MonsterWorld and keeps references to them in
 * captured locals. It then teleports the player or lets time run, and asserts on counters and
 * positions. Every test owns its world and disposes it through a using block.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Tests.Monsters;

public class HazardTests
{
    static (MonsterWorld w, PermanentDie k) KillVolume()
    {
        // Assigned inside the build callback and read when the tuple is made, so the callback has
        // to run within the MonsterWorld constructor.
        PermanentDie k = null;
        var w = new MonsterWorld(() =>
        {
            var hole = new GameObject("HoleInTheFloor");
            hole.transform.position = new Vector3(0, -1, 10);
            // Centred on (0, -1, 10), the box spans y from -2 to 0 and z from 9 to 11, so a player
            // at (0, -0.5, 10) is inside and one at z = -10 is far out.
            hole.AddComponent<BoxCollider>(c => { c.size = new Vector3(2, 2, 2); c.isTrigger = true; });
            k = hole.AddComponent<PermanentDie>();
        });
        return (w, k);
    }

    [Fact]
    public void Entering_a_kill_volume_ends_the_game_one_second_later_whatever_health_is_left()
    {
        var (w, k) = KillVolume();
        using (w)
        {
            // A known health that must still be 3 at the end shows that the ending does not work
            // by draining health.
            w.Controller.health = 3;
            w.Frame();
            w.PutPlayer(new Vector3(0, -0.5f, 10));
            w.Frames(2);
            Assert.Equal(0, w.Deaths);
            Assert.True(w.Player.isControlled, "control is not taken during the second");
            // Two frames and 0.9 s stay short of the one-second delay; the 0.2 s that follow carry
            // the clock past it.
            w.Seconds(0.9f);
            Assert.Equal(0, w.Deaths);
            w.Seconds(0.2f);
            Assert.Equal(1, w.Deaths);
            Assert.Equal(3, w.Controller.health);
        }
    }

    [Fact]
    public void Entering_twice_within_its_second_ends_the_game_once()
    {
        var (w, k) = KillVolume();
        using (w)
        {
            w.Frame();
            int enters = 0;
            // Both passes take twelve frames together, so the End scheduled by the first entry is
            // still pending when the player goes in again.
            for (int i = 0; i < 2; i++)
            {
                w.PutPlayer(new Vector3(0, -0.5f, 10));
                w.Frames(3);
                if (k.IsInvoking("End")) enters++;
                w.PutPlayer(new Vector3(0, 0, -10));
                w.Frames(3);
            }
            Assert.Equal(2, enters);
            // Outlasts the delay counted from either entry, so a second ending would show in
            // Deaths.
            w.Seconds(2f);
            Assert.Equal(1, w.Deaths);
        }
    }

    [Fact]
    public void A_kill_volume_after_the_game_ended_does_nothing()
    {
        var (w, k) = KillVolume();
        using (w)
        {
            w.Frame();
            // Must be set before the player is moved, because the volume reacts on entry.
            w.Controller.Game_is_ended = true;
            w.PutPlayer(new Vector3(0, -0.5f, 10));
            w.Frames(3);
            Assert.False(k.IsInvoking("End"));
            w.Seconds(1.5f);
            Assert.Equal(0, w.Deaths);
        }
    }

    [Fact]
    public void The_drop_falls_fifteen_units_in_a_second_jumps_back_and_waits_one_to_eight_seconds()
    {
        DryDropper drop = null;
        var w = new MonsterWorld(() =>
        {
            var go = new GameObject("Drop");
            go.transform.position = new Vector3(1, 14, 2);
            drop = go.AddComponent<DryDropper>();
        });
        using (w)
        {
            const float dt = 0.01f;
            w.Frame(dt);
            // The lower bound leaves one step of slack below 1, for time already taken off the
            // wait in the first frame.
            Assert.InRange(drop._maxTime, 1f - dt, 8f);
            for (int cycle = 0; cycle < 3; cycle++)
            {
                float wait = drop._maxTime;
                // Holds at its start height while it waits.
                Assert.True(w.RunUntil(() => drop.transform.position.Y < 14f - 1e-3f, wait + 0.1f, dt));
                double fallStart = w.World.Clock.time;
                float lowest = 14f;
                Assert.True(w.RunUntil(() =>
                {
                    // The condition also records the lowest height at each poll. It relies on the
                    // run above having stopped below 13.999; from the start height it would be
                    // true at once.
                    lowest = MathF.Min(lowest, drop.transform.position.Y);
                    return drop.transform.position.Y >= 14f - 1e-3f;
                }, 1.5f, dt), "it jumps back up");
                Assert.InRange(w.World.Clock.time - fallStart, 0.97, 1.05);
                // Fifteen units down from 14 is -1; the range -1.2 to -0.7 allows for the height
                // being sampled only once a step.
                Assert.InRange(lowest, 14f - 15.2f, 14f - 14.7f);
                Assert.InRange(drop._maxTime, 1f - 0.02f, 8f);
                Assert.Equal(new Vector2(1, 2), new Vector2(drop.transform.position.X, drop.transform.position.Z));
            }
        }
    }

    [Fact]
    public void A_door_carrying_RuvoOpenDoor_opens_each_time_the_monster_walks_into_it()
    {
        Animator leaf = null;
        Enemy ruvo = null;
        var w = new MonsterWorld(() =>
        {
            var door = new GameObject("StorageDoor");
            door.transform.position = new Vector3(0, -1, 5);
            // In world space the trigger covers z from 4.25 to 5.75, across the straight patrol
            // from z = 0 to z = 10.
            door.AddComponent<BoxCollider>(c => { c.size = new Vector3(2.5f, 3f, 1.5f); c.center = new Vector3(0, 1.5f, 0); c.isTrigger = true; });
            var leafObject = new GameObject("Leaf", door.transform);
            var controller = new AnimatorController("door");
            controller.AddState("Closed", isDefault: true);
            // The leaf starts in Closed and the Open trigger is the one way defined here into
            // Open, so reaching that state proves the trigger was fired.
            controller.OnTrigger("Open", controller.AddState("Open"));
            leaf = leafObject.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
            door.AddComponent<TriggerAnimationPlayer>(t => t._object = leafObject);
            door.AddComponent<RuvoOpenDoor>();
            var points = new[] { new Vector3(0, -1, 0), new Vector3(0, -1, 10) }.Select((p, i) => MonsterWorld.Point("P" + i, p).transform);
            ruvo = Ruvo.Game.Content.RuvoFigures.Stalker("Ruvo", new Vector3(0, -1, 0), 0f, points.ToList());
        });
        using (w)
        {
            // Parks the player some 35 units away so that the monster keeps to its patrol.
            w.PutPlayer(new Vector3(25, 0, -25));
            Assert.True(w.RunUntil(() => leaf.IsInState("Open"), 10f), "the monster's walk opens the door");
        }
    }
}
