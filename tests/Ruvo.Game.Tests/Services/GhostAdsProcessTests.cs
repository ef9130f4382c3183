/*
 * Times the notices of the Ghost-mode cycle by moving game time to just before and just after each
 * expected moment and counting log lines. The counts accumulate within a test, so each expected
 * number includes the earlier notices.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Tests.Hud;

namespace Ruvo.Game.Tests.Services;

/// <summary>The Ghost-mode cycle: a notice (and the interstitial after it) at a fixed interval while the player is in control.</summary>
public class GhostAdsProcessTests
{
    static int Notices() => Log.CountContaining("Show ads panel");

    [Fact]
    public void It_announces_after_its_delay_and_again_every_delay_while_the_player_is_in_control()
    {
        using var f = new HudFixture();
        f.Controller.StartGhostAdsProcess();
        Assert.True(Log.Contains("Start ads corutine"));
        // Checks fall at 29.9, 30.1, 59.9 and 60.1 s, which pins the notices to 30 and 60 s within
        // a tenth of a second.
        f.T.Seconds(29.9f);
        Assert.Equal(0, Notices());
        f.T.Seconds(0.2f);
        Assert.Equal(1, Notices());
        Assert.True(f.PreAds.activeSelf);
        f.T.Seconds(29.8f);
        Assert.Equal(1, Notices());
        f.T.Seconds(0.2f);
        Assert.Equal(2, Notices());
    }

    [Fact]
    public void Out_of_control_or_within_the_reward_delay_it_looks_again_every_five_seconds()
    {
        using var f = new HudFixture();
        f.Rig.character.isControlled = false;
        f.Controller.StartGhostAdsProcess();
        // The look at 30 s finds no control. Control returns at 30.1 s, yet nothing happens until
        // the look at 35 s, because the cycle polls and does not react to the change.
        f.T.Seconds(30.1f);
        Assert.Equal(0, Notices());
        f.Rig.character.isControlled = true;
        f.T.Seconds(4.8f);
        Assert.Equal(0, Notices());
        f.T.Seconds(0.2f);                       // the look at 35 s
        Assert.Equal(1, Notices());

        // After the notice at 35 s the full 30 s interval applies again, so the next look is at 65
        // s; blocked there, the cycle returns to five-second steps.
        f.Front.rewardDelay = true;
        f.T.Seconds(30f);                        // the look at 65 s finds the delay
        Assert.Equal(1, Notices());
        f.Front.rewardDelay = false;
        f.T.Seconds(4.8f);
        Assert.Equal(1, Notices());
        f.T.Seconds(0.2f);                       // the look at 70 s
        Assert.Equal(2, Notices());
    }

    [Fact]
    public void A_second_start_runs_a_second_cycle_beside_the_first()
    {
        using var f = new HudFixture();
        f.Controller.StartGhostAdsProcess();
        f.T.Seconds(10f);
        f.Controller.StartGhostAdsProcess();
        // At 30.1 s the first cycle has announced, and at 40.1 s the second, started at 10 s, has
        // too. Had the second start replaced the first, the count here would be 0.
        f.T.Seconds(20.1f);
        Assert.Equal(1, Notices());
        f.T.Seconds(10f);
        Assert.Equal(2, Notices());
    }

    /// <summary>
    /// NaN needs its own case because every ordering comparison with it is false, so a test for
    /// zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_delay_that_is_not_a_positive_number_of_seconds_gives_the_default_interval(float delay)
    {
        using var f = new HudFixture();
        f.Controller.ghostAdsDelay = delay;
        f.Controller.StartGhostAdsProcess();
        f.T.Seconds(GameController.DefaultGhostAdsDelay - 0.1f);
        Assert.Equal(0, Notices());
        f.T.Seconds(0.2f);
        Assert.Equal(1, Notices());
        // Ten more seconds without another notice show that the default interval repeats, not a
        // shorter one, and the complaint about the delay is logged once.
        f.T.Seconds(10f);
        Assert.Equal(1, Notices());
        Assert.Equal(1, Log.CountContaining("is not a positive number of seconds"));
    }
}
