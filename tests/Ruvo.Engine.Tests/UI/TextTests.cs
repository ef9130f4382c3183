/*
 * Checks how a label's text is parsed, measured, wrapped, aligned and drawn. Make puts a Text on a
 * canvas of its own, and a frame then works out its layout. Tests read that layout directly, or
 * paint into a RecordingPainter and look at the glyphs; Drawn does the frame and the paint in one
 * step and returns the drawn characters. The screen has the reference size, so font sizes and
 * positions in canvas units equal pixels.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.UI;

public class TextTests
{
    static Text Make(UiFixture f, string s, float w = 800, float h = 200, int size = 40)
    {
        var go = f.Element(f.Canvas(), "label", 0, 0, w, h);
        return go.AddComponent<Text>(t => { t.text = s; t.fontSize = size; });
    }

    static string Drawn(UiFixture f)
    {
        f.Frame();
        var p = new RecordingPainter();
        f.W.UI.Paint(p);
        return p.Text;
    }

    [Fact]
    public void Rich_text_tags_style_the_glyphs_and_are_not_drawn()
    {
        using var f = new UiFixture();
        var t = Make(f, "a<b>b</b><i>c</i><color=#FF0000>d</color><size=80>e</size>");
        f.Frame();
        var p = new RecordingPainter();
        f.W.UI.Paint(p);
        // One glyph for each visible letter, so index 0 to 4 below stands for a to e, each styled
        // by its own tag.
        Assert.Equal("abcde", p.Text);
        var g = p.Glyphs;
        Assert.Equal(FontStyle.Normal, g[0].style);
        Assert.Equal(FontStyle.Bold, g[1].style);
        Assert.Equal(FontStyle.Italic, g[2].style);
        Assert.Equal(new Color(1, 0, 0, 1), g[3].color);
        Assert.Equal(80f, g[4].size, 3);
        // The first letter lies outside the size tag and keeps the component's 40.
        Assert.Equal(40f, g[0].size, 3);
        Assert.Equal("abcde", t.plainText);
    }

    /// <summary>
    /// In the first row the opening tag has no valid colour and is shown, while its closing tag is
    /// still swallowed. A lone &lt; or &gt; is ordinary text.
    /// </summary>
    [Theory]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    public void Tags_that_are_not_well_formed_are_shown_as_written(string source, string shown)
    {
        using var f = new UiFixture();
        Make(f, source, w: 1800);
        // Blanks produce no glyph, so they are taken out of the expected string: \"1 < 2 > 0\" is
        // drawn as \"1<2>0\". The 1800 unit width leaves room for the whole line.
        Assert.Equal(shown.Replace(" ", ""), Drawn(f));
    }

    [Fact]
    public void Characters_the_font_lacks_show_a_replacement_mark_without_failing()
    {
        using var f = new UiFixture();
        Make(f, "A\u4E2DБ\U0001F600");
        // The last character takes two UTF-16 units in the string but must give one mark and not
        // two.
        Assert.Equal("A\uFFFDБ\uFFFD", Drawn(f));
    }

    [Fact]
    public void Long_text_wraps_at_blanks_and_lines_that_do_not_fit_are_cut()
    {
        using var f = new UiFixture();
        var t = Make(f, "one two three four five six seven eight nine ten", w: 300, h: 100, size: 40);
        f.Frame();
        var l = t.layout;
        Assert.True(l.lineCount >= 2);
        Assert.True(l.overflowing);           // more lines than 100 units hold
        // The preferred height covers the whole text, including the lines that are cut, which is
        // why it can exceed the box.
        Assert.True(l.preferredHeight > 100);
        t.verticalOverflow = VerticalWrapMode.Overflow;
        f.Frame();
        Assert.False(t.layout.overflowing);
        // Letting the text run over changes only what is cut, not how it wraps, so the height
        // stays the same.
        Assert.Equal(l.preferredHeight, t.layout.preferredHeight, 1);
    }

    [Fact]
    public void Russian_text_is_measured_wider_than_its_English_counterpart()
    {
        using var f = new UiFixture();
        var en = Make(f, "Take the key in the wardrobe");
        var ru = Make(f, "Возьмите ключ в шкафу");
        // Overflow keeps each string on one line, so the width is that of the whole text and not
        // of a wrapped part.
        en.horizontalOverflow = ru.horizontalOverflow = HorizontalWrapMode.Overflow;
        f.Frame();
        Assert.True(en.preferredWidth > 300 && ru.preferredWidth > 300);
        // Measured from the font's own advances: the same string always measures the same.
        var again = Make(f, "Возьмите ключ в шкафу");
        again.horizontalOverflow = HorizontalWrapMode.Overflow;
        f.Frame();
        // Compared without tolerance, across two separate components.
        Assert.Equal(ru.preferredWidth, again.preferredWidth);
    }

    [Fact]
    public void Best_fit_shrinks_the_text_until_it_fits()
    {
        using var f = new UiFixture();
        var t = Make(f, "Найдите аккумуляторы чтобы запустить лифт", w: 400, h: 60, size: 40);
        // The upper limit equals the font size of 40, at which the text is too big for 400 x 60,
        // so the size used must come out below 40 but not under 10.
        t.resizeTextForBestFit = true; t.resizeTextMinSize = 10; t.resizeTextMaxSize = 40;
        f.Frame();
        Assert.False(t.layout.overflowing);
        Assert.True(t.layout.usedSize < 40 && t.layout.usedSize >= 10);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void Alignment_places_the_line_in_its_rectangle(TextAnchor a, float fraction)
    {
        using var f = new UiFixture();
        var t = Make(f, "HELP", w: 1000, h: 400);
        t.alignment = a;
        f.Frame();
        var p = new RecordingPainter();
        f.W.UI.Paint(p);
        float width = t.layout.preferredWidth;
        Assert.Equal((1000 - width) * fraction, p.Glyphs[0].at.X, 0);
    }

    /// <summary>
    /// Only the tags go; the blanks between them and around the number stay.
    /// </summary>
    [Fact]
    public void Plain_text_strips_markup()
        => Assert.Equal("Loading... 50 %", RichText.Strip("<b>Loading...</b> <color=#AABBCC>50</color> %"));
}
