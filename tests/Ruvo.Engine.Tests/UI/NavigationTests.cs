/*
 * Drives keyboard and gamepad navigation over a small keypad screen and checks which control has
 * the focus, what gets pressed and who hears the back key. Each test builds a Grid, which owns the
 * world, the keypad and the records of presses and backs, and sends keys through Key or Keys,
 * which run the frames needed. The focus starts hidden, and the first navigation key only shows
 * it, so most tests spend one key on that before the steps they are about. Tests that add controls
 * or screens run a further frame before sending keys.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.UI;

/// <summary>
/// The keyboard's and the gamepad's way through a screen: reading order for Tab, the nearest control
/// for the arrows, Enter/A to press (once the focus is shown), Esc/B to go back, the top-most screen
/// only, and the mouse taking the screen back.
/// </summary>
public class NavigationTests
{
    // A keypad-like grid: 1 2 3 / 4 5 6, and a wide OK under it.
    sealed class Grid : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly Canvas Canvas;
        public readonly FocusScope Scope;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Pressed = new();
        public int Backs;

        public Grid()
        {
            Canvas = F.Canvas("Keypad", 5);
            Scope = Canvas.gameObject.AddComponent<FocusScope>();
            Scope.onBack.AddListener(() => Backs++);
            string[] names = { "1", "2", "3", "4", "5", "6" };
            // Three columns 200 apart, and y falls by 200 for the second row because y points up.
            // For example \"5\" has i = 4, so x = 600 + 1 * 200 = 800 and y = 700 - 1 * 200 = 500.
            for (int i = 0; i < names.Length; i++)
                Add(names[i], 600 + (i % 3) * 200, 700 - (i / 3) * 200, 150, 150);
            Add("OK", 600, 250, 550, 120);
            F.Frame();
            F.Frame();
        }

        /// <summary>
        /// Without a parent the button goes on the keypad canvas. The name also serves as the
        /// caption, the key in Buttons and the entry written to Pressed, so it has to be unique
        /// within a grid for Buttons to keep them all.
        /// </summary>
        public Button Add(string name, float x, float y, float w, float h, Component parent = null)
        {
            var b = F.Button(parent ?? Canvas, name, x, y, w, h, name);
            b.onClick.AddListener(() => Pressed.Add(name));
            Buttons[name] = b;
            return b;
        }

        /// <summary>
        /// Two frames follow each key, so a following key or assert meets a screen that has had a
        /// full frame to settle after the press.
        /// </summary>
        public void Key(KeyCode k) { F.W.Input.Script.PressKey(k); F.Frame(); F.Frame(); }
        public void Keys(params KeyCode[] ks) { foreach (var k in ks) Key(k); }
        /// <summary>
        /// Null when nothing has the focus, so an assert on a name fails plainly instead of
        /// throwing.
        /// </summary>
        public string Focused => F.W.UI.navigation.focused?.gameObject.name;
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Tab_goes_through_the_controls_in_reading_order_and_round_and_Shift_Tab_back()
    {
        using var g = new Grid();
        var order = new List<string>();
        g.Key(KeyCode.Tab);   // shows the focus where it is
        // The name is noted before each Tab, so the eight entries start at \"1\" and the eighth
        // shows the wrap from OK. The eighth Tab then moves on once more, to \"2\".
        for (int i = 0; i < 8; i++) { order.Add(g.Focused); g.Key(KeyCode.Tab); }
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6", "OK", "1" }, order);
        Assert.Equal("2", g.Focused);
        // Shift stays down for both Tabs that follow: the first goes from \"2\" to \"1\", the
        // second wraps backwards to OK.
        g.F.W.Input.Script.HoldKey(KeyCode.LeftShift);
        g.Key(KeyCode.Tab);
        Assert.Equal("1", g.Focused);
        g.Key(KeyCode.Tab);
        Assert.Equal("OK", g.Focused);
    }

    /// <summary>
    /// Each row starts from \"1\". Right, Down, Down goes 1, 2, 5, OK; Down, Right, Right, Up goes
    /// 1, 4, 5, 6, 3. Unlike Tab, an arrow does not wrap: with nothing further that way the focus
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.RightArrow }, "2")]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow }, "3")]   // nothing beyond the edge
    [InlineData(new[] { KeyCode.DownArrow }, "4")]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.DownArrow }, "OK")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.UpArrow }, "3")]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.UpArrow }, "1")]
    public void Arrows_move_to_the_nearest_control_that_way(KeyCode[] keys, string expected)
    {
        using var g = new Grid();
        g.Key(KeyCode.DownArrow);   // the first key only shows the focus, on the first control
        Assert.Equal("1", g.Focused);
        g.Keys(keys);
        Assert.Equal(expected, g.Focused);
    }

    [Fact]
    public void Enter_presses_only_once_the_focus_is_shown_and_a_mouse_move_hides_it()
    {
        using var g = new Grid();
        var nav = g.F.W.UI.navigation;
        Assert.False(nav.focusVisible);
        // With the focus hidden, Enter is used up by showing it, so the user never presses a
        // control without seeing which one it is.
        g.Key(KeyCode.Return);
        Assert.Empty(g.Pressed);
        Assert.True(nav.focusVisible);
        g.Keys(KeyCode.RightArrow, KeyCode.Return);
        Assert.Equal(new[] { "2" }, g.Pressed);
        // Two different positions in two frames make sure that there is a real movement between
        // frames, wherever the pointer was before.
        g.F.W.Input.SetMousePosition(new Vector2(10, 10));
        g.F.Frame();
        g.F.W.Input.SetMousePosition(new Vector2(300, 200));
        g.F.Frame();
        Assert.False(nav.focusVisible);
        // The focus is hidden again, so this Enter must not press \"2\" a second time.
        g.Key(KeyCode.Return);
        Assert.Equal(new[] { "2" }, g.Pressed);
    }

    [Fact]
    public void The_gamepad_moves_presses_and_goes_back_and_a_held_stick_repeats()
    {
        using var g = new Grid();
        var input = g.F.W.Input;
        var buttons = new bool[InputSystem.PadButtons];
        // Makes one complete press: a frame with the button down, then a frame with all buttons
        // up. Without the release a second call with the same button would look like one long
        // hold. The stick keeps its position through both frames.
        void Pad(Vector2 stick, GamepadButton? b = null)
        {
            Array.Clear(buttons);
            if (b is GamepadButton x) buttons[(int)x] = true;
            input.SetGamepad(true, stick, Vector2.Zero, buttons);
            g.F.Frame();
            input.SetGamepad(true, stick, Vector2.Zero, new bool[InputSystem.PadButtons]);
            g.F.Frame();
        }
        Pad(Vector2.Zero, GamepadButton.DpadRight);   // shows the focus
        Pad(Vector2.Zero, GamepadButton.DpadRight);
        Assert.Equal("2", g.Focused);
        Pad(Vector2.Zero, GamepadButton.South);
        Assert.Equal(new[] { "2" }, g.Pressed);
        Pad(Vector2.Zero, GamepadButton.East);
        Assert.Equal(1, g.Backs);
        // The stick held to the left: one step at once, the next after the repeat delay.
        Pad(Vector2.Zero);
        // The shared array was cleared by the last Pad call, so only the stick acts. Its leftward
        // part, 0.9, far outweighs the 0.1 upwards, and the step goes left from \"2\" to \"1\".
        input.SetGamepad(true, new Vector2(-0.9f, 0.1f), Vector2.Zero, buttons);
        g.F.Frame();
        Assert.Equal("1", g.Focused);
        // Gives the repeat somewhere to go: \"1\" was the leftmost key until now. Being the new
        // leftmost, \"0\" also stays the answer if more than one repeat fires.
        g.Add("0", 400, 700, 150, 150);
        g.F.Frame();
        g.F.T.Seconds(UiNavigation.RepeatDelay + 0.05f);
        Assert.Equal("0", g.Focused);
    }

    // Opens a dialog when Esc goes down, as the game's settings key does.
    sealed class Opener : MonoBehaviour
    {
        public UiFixture f;
        public FocusScope dialog;
        public int closes;
        protected internal override void Update()
        {
            // GetKeyDown is read during Update, so the dialog appears in the very frame of the
            // press. The null check keeps later presses from opening a second one.
            if (dialog != null || !Ruvo.Engine.Input.GetKeyDown(KeyCode.Escape)) return;
            var panel = f.Canvas("Dialog", 9);
            dialog = panel.gameObject.AddComponent<FocusScope>();
            // Only counts; the dialog stays open, so a wrongly repeated back would show as a count
            // above one.
            dialog.onBack.AddListener(() => closes++);
            f.Button(panel, "Yes", 100, 100, 200, 100, "Yes");
        }
    }

    [Fact]
    public void Esc_goes_back_but_not_in_the_frame_the_screen_came_up()
    {
        using var g = new Grid();
        var opener = new GameObject("Opener").AddComponent<Opener>(o => o.f = g.F);
        g.Key(KeyCode.Escape);   // opens the dialog; the same press does not close it
        Assert.NotNull(opener.dialog);
        Assert.Equal(0, opener.closes);
        g.Key(KeyCode.Escape);
        Assert.Equal(1, opener.closes);
        Assert.Equal(0, g.Backs);   // the keypad beneath does not hear it
    }

    [Fact]
    public void Only_the_top_most_screen_has_the_keys_and_a_screen_inside_another_keeps_its_own_controls()
    {
        using var g = new Grid();
        // Added after the keypad's buttons and so drawn over them, which makes its scope the
        // top-most although it lives on the same canvas.
        var inner = g.F.Element(g.Canvas, "Inner", 100, 100, 400, 400);
        var innerScope = inner.AddComponent<FocusScope>();
        g.Add("Inside", 100, 100, 200, 100, innerScope);
        g.F.Frame();
        var order = new List<Selectable>();
        g.F.W.UI.navigation.ControlsInOrder(order);
        Assert.Equal(new[] { "Inside" }, order.Select(s => s.gameObject.name));   // the inner scope is drawn last
        inner.SetActive(false);
        g.F.Frame();
        // The same list is passed again without being emptied. The count of 7, six digits and OK,
        // shows that the call replaces the contents and does not append to them.
        g.F.W.UI.navigation.ControlsInOrder(order);
        Assert.Equal(7, order.Count);
        Assert.DoesNotContain(order, s => s.gameObject.name == "Inside");
    }

    [Fact]
    public void On_a_focused_slider_left_and_right_change_its_value_and_up_and_down_move_on()
    {
        using var g = new Grid();
        var go = g.F.Element(g.Canvas, "Volume", 600, 950, 600, 60);
        var slider = go.AddComponent<Slider>(s => { s.minValue = 0; s.maxValue = 100; s.value = 50; });
        g.F.Frame();
        // Focus chooses the control but does not show it, so the Tab that follows reveals the
        // slider and does not move past it.
        g.F.W.UI.navigation.Focus(slider);
        g.Key(KeyCode.Tab);   // shows it
        Assert.Equal("Volume", g.Focused);
        // One press moves the value by 5, a twentieth of the 0 to 100 range: 50 to 60 after two,
        // then back to 55.
        g.Keys(KeyCode.RightArrow, KeyCode.RightArrow);
        Assert.Equal(60f, slider.value, 3);
        g.Key(KeyCode.LeftArrow);
        Assert.Equal(55f, slider.value, 3);
        // The slider spans x 600 to 1200, with its middle at 900. The middles of the keys below
        // are 675, 875 and 1075, so \"2\" is the nearest.
        g.Key(KeyCode.DownArrow);
        Assert.Equal("2", g.Focused);   // the key right under the slider's middle
    }

    [Fact]
    public void A_focused_list_opens_on_Enter_and_the_arrows_and_Enter_choose_an_option()
    {
        using var g = new Grid();
        var go = g.F.Element(g.Canvas, "Language", 600, 950, 500, 70);
        go.AddComponent<Image>();
        var dd = go.AddComponent<Dropdown>();
        dd.AddOptions(new[] { "English", "Русский" });
        // Starts at -1, which is no option's index, so a listener that never ran cannot be taken
        // for a choice.
        int chosen = -1;
        dd.onValueChanged.AddListener(v => chosen = v);
        g.F.Frame();
        g.F.W.UI.navigation.Focus(dd);
        g.Keys(KeyCode.Tab, KeyCode.Return);
        Assert.True(dd.expanded);
        // While the list is open the arrows move among its options and not among the controls;
        // Enter then takes the second one, index 1, and closes the list.
        g.Keys(KeyCode.DownArrow, KeyCode.Return);
        Assert.Equal(1, chosen);
        Assert.False(dd.expanded);
        g.Keys(KeyCode.Return, KeyCode.Escape);   // Esc closes the list, not the screen
        Assert.False(dd.expanded);
        Assert.Equal(0, g.Backs);
    }

    [Fact]
    public void A_switch_flips_on_Enter_and_keys_are_left_alone_while_suspended()
    {
        using var g = new Grid();
        var go = g.F.Element(g.Canvas, "Invert", 600, 950, 120, 60);
        var toggle = go.AddComponent<Toggle>();
        g.F.Frame();
        g.F.W.UI.navigation.Focus(toggle);
        g.Keys(KeyCode.Tab, KeyCode.Return);
        Assert.True(toggle.isOn);
        g.F.W.UI.navigation.suspended = true;
        // Each key would leave its own trace if it got through: Enter would switch the toggle off,
        // Down would move the focus and Esc would raise Backs.
        g.Keys(KeyCode.Return, KeyCode.DownArrow, KeyCode.Escape);
        Assert.True(toggle.isOn);
        Assert.Equal("Invert", g.Focused);
        Assert.Equal(0, g.Backs);
    }

    [Fact]
    public void A_control_covered_by_something_over_it_is_not_pressed_by_a_key()
    {
        using var g = new Grid();
        g.Keys(KeyCode.Tab);
        // Order 6 puts the shield just above the keypad's 5. It has no FocusScope, so the keypad
        // keeps the focus and only the cover stands in the way of the press.
        var shield = g.F.Canvas("Shield", 6);
        var cover = g.F.Element(shield, "Cover", 0, 0, 1920, 1080);
        cover.AddComponent<Image>();
        g.F.Frame();
        g.Key(KeyCode.Return);
        Assert.Empty(g.Pressed);
    }

    [Fact]
    public void No_focus_frame_is_drawn_while_something_lies_over_the_focused_control()
    {
        // A screen fading in under a clear shield (the death screen over the kill view): a pad pushed
        // meanwhile must not draw a frame round a button nobody can see yet.
        using var g = new Grid();
        var shield = g.F.Canvas("Shield", 6);
        var cover = g.F.Element(shield, "Cover", 0, 0, 1920, 1080);
        // Alpha 0 makes the cover invisible, yet it still counts as lying over the button:
        // covering goes by the element and not by what can be seen.
        cover.AddComponent<Image>(i => i.color = new Color(0f, 0f, 0f, 0f));
        g.F.Frame();
        g.Key(KeyCode.Tab);
        var painter = new RecordingPainter();
        g.F.W.UI.Paint(painter);
        Assert.DoesNotContain(painter.Strokes, s => s.color == UiNavigation.FocusColor);
        cover.SetActive(false);
        g.F.Frame();
        // A painter keeps everything it was ever given, so a new one is needed to look at this
        // paint alone. No key is pressed in between: the frame appears merely because the cover
        // has gone.
        painter = new RecordingPainter();
        g.F.W.UI.Paint(painter);
        Assert.Single(painter.Strokes, s => s.color == UiNavigation.FocusColor);
    }

    [Fact]
    public void The_focus_frame_is_drawn_round_the_focused_control_only_once_shown()
    {
        using var g = new Grid();
        var painter = new RecordingPainter();
        g.F.W.UI.Paint(painter);
        Assert.DoesNotContain(painter.Strokes, s => s.color == UiNavigation.FocusColor);
        g.Key(KeyCode.Tab);
        painter = new RecordingPainter();
        g.F.W.UI.Paint(painter);
        var frame = Assert.Single(painter.Strokes, s => s.color == UiNavigation.FocusColor);
        var r = g.Buttons["1"].screenRect;
        // The frame must stick out past the button on all four sides, so that it surrounds the
        // control without being hidden behind its edge.
        Assert.True(frame.rect.x < r.x && frame.rect.xMax > r.xMax && frame.rect.y < r.y && frame.rect.yMax > r.yMax);
    }
}
