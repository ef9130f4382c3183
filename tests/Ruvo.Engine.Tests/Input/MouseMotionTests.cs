/*
 * Checks that pointer motion is handed over a frame at a time, and that a UI switch reports a
 * change made by a tap but not one made by code.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Input;

/// <summary>The captured pointer's motion: summed until the next frame, read for one frame, a motion that is not a number dropped.</summary>
public class MouseMotionTests
{
    [Fact]
    public void Motion_adds_up_for_the_next_frame_and_is_gone_the_frame_after()
    {
        using var t = new TestWorld().Start();
        var input = t.World.Input;
        input.AddMouseMotion(new Vector2(10, -4));
        input.AddMouseMotion(new Vector2(5, 1));
        // A motion with one bad component is dropped whole, so the 3 here is not added: y is -4 +
        // 1 = -3 and x is 10 + 5 = 15.
        input.AddMouseMotion(new Vector2(float.NaN, 3));
        input.AddMouseMotion(new Vector2(float.PositiveInfinity, 0));
        Assert.Equal(Vector2.Zero, input.mouseDelta);
        t.Frame();
        Assert.Equal(new Vector2(15, -3), input.mouseDelta);
        t.Frame();
        Assert.Equal(Vector2.Zero, input.mouseDelta);
    }

    [Fact]
    public void A_switch_flips_on_a_click_only_while_it_can_be_used()
    {
        using var f = new UI.UiFixture();
        var c = f.Canvas();
        var toggle = f.Element(c, "Switch", 100, 100, 200, 100).AddComponent<Toggle>();
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        f.Frame();
        f.Tap(new Vector2(150, 150));
        toggle.interactable = false;
        f.Tap(new Vector2(150, 150));
        // This sets the value without calling the listeners, even while the switch is disabled, so
        // the list still holds only the first tap.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, seen);
        Assert.False(toggle.isOn);
    }
}
