/*
 * Feeds the physics layer NaN, infinities, zero quaternions and a throwing callback, and checks
 * that bodies keep usable poses and the world keeps stepping. Small components move a body in each
 * FixedUpdate, so a bad value has steps in which to spread. The tests run with Steps, then compare
 * positions with what the normal motion would give. Bad values are given twice where the log is
 * checked, because a repeat must not add a second line.
 */
using System.Numerics;
using Jitter2.LinearMath;
using static Ruvo.Engine.Tests.Physics.PhysicsFixtures;

namespace Ruvo.Engine.Tests.Physics;

/// <summary>Numbers that are not numbers never reach the physics library, and a failure inside the step does not stop the world.</summary>
public class BadInputTests
{
    /// <summary>The game's player body: no gravity, height and turning frozen.</summary>
    static (GameObject go, Rigidbody rb) HeightFrozenBody(Vector3 position, float yaw)
    {
        var go = new GameObject("Player") { layer = LayerMask.Player };
        go.transform.SetPositionAndRotation(position, Mathx.Euler(0, yaw, 0));
        go.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 2f; });
        var rb = go.AddComponent<Rigidbody>(r =>
        {
            r.useGravity = false;
            r.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        });
        return (go, rb);
    }

    /// <summary>
    /// Asks the body to move to where it already is, so it is driven in each step without being
    /// given any motion of its own.
    /// </summary>
    sealed class Holder : MonoBehaviour
    {
        public Rigidbody rb;
        protected internal override void FixedUpdate() => rb.MovePosition(rb.position);
    }

    [Fact]
    public void A_height_frozen_capsule_resting_against_a_wall_stays_a_number()
    {
        // A pose found by search where the contact's tangent nearly follows the frozen height axis:
        // with the library's own linear lock, its effective mass was 1/0 and the body's speed NaN within 5 steps.
        using var t = new TestWorld().Start();
        Box("Wall", new Vector3(1.5f, 0.5f, 56), new Vector3(3, 3, 98));       // face at x = 3
        // The capsule's radius is 0.35 and its centre is 0.3335 from the face, so it starts about
        // 0.0165 inside the wall. Pushed out exactly, it would stand at x = 3.35, inside the range
        // checked below.
        var (go, rb) = HeightFrozenBody(new Vector3(3.3335037f, 0, 71.58836f), 287.3326f);
        go.AddComponent<Holder>(h => h.rb = rb);
        Steps(t, 200);
        var p = go.transform.position;
        // The log is used as the failure message, so a failing run shows which error was written.
        Assert.True(Log.ErrorCount == 0, string.Join("\n", Log.Snapshot()));
        Assert.InRange(p.X, 3.33f, 3.36f);                                       // pushed out of the wall, no further
        Assert.Equal(0f, p.Y);
        Assert.Equal(71.58836f, p.Z, 3);
    }

    /// <summary>
    /// Adds a fixed step to the body's own position in each FixedUpdate. As it starts from the
    /// current position, a NaN that got into the body would carry on into each later drive.
    /// </summary>
    sealed class Walker : MonoBehaviour
    {
        public Rigidbody rb;
        public Vector3 step;
        protected internal override void FixedUpdate() => rb.MovePosition(rb.position + step);
    }

    [Fact]
    public void Frozen_position_axes_hold_against_gravity_drives_and_contacts()
    {
        using var t = new TestWorld().Start();
        Floor();
        var ramp = Box("Ramp", new Vector3(2, -1, 0), new Vector3(2, 1, 4));
        ramp.transform.rotation = Mathx.Euler(0, 0, 30);
        var go = new GameObject("Body");
        go.transform.position = new Vector3(0, 0.5f, 0);
        go.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 2f; });
        var rb = go.AddComponent<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ);
        // The drive asks for movement on the three axes, but only X is free. 100 steps of 0.04
        // could carry the body to x = 4 at most, which sets the upper bound below.
        go.AddComponent<Walker>(w => { w.rb = rb; w.step = new Vector3(0.04f, 0.1f, 0.03f); });
        Steps(t, 100);
        var p = go.transform.position;
        // Compared exactly: a frozen axis must not drift even by a rounding error.
        Assert.Equal(0.5f, p.Y);             // gravity, the drive's rise and the ramp's push change nothing
        Assert.Equal(0f, p.Z);
        Assert.InRange(p.X, 1f, 4.1f);       // it walks along X (and is held back by the ramp's face)
        Assert.Equal(0f, rb.velocity.Y);
    }

    /// <summary>
    /// Each row pairs a piece of the expected log line with the drive that should cause it. A
    /// default quaternion is all zeros, which is finite but no rotation, so a test for NaN alone
    /// would miss it. The last two rows write straight to the library's body and bypass the
    /// Rigidbody's own members, so they have to be caught elsewhere.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> BadDrives => new()
    {
        { "MovePosition", rb => rb.MovePosition(new Vector3(float.NaN, 0, 0)) },
        { "MovePosition", rb => rb.MovePosition(new Vector3(0, float.NegativeInfinity, 0)) },
        { "a velocity", rb => rb.velocity = new Vector3(0, float.NaN, 0) },
        { "an angular velocity", rb => rb.angularVelocity = new Vector3(float.PositiveInfinity, 0, 0) },
        { "AddForce", rb => rb.AddForce(new Vector3(float.NaN, 1, 0), ForceMode.Impulse) },
        { "MoveRotation", rb => rb.MoveRotation(new Quaternion(float.NaN, 0, 0, 1)) },
        { "MoveRotation", rb => rb.MoveRotation(default) },
        { "rejected a position", rb => rb.position = new Vector3(float.NaN, 1, 1) },
        { "rejected a rotation", rb => rb.rotation = new Quaternion(0, float.NaN, 0, 1) },
        { "rejected a rotation", rb => rb.rotation = default },
        { "was given a value", rb => rb.binding.body.Velocity = new JVector(float.NaN, 0, 0) },
        { "was given a value", rb => rb.binding.body.Position = new JVector(1, float.PositiveInfinity, 0) },
    };

    [Theory]
    [MemberData(nameof(BadDrives))]
    public void A_body_given_a_value_that_is_not_a_number_keeps_its_last_good_state(string logged, Action<Rigidbody> drive)
    {
        using var t = new TestWorld().Start();
        Floor();
        var (player, rb) = PlayerBody(new Vector3(1, 0, 2));
        player.AddComponent<Walker>(w => { w.rb = rb; w.step = new Vector3(0, 0, 0.02f); });
        Steps(t, 20);
        var before = player.transform.position;
        // Given twice in a row, while the count below expects one line, so repeated bad input does
        // not flood the log.
        drive(rb);
        drive(rb);
        Steps(t, 20);
        var p = player.transform.position;
        Assert.True(Mathx.IsFinite(p) && Mathx.IsUsable(player.transform.rotation));
        Assert.Equal(1, Log.CountContaining(logged));
        Assert.Equal(1f, p.X, 2);
        // 20 steps of 0.02 make 0.4. The range shows that the walk went on at its usual pace,
        // neither halted nor jumping.
        Assert.InRange(p.Z - before.Z, 0.3f, 0.45f);                       // it walks on as before
        Assert.True(Mathx.Angle(Quaternion.Identity, player.transform.rotation) < 0.5f);
    }

    /// <summary>
    /// Covers world and local position, world and local rotation, and scale, since each setter must
    /// refuse a bad value by itself.
    /// </summary>
    public static TheoryData<Action<Transform>> BadPlacements => new()
    {
        tr => tr.position = new Vector3(float.NaN, 0, 0),
        tr => tr.localPosition = new Vector3(0, 0, float.PositiveInfinity),
        tr => tr.rotation = new Quaternion(float.NaN, 0, 0, 1),
        tr => tr.localRotation = default,
        tr => tr.localScale = new Vector3(1, float.NaN, 1),
    };

    [Theory]
    [MemberData(nameof(BadPlacements))]
    public void A_collider_moved_to_a_value_that_is_not_a_number_stays_where_it_was(Action<Transform> move)
    {
        using var t = new TestWorld().Start();
        Floor();
        var wall = Box("Wall", new Vector3(0, 0, 3f), new Vector3(10, 3, 0.2f));
        Steps(t, 2);
        move(wall.transform);
        move(wall.transform);
        Steps(t, 5);
        Assert.Equal(1, Log.CountContaining("Transform of Wall: rejected"));
        // The wall is centred at z = 3 and is 0.2 thick, so its near face is at 2.9. The ray shows
        // that the collider inside the physics world has not moved, not just the transform.
        Assert.True(t.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f, Engine.Physics.DefaultRaycastLayers));
        Assert.Equal("Wall", hit.collider.name);
        Assert.Equal(2.9f, hit.distance, 3);
        // The wall still holds a body back.
        var (player, rb) = PlayerBody(Vector3.Zero);
        player.AddComponent<Walker>(w => { w.rb = rb; w.step = new Vector3(0, 0, 0.2f); });
        // The drive asks for 50 steps of 0.2, or 10 units, so only the wall at 2.9 can keep the
        // body in the range below.
        Steps(t, 50);
        Assert.InRange(player.transform.position.Z, 2.4f, 2.56f);
    }

    [Fact]
    public void A_failure_inside_the_step_is_logged_once_and_the_world_runs_on()
    {
        using var t = new TestWorld().Start();
        Floor();
        // The crate takes no part in the failing contact. It is there to show that other bodies go
        // on being simulated.
        var crate = Box("Crate", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var crateBody = crate.AddComponent<Rigidbody>();
        var (player, rb) = PlayerBody(new Vector3(5, 0, 0));
        Steps(t, 2);
        // A contact that begins with the body throws inside the library's step.
        int failures = 0;
        // The count goes up before the throw, so the test can tell that the callback really ran
        // several times although the log holds one line.
        rb.binding.body.BeginCollide += _ => { failures++; throw new InvalidOperationException("contact callback failed"); };
        var wall = Box("Wall", new Vector3(5, 0, 9f), new Vector3(2, 3, 0.2f));
        // Contact begins only when the two come to touch, so the wall is taken away after each
        // overlap to let the next one count as new. Four rounds must give at least three failures.
        for (int i = 0; i < 4; i++)
        {
            wall.transform.position = new Vector3(5, 0, 0.3f);      // overlapping the body at once
            Steps(t, 3);
            wall.transform.position = new Vector3(5, 0, 9f);
            Steps(t, 3);
        }
        // Gives the crate time to finish falling from y = 2 and settle. Its half height is 0.25,
        // so resting on a floor at -1 puts its centre at -0.75.
        Steps(t, 100);
        Assert.True(failures >= 3, $"{failures} failures");
        Assert.Equal(1, Log.CountContaining("Exception in PhysicsWorld.Step"));
        Assert.True(Mathx.IsFinite(player.transform.position));
        // The crate has fallen and rests on the floor.
        Assert.Equal(-0.75f, crate.transform.position.Y, 1);
        Assert.True(crateBody.velocity.Length() < 0.05f);
    }
}
