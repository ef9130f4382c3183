using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Rendering;

public class AdaptiveRenderScaleTests
{
    const int Fps = 60;
    const double Target = 1.0 / Fps;

    /// <summary>A fill-bound machine: a fixed part plus a part that follows the picture's area.</summary>
    static Func<float, double> FillBound(double fixedMs, double fullScaleFillMs)
        => s => (fixedMs + fullScaleFillMs * s * s) / 1000.0;

    /// <summary>Runs frames and returns how often the scale changed and the share of frames it was above the given scale.</summary>
    static (int changes, double shareAbove) Run(AdaptiveRenderScale c, Func<float, double> busy, int frames, float above = 2f)
    {
        int changes = 0, atOrAbove = 0;
        for (int i = 0; i < frames; i++)
        {
            float before = c.scale;
            c.AddFrame(busy(before), Fps);
            if (c.scale != before) changes++;
            if (c.scale > above + 1e-4f) atOrAbove++;
        }
        return (changes, atOrAbove / (double)frames);
    }

    [Theory]
    // Already fast: it stays at full size.
    [InlineData(4.0, 8.0, 1.0f)]
    // 21 ms at full size: 0.9 (about 17.6 ms) is still too slow, 0.8 (about 15.5 ms) holds 60.
    [InlineData(3.0, 18.0, 0.8f)]
    // Hopeless: it stops at the floor rather than drawing mush.
    [InlineData(10.0, 60.0, AdaptiveRenderScale.MinScale)]
    public void Settles_at_the_largest_scale_that_holds_the_target_and_stays_there(double fixedMs, double fillMs, float expected)
    {
        var c = new AdaptiveRenderScale();
        var machine = FillBound(fixedMs, fillMs);
        Run(c, machine, 60 * 20);
        Assert.Equal(expected, c.scale, 3);
        Assert.True(machine(c.scale) <= Target * AdaptiveRenderScale.SlowRatio || c.scale == AdaptiveRenderScale.MinScale);
        // Another minute in the same view: no more changes.
        Assert.Equal(0, Run(c, machine, 60 * 60).changes);
    }

    [Fact]
    public void Raises_back_to_full_size_when_the_view_gets_cheap_again()
    {
        var c = new AdaptiveRenderScale();
        Run(c, FillBound(10, 40), 60 * 10);
        Assert.Equal(AdaptiveRenderScale.MinScale, c.scale, 3);
        Run(c, FillBound(2, 6), 60 * 20);
        Assert.Equal(1f, c.scale, 3);
    }

    [Fact]
    public void One_long_frame_among_fast_ones_does_not_lower_the_scale()
    {
        var c = new AdaptiveRenderScale();
        for (int i = 0; i < 300; i++) c.AddFrame(i == 100 ? 2.5 : 0.008, Fps);
        Assert.Equal(1f, c.scale);
    }

    [Fact]
    public void A_raise_that_is_taken_back_at_once_makes_the_next_raise_wait_longer()
    {
        // A machine the area rule misjudges: 0.9 is cheap, but full size falls off a cliff.
        var c = new AdaptiveRenderScale();
        Func<float, double> cliff = s => s > 0.95f ? 0.025 : 0.010 * s * s / 0.81;
        Run(c, cliff, 60 * 5);
        var (changes, shareAtFull) = Run(c, cliff, 60 * 120, above: 0.95f);
        // Retried ever more rarely: a few tries in two minutes (without the back-off a quarter of the frames would be slow), and almost all frames at the scale that holds.
        Assert.InRange(changes, 2, 2 * 12);
        Assert.True(shareAtFull < 0.05, $"{shareAtFull:P1} of frames at the slow full size");
    }

    [Theory]
    // No target frame rate: nothing to hold, the ceiling stays.
    [InlineData(1f, 0, 1f)]
    // The lowest quality level's 0.5 is below the floor: it stays at 0.5.
    [InlineData(0.5f, 60, 0.5f)]
    // Level 1's 0.7 goes down to the floor but not further.
    [InlineData(0.7f, 60, AdaptiveRenderScale.MinScale)]
    public void Stays_within_the_ceiling_and_the_floor(float ceiling, int fps, float expected)
    {
        var c = new AdaptiveRenderScale { ceiling = ceiling };
        for (int i = 0; i < 60 * 20; i++) c.AddFrame(0.05, fps);
        Assert.Equal(expected, c.scale, 3);
        Assert.InRange(c.scale, c.floor, c.ceiling);
    }

    [Fact]
    public void A_new_ceiling_starts_over_from_it()
    {
        var c = new AdaptiveRenderScale();
        Run(c, FillBound(10, 40), 60 * 10);
        c.ceiling = 0.7f;
        Assert.Equal(0.7f, c.scale);
        c.ceiling = float.NaN;
        Assert.Equal(1f, c.scale);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1.0)]
    public void Broken_frame_times_are_ignored(double busy)
    {
        var c = new AdaptiveRenderScale();
        for (int i = 0; i < 600; i++) c.AddFrame(busy, Fps);
        Assert.Equal(1f, c.scale);
        // And they leave no trace in what it measures next.
        Run(c, FillBound(4, 8), 600);
        Assert.Equal(1f, c.scale);
    }
}
