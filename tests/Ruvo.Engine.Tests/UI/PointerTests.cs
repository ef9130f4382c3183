/*
 * Checks which element a press lands on and which events follow from it. Tests lay out overlapping
 * panels or buttons, run a frame so that their rectangles are known, and then either ask Raycast
 * directly or send finger events through the fixture. PressRecorder writes down the events that
 * reach its object, in order, while the button tests count onClick calls. At the fixture's default
 * 1920 x 1080 canvas units equal pixels, so touch points can be read straight off the panel
 * positions.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.UI;

public class PointerTests
{
    sealed class PressRecorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
    {
        public readonly List<string> events = new();
        /// <summary>
        /// Set only by a press; -1 is no finger used here, so a press that never arrived stays
        /// recognisable.
        /// </summary>
        public int lastPointer = -1;
        public void OnPointerDown(PointerEventData e) { events.Add("down"); lastPointer = e.pointerId; }
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
        public void OnDrag(PointerEventData e) => events.Add("drag");
    }

    [Fact]
    public void The_top_most_element_takes_the_press_by_canvas_order_then_sibling_order()
    {
        using var f = new UiFixture();
        var low = f.Canvas("low", 0);
        var high = f.Canvas("high", 10);
        var first = f.Panel(high, "first", 0, 0, 200, 200);
        var second = f.Panel(high, "second", 100, 100, 200, 200);
        // Made last and larger than the others, but on the lower canvas: at (50, 50) it lies under
        // first and must lose, because canvas order is weighed before sibling order.
        var under = f.Panel(low, "under", 0, 0, 400, 400);
        f.Frame();
        var ui = f.W.UI;
        Assert.Same(second, ui.Raycast(new Vector2(150, 150)));   // overlap: the later sibling is on top
        Assert.Same(first, ui.Raycast(new Vector2(50, 50)));
        Assert.Same(under, ui.Raycast(new Vector2(350, 350)));     // only the lower canvas there
        Assert.Null(ui.Raycast(new Vector2(1000, 1000)));
    }

    [Fact]
    public void A_graphic_that_is_not_a_raycast_target_lets_the_press_through()
    {
        using var f = new UiFixture();
        var c = f.Canvas();
        var back = f.Panel(c, "back", 0, 0, 400, 400);
        // Lies exactly over back and is the later sibling, so it would take the press if raycast
        // were true.
        f.Panel(c, "glass", 0, 0, 400, 400, raycast: false);
        f.Frame();
        Assert.Same(back, f.W.UI.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void Press_release_and_click_reach_the_handler_on_the_pressed_element_or_its_parent()
    {
        using var f = new UiFixture();
        var c = f.Canvas();
        var panel = f.Panel(c, "panel", 0, 0, 400, 400);
        var rec = panel.gameObject.AddComponent<PressRecorder>();
        f.Panel(panel, "icon", 10, 10, 50, 50);   // a child without handlers: the press bubbles up
        f.Frame();
        // The point is on the icon, which covers 10 to 60 on both axes, while the recorder sits on
        // its parent. Finger 4 differs from the fixture's default 3, so the id check proves that
        // the id is passed through.
        f.Down(new Vector2(20, 20), finger: 4);
        f.Move(new Vector2(30, 30), finger: 4);
        // The finger has moved but is still over the icon, so the release also counts as a click,
        // which comes after the up.
        f.Up(new Vector2(30, 30), finger: 4);
        Assert.Equal(new[] { "down", "drag", "up", "click" }, rec.events);
        Assert.Equal(4, rec.lastPointer);
    }

    [Fact]
    public void Releasing_away_from_the_element_sends_up_but_no_click()
    {
        using var f = new UiFixture();
        var c = f.Canvas();
        var rec = f.Panel(c, "panel", 0, 0, 100, 100).gameObject.AddComponent<PressRecorder>();
        f.Panel(c, "other", 500, 500, 100, 100);
        f.Frame();
        f.Down(new Vector2(50, 50));
        // The release falls on another panel. The up still goes to the element that was pressed,
        // so it can end its pressed state, but a click needs press and release on the same one.
        f.Up(new Vector2(550, 550));
        Assert.Equal(new[] { "down", "up" }, rec.events);
    }

    [Fact]
    public void A_modal_panel_covering_the_screen_blocks_what_lies_beneath()
    {
        using var f = new UiFixture();
        var game = f.Canvas("hud", 0);
        int clicks = 0;
        var button = f.Button(game, "hint", 100, 100, 200, 100, "HELP");
        button.onClick.AddListener(() => clicks++);
        var modal = f.Canvas("dialog", 5);
        // Created with no size, then stretched over the whole canvas by the next line, so it
        // covers the button whatever the screen size.
        var blocker = f.Element(modal, "blocker", 0, 0, 0, 0);
        blocker.GetComponent<RectTransform>().Stretch();
        blocker.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.6f));
        f.Frame();
        // The blocker has no handlers at all. Being hit is enough: the press does not fall through
        // to the canvas below.
        f.Tap(new Vector2(150, 150));
        Assert.Equal(0, clicks);
        blocker.SetActive(false);
        f.Frame();
        f.Tap(new Vector2(150, 150));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The tap hits the middle of the button in both rows, so only the interactable flag can make
    /// the difference.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_button_clicks_only_while_interactable(bool interactable, int expected)
    {
        using var f = new UiFixture();
        var c = f.Canvas();
        int clicks = 0;
        var b = f.Button(c, "play", 0, 0, 300, 100, "PLAY");
        b.interactable = interactable;
        b.onClick.AddListener(() => clicks++);
        f.Frame();
        f.Tap(new Vector2(150, 50));
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        using var f = new UiFixture();
        var c = f.Canvas();
        int clicks = 0;
        var b = f.Button(c, "b", 0, 0, 100, 100);
        // Added first on purpose: the counting listener comes after it and is reached only if the
        // exception is caught for each listener separately.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => clicks++);
        f.Frame();
        f.Tap(new Vector2(50, 50));
        Assert.Equal(1, clicks);
        Assert.True(Log.Contains("boom"));
    }

    [Fact]
    public void The_mouse_is_finger_zero_for_pointer_events()
    {
        using var f = new UiFixture();
        var c = f.Canvas();
        var rec = f.Panel(c, "panel", 0, 0, 100, 100).gameObject.AddComponent<PressRecorder>();
        f.Frame();
        // Id 0 goes through the same finger queue as a touch and must arrive unchanged; the
        // recorder's initial -1 keeps a lost press from passing as 0.
        f.Tap(new Vector2(10, 10), finger: 0);
        Assert.Equal(0, rec.lastPointer);
    }
}
