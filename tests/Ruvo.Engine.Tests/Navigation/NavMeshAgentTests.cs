/*
 * Walks agents over small floor plans and checks where they end up, how they move and how often
 * they plan. Bake turns a text plan into the navigation mesh, Agent places a body with a
 * NavMeshAgent, and Cell gives world positions in the plan's rows and columns. The mesh must be
 * baked before a destination is set, since SetDestination plans at once. The world is then stepped
 * in seconds so that the agent can move, turn and brake.
 */
using System.Numerics;
using static Ruvo.Engine.Tests.Navigation.NavFixtures;

namespace Ruvo.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The wall in row 3 leaves a gap only at columns 7 to 10. Going between the lower left and the
    /// upper left therefore means a detour to the right and back.
    /// </summary>
    static readonly string[] Hall =
    {
        "############",
        "#..........#",
        "#..........#",
        "#######....#",
        "#..........#",
        "############",
    };

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void An_agent_reaches_its_destination_within_its_stopping_distance_and_stops(float stopping)
    {
        using var t = new TestWorld().Start();
        Bake(Hall);
        var go = Agent(Cell(1, 4, 6), speed: 4f, stopping: stopping);
        var agent = go.GetComponent<NavMeshAgent>();
        var target = Cell(1, 1, 6);        // round the wall: the path bends twice
        t.Frame();
        Assert.True(agent.SetDestination(target));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        // The target is 3 units away in a straight line, but the wall reaches x = 7, so even the
        // shortest way round is about 12.2 units. A value above 12 shows that the distance is
        // measured along the path.
        Assert.True(agent.remainingDistance > 12f);
        t.Seconds(10f);
        float d = Vector3.Distance(Flat(go.transform.position), Flat(target));
        // The agent may stop up to 0.1 inside its stopping distance but hardly outside it: for 2.5
        // the range is 2.4 to 2.51. With 0 the lower bound would be negative, hence the Max.
        Assert.InRange(d, Math.Max(0f, stopping - 0.1f), stopping + 0.01f);
        Assert.True(agent.remainingDistance <= stopping + 0.01f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(Floor, go.transform.position.Y);
    }

    /// <summary>
    /// Drops the height so that distances are measured on the floor plane only.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Once arrived, the agent leaves the body's heading to others (a monster turning to face
    /// its victim), even when braking left it a rounding error short of its stopping distance.</summary>
    [Theory]
    [InlineData(1.35f, 3.6f)]
    [InlineData(3.1f, 1.6f)]
    [InlineData(3.1f, 4f)]
    public void An_agent_that_has_arrived_leaves_its_heading_alone(float stopping, float speed)
    {
        using var t = new TestWorld().Start();
        Bake(Hall);
        var go = Agent(Cell(1, 4, 6), speed: speed, stopping: stopping);
        var agent = go.GetComponent<NavMeshAgent>();
        agent.angularSpeed = 200f;
        agent.acceleration = 10f;
        t.Frame();
        // The offset keeps the target off the cell centres, so braking ends at uneven distances,
        // and puts it one unit above the floor.
        agent.SetDestination(Cell(1, 1, 6) + new Vector3(0.23f, 1f, 0.11f));
        t.Seconds(15f);
        var held = go.transform.position;
        // The heading is changed from outside after arrival. An agent that still steered would
        // turn the body away from 33 degrees during the next second.
        go.transform.rotation = Mathx.Euler(0, 33, 0);
        t.Seconds(1f);
        Assert.Equal(33f, go.transform.eulerAngles.Y, 1);
        Assert.Equal(held, go.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void An_agent_walks_at_its_speed_and_faces_its_way()
    {
        using var t = new TestWorld().Start();
        Bake(Hall);
        var go = Agent(Cell(1, 1, 6), speed: 3f);
        var agent = go.GetComponent<NavMeshAgent>();
        agent.SetDestination(Cell(10, 1, 6));             // straight along +x
        // One second is ample to settle: at the fixture's acceleration of 20 the agent reaches
        // speed 3 in 0.15 s, and at 720 degrees a second it makes the quarter turn in 0.125 s.
        t.Seconds(1f);
        Assert.Equal(3f, agent.velocity.Length(), 2);
        Assert.Equal(1f, agent.velocity.X / agent.velocity.Length(), 3);
        Assert.True(Mathx.Angle(go.transform.forward, Vector3.UnitX) < 1f);   // turned right to face +x
    }

    [Fact]
    public void A_stopped_agent_holds_still_and_goes_on_when_released()
    {
        using var t = new TestWorld().Start();
        Bake(Hall);
        var go = Agent(Cell(1, 1, 6));
        var agent = go.GetComponent<NavMeshAgent>();
        agent.SetDestination(Cell(10, 1, 6));
        t.Seconds(0.5f);
        agent.isStopped = true;
        // Taken in the same frame as the stop, so the exact comparison below also shows that the
        // agent does not glide on while braking.
        var held = go.transform.position;
        t.Seconds(1f);
        Assert.Equal(held, go.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // No new destination is given. Stopping keeps the path, and releasing the agent is enough
        // to send it on.
        agent.isStopped = false;
        t.Seconds(1f);
        Assert.True(go.transform.position.X > held.X + 1f);
    }

    [Fact]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_point()
    {
        using var t = new TestWorld().Start();
        var doors = Bake("#########", "#...#...#", "#...D...#", "#...#...#", "#########");
        // The door cell is at column 4, so it spans x = 4 to 5. While it is closed the agent can
        // get no nearer than x = 4.
        NavMesh.AddDoorwayCell("RoomDoor", doors[0].x, doors[0].z, open: false);
        var go = Agent(Cell(1, 2, 5));
        var agent = go.GetComponent<NavMeshAgent>();
        agent.SetDestination(Cell(7, 2, 5));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        t.Seconds(5f);
        var p = go.transform.position;
        Assert.InRange(p.X, 3.5f, 4f);                      // at the closed door, as near as it can get
        Assert.Equal(2.5f, p.Z, 2);
        // The door opens: the agent re-plans and goes through.
        NavMesh.SetDoorway("RoomDoor", true);
        t.Seconds(5f);
        Assert.Equal(7.5f, go.transform.position.X, 2);
    }

    [Fact]
    public void Warp_and_reset_path()
    {
        using var t = new TestWorld().Start();
        Bake(Hall);
        var go = Agent(Cell(1, 1, 6));
        var agent = go.GetComponent<NavMeshAgent>();
        agent.SetDestination(Cell(10, 1, 6));
        // The bottom wall row covers z = 0 to 1, so the nearest floor from z = 0.2 is its edge at
        // z = 1. The height is set to the floor's as well, and the earlier path is dropped.
        Assert.True(agent.Warp(new Vector3(5.5f, 3f, 0.2f)));       // into the wall row: put on the nearest floor
        Assert.False(agent.hasPath);
        Assert.Equal(new Vector3(5.5f, Floor, 1f), go.transform.position);
        agent.SetDestination(Cell(10, 4, 6));
        // The path is dropped before a frame runs, so the agent must still be at the point it was
        // warped to a second later.
        agent.ResetPath();
        t.Seconds(1f);
        Assert.Equal(new Vector3(5.5f, Floor, 1f), go.transform.position);
    }

    [Fact]
    public void An_agent_without_a_mesh_logs_once_and_does_not_move()
    {
        using var t = new TestWorld().Start();
        // Nothing is baked here. The refused destination and a second of frames together may write
        // only one line about the missing mesh.
        var go = Agent(new Vector3(1, -1, 1));
        var agent = go.GetComponent<NavMeshAgent>();
        Assert.False(agent.SetDestination(new Vector3(5, -1, 5)));
        t.Seconds(1f);
        Assert.Equal(new Vector3(1, -1, 1), go.transform.position);
        Assert.Equal(1, Log.CountContaining("no navigation mesh"));
        // A destination that is not a number is reported with its own message, even when there is
        // no mesh to plan on.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.Equal(1, Log.CountContaining("not a number"));
    }

    /// <summary>A chaser whose target creeps along keeps its path until the target has moved its repath
    /// distance from where the path was planned to, and still ends up at the target, not where it was.</summary>
    [Theory]
    [InlineData(0f, 0.1f, 10)]      // no repath distance: every move plans again
    [InlineData(0.5f, 0.1f, 2)]     // half a unit: every fifth move of 0.1
    [InlineData(0.5f, 0.6f, 10)]    // each move farther than that plans again
    public void A_moving_destination_is_planned_again_only_once_it_has_moved_the_repath_distance(float repath, float step, int plansExpected)
    {
        using var t = new TestWorld().Start();
        Bake(Hall);
        var go = Agent(Cell(1, 1, 6), speed: 0.01f, stopping: 0f);
        var agent = go.GetComponent<NavMeshAgent>();
        agent.repathDistance = repath;
        t.Frame();
        var target = Cell(2, 4, 6);
        agent.SetDestination(target);
        // Taken after the first plan, so that only the moves in the loop are counted.
        int before = agent.pathsPlanned;
        // With a repath distance of 0.5 and steps of 0.1, the fifth call is 0.5 from the planned
        // end and plans again. Distance then counts from there, so the tenth call plans the second
        // time.
        for (int i = 1; i <= 10; i++) agent.SetDestination(target + new Vector3(step * i, 0f, 0f));
        Assert.Equal(plansExpected, agent.pathsPlanned - before);
        // The agent was almost still during the calls. It now needs real speed to cover the way
        // round the wall within ten seconds.
        agent.speed = 4f;
        t.Seconds(10f);
        Assert.True(Vector3.Distance(Flat(go.transform.position), Flat(target + new Vector3(step * 10, 0f, 0f))) < 0.01f);
    }
}
