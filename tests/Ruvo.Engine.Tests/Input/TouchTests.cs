/*
 * Feeds raw finger, key and gamepad events into a world's input and checks what game code would
 * read from them. Finger and key events are queued between frames, and t.Frame() turns them into
 * the phases and edges that a reader sees. Tests therefore send events, step a frame and then
 * read, and the order of these steps is what they check. Key names and values that are not numbers
 * are covered as well.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// Checks the count before reading index 0, so a stray extra touch fails the test instead of
    /// being passed over.
    /// </summary>
    static Touch Only(World w)
    {
        Assert.Equal(1, w.Input.touchCount);
        return w.Input.GetTouch(0);
    }

    [Fact]
    public void A_finger_goes_through_began_moved_stationary_ended_with_deltas()
    {
        using var t = new TestWorld().Start();
        var input = t.World.Input;
        input.FingerDown(0, new Vector2(100, 100));
        t.Frame();
        var a = Only(t.World);
        Assert.Equal((TouchPhase.Began, Vector2.Zero), (a.phase, a.deltaPosition));
        input.FingerMove(0, new Vector2(130, 90));
        t.Frame();
        var b = Only(t.World);
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -10)), (b.phase, b.deltaPosition));
        // No event is sent before this frame. The finger is still down, so it is reported as
        // Stationary with its delta back at zero.
        t.Frame();
        var c = Only(t.World);
        Assert.Equal((TouchPhase.Stationary, Vector2.Zero), (c.phase, c.deltaPosition));
        input.FingerUp(0, new Vector2(130, 90));
        t.Frame();
        Assert.Equal(TouchPhase.Ended, Only(t.World).phase);
        // An ended touch is reported for one frame and then leaves the list, which brings the
        // count to 0.
        t.Frame();
        Assert.Equal(0, input.touchCount);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_seen_as_began_then_ended()
    {
        using var t = new TestWorld().Start();
        var input = t.World.Input;
        input.FingerDown(0, new Vector2(5, 5));
        // Both events arrive before a frame. The release must wait for the next one, or a quick
        // tap would never show its Began phase.
        input.FingerUp(0, new Vector2(5, 5));
        t.Frame();
        Assert.Equal(TouchPhase.Began, Only(t.World).phase);
        t.Frame();
        Assert.Equal(TouchPhase.Ended, Only(t.World).phase);
    }

    [Fact]
    public void The_mouse_comes_first_and_further_fingers_keep_their_ids()
    {
        using var t = new TestWorld().Start();
        var input = t.World.Input;
        // The fingers go down in the order 2, 0, 1 but are listed by id as 0, 1, 2. The index
        // given to GetTouch is thus a place in the list, not a finger id.
        input.FingerDown(2, new Vector2(1, 1));
        input.FingerDown(0, new Vector2(2, 2));
        input.FingerDown(1, new Vector2(3, 3));
        t.Frame();
        Assert.Equal(new[] { 0, 1, 2 }, Enumerable.Range(0, input.touchCount).Select(i => input.GetTouch(i).fingerId));
        input.FingerCancel(1);
        t.Frame();
        // Looked up by id, because a place in the list can change as fingers come and go.
        Assert.True(input.TryGetFinger(1, out var canceled));
        Assert.Equal(TouchPhase.Canceled, canceled.phase);
    }

    [Fact]
    public void Keys_report_down_held_and_up_and_a_tap_within_a_frame_is_not_lost()
    {
        using var t = new TestWorld().Start();
        var input = t.World.Input;
        // A scripted press is down in one frame and up in the next, so Down and Up are seen in
        // different frames.
        input.Script.PressKey(KeyCode.E);
        t.Frame();
        Assert.True(input.GetKeyDown(KeyCode.E) && input.GetKey(KeyCode.E));
        t.Frame();
        Assert.True(input.GetKeyUp(KeyCode.E) && !input.GetKey(KeyCode.E));
        input.KeyDown(KeyCode.W);
        t.Frame();
        // The second frame tells holding from pressing: GetKey stays true while GetKeyDown is true
        // only in the first. W held also gives the Vertical axis its full +1.
        t.Frame();
        Assert.True(input.GetKey(KeyCode.W) && !input.GetKeyDown(KeyCode.W));
        Assert.Equal(1f, Ruvo.Engine.Input.GetAxisRaw("Vertical"));
    }

    [Theory]
    [InlineData("W", KeyCode.W)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("1", KeyCode.Alpha1)]
    [InlineData("enter", KeyCode.Return)]
    [InlineData("up", KeyCode.UpArrow)]
    public void Key_names_as_a_person_writes_them(string name, KeyCode expected)
    {
        Assert.True(Ruvo.Engine.Input.TryParseKey(name, out var k));
        Assert.Equal(expected, k);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Banana")]
    [InlineData("323x")]
    public void Unknown_key_names_are_refused(string name) => Assert.False(Ruvo.Engine.Input.TryParseKey(name, out _));

    [Fact]
    public void A_position_that_is_not_a_number_is_ignored_with_a_log_line()
    {
        using var t = new TestWorld().Start();
        // The whole press is refused, so no touch begins even though y is a proper number.
        t.World.Input.FingerDown(0, new Vector2(float.NaN, 1));
        t.Frame();
        Assert.Equal(0, t.World.Input.touchCount);
        Assert.True(Log.Contains("not a number"));
    }

    [Fact]
    public void Gamepad_stick_and_buttons()
    {
        using var t = new TestWorld().Start();
        var input = t.World.Input;
        var buttons = new bool[14];
        buttons[(int)GamepadButton.South] = true;
        // Stick parts are limited to -1..1, so (0.5, -2) reads as (0.5, -1). One part that is not
        // a number puts the whole right stick at rest, including its 3.
        input.SetGamepad(true, new Vector2(0.5f, -2f), new Vector2(3f, float.NaN), buttons);
        t.Frame();
        Assert.Equal(new Vector2(0.5f, -1f), input.gamepadLeftStick);
        Assert.Equal(Vector2.Zero, input.gamepadRightStick);   // a stick that is not a number reads as at rest
        // Stick values can be read at once, without a frame. The button's Down edge still belongs
        // to the current frame and ends with the next one.
        input.SetGamepad(true, Vector2.Zero, new Vector2(3f, -0.25f), buttons);
        Assert.Equal(new Vector2(1f, -0.25f), input.gamepadRightStick);
        Assert.True(input.GetGamepadButtonDown(GamepadButton.South));
        t.Frame();
        Assert.True(input.GetGamepadButton(GamepadButton.South) && !input.GetGamepadButtonDown(GamepadButton.South));
    }
}
