/*
 * Drives sliders, dropdowns and a button through a UiFixture, which builds the elements, sends
 * pointer presses and runs frames, then checks values, events and drawn colours. MakeSlider and
 * MakeDropdown set up one control at a known place, and their tests take most pointer positions
 * from its screenRect. Coordinates grow upwards, so a smaller y is lower on the screen.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.UI;

public class ControlTests
{
    static Slider MakeSlider(UiFixture f, float min, float max, bool whole = false)
    {
        var go = f.Element(f.Canvas(), "slider", 100, 100, 1000, 60);
        var s = go.AddComponent<Slider>();
        s.minValue = min; s.maxValue = max; s.wholeNumbers = whole;
        return s;
    }

    [Fact]
    public void Pressing_and_dragging_along_a_slider_sets_its_value_and_reports_each_change()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f, 0, 20);
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        f.Frame();
        var r = s.screenRect;
        float left = r.x + 30, right = r.xMax - 30;   // the track is inset by half the height
        // With a rect 1000 wide and 60 high, the inset is 30 and the track 940 long; a quarter of
        // it is 235 past left, which gives 0.25 × 20 = 5.
        f.Down(new Vector2(left + (right - left) * 0.25f, r.center.Y));
        Assert.Equal(5f, s.value, 3);
        f.Move(new Vector2(right + 500, r.center.Y));   // past the end: clamped at the maximum
        Assert.Equal(20f, s.value, 3);
        f.Up(new Vector2(right + 500, r.center.Y));
        // Exactly two events: the release at the point of the last move changes nothing, so it
        // reports nothing.
        Assert.Equal(new[] { 5f, 20f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Theory]
    [InlineData(0f, 100f, true, 12.7f, 13f)]
    [InlineData(0f, 100f, false, 12.7f, 12.7f)]
    [InlineData(0f, 20f, false, 25f, 20f)]
    [InlineData(0f, 20f, false, -3f, 0f)]
    public void A_slider_value_is_clamped_and_rounded_to_whole_numbers_when_asked(float min, float max, bool whole, float set, float expected)
    {
        using var f = new UiFixture();
        var s = MakeSlider(f, min, max, whole);
        s.value = set;
        Assert.Equal(expected, s.value, 3);
    }

    [Fact]
    public void Raising_the_maximum_first_keeps_a_value_above_the_old_maximum()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f, 0, 1);
        // The value setter clamps to the range of the moment, so the maximum must be raised first;
        // with it still at 1, setting 15 would store 1.
        s.maxValue = 20;
        s.value = 15;
        Assert.Equal(15f, s.value);
        int events = 0;
        s.onValueChanged.AddListener(_ => events++);
        s.SetValueWithoutNotify(3);
        Assert.Equal(0, events);
        s.value = 3;   // unchanged: no event
        Assert.Equal(0, events);
    }

    static Dropdown MakeDropdown(UiFixture f, float y = 500)
    {
        var go = f.Element(f.Canvas(), "language", 100, y, 400, 80);
        var d = go.AddComponent<Dropdown>();
        d.AddOptions(new[] { "English", "Русский" });
        return d;
    }

    [Fact]
    public void A_dropdown_opens_on_a_press_and_a_press_on_an_option_chooses_it()
    {
        using var f = new UiFixture();
        var d = MakeDropdown(f);
        var seen = new List<int>();
        d.onValueChanged.AddListener(seen.Add);
        f.Frame();
        f.Tap(d.screenRect.center);
        Assert.True(d.expanded);
        var option1 = d.OptionRect(1);
        Assert.True(option1.yMax <= d.screenRect.y + 0.01f);   // the list hangs below the box
        f.Tap(option1.center);
        Assert.False(d.expanded);
        Assert.Equal(1, d.value);
        Assert.Equal(new[] { 1 }, seen);
        Assert.Equal("Русский", d.caption);
    }

    [Fact]
    public void A_press_beside_an_open_list_closes_it_and_reaches_nothing_else()
    {
        using var f = new UiFixture();
        var d = MakeDropdown(f);
        int clicks = 0;
        // The button covers x 1200 to 1400 and y 100 to 200, so the tap at (1300, 150) would click
        // it if the open list did not take the press.
        f.Button(f.Canvas("other"), "b", 1200, 100, 200, 100).onClick.AddListener(() => clicks++);
        f.Frame();
        f.Tap(d.screenRect.center);
        Assert.True(d.expanded);
        f.Tap(new Vector2(1300, 150));
        Assert.False(d.expanded);
        Assert.Equal(0, d.value);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_dropdown_near_the_bottom_opens_upwards()
    {
        using var f = new UiFixture();
        // At y 40 little room is left under the box, so the list must start at its top edge
        // instead of hanging below it.
        var d = MakeDropdown(f, y: 40);
        f.Frame();
        Assert.True(d.OptionRect(0).y >= d.screenRect.yMax - 0.01f);
    }

    [Fact]
    public void Setting_a_dropdown_value_out_of_range_clamps_it()
    {
        using var f = new UiFixture();
        var d = MakeDropdown(f);
        // Two options give indices 0 and 1, so 7 becomes 1 and −2 becomes 0.
        d.value = 7;
        Assert.Equal(1, d.value);
        d.value = -2;
        Assert.Equal(0, d.value);
    }

    [Fact]
    public void A_button_brightens_under_the_mouse()
    {
        using var f = new UiFixture();
        f.W.UI.trackMouseHover = true;
        var b = f.Button(f.Canvas(), "b", 0, 0, 200, 100, "Back");
        var img = b.GetComponent<Image>();
        f.W.Input.SetMousePosition(new Vector2(50, 50));
        f.Frame();
        f.Frame();
        // The highlight appears in DrawColor while color keeps the base value, so moving the mouse
        // away can bring the exact colour back.
        Assert.True(img.DrawColor.r > img.color.r);
        f.W.Input.SetMousePosition(new Vector2(900, 900));
        f.Frame();
        f.Frame();
        Assert.Equal(img.color, img.DrawColor);
        Assert.Equal("Back", b.caption);
    }
}
