namespace Ruvo.Engine.Tests.Core;

/// <summary>Holds on the pause: time and sound stop while any holds, and come back as they were whatever order the holds end in.</summary>
public class GamePauseTests
{
    [Theory]
    [InlineData(new[] { 0, 1 })]   // last in, first out
    [InlineData(new[] { 1, 0 })]   // the first to hold ends first (an advertisement closing under a lost focus)
    public void Time_and_sound_come_back_only_when_the_last_hold_ends(int[] releaseOrder)
    {
        using var t = new TestWorld().Start();
        var w = t.World;
        w.Clock.timeScale = 0.5f;
        object ad = new(), focus = new();
        var holders = new[] { ad, focus };
        w.Pause.Hold(ad);
        w.Pause.Hold(focus);
        w.Pause.Hold(focus);   // twice is one hold
        Assert.Equal(0f, w.Clock.timeScale);
        Assert.True(w.Audio.paused);
        w.Pause.Release(holders[releaseOrder[0]]);
        Assert.Equal(0f, w.Clock.timeScale);
        Assert.True(w.Audio.paused);
        w.Pause.Release(holders[releaseOrder[1]]);
        Assert.Equal(0.5f, w.Clock.timeScale);
        Assert.False(w.Audio.paused);
        Assert.False(w.Pause.isPaused);
        w.Pause.Release(focus);   // a release without a hold changes nothing
        Assert.Equal(0.5f, w.Clock.timeScale);
    }

    [Fact]
    public void A_paused_game_runs_no_fixed_steps_and_its_clock_stands()
    {
        using var t = new TestWorld().Start();
        var w = t.World;
        var holder = new object();
        w.Pause.Hold(holder);
        double time = w.Clock.time, fixedTime = w.Clock.fixedTime;
        t.Seconds(1f);
        Assert.Equal(time, w.Clock.time);
        Assert.Equal(fixedTime, w.Clock.fixedTime);
        w.Pause.Release(holder);
        t.Seconds(1f);
        Assert.True(w.Clock.time > time + 0.9);
    }
}
