/*
 * Checks enter and exit events of trigger volumes as bodies walk through, rest inside or vanish,
 * and when the volume itself is removed. VolumeLog is attached to the object whose events matter
 * and collects them in order; the tests advance the world and compare the whole list, so a
 * missing, repeated or misordered event fails. A first run of steps has to come before anything is
 * removed, because an exit is expected after an enter has been reported.
 */
using System.Numerics;
using static Ruvo.Engine.Tests.Physics.PhysicsFixtures;

namespace Ruvo.Engine.Tests.Physics;

public class VolumeTests
{
    /// <summary>Writes every volume event its object hears, as "enter:Other" / "exit:Other".</summary>
    sealed class VolumeLog : MonoBehaviour
    {
        public readonly List<string> events = new();
        protected internal override void OnTriggerEnter(Collider other) => events.Add("enter:" + other.gameObject.name);
        protected internal override void OnTriggerExit(Collider other) => events.Add("exit:" + other.gameObject.name);
    }

    sealed class Walker : MonoBehaviour
    {
        public Rigidbody rb;
        public Vector3 step;
        /// <summary>
        /// The step is a distance per physics step, not a speed: 0.1 at 0.02 s a step makes 5 units
        /// a second.
        /// </summary>
        protected internal override void FixedUpdate() => rb.MovePosition(rb.position + step);
    }

    [Fact]
    public void The_player_body_walking_through_a_volume_enters_and_leaves_it_once_each_without_being_pushed()
    {
        using var t = new TestWorld().Start();
        Floor();
        // The zone spans z = 4 to 6. With its radius of 0.35 the body touches it from about z =
        // 3.65 to 6.35, so the 100 steps to z = 10 carry it well out the far side.
        var zone = Box("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<VolumeLog>();
        var (player, rb) = PlayerBody(Vector3.Zero);
        var playerLog = player.AddComponent<VolumeLog>();
        player.AddComponent<Walker>(w => { w.rb = rb; w.step = new Vector3(0, 0, 0.1f); });   // 5 units/s
        Steps(t, 100);
        // Both sides hear of the contact, each naming the other.
        Assert.Equal(new[] { "enter:Player", "exit:Player" }, zoneLog.events);
        Assert.Equal(new[] { "enter:Zone", "exit:Zone" }, playerLog.events);
        Assert.Equal(0f, player.transform.position.X, 3);
        Assert.Equal(10f, player.transform.position.Z, 1);     // 100 steps × 0.1: the volume did not hold it back
    }

    [Fact]
    public void A_navigation_agent_moving_kinematically_triggers_a_volume()
    {
        using var t = new TestWorld().Start();
        var walkable = new bool[20, 3];
        for (int x = 0; x < 20; x++) for (int z = 0; z < 3; z++) walkable[x, z] = true;
        NavMesh.BuildFromGrid(walkable, new Vector3(0, -1, 0), 1f);
        var zone = Box("Zone", new Vector3(10, 0, 1.5f), new Vector3(1, 2, 3), trigger: true);
        var zoneLog = zone.AddComponent<VolumeLog>();
        var monster = new GameObject("Monster") { layer = LayerMask.Monster };
        monster.transform.position = new Vector3(1, -1, 1.5f);
        // The pivot is at the monster's feet on the mesh at y = -1, so the capsule is raised by
        // half its height.
        monster.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0, 1, 0); c.radius = 0.4f; c.height = 2f; });
        // No Rigidbody is added here: the agent's movement and a plain collider have to be enough
        // to raise the events.
        var agent = monster.AddComponent<NavMeshAgent>(a => a.speed = 4f);
        t.Frame(0.02f);
        agent.SetDestination(new Vector3(18, -1, 1.5f));
        // The trip is 17 units at a speed of 4, about 4.25 s, which leaves time to spare for
        // starting and stopping. The zone around x = 10 lies on the way.
        t.Seconds(6f);
        Assert.True(monster.transform.position.X > 17f);
        Assert.Equal(new[] { "enter:Monster", "exit:Monster" }, zoneLog.events);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void An_object_that_goes_away_inside_a_volume_reports_its_exit_once(string how)
    {
        using var t = new TestWorld().Start();
        Floor();
        var zone = Box("Zone", new Vector3(0, 0, 0), new Vector3(3, 3, 3), trigger: true);
        var zoneLog = zone.AddComponent<VolumeLog>();
        var (player, _) = PlayerBody(Vector3.Zero);
        Steps(t, 3);
        // Confirms that the player counts as inside first; without that, the exit below would
        // prove nothing.
        Assert.Equal(new[] { "enter:Player" }, zoneLog.events);
        // An unmatched name would remove nothing, and the final check would then fail for want of
        // an exit.
        switch (how)
        {
            case "deactivate": player.SetActive(false); break;
            case "destroy": EngineObject.Destroy(player); break;
            case "disable collider": player.GetComponent<CapsuleCollider>().enabled = false; break;
        }
        // More steps than one exit needs, so that a second report would be caught.
        Steps(t, 5);
        Assert.Equal(new[] { "enter:Player", "exit:Player" }, zoneLog.events);
    }

    [Fact]
    public void A_removed_volume_tells_the_body_inside_that_it_left()
    {
        using var t = new TestWorld().Start();
        Floor();
        var zone = Box("Zone", new Vector3(0, 0, 0), new Vector3(3, 3, 3), trigger: true);
        var (player, _) = PlayerBody(Vector3.Zero);
        // The log sits on the player because the zone is the object being destroyed, and the
        // survivor is the one that must be told.
        var playerLog = player.AddComponent<VolumeLog>();
        Steps(t, 3);
        EngineObject.Destroy(zone);
        Steps(t, 3);
        Assert.Equal(new[] { "enter:Zone", "exit:Zone" }, playerLog.events);
    }

    [Fact]
    public void Static_walls_beside_a_volume_never_enter_it()
    {
        using var t = new TestWorld().Start();
        Floor();
        var zone = Box("Zone", new Vector3(0, 0, 0), new Vector3(3, 3, 3), trigger: true);
        var zoneLog = zone.AddComponent<VolumeLog>();
        // The wall spans x = 0.5 to 1.5 and so overlaps the zone, as does the floor below y = -1.
        // Neither has a rigid body, and two static colliders must raise no event.
        Box("Wall", new Vector3(1, 0, 0), new Vector3(1, 3, 3));
        Steps(t, 5);
        Assert.Empty(zoneLog.events);
    }

    [Fact]
    public void A_body_resting_in_a_volume_stays_inside_and_is_not_reported_again()
    {
        using var t = new TestWorld().Start();
        Floor();
        // The zone fills y = -1 to 0. The crate overlaps it from the start and comes to rest with
        // its centre at -0.75, wholly inside, so no exit is due.
        var zone = Box("Zone", new Vector3(0, -0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var zoneLog = zone.AddComponent<VolumeLog>();
        var crate = Box("Crate", new Vector3(0, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        crate.AddComponent<Rigidbody>();
        // Five seconds. Falling asleep must not look like leaving, even though a sleeping body no
        // longer moves; the check below makes sure that sleep was really reached.
        Steps(t, 250);    // lands, rests, falls asleep
        Assert.True(crate.GetComponent<Rigidbody>().IsSleeping());
        Assert.Equal(new[] { "enter:Crate" }, zoneLog.events);
    }
}
