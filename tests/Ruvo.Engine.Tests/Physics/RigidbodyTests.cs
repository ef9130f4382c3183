/*
 * Checks how rigid bodies move under the step solver: walking into walls, falling, resting,
 * teleporting, refusing bad numbers and repeating exactly. A test builds its scene in a fresh
 * TestWorld, advances it with Steps at 0.02 s a step, so 100 steps are two seconds, and compares
 * positions with values worked out from the shapes. Walker supplies steady motion by asking for a
 * new position in each FixedUpdate; it needs its rb set when it is added.
 */
using System.Numerics;
using static Ruvo.Engine.Tests.Physics.PhysicsFixtures;

namespace Ruvo.Engine.Tests.Physics;

public class RigidbodyTests
{
    sealed class Walker : MonoBehaviour
    {
        public Rigidbody rb;
        public Vector3 velocity;
        /// <summary>
        /// The target starts from where the body really is, so a body held by a wall builds up no
        /// backlog of distance to jump through later.
        /// </summary>
        protected internal override void FixedUpdate() => rb.MovePosition(rb.position + velocity * Time.fixedDeltaTime);
    }

    /// <summary>
    /// At 150 units a second one step asks for 3 units, far more than the wall's 0.2 thickness, so
    /// checking just the end position of a step would let the body through. At 2 units a second the
    /// 4 units covered still suffice to arrive.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(10f)]
    [InlineData(40f)]
    [InlineData(150f)]
    public void The_body_walking_straight_into_a_wall_stops_at_it(float speed)
    {
        using var t = new TestWorld().Start();
        Floor();
        Box("Wall", new Vector3(0, 0, 3f), new Vector3(10, 3, 0.2f));    // near face at z = 2.9
        var (player, rb) = PlayerBody(Vector3.Zero);
        player.AddComponent<Walker>(w => { w.rb = rb; w.velocity = new Vector3(0, 0, speed); });
        Steps(t, 100);
        var p = player.transform.position;
        // The capsule's centre stops its radius short of the face: 2.9 - 0.35 = 2.55, with 0.05 of
        // slack in front and 0.02 of sinking in.
        Assert.InRange(p.Z, 2.9f - 0.35f - 0.05f, 2.9f - 0.35f + 0.02f);
        Assert.Equal(0f, p.X, 2);
        Assert.Equal(0f, p.Y, 1);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void The_body_walking_diagonally_into_a_wall_slides_along_it(float speed)
    {
        using var t = new TestWorld().Start();
        // At speed 60 the body slides about 85 units sideways in two seconds, so floor and wall
        // both reach 100 units out.
        Floor(100f);
        Box("Wall", new Vector3(0, 0, 3f), new Vector3(200, 3, 0.2f));
        var (player, rb) = PlayerBody(Vector3.Zero);
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        player.AddComponent<Walker>(w => { w.rb = rb; w.velocity = dir * speed; });
        Steps(t, 100);      // two seconds: it reaches the wall within the first 1.2

        var p = player.transform.position;
        Assert.InRange(p.Z, 2.5f, 2.57f);                                  // kept out of the wall
        // Along the wall it keeps (nearly) the full sideways share of its speed: no sticking.
        Assert.InRange(p.X, dir.X * speed * 2f * 0.9f, dir.X * speed * 2f * 1.02f);
    }

    [Fact]
    public void A_kinematic_body_switched_to_dynamic_falls_onto_the_floor_and_rests_there()
    {
        using var t = new TestWorld().Start();
        Floor();
        var monster = Box("Monster", new Vector3(0, 2f, 0), new Vector3(1, 1, 1));
        var rb = monster.AddComponent<Rigidbody>(r => r.isKinematic = true);
        Steps(t, 50);
        Assert.Equal(2f, monster.transform.position.Y, 3);               // kinematic: held where it is
        // Changed on a live body after a second of being held, so the switch itself must set it
        // falling.
        rb.isKinematic = false;
        Steps(t, 100);
        // The box is 1 high, so its centre rests half a unit above the floor top.
        Assert.Equal(-0.5f, monster.transform.position.Y, 1);            // resting on the floor top at -1
        Assert.True(rb.velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_body_without_gravity_stays_and_frozen_rotation_keeps_it_upright()
    {
        using var t = new TestWorld().Start();
        Floor();
        var floating = Box("Floating", new Vector3(0, 3, 0), Vector3.One);
        floating.AddComponent<Rigidbody>(r => r.useGravity = false);
        var (player, rb) = PlayerBody(new Vector3(3, 0, 0));
        // Spin about x and z would tip the capsule over; the frozen rotation set in PlayerBody has
        // to cancel it.
        rb.angularVelocity = new Vector3(5, 0, 5);
        rb.velocity = new Vector3(0, 0, 1);
        Steps(t, 50);
        Assert.Equal(3f, floating.transform.position.Y, 3);
        Assert.True(Mathx.Angle(Quaternion.Identity, player.transform.rotation) < 0.5f);
    }

    [Fact]
    public void Moving_a_bodys_transform_teleports_it()
    {
        using var t = new TestWorld().Start();
        Floor();
        var (player, rb) = PlayerBody(Vector3.Zero);
        // The body has been simulated before the transform is written, so the jump must override a
        // position the solver already holds.
        Steps(t, 5);
        player.transform.position = new Vector3(4, 0, 4);
        Steps(t, 5);
        Assert.Equal(4f, rb.position.X, 2);
        Assert.Equal(4f, player.transform.position.Z, 2);
    }

    [Fact]
    public void Move_position_with_a_position_that_is_not_a_number_moves_nothing()
    {
        using var t = new TestWorld().Start();
        Floor();
        var (player, rb) = PlayerBody(Vector3.Zero);
        Steps(t, 2);
        // Two separate refusals, a NaN target and an infinite velocity, and each leaves its own
        // log line, hence the count of 2 below. Accepting either would spread non-finite values
        // into the position.
        rb.MovePosition(new Vector3(float.NaN, 0, 0));
        rb.velocity = new Vector3(float.PositiveInfinity, 0, 0);
        Steps(t, 5);
        Assert.True(Mathx.IsFinite(player.transform.position));
        Assert.Equal(0f, player.transform.position.X, 3);
        Assert.Equal(2, Log.CountContaining("not a number"));
    }

    /// <summary>A small scene of falling and walking bodies, run for two seconds; the final positions.</summary>
    static Vector3[] RunScript()
    {
        using var t = new TestWorld().Start();
        Floor();
        Box("Wall", new Vector3(0, 0, 3f), new Vector3(10, 3, 0.2f));
        var (player, rb) = PlayerBody(Vector3.Zero);
        player.AddComponent<Walker>(w => { w.rb = rb; w.velocity = new Vector3(1.3f, 0, 4f); });
        var crates = new List<GameObject>();
        // Neighbours are 0.3 apart sideways but 0.5 wide, and each is turned differently, so they
        // land on one another. Such tumbling contacts magnify any difference in solving order.
        for (int i = 0; i < 4; i++)
        {
            var c = Box("Crate" + i, new Vector3(-2 + i * 0.3f, 1 + i * 0.6f, 1), new Vector3(0.5f, 0.5f, 0.5f));
            c.transform.rotation = Mathx.Euler(10 * i, 20 * i, 5);
            c.AddComponent<Rigidbody>();
            crates.Add(c);
        }
        Steps(t, 100);
        // The player comes first and the crates follow in creation order, so two runs can be
        // compared element by element.
        var result = new List<Vector3> { player.transform.position };
        foreach (var c in crates) result.Add(c.transform.position);
        return result.ToArray();
    }

    [Fact]
    public void The_same_script_gives_exactly_the_same_positions()
    {
        var a = RunScript();
        var b = RunScript();
        // The comparison has no tolerance. Each run builds and disposes its own world, so state
        // leaking from the first into the second would show up here too.
        Assert.Equal(a, b);     // bit for bit: deterministic solver, one thread
    }
}
