/*
 * Checks where rectangles land on the screen and in which order, if at all, their images are
 * drawn. Tests set anchors, pivots, offsets or parents, run a frame so that the layout is worked
 * out, and then read screenRect, isVisible or drawIndex. Changes made after a frame need another
 * one before those values are read again. Where drawing itself matters, the UI is painted into a
 * RecordingPainter and its image list is examined.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// On 1280 x 720 the scale is 1280 / 1920 = 2/3, so position (30, 60) becomes (20, 40) and size
    /// (300, 150) becomes (200, 100). On 2560 x 1080 the height still matches the reference and the
    /// scale stays 1, so the box starts at 2560 - 100 = 2460. When stretched, a sizeDelta of (-40,
    /// -20) is taken off the parent's size and the centred pivot shares it out: 20 px at each side,
    /// 10 px above and below.
    /// </summary>
    [Theory]
    // screen, anchors, pivot, position, size -> expected screen rect (x, y, w, h) in pixels, y up
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]   // lower left, unscaled
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 30f, 60f, 300f, 150f, 20f, 40f, 200f, 100f)]  // scaled by 2/3
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1710f, 970f, 200f, 100f)] // upper right corner, pivot there
    [InlineData(1920, 1080, .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 400f, 200f, 760f, 440f, 400f, 200f)] // centred
    [InlineData(2560, 1080, 1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 100f, 100f, 2460f, 0f, 100f, 100f)]    // wide screen: the right edge follows the screen
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -40f, -20f, 20f, 10f, 1880f, 1060f)] // stretched with insets
    public void Anchors_pivots_and_the_reference_scale_place_a_rectangle(int sw, int sh, float aminX, float aminY, float amaxX, float amaxY,
        float px, float py, float posX, float posY, float sizeX, float sizeY, float ex, float ey, float ew, float eh)
    {
        using var f = new UiFixture(sw, sh);
        var canvas = f.Canvas();
        var go = new GameObject("e", canvas.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new(aminX, aminY); rt.anchorMax = new(amaxX, amaxY); rt.pivot = new(px, py);
        rt.anchoredPosition = new(posX, posY); rt.sizeDelta = new(sizeX, sizeY);
        var img = go.AddComponent<Image>();
        f.Frame();
        var r = img.screenRect;
        Assert.Equal(ex, r.x, 2); Assert.Equal(ey, r.y, 2); Assert.Equal(ew, r.width, 2); Assert.Equal(eh, r.height, 2);
        // Compared without tolerance: both routes to the rectangle must give the very same
        // numbers.
        Assert.Equal(r, rt.GetScreenRect());
    }

    [Fact]
    public void A_child_is_placed_inside_its_parent_and_moves_with_it()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var parent = f.Panel(canvas, "parent", 100, 100, 400, 200);
        var child = new GameObject("child", parent.transform);
        // The insets are left 10, bottom 20, right 30 and top 40: x = 100 + 10, y = 100 + 20,
        // width = 400 - 10 - 30 = 360, height = 200 - 20 - 40 = 140.
        child.AddComponent<RectTransform>().Stretch(10, 20, 30, 40);
        var img = child.AddComponent<Image>();
        f.Frame();
        Assert.Equal(new Rect(110, 120, 360, 140), img.screenRect);
        parent.rectTransform.anchoredPosition = new Vector2(200, 100);
        f.Frame();
        Assert.Equal(new Rect(210, 120, 360, 140), img.screenRect);
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there()
    {
        using var f = new UiFixture(1280, 720);
        var canvas = f.Canvas();
        var marker = f.Panel(canvas, "marker", 0, 0, 60, 60);
        marker.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // The target is in screen pixels while the size is in canvas units, so the 60 unit marker
        // is 40 px wide here. With the pivot left at the lower-left corner the centre would end up
        // 20 px off on both axes.
        marker.rectTransform.screenPosition = new Vector2(640, 360);
        f.Frame();
        Assert.Equal(640, marker.screenRect.center.X, 2);
        Assert.Equal(360, marker.screenRect.center.Y, 2);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_parents_before_children_and_siblings_in_order()
    {
        using var f = new UiFixture();
        // The canvas that draws last is created first, so creation order cannot produce the
        // expected result. Likewise a1 is a child of a and must come before a's next sibling b.
        var top = f.Canvas("top", order: 5);
        var bottom = f.Canvas("bottom", order: -1);
        var a = f.Panel(top, "a", 0, 0, 10, 10);
        var a1 = f.Panel(a, "a1", 0, 0, 10, 10);
        var b = f.Panel(top, "b", 0, 0, 10, 10);
        var under = f.Panel(bottom, "under", 0, 0, 10, 10);
        f.Frame();
        var painter = new RecordingPainter();
        f.W.UI.Paint(painter);
        Assert.True(under.drawIndex < a.drawIndex && a.drawIndex < a1.drawIndex && a1.drawIndex < b.drawIndex);
        // One image for each of the four panels; the canvases add none of their own.
        Assert.Equal(4, painter.Images.Count);
    }

    [Fact]
    public void A_switched_off_canvas_or_inactive_object_draws_nothing()
    {
        using var f = new UiFixture();
        var c = f.Canvas();
        var img = f.Panel(c, "p", 0, 0, 10, 10);
        var hidden = f.Panel(c, "q", 0, 0, 10, 10);
        hidden.gameObject.SetActive(false);
        f.Frame();
        Assert.True(img.isVisible);
        Assert.False(hidden.isVisible);
        // The panel's own object stays active, so only the canvas can be what hides it.
        c.enabled = false;
        f.Frame();
        Assert.False(img.isVisible);
        var painter = new RecordingPainter();
        f.W.UI.Paint(painter);
        Assert.Empty(painter.Images);
    }
}
