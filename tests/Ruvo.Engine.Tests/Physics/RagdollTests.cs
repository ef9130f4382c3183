/*
 * Checks a jointed ragdoll from its standing pose through its fall until it sleeps, by running a
 * simulated world and reading the bones back. Figure.Standing builds a bone hierarchy, records its
 * rest pose and hands the parts to Ragdoll.Build; Kill then turns the bodies dynamic, and a test
 * lets seconds pass before it measures. Joint gaps and bend angles are measured against the
 * recorded rest pose, so it has to be taken before anything moves. The height ranges assume the
 * floor top at y = -1.
 */
using System.Numerics;
using static Ruvo.Engine.Tests.Physics.PhysicsFixtures;

namespace Ruvo.Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>A small standing figure of bones (pivot on the floor at y = -1, facing +z) and its ragdoll:
    /// hips, a torso and a head on ball joints, two legs of thigh (ball) and shin (knee hinge).</summary>
    sealed class Figure
    {
        public GameObject root;
        public Dictionary<string, Transform> bones = new();
        public RagdollPart[] parts;
        public Ragdoll ragdoll;
        /// <summary>
        /// Rotation of a part's bone as seen from its parent part's bone in the standing pose,
        /// keyed by bone name. The root part has no entry, so loops skip parts with a negative
        /// parent before looking here.
        /// </summary>
        public Dictionary<string, Quaternion> restRelative = new();
        /// <summary>
        /// Joint position in the parent bone's space, taken from localPosition. That works because
        /// each part's bone is a direct child of its parent part's bone; a bone in between would
        /// make the gap checks wrong.
        /// </summary>
        public Dictionary<string, Vector3> restOffset = new();

        public static Figure Standing(Vector3 at, int layer = LayerMask.Default)
        {
            var f = new Figure { root = new GameObject("Figure") { layer = layer } };
            f.root.transform.position = at;
            Transform Bone(string name, string parent, Vector3 local)
            {
                // Parents must be created before their children, since the parent is looked up by
                // name in the dictionary being filled; a null parent hangs the bone from the root.
                var go = new GameObject(name, parent == null ? f.root.transform : f.bones[parent]) { layer = layer };
                go.transform.localPosition = local;
                f.bones[name] = go.transform;
                return go.transform;
            }
            // With the root at y = -1 the hips stand at y = 0. Down a leg: -0.04 - 0.47 puts the
            // shin pivot at -0.51, its capsule end at -0.93, and the radius of 0.06 brings the
            // sole to -0.99, just clear of the floor.
            Bone("Hips", null, new Vector3(0, 1.0f, 0));
            Bone("Torso", "Hips", new Vector3(0, 0.06f, 0));
            Bone("Head", "Torso", new Vector3(0, 0.62f, 0));
            Bone("ThighL", "Hips", new Vector3(-0.13f, -0.04f, 0));
            Bone("ShinL", "ThighL", new Vector3(0, -0.47f, 0));
            Bone("ThighR", "Hips", new Vector3(0.13f, -0.04f, 0));
            Bone("ShinR", "ThighR", new Vector3(0, -0.47f, 0));
            // A positive turn about +X carries a shin hanging along -y towards -z, which is behind
            // a figure facing +z. The range 0 to 140 thus lets the knee fold backwards but not
            // forwards.
            var knee = RagdollJoint.Hinge(Vector3.UnitX, 0f, 140f);
            // The parent numbers are indices into this array, so inserting or reordering parts
            // means renumbering them; the pushing test also relies on the torso being at index 1.
            f.parts = new[]
            {
                new RagdollPart(f.bones["Hips"]) { from = new Vector3(-0.1f, 0, 0), to = new Vector3(0.1f, 0, 0), radius = 0.1f, mass = 8f },
                new RagdollPart(f.bones["Torso"]) { parent = 0, from = new Vector3(0, 0.1f, 0), to = new Vector3(0, 0.5f, 0), radius = 0.13f, mass = 10f, joint = RagdollJoint.Ball(35f, 20f) },
                new RagdollPart(f.bones["Head"]) { parent = 1, from = new Vector3(0, 0.06f, 0), to = new Vector3(0, 0.2f, 0), radius = 0.1f, mass = 3f, joint = RagdollJoint.Ball(40f, 40f) },
                new RagdollPart(f.bones["ThighL"]) { parent = 0, from = new Vector3(0, -0.04f, 0), to = new Vector3(0, -0.43f, 0), radius = 0.07f, mass = 4f, joint = RagdollJoint.Ball(70f, 20f) },
                new RagdollPart(f.bones["ShinL"]) { parent = 3, from = new Vector3(0, -0.04f, 0), to = new Vector3(0, -0.42f, 0), radius = 0.06f, mass = 3f, joint = knee },
                new RagdollPart(f.bones["ThighR"]) { parent = 0, from = new Vector3(0, -0.04f, 0), to = new Vector3(0, -0.43f, 0), radius = 0.07f, mass = 4f, joint = RagdollJoint.Ball(70f, 20f) },
                new RagdollPart(f.bones["ShinR"]) { parent = 5, from = new Vector3(0, -0.04f, 0), to = new Vector3(0, -0.42f, 0), radius = 0.06f, mass = 3f, joint = knee },
            };
            foreach (var p in f.parts)
            {
                if (p.parent < 0) continue;
                var parent = f.parts[p.parent].bone;
                f.restRelative[p.bone.name] = Quaternion.Inverse(parent.rotation) * p.bone.rotation;
                f.restOffset[p.bone.name] = p.bone.localPosition;
            }
            f.ragdoll = Ragdoll.Build(f.root, f.parts, layer);
            return f;
        }

        /// <summary>What the game does when the body is killed: every rigid body below it stops being kinematic.</summary>
        public void Kill()
        {
            // Goes through the body flags rather than calling the ragdoll, so the ragdoll has to
            // notice the change by itself. Inactive objects are included so that a switched-off
            // part is released too.
            foreach (var rb in root.GetComponentsInChildren<Rigidbody>(includeInactive: true)) rb.isKinematic = false;
        }

        /// <summary>The lowest point of every part's capsule, in world space.</summary>
        public float Lowest()
        {
            // A capsule's lowest point lies under the lower of its two segment ends, so testing
            // both ends minus the radius is enough at any tilt. This holds for unscaled bones, as
            // the radius is not scaled.
            float low = float.MaxValue;
            foreach (var p in parts)
                foreach (var end in new[] { p.from, p.to })
                    low = MathF.Min(low, p.bone.TransformPoint(end).Y - p.radius);
            return low;
        }
    }

    [Fact]
    public void A_figure_killed_mid_stride_falls_forward_and_lies_still_on_the_floor_with_every_joint_held_and_bent_within_its_limits()
    {
        using var t = new TestWorld().Start();
        Floor();
        var f = Figure.Standing(new Vector3(0, -1, 0));
        // It walks forward at 1.5 units a second, as an animation would move it, and is shot.
        for (int i = 0; i < 10; i++)
        {
            // 0.025 units a frame, 0.25 over the ten frames. The root is moved by its transform
            // while the bodies are kinematic, so the forward speed seen after the kill has to come
            // from this motion.
            f.root.transform.position += new Vector3(0, 0, 1.5f / 60f);
            t.Frame();
        }
        // The hips have no z offset from the root, so the root's z is also theirs at this moment
        // and can be compared with where they end up.
        float shotAt = f.root.transform.position.Z;
        Assert.False(f.ragdoll.isLimp);
        f.Kill();
        t.Seconds(10f);

        Assert.True(f.ragdoll.isLimp);
        Assert.True(f.ragdoll.isAtRest, "every part asleep after 10 s");
        // Lying on the floor (its top at -1), not in it, not standing: the head is down near the floor.
        Assert.InRange(f.Lowest(), -1.04f, -0.95f);
        // Standing, the head pivot is at 0.06 + 0.62 = 0.68, so an upper bound of -0.55 rules out
        // a figure still upright or propped on its knees.
        Assert.InRange(f.bones["Head"].position.Y, -1f, -0.55f);
        // It went down the way it was going.
        Assert.True(f.bones["Hips"].position.Z > shotAt + 0.2f, $"hips at z {f.bones["Hips"].position.Z}, shot at {shotAt}");
        foreach (var p in f.parts)
        {
            if (p.parent < 0) continue;
            var parent = f.parts[p.parent].bone;
            string bone = p.bone.name;
            // The joint held: the bone sits where its parent carries it.
            float gap = Vector3.Distance(p.bone.position, parent.TransformPoint(f.restOffset[bone]));
            Assert.True(gap < 0.05f, $"{bone}: joint gap {gap:0.000}");
            // Takes the rest rotation out of the current rotation relative to the parent. The
            // result is the identity in the standing pose, so its angle is the joint's own bend,
            // whichever way the whole body lies.
            var fromRest = Quaternion.Inverse(f.restRelative[bone]) * (Quaternion.Inverse(parent.rotation) * p.bone.rotation);
            if (p.joint.kind == RagdollJoint.Kind.Hinge)
            {
                float bend = Ragdoll.BendAbout(fromRest, p.joint.axis) * Mathx.Rad2Deg;
                // The solver may overshoot a limit a little, so 6° are allowed at both ends: a
                // knee limited to 0..140 passes from -6 to 146.
                Assert.InRange(bend, p.joint.min - 6f, p.joint.max + 6f);
            }
            else
            {
                var dir = Vector3.Normalize(p.to - p.from);
                // Angle between the part's long axis at rest and now. A twist about that axis
                // leaves it in place and is therefore not measured here. The clamp keeps a dot
                // product rounded past 1 from turning Acos into NaN.
                float swing = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Transform(dir, fromRest), dir), -1f, 1f)) * Mathx.Rad2Deg;
                Assert.True(swing <= p.joint.swing + 6f, $"{bone}: swung {swing:0}° off its rest, limit {p.joint.swing}°");
            }
        }
    }

    [Fact]
    public void A_body_at_rest_pushed_again_moves_its_bones_with_it_and_comes_to_rest_again()
    {
        using var t = new TestWorld().Start();
        Floor();
        var f = Figure.Standing(new Vector3(0, -1, 0));
        f.Kill();
        t.Seconds(8f);
        Assert.True(f.ragdoll.isAtRest);
        // Vector3 is a value type, so this stays the position before the push while the bone moves
        // on.
        var hips = f.bones["Hips"].position;
        var torso = f.ragdoll.parts[1];
        // On a free torso of mass 10 this would give 6 units a second; the joints share it with
        // the rest. The push must also wake bodies that have fallen asleep.
        torso.AddForce(new Vector3(0, 0, 60f), ForceMode.Impulse);
        t.Seconds(0.5f);
        Assert.False(f.ragdoll.isAtRest);
        Assert.True(Vector3.Distance(f.bones["Hips"].position, hips) > 0.1f, "the bones follow the pushed body");
        t.Seconds(8f);
        Assert.True(f.ragdoll.isAtRest);
        Assert.InRange(f.Lowest(), -1.04f, -0.95f);
    }

    [Fact]
    public void A_knee_bends_only_its_own_way_when_the_body_falls_backwards()
    {
        using var t = new TestWorld().Start();
        Floor();
        var f = Figure.Standing(new Vector3(0, -1, 0));
        for (int i = 0; i < 10; i++)
        {
            f.root.transform.position += new Vector3(0, 0, -1.5f / 60f);
            t.Frame();
        }
        f.Kill();
        t.Seconds(8f);
        foreach (var shin in new[] { "ShinL", "ShinR" })
        {
            var p = f.parts.First(x => x.bone.name == shin);
            var parent = f.parts[p.parent].bone;
            var fromRest = Quaternion.Inverse(f.restRelative[shin]) * (Quaternion.Inverse(parent.rotation) * p.bone.rotation);
            float bend = Ragdoll.BendAbout(fromRest, Vector3.UnitX) * Mathx.Rad2Deg;
            // The lower limit is what matters here: falling backwards presses the knees the wrong
            // way, and a bend beyond -6° would mean the hinge gave in.
            Assert.True(bend > -6f, $"{shin} bent {bend:0}° against its knee");
        }
        Assert.True(f.ragdoll.isAtRest);
    }

    [Fact]
    public void Before_it_falls_its_parts_neither_stop_a_ray_nor_fall_and_the_bones_follow_their_animation()
    {
        using var t = new TestWorld().Start();
        Floor();
        var f = Figure.Standing(new Vector3(0, -1, 0), LayerMask.Monster);
        t.Seconds(1f);
        // Kinematic and without colliders: nothing of it is hit, it stays standing.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 0.3f, -3f), Vector3.UnitZ, out _, 10f, Engine.Physics.AllLayers));
        Assert.Equal(0f, f.bones["Hips"].position.Y, 3);
        f.bones["Torso"].localRotation = Mathx.Euler(20f, 0, 0);   // the animation poses it
        t.Frame();
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6° of difference.
        Assert.True(Quaternion.Dot(f.bones["Torso"].localRotation, Mathx.Euler(20f, 0, 0)) > 0.9999f, "the ragdoll leaves a standing body's pose to its animation");
        f.Kill();
        t.Frame(0.02f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0.3f, -3f), Vector3.UnitZ, out var hit, 10f, Engine.Physics.AllLayers));
        // The collider sits on a child of an object named after the bone plus "Part", not on the
        // bone itself.
        Assert.Equal("TorsoPart", hit.collider.transform.parent.name);
    }

    [Fact]
    public void Parts_that_cannot_be_made_are_left_out_with_a_line_each_and_the_rest_still_falls()
    {
        using var t = new TestWorld().Start();
        Floor();
        var root = new GameObject("Broken");
        var a = new GameObject("A", root.transform).transform;
        a.localPosition = new Vector3(0, 0.5f, 0);
        var b = new GameObject("B", a).transform;
        b.localPosition = new Vector3(0, 0.4f, 0);
        // Index 0 is sound and the other four are refused for different reasons. Index 3 shows
        // that refusal spreads: its parent index is valid, but that part was itself left out.
        var parts = new[]
        {
            new RagdollPart(a) { to = new Vector3(0, 0.3f, 0), radius = 0.1f },
            new RagdollPart(null) { parent = 0 },                                   // no bone
            new RagdollPart(b) { parent = 2, to = new Vector3(0, 0.2f, 0) },       // hangs from itself
            new RagdollPart(b) { parent = 1, to = new Vector3(0, 0.2f, 0) },       // hangs from a part left out
            new RagdollPart(b) { parent = 0, to = new Vector3(0, 0.2f, 0), radius = 0f },   // no size
        };
        var ragdoll = Ragdoll.Build(root, parts);
        Assert.Single(ragdoll.parts);
        Assert.Equal(4, t.World.LogBook.CountContaining("Ragdoll of Broken"));
        ragdoll.GoLimp();
        t.Seconds(4f);
        Assert.True(ragdoll.isAtRest);
        // A capsule of radius 0.1 lying on the floor has its axis at y = -0.9, the middle of this
        // range.
        Assert.InRange(a.position.Y, -1f, -0.8f);
    }

    [Fact]
    public void A_limp_body_switched_off_and_on_again_keeps_its_joints_and_one_removed_mid_fall_leaves_the_world_running()
    {
        using var t = new TestWorld().Start();
        Floor();
        var f = Figure.Standing(new Vector3(0, -1, 0));
        f.Kill();
        t.Seconds(0.3f);
        // After 0.3 s the body is still falling, so the joints are interrupted under load and must
        // hold again once the figure is back.
        f.root.SetActive(false);
        t.Frames(5);
        f.root.SetActive(true);
        t.Seconds(6f);
        var thigh = f.bones["ThighL"];
        Assert.True(Vector3.Distance(thigh.position, f.bones["Hips"].TransformPoint(f.restOffset["ThighL"])) < 0.05f);

        // Stands 3 units aside so that it does not fall onto the first figure.
        var g = Figure.Standing(new Vector3(3, -1, 0));
        g.Kill();
        t.Seconds(0.2f);
        EngineObject.Destroy(g.root);
        t.Seconds(1f);
        // Covers the whole test, so an error logged while switching the first figure off and on
        // fails it as well.
        Assert.Equal(0, t.World.LogBook.ErrorCount);
    }
}
