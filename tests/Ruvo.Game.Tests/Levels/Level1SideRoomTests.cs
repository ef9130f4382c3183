/*
 * Launches the level 1 scene in mode 1 and checks its hole in two separate steps: a complete
 * navigation path must lead from the corridor to the brink, then a body put down at that brink is
 * pushed forward and the game must end. The path is asked for but not walked.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes;
using Ruvo.Game.Scenes.Kit;

namespace Ruvo.Game.Tests.Levels;

/// <summary>The one place in level 1 that kills: a hole behind a broken railing in the dark side room off the corridor.</summary>
public class Level1SideRoomTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_hole_is_reached_on_foot_from_the_corridor_and_stepping_into_it_kills()
    {
        using var world = SceneLintTests.Launch(BasementScene1.SceneName, mode: 1);
        world.Step(Frame);
        var site = world.Objects.FindFirst<LevelSite>();
        var hole = site.Spot("Hole");
        var size = site.plan.RectSize(hole.cells);
        // Half the hole's depth plus 0.8 along +Z puts the brink just outside the hole's
        // rectangle.
        var brink = hole.position + new Vector3(0f, 0f, size.Y / 2f + 0.8f);
        var corridor = site.Spot("CorridorEast").position;
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(corridor, brink, path) && path.status == NavMeshPathStatus.PathComplete,
            "no path on foot from the corridor to the hole's railing");

        var body = world.Objects.FindFirst<CharacterScript>();
        // Facing -Z turns the body back towards the hole, so the forward stick carries it over the
        // edge.
        body.PlaceBody(new Vector3(brink.X, 0f, brink.Z), Mathx.LookRotation(-Vector3.UnitZ));
        body.scriptedStick = new Vector2(0f, 1f);
        world.RunFor(0.6f);
        body.scriptedStick = Vector2.Zero;
        world.RunFor(1.5f);
        Assert.True(GameController.singleton.Game_is_ended, $"the body at {body.transform.position} walked on past the hole");
    }
}
