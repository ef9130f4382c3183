/*
 * Checks the Smooth interpolation of animation tracks by sampling them directly, with no world or
 * animator. Path builds a position clip from keys, Track picks the one track for a property, and
 * At reads a sample as a point. The tests look at values on the keys, speed near them, overshoot
 * around holds and cuts, and the direction of turns.
 */
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Animation;

/// <summary>The smooth curve films move cameras and actors on.</summary>
public class SmoothTrackTests
{
    /// <summary>
    /// Single throws unless exactly one track matches, so this also requires that keys for the same
    /// path and property were gathered into one track.
    /// </summary>
    static AnimationTrack Track(AnimationClip clip, AnimatedProperty p) => clip.tracks.Single(t => t.property == p);

    /// <summary>
    /// The default interpolation is set before the first key is added, and no key names one of its
    /// own.
    /// </summary>
    static AnimationClip Path(params (float t, Vector3 p)[] keys)
    {
        var clip = new AnimationClip("path") { defaultInterpolation = KeyInterpolation.Smooth };
        foreach (var (t, p) in keys) clip.Position("Cam", t, p);
        return clip;
    }

    static Vector3 At(AnimationTrack track, float t) { var v = track.Sample(t); return new Vector3(v.X, v.Y, v.Z); }

    [Fact]
    public void The_curve_passes_every_key_eases_out_of_the_first_and_into_the_last_and_does_not_stop_between()
    {
        var track = Track(Path((0f, Vector3.Zero), (1f, new Vector3(1, 0, 0)), (3f, new Vector3(1, 0, 2)), (4f, new Vector3(3, 0, 2))), AnimatedProperty.LocalPosition);
        foreach (var (t, p) in new[] { (0f, Vector3.Zero), (1f, new Vector3(1, 0, 0)), (3f, new Vector3(1, 0, 2)), (4f, new Vector3(3, 0, 2)) })
            Assert.True(Vector3.Distance(p, At(track, t)) < 1e-5f);
        // A forward difference over 0.01 s, so Speed(3.99f) covers the last stretch up to the key
        // at 4 s. Straight lines would leave at 1 unit a second and arrive at 2, both far above
        // the 0.1 allowed.
        float Speed(float t) => Vector3.Distance(At(track, t), At(track, t + 0.01f)) / 0.01f;
        Assert.True(Speed(0f) < 0.1f, $"leaving the first key at {Speed(0f)}");
        Assert.True(Speed(3.99f) < 0.1f, $"reaching the last key at {Speed(3.99f)}");
        Assert.True(Speed(1f) > 0.3f && Speed(3f) > 0.3f, "it passes through the middle keys without stopping");
    }

    [Theory]
    // A hold (two equal keys) and a cut (two keys 5 ms apart): the track neither swings past the hold nor
    // reaches across the cut.
    [InlineData(false)]
    [InlineData(true)]
    public void A_hold_stays_still_and_a_cut_jumps_without_a_swing_on_either_side(bool cut)
    {
        var keys = new List<(float, Vector3)> { (0f, Vector3.Zero), (1f, Vector3.UnitX), (2f, Vector3.UnitX) };
        if (cut) keys.Add((2.005f, new Vector3(10, 0, 0)));
        keys.Add((3f, new Vector3(cut ? 11 : 2, 0, 0)));
        var track = Track(Path(keys.ToArray()), AnimatedProperty.LocalPosition);
        for (float t = 0f; t <= 3f; t += 0.01f)
        {
            // Between 2 s and 2.005 s nothing is asserted, as the cut may have any value there on
            // its way from 1 to 10.
            float x = At(track, t).X;
            if (t <= 1f) Assert.InRange(x, -1e-5f, 1f + 1e-5f);
            else if (t <= 2f) Assert.Equal(1f, x, 4);
            else if (t >= 2.005f) Assert.InRange(x, cut ? 10f - 1e-4f : 1f, cut ? 11f + 1e-4f : 2f + 1e-4f);
        }
    }

    [Fact]
    public void Smooth_turns_stay_whole_pass_their_keys_and_take_the_short_way()
    {
        var clip = new AnimationClip("turns") { defaultInterpolation = KeyInterpolation.Smooth };
        var q170 = Mathx.Euler(0, 170, 0);
        // Keyed as the opposite four numbers: the same turn, which must not send the curve round the long way.
        var q200 = Mathx.Euler(0, 200, 0);
        clip.Rotation("Cam", 0f, Quaternion.Identity).Rotation("Cam", 1f, q170).Rotation("Cam", 2f, new Quaternion(-q200.X, -q200.Y, -q200.Z, -q200.W));
        var track = Track(clip, AnimatedProperty.LocalRotation);
        // The four numbers are used as sampled, without normalizing, so the length check below
        // tests the track itself.
        Quaternion Q(float t) { var v = track.Sample(t); return new Quaternion(v.X, v.Y, v.Z, v.W); }
        Assert.True(Mathx.Angle(Q(1f), q170) < 0.01f);
        Assert.True(Mathx.Angle(Q(2f), q200) < 0.01f);
        for (float t = 1f; t <= 2f; t += 0.05f)
        {
            Assert.Equal(1f, Q(t).Length(), 4);
            // Between 170° and 200° the turn never swings back through the front.
            float yaw = Mathx.EulerAngles(Q(t)).Y;
            // The short way is 30 degrees and the long way 330, back through 0. The range allows 5
            // degrees on either side and needs yaw given as 200 rather than -160.
            Assert.InRange(yaw, 165f, 205f);
        }
    }
}
