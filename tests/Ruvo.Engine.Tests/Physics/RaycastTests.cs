/*
 * Checks what a ray meets in a started world: its reach, layer masks, triggers, the caster's own
 * collider, moved colliders and bad input. Tests place boxes from PhysicsFixtures along +z, cast
 * from a known point and compare the hit with a face position worked out by hand, which is the box
 * centre minus half its depth. The class is written out as Ruvo.Engine.Physics because the bare
 * name Physics would bind to this test namespace.
 */
using System.Numerics;
using static Ruvo.Engine.Tests.Physics.PhysicsFixtures;

namespace Ruvo.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The box is centred at z = 3 and 2 deep, so its near face is at z = 2. A length of exactly 2
    /// counts as reaching it, and an infinite length is accepted.
    /// </summary>
    [Theory]
    [InlineData(1.99f, false)]
    [InlineData(2.0f, true)]
    [InlineData(2.01f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_ray_reaches_a_box_face_two_units_away_only_when_it_is_long_enough(float length, bool hits)
    {
        using var t = new TestWorld().Start();
        Box("Wall", new Vector3(0.3f, 0.2f, 3f), new Vector3(2, 2, 2));
        bool got = Ruvo.Engine.Physics.Raycast(new Vector3(0.3f, 0.2f, 0), Vector3.UnitZ, out var hit, length);
        Assert.Equal(hits, got);
        // On a miss there is no hit to look at, so the checks below are for the reaching lengths.
        if (!hits) return;
        Assert.Equal("Wall", hit.gameObject.name);
        Assert.Same(hit.collider.transform, hit.transform);
        Assert.Equal(2f, hit.distance, 3);
        Assert.Equal(new Vector3(0.3f, 0.2f, 2f).Z, hit.point.Z, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);
    }

    /// <summary>
    /// Bit n of the mask lets layer n through, and the nearest box let through wins; near faces are
    /// at z = 0.9, 1.9 and 2.9. The value -5 equals ~(1 &lt;&lt; 2), every bit but that of layer 2.
    /// </summary>
    [Theory]
    [InlineData(-5, "Near")]                               // default mask: every layer but "Ignore Raycast"
    [InlineData(1 << 0, "Far")]                            // only Default
    [InlineData(1 << 10, "Near")]                          // only Interactable
    [InlineData(1 << 8, null)]                             // only Player: nothing there
    [InlineData(~0, "Skipped")]                            // all layers: Ignore Raycast is hit too
    public void The_layer_mask_decides_which_colliders_a_ray_meets(int mask, string expected)
    {
        using var t = new TestWorld().Start();
        Box("Skipped", new Vector3(0, 0, 1), new Vector3(1, 1, 0.2f), layer: LayerMask.IgnoreRaycast);
        Box("Near", new Vector3(0, 0, 2), new Vector3(1, 1, 0.2f), layer: LayerMask.Interactable);
        Box("Far", new Vector3(0, 0, 3), new Vector3(1, 1, 0.2f), layer: LayerMask.Default);
        bool got = Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f, mask);
        Assert.Equal(expected != null, got);
        // After a miss hit.gameObject is null, so the null-conditional yields null and matches the
        // expected null of the Player row.
        Assert.Equal(expected, hit.gameObject?.name);
    }

    [Fact]
    public void Rays_pass_through_trigger_volumes_and_the_casters_own_collider()
    {
        using var t = new TestWorld().Start();
        var (player, _) = PlayerBody(Vector3.Zero);
        Box("Zone", new Vector3(0, 0, 2), new Vector3(2, 2, 1), trigger: true);
        Box("Wall", new Vector3(0, 0, 4), new Vector3(2, 2, 0.5f));
        // The ray starts inside the player's capsule and crosses the zone from z = 1.5 to 2.5
        // before it meets the wall at 3.75.
        Assert.True(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.gameObject.name);
        // The explicit form skips the caster even where the ray starts outside its collider.
        Assert.True(Ruvo.Engine.Physics.Raycast(new Vector3(0, 0, -2), Vector3.UnitZ, out hit, 10f, Ruvo.Engine.Physics.DefaultRaycastLayers, player));
        Assert.Equal("Wall", hit.gameObject.name);
        // The counter-check: the same ray without the caster argument stops at the player, so it
        // was the argument, not the layer mask, that let the previous one through.
        Assert.True(Ruvo.Engine.Physics.Raycast(new Vector3(0, 0, -2), Vector3.UnitZ, out hit, 10f));
        Assert.Equal("Player", hit.gameObject.name);
    }

    [Fact]
    public void Static_colliders_follow_their_transform_position_rotation_and_scale()
    {
        using var t = new TestWorld().Start();
        var wall = Box("Wall", new Vector3(0, 0, 5), new Vector3(1, 1, 1));
        // Lets physics take in the wall at its first pose, so that what follows changes an
        // existing collider rather than creating one.
        Steps(t, 1);
        wall.transform.position = new Vector3(0, 0, 3);
        wall.transform.localScale = new Vector3(1, 1, 2);     // now 2 deep: its near face at z = 2
        // The new pose is read after a step. The near face is then at 3 - 2/2 = 2; after the
        // quarter turn below, the depth along z is 1 and the face is at 2.5.
        Steps(t, 1);
        Assert.True(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(2f, hit.distance, 3);
        wall.transform.rotation = Mathx.Euler(0, 90, 0);      // turned: 2 wide, 1 deep
        Steps(t, 1);
        Assert.True(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(2.5f, hit.distance, 3);
        wall.SetActive(false);
        // No step in between: switching an object off has to take it out of ray casts at once.
        Assert.False(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void A_bad_direction_hits_nothing_and_is_logged_once(float x, float y, float z)
    {
        using var t = new TestWorld().Start();
        Box("Wall", new Vector3(0, 0, 2), Vector3.One);
        var dir = new Vector3(x, y, z);
        Assert.False(Ruvo.Engine.Physics.Raycast(Vector3.Zero, dir, out var hit));
        Assert.False(Ruvo.Engine.Physics.Raycast(Vector3.Zero, dir, 5f));
        Assert.Null(hit.collider);
        // Two casts with the bad direction, through different overloads, leave a single log line.
        // The count is taken before the cast from a NaN origin, which is checked for missing and
        // not for logging.
        Assert.Equal(1, Log.CountContaining("Physics.Raycast"));
        Assert.False(Ruvo.Engine.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ));
    }

    [Fact]
    public void Layers_are_known_by_name_and_number()
    {
        Assert.Equal(8, LayerMask.NameToLayer("Player"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        // An unknown name gives -1 and a number without a name gives an empty string; neither
        // throws.
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal("Interactable", LayerMask.LayerToName(10));
        Assert.Equal("", LayerMask.LayerToName(3));
        // Names are combined into one mask by their bits: 256 | 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Player", "Monster"));
        Assert.Equal(~(1 << 2), Ruvo.Engine.Physics.DefaultRaycastLayers);
    }
}
