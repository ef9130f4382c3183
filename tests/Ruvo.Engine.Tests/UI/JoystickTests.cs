/*
 * Checks how a joystick turns a finger's travel from its landing point into two axes between -1
 * and 1. Each test builds its own world and an 800 by 600 touch zone through Make, feeds it input
 * and reads the axes. The fixture's Down, Move and Up each run a frame, so the axes can be read as
 * soon as they return.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.UI;

public class JoystickTests
{
    static Joystick Make(UiFixture f)
    {
        var go = f.Element(f.Canvas(), "Joystick", 0, 0, 800, 600);
        return go.AddComponent<Joystick>(j => { j.backgroundSize = 200; j.deadZone = 0.1f; });   // radius 100 px at 1920x1080
    }

    /// <summary>
    /// The offset is divided by the 100 px radius: (60, 80) is 100 px long and gives (0.6, 0.8).
    /// The offset (5, 5) is about 7 px long, under the dead zone of 0.1 x 100 = 10 px, so both axes
    /// stay at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 1f)]
    [InlineData(0f, -50f, 0f, -0.5f)]
    [InlineData(300f, 0f, 1f, 0f)]          // beyond the ring: a full push
    [InlineData(5f, 5f, 0f, 0f)]            // inside the dead zone
    [InlineData(60f, 80f, 0.6f, 0.8f)]
    public void The_axes_follow_the_finger_from_where_it_landed(float dx, float dy, float h, float v)
    {
        using var f = new UiFixture();
        var j = Make(f);
        f.Frame();
        var landed = new Vector2(300, 250);   // anywhere in the zone: the ring appears there
        f.Down(landed);
        f.Move(landed + new Vector2(dx, dy));
        Assert.Equal(h, j.Horizontal, 3);
        Assert.Equal(v, j.Vertical, 3);
        Assert.True(j.Horizontal is >= -1 and <= 1 && j.Vertical is >= -1 and <= 1);
    }

    [Fact]
    public void Lifting_the_finger_or_resetting_returns_the_axes_to_zero()
    {
        using var f = new UiFixture();
        var j = Make(f);
        f.Frame();
        f.Down(new Vector2(300, 300));
        f.Move(new Vector2(300, 400));
        Assert.Equal(1f, j.Vertical, 3);
        f.Up(new Vector2(300, 400));
        Assert.Equal(0f, j.Vertical);
        f.Down(new Vector2(300, 300));
        f.Move(new Vector2(400, 300));
        // The finger is still down here. If it still held the stick, the next move would be 110 px
        // from the landing point, a full push to the right.
        j.ResetInput();
        Assert.Equal(Vector2.Zero, j.Direction);
        f.Move(new Vector2(410, 300));   // the finger that held it no longer does
        Assert.Equal(Vector2.Zero, j.Direction);
    }

    [Fact]
    public void The_keyboard_feeds_it_only_when_asked_and_no_finger_holds_it()
    {
        using var f = new UiFixture();
        var j = Make(f);
        f.W.Input.KeyDown(KeyCode.W);
        f.Frame();
        Assert.Equal(Vector2.Zero, j.Direction);
        // No frame runs before the next read, so the switch has to take effect at once.
        j.keyboardInput = true;
        Assert.Equal(1f, j.Vertical);
        // W is still down, yet only the finger counts: -50 px / 100 gives -0.5, and the vertical
        // axis drops from 1 to 0.
        f.Down(new Vector2(300, 300));
        f.Move(new Vector2(250, 300));
        Assert.Equal(-0.5f, j.Horizontal, 3);
        Assert.Equal(0f, j.Vertical, 3);
    }

    [Fact]
    public void A_second_finger_does_not_steal_it()
    {
        using var f = new UiFixture();
        var j = Make(f);
        f.Frame();
        f.Down(new Vector2(300, 300), finger: 1);
        f.Down(new Vector2(500, 300), finger: 2);
        // This finger travels 100 px up, which would read as a vertical 1 had it taken the stick
        // over.
        f.Move(new Vector2(500, 400), finger: 2);
        Assert.Equal(Vector2.Zero, j.Direction);
        Assert.Equal(1, j.heldBy);
    }
}
