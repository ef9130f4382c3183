/*
 * Checks the script step that walks the player to a named object and stops where it can be used.
 * Room builds the floor, wall, crate and walkable grid, and Run ticks the step between frames
 * until it reports done or time runs out. A null Failure means success, and scriptedStick must be
 * null after success and failure alike, so the step hands the body back.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Player;

public class WalkToStepTests
{
    /// <summary>A 20 × 20 floor with a wall across it at z = 4 (a gap at its east end unless shut) and a crate to use behind it.</summary>
    static PlayerFixture Room(bool gap) => new(() =>
    {
        var walkable = new bool[40, 40];
        // Cells 27 and 28 cover z from -10 + 13.5 = 3.5 to 4.5, the thickness of the wall. With
        // the gap, cells from x = 32 on stay open, which is x = 6 to 10.
        for (int x = 0; x < 40; x++)
            for (int z = 0; z < 40; z++)
                walkable[x, z] = !(z is >= 27 and <= 28 && (!gap || x < 32));   // the wall's cells, 0.5 units each
        NavMesh.BuildFromGrid(walkable, new Vector3(-10, -1, -10), 0.5f, 0.35f);
        PlayerFixture.Box("Floor", new Vector3(0, -1.05f, 0), new Vector3(20, 0.1f, 20));
        PlayerFixture.Box("Wall", new Vector3(gap ? -4f : 0f, 0, 4f), new Vector3(gap ? 12f : 20f, 3, 1f));
        var crate = PlayerFixture.Box("Crate", new Vector3(-3, 0, 8f), new Vector3(1, 2, 1), LayerMask.Interactable);
        crate.AddComponent<TriggerObject>();
    });

    /// <summary>
    /// The step is ticked before each frame, and the during action runs between the two. Running
    /// out of time returns a failure, so a stuck walk fails the test with a message and does not
    /// loop for ever.
    /// </summary>
    static StepResult Run(PlayerFixture f, ScriptStep step, Action<float> during = null, float seconds = 20f)
    {
        var ctx = new ScriptContext(f.T.World, Ruvo.Game.Core.GameScript.Language, 1, TextWriter.Null);
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            var r = step.Tick(ctx);
            if (r.Done) return r;
            during?.Invoke(t);
            f.T.Frame();
        }
        return StepResult.Fail("did not finish");
    }

    [Fact]
    public void It_walks_round_the_wall_through_its_gap_and_stops_where_the_crate_can_be_used()
    {
        using var f = Room(gap: true);
        var result = Run(f, new WalkToStep("Crate"));
        Assert.Null(result.Failure);
        Assert.True(WalkToStep.Offered(f.Body, f.T.World.Objects.FindByName("Crate", includeInactive: false)));
        Assert.True(f.Position.Z > 4.5f, $"the body stands at {f.Position}");
        Assert.Null(f.Body.scriptedStick);
    }

    [Theory]
    [InlineData(false, false, "no path on foot")]
    [InlineData(true, true, "lost control")]
    public void It_fails_with_a_plain_reason_where_a_person_could_not_get_there(bool gap, bool killedOnTheWay, string reason)
    {
        using var f = Room(gap);
        var result = Run(f, new WalkToStep("Crate"), t => { if (killedOnTheWay && t > 0.3f) f.Body.isControlled = false; });
        Assert.Contains(reason, result.Failure);
        Assert.Null(f.Body.scriptedStick);
    }
}
