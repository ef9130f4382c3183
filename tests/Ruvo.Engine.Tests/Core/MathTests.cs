/*
 * Checks the rotation helpers of Mathx, the way transforms follow and leave a parent, and the
 * number draws of Rng. Rotations are mostly judged by where they turn a vector or by the angle
 * between two quaternions, since different Euler angles can describe the same turn. The transform
 * tests need a started TestWorld, while the draws need only a seed, which makes them repeatable.
 */
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Core;

public class MathTests
{
    /// <summary>
    /// Compares by distance because rotations leave small rounding errors that exact equality would
    /// reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]      // a positive turn about up turns right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]     // a positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_conventional_way(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(Mathx.Forward, Mathx.Euler(x, y, z)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 135, 0)]
    [InlineData(45, 270, -10)]
    public void EulerAngles_round_trips(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var back = Mathx.Euler(Mathx.EulerAngles(q));
        // Compares the rotations and not the angles, so an equivalent answer such as 330 for -30
        // still passes.
        Assert.True(Mathx.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void LookRotation_points_forward_at_the_target_with_up_kept_up()
    {
        var q = Mathx.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Mathx.Forward, q));
        Assert.True(Vector3.Transform(Mathx.Up, q).Y > 0.99f);
        // Equal x and z parts put the direction halfway between forward and right, which is a turn
        // of 45 degrees about up.
        Assert.Equal(45f, Mathx.EulerAngles(q).Y, 2);
    }

    [Fact]
    public void Child_transforms_follow_their_parent()
    {
        using var t = new TestWorld().Start();
        var p = new GameObject("p");
        var c = new GameObject("c", p.transform);
        c.transform.localPosition = new Vector3(0, 0, 2);
        p.transform.position = new Vector3(1, 0, 0);
        p.transform.rotation = Mathx.Euler(0, 90, 0);
        // The parent's quarter turn takes the local offset (0, 0, 2) to (2, 0, 0), and its
        // position (1, 0, 0) added to that gives (3, 0, 0).
        Near(new Vector3(3, 0, 0), c.transform.position);
        Near(new Vector3(1, 0, 0), c.transform.forward);
        // Detaching keeps the world position, and from then on moving the old parent to zero must
        // leave the child at (3, 0, 0).
        c.transform.SetParent(null);
        Near(new Vector3(3, 0, 0), c.transform.position);
        p.transform.position = Vector3.Zero;
        Near(new Vector3(3, 0, 0), c.transform.position);
    }

    [Fact]
    public void A_position_that_is_not_a_number_is_rejected_with_one_log_line()
    {
        using var t = new TestWorld().Start();
        var go = new GameObject("x");
        go.transform.position = new Vector3(1, 1, 1);
        go.transform.position = new Vector3(float.NaN, 0, 0);
        go.transform.position = new Vector3(0, float.PositiveInfinity, 0);
        Assert.Equal(new Vector3(1, 1, 1), go.transform.position);
        // Two assignments were rejected, one for NaN and one for infinity, yet a single line is
        // expected.
        Assert.Equal(1, Log.CountContaining("rejected a position that is not a number"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 7)]
    [InlineData(-2, 2)]
    public void Integer_draws_never_reach_their_upper_bound(int min, int max)
    {
        var r = new Rng(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(min, max));
        // With at most four possible values, 2000 draws should reach them all, so the set has to
        // equal the whole range: 3, 4, 5, 6 for the bounds 3 and 7.
        Assert.Equal(Enumerable.Range(min, max - min), seen.OrderBy(x => x));
    }

    [Fact]
    public void Float_draws_include_both_ends_and_a_seed_replays()
    {
        // The ends are checked on the raw conversion, because a hundred seeded draws could easily
        // miss the lowest and the highest bit pattern.
        Assert.Equal(0f, Rng.UnitFromBits(0));
        Assert.Equal(1f, Rng.UnitFromBits(uint.MaxValue));
        var a = new Rng(7);
        var b = new Rng(7);
        for (int i = 0; i < 100; i++)
        {
            float v = a.Range(2f, 3f);
            Assert.InRange(v, 2f, 3f);
            Assert.Equal(v, b.Range(2f, 3f));
        }
        Assert.Equal(5, new Rng(1).Range(5, 5));   // an empty range gives its lower bound
    }
}
