/*
 * Tests the marker arithmetic first and the marker objects after it. The MarkerRules tests need no
 * world: they pass in a camera at the origin looking along +Z, a 1280 by 720 screen and a ready
 * screen point, and check visibility, pinning, scale and floating. The remaining tests build a
 * HudFixture and work on SingleMarkerController, which holds the markers of the current step, and
 * on Marker, which shows or hides its image from frame to frame. The mode numbers run from 0 to 3,
 * with Hard as 3.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Tests.Player;

namespace Ruvo.Game.Tests.Hud;

public class MarkerTests
{
    static readonly Vector3 Cam = Vector3.Zero, Fwd = Vector3.UnitZ;

    /// <summary>
    /// The screen point is always the middle of the screen, so only distance, direction and sight
    /// can decide the result.
    /// </summary>
    static bool Shown(int mode, Vector3 target, bool blocked = false)
        => MarkerRules.Place(mode, target, Cam, Fwd, new Vector3(640, 360, target.Z), 1280, 720, () => blocked, out _, out _);

    /// <summary>
    /// The distance the rule compares is one more than the z given here. The limits include their
    /// own value: 5 is still shown in mode 2 and 5.01 is not. Modes 0 and 1 show a target even at
    /// 40.
    /// </summary>
    [Theory]
    [InlineData(0, 40f, true)]
    [InlineData(1, 40f, true)]
    [InlineData(2, 5f, true)]       // d = 6: shown
    [InlineData(2, 5.01f, false)]
    [InlineData(3, 3f, true)]       // d = 4: shown
    [InlineData(3, 3.01f, false)]
    public void Distance_limits_by_mode(int mode, float distance, bool shown)
        => Assert.Equal(shown, Shown(mode, new Vector3(0, 0, distance)));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_target_at_no_number_is_hidden_in_every_mode(int mode)
    {
        // Comparisons with NaN are false, so a check of the form "farther than the limit" would
        // let such a target through. Modes without a near limit must refuse it as well.
        var nan = new Vector3(float.NaN, 0, 2);
        Assert.False(MarkerRules.Place(mode, nan, Cam, Fwd, new Vector3(float.NaN, float.NaN, float.NaN), 1280, 720, () => false, out _, out _));
        // The screen point is valid this time, so the infinite world position alone has to hide
        // the marker.
        Assert.False(MarkerRules.Place(mode, new Vector3(0, 0, float.PositiveInfinity), Cam, Fwd, new Vector3(640, 360, 3), 1280, 720, () => false, out _, out _));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_target_behind_the_camera_is_pinned_in_Ghost_and_Easy_and_hidden_otherwise(int mode, bool shown)
    {
        // The target is only about 2 units away, within the limits of modes 2 and 3, so they hide
        // it for being behind and not for its distance. In modes 0 and 1 the point (700, 300, -2)
        // turns into (-700, -300, 2), and both coordinates are then raised to 50.
        bool ok = MarkerRules.Place(mode, new Vector3(0.5f, 0, -2), Cam, Fwd, new Vector3(700, 300, -2), 1280, 720, () => false, out var pos, out _);
        Assert.Equal(shown, ok);
        if (!ok) return;
        // Mirrored (x, y, z negated) and pinned 50 pixels inside the edges.
        Assert.Equal(new Vector3(50, 50, 2), pos);
    }

    [Fact]
    public void Only_Hard_asks_for_the_line_of_sight()
    {
        // Close enough for every mode tested here, so the blocked line of sight is the only thing
        // that can hide the marker.
        var near = new Vector3(0, 0, 2);
        Assert.False(Shown(3, near, blocked: true));
        Assert.True(Shown(3, near, blocked: false));
        Assert.True(Shown(2, near, blocked: true));
        Assert.True(Shown(1, near, blocked: true));
    }

    /// <summary>
    /// On this screen x is held between 50 and 1230 and y between 50 and 670. The depth passes
    /// through unchanged, and a point already inside does not move.
    /// </summary>
    [Theory]
    [InlineData(-300f, 900f, 50f, 670f)]
    [InlineData(2000f, -20f, 1230f, 50f)]
    [InlineData(640f, 360f, 640f, 360f)]
    public void Off_screen_targets_are_pinned_fifty_pixels_inside(float x, float y, float px, float py)
    {
        var p = MarkerRules.Pin(new Vector3(x, y, 3), 1280, 720);
        Assert.Equal(new Vector3(px, py, 3), p);
    }

    /// <summary>
    /// Beyond eight the scale is 8 / d, so 16 gives 0.5 and 40 gives 0.2, where it stops falling.
    /// Nearer, it rises from NearScale at 1 to full size at 8; 4.5 lies half way and gives 0.85.
    /// </summary>
    [Theory]
    [InlineData(1f, MarkerRules.NearScale)]
    [InlineData(4.5f, 0.85f)]
    [InlineData(8f, 1f)]
    [InlineData(16f, 0.5f)]
    [InlineData(40f, 0.2f)]
    [InlineData(100f, 0.2f)]
    public void The_marker_is_largest_at_eight_shrinking_far_off_to_a_fifth_and_near_to_a_small_tag(float d, float scale)
    {
        Assert.Equal(scale, MarkerRules.Scale(d), 4);
        // Nearer than eight it only shrinks as the player comes close; never above full size.
        if (d > 1f && d < 8f) Assert.True(MarkerRules.Scale(d * 0.9f) < MarkerRules.Scale(d));
        Assert.True(MarkerRules.Scale(d) <= 1f);
    }

    [Theory]
    // A thing in the middle of the screen: the icon's bottom sits a gap above its top.
    [InlineData(300f, 340f, 640f, 340f + MarkerRules.Gap + 20f)]
    // Near the top edge: below it instead.
    [InlineData(660f, 700f, 640f, 660f - MarkerRules.Gap - 20f)]
    // Filling much of the view (a door up close): on its middle, where it hides nothing.
    [InlineData(40f, 690f, 640f, 360f)]
    public void The_marker_floats_clear_of_what_it_points_at(float bottomY, float topY, float x, float y)
    {
        // The arguments are the thing's middle, top and bottom on the screen and then half the
        // icon's height, 20. An icon above a top at 700 would pass the upper edge at 720, so it
        // goes below the thing.
        var p = MarkerRules.Float(new Vector3(640, 360, 3), new Vector3(640, topY, 3), new Vector3(640, bottomY, 3), 20f, 1280, 720);
        Assert.Equal(new Vector3(x, y, 3), p);
        // The icon (y ± 20) never overlaps the thing's span, unless the thing fills the view.
        bool overlaps = y + 20f > bottomY && y - 20f < topY;
        // The limit is 0.4 of the screen height, 288 pixels. The first two things span 40 pixels
        // and stay clear, while the third spans 650 and takes the icon on its middle.
        Assert.Equal(topY - bottomY > 720 * 0.4f, overlaps);
    }

    [Fact]
    public void Hard_hides_a_near_target_behind_a_wall_and_shows_it_in_plain_sight()
    {
        using var f = new HudFixture(mode: 3, scene: "BasementScene4");
        var target = f.Targets[0];            // step 0, at (0, 0, 3)
        // At a depth of 2.5 the target is inside Hard's limit, so before the wall exists the
        // marker must show.
        target.position = new Vector3(0, 1, 2.5f);
        var marker = f.Markers.Markers[0].GetComponent<Marker>();
        f.T.Frame();
        Assert.True(marker.image.enabled);
        // Stands at z = 1.5, between the rig at the origin and the target at 2.5.
        var wall = PlayerFixture.Box("Wall", new Vector3(0, 1, 1.5f), new Vector3(2, 2, 0.2f));
        f.T.Frames(2);
        Assert.False(marker.image.enabled);
        EngineObject.Destroy(wall);
        f.T.Frames(2);
        Assert.True(marker.image.enabled);
    }

    [Fact]
    public void Markers_rebuild_for_active_targets_only_and_pick_up_a_target_activated_since()
    {
        using var f = new HudFixture(mode: 1, scene: "BasementScene2", targetsPerStep: 2);
        Assert.Equal(2, f.Markers.Markers.Count);
        // With two targets in each step, this is the second target of step 0, the step the level
        // starts with.
        f.Targets[1].gameObject.SetActive(false);
        f.Markers.ResetMarkers();
        f.T.Frame();
        Assert.Single(f.Markers.Markers);
        f.Targets[1].gameObject.SetActive(true);
        // Activating a target is picked up by this rebuild, and the count is right without waiting
        // for a frame.
        f.Markers.ResetMarkers();
        Assert.Equal(2, f.Markers.Markers.Count);
        Assert.All(f.Markers.Markers, m => Assert.Equal(f.Markers.transform, m.parent));
        // The markers receive the launch mode, which the fixture was given as 1.
        Assert.Equal(1, f.Markers.Markers[0].GetComponent<Marker>().helpMode);
    }

    [Fact]
    public void SetThis_minus_one_clears_and_Next_then_shows_step_zero()
    {
        using var f = new HudFixture(mode: 1, scene: "BasementScene2");
        // -1 stands for no step at all, and because Next adds one it leads on to step 0.
        f.Markers.SetThis(-1);
        f.T.Frame();
        Assert.Empty(f.Markers.Markers);
        Assert.Equal(-1, f.Markers.currentTarget);
        f.Markers.Next();
        Assert.Equal(0, f.Markers.currentTarget);
        Assert.Same(f.Targets[0], f.Markers.Markers[0].GetComponent<Marker>().target);
    }

    [Fact]
    public void Stepping_past_the_last_step_shows_nothing_with_one_log_line()
    {
        // Two steps make 0 and 1 the valid ones. Next from 1 still moves currentTarget to 2, where
        // there is nothing to show.
        using var f = new HudFixture(mode: 1, scene: "BasementScene2", steps: 2);
        f.Markers.SetThis(1);
        f.Markers.Next();
        f.T.Frame();
        Assert.Empty(f.Markers.Markers);
        Assert.Equal(2, f.Markers.currentTarget);
        Assert.True(Log.Contains("there is no objective step 2"));
    }

    [Fact]
    public void A_marker_whose_target_was_removed_hides()
    {
        using var f = new HudFixture(mode: 1, scene: "BasementScene2");
        var marker = f.Markers.Markers[0].GetComponent<Marker>();
        f.T.Frame();
        Assert.True(marker.image.enabled);
        EngineObject.Destroy(f.Targets[0].gameObject);
        f.T.Frames(2);
        // Only the image goes off. The marker object is still there, so it has to cope with a
        // target that no longer exists.
        Assert.False(marker.image.enabled);
    }
}
