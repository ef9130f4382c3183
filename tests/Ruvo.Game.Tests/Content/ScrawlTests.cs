/*
 * Checks daubed numbers by reading the alpha of their texture's pixels: each digit must hold
 * enough paint and have an outline of its own, and a four-digit code must have paint in each
 * quarter of its width.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Tests.Content;

public class ScrawlTests
{
    /// <summary>
    /// Counts pixels more than half opaque over the full height, in columns from x0 up to but not
    /// including x1, so neighbouring bands share no column.
    /// </summary>
    static int Painted(Texture2D t, int x0, int x1)
    {
        int n = 0;
        for (int y = 0; y < t.height; y++)
            for (int x = x0; x < x1; x++)
                if (t.GetPixel(x, y).a > 0.5f) n++;
        return n;
    }

    [Fact]
    public void Every_digit_is_daubed_and_each_looks_different_from_the_others()
    {
        var seen = new HashSet<string>();
        for (char d = '0'; d <= '9'; d++)
        {
            var tex = (Texture2D)Scrawl.Of(d.ToString(), new Vector2(1.5f, 0.75f)).mainTexture;
            int paint = Painted(tex, 0, tex.width);
            Assert.True(paint > 800, $"{d}: only {paint} painted pixels");
            // Its shape: which cells of a coarse grid over the picture hold paint.
            var shape = new System.Text.StringBuilder();
            // Multiplying before dividing lets the 16 by 8 cells cover the whole picture even when
            // its size does not divide evenly: a height of 100 gives rows 0-11, then 12-24.
            for (int gy = 0; gy < 8; gy++)
                for (int gx = 0; gx < 16; gx++)
                {
                    bool any = false;
                    for (int y = gy * tex.height / 8; y < (gy + 1) * tex.height / 8 && !any; y++)
                        for (int x = gx * tex.width / 16; x < (gx + 1) * tex.width / 16 && !any; x++)
                            any = tex.GetPixel(x, y).a > 0.5f;
                    shape.Append(any ? '#' : '.');
                }
            // Add returns false when an earlier digit gave the same 128-character pattern.
            Assert.True(seen.Add(shape.ToString()), $"{d} looks like another digit");
        }
    }

    [Fact]
    public void A_code_is_daubed_left_to_right_one_digit_a_quarter_of_the_width()
    {
        var tex = (Texture2D)Scrawl.Of("5082", new Vector2(1.5f, 0.75f)).mainTexture;
        int quarter = tex.width / 4;
        for (int i = 0; i < 4; i++)
            Assert.True(Painted(tex, i * quarter, (i + 1) * quarter) > 300, $"digit {i + 1} of 5082 is missing");
    }
}
