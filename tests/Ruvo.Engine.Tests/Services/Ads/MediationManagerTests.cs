/*
 * Drives an advertising manager through loading, showing, closing and paying out, and checks the
 * panel it puts on screen. Tests write load time, fill rate and delays into the world's ads
 * settings before the world starts, build the manager through Advertising, then step the world's
 * clock to move loads and countdowns on. Time.timeScale, AudioListener.pause and the switches on
 * Advertising are static, so the tests change and read them without going through the manager.
 * Expected times are bracketed by one step just short of a limit and one just past it.
 */
using Ruvo.Engine;
using Ruvo.Engine.Ads;

namespace Ruvo.Engine.Tests.Services.Ads;

public class MediationManagerTests
{
    /// <summary>
    /// Settings are written before Start, so they are in place when a manager is built afterwards.
    /// The caller owns the returned world and disposes it.
    /// </summary>
    static TestWorld MakeWorld(float load = 3f, float fill = 1f, float close = 5f, float rewarded = 15f)
    {
        var t = new TestWorld();
        t.World.Settings.ads.loadSeconds = load;
        t.World.Settings.ads.fillRate = fill;
        t.World.Settings.ads.interstitialCloseSeconds = close;
        t.World.Settings.ads.rewardedSeconds = rewarded;
        t.Start();
        return t;
    }

    /// <summary>
    /// The event thread choice is set before the manager is built. Calling this a second time
    /// replaces the current manager, as the retirement test relies on.
    /// </summary>
    static MediationManager Build(bool mainThread = true)
    {
        Advertising.SetEventsOnMainThread(mainThread);
        return Advertising.BuildManager();
    }

    [Fact]
    public void Formats_become_ready_after_the_load_time_even_while_the_game_is_paused()
    {
        using var t = MakeWorld(load: 3f);
        var m = Build();
        // A zero time scale stops the game clock, so the load can finish only if it counts
        // unscaled time.
        Time.timeScale = 0f;
        t.Seconds(2.9f);
        Assert.False(m.IsReady(AdType.Interstitial));
        Assert.False(m.IsReady(AdType.Rewarded));
        // 2.9 + 0.2 = 3.1 seconds, just past the 3 second load.
        t.Seconds(0.2f);
        Assert.True(m.IsReady(AdType.Interstitial));
        Assert.True(m.IsReady(AdType.Rewarded));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Fill_rate_decides_whether_a_load_fills(float fillRate, bool expected)
    {
        using var t = MakeWorld(load: 1f, fill: fillRate);
        var m = Build();
        // Thirty seconds leave room for many one-second loads, so a rate of 0 has to fail
        // repeatedly and not just once.
        t.Seconds(30f);
        Assert.Equal(expected, m.IsReady(AdType.Rewarded));
    }

    [Fact]
    public void A_partial_fill_rate_fills_after_some_failed_loads_and_replays_with_the_seed()
    {
        float FirstReady(int seed)
        {
            using var t = MakeWorld(load: 1f, fill: 0.3f);
            // Reseeded before the manager exists, so that its loads draw from the same point of
            // the random sequence in both runs.
            t.World.Random.Reseed(seed);
            var m = Build();
            // The frame limit turns a fill that never comes into NaN instead of an endless loop.
            for (int frame = 0; frame < 60 * 120; frame++)
            {
                t.Frame();
                if (m.IsReady(AdType.Interstitial)) return (float)t.World.Clock.unscaledTime;
            }
            return float.NaN;
        }
        float a = FirstReady(7), b = FirstReady(7);
        // Checked before the comparison, because two NaN results count as equal in Assert.Equal
        // and would pass as a faithful replay.
        Assert.False(float.IsNaN(a));
        Assert.Equal(a, b);
        // Readiness only ever comes at the end of a whole load.
        Assert.Equal(0.0, Math.Abs(a - Math.Round(a)), 1);
    }

    [Fact]
    public void Showing_pauses_the_game_and_its_sound_and_closing_gives_back_what_they_were()
    {
        using var t = MakeWorld(load: 0.5f, close: 2f);
        var m = Build();
        t.Seconds(1f);
        // A scale other than 1 tells restoring the earlier value apart from simply resetting to 1.
        // It has to be set before Show, which overwrites it with 0.
        Time.timeScale = 0.5f;
        Assert.True(m.Show(AdType.Interstitial));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        double gameTime = t.World.Clock.time;
        // Three seconds do two jobs: they show that game time stands still, and they pass the 2
        // second close delay so that Close is accepted.
        t.Seconds(3f);
        Assert.Equal(gameTime, t.World.Clock.time, 6);
        Assert.True(m.Close());
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(AudioListener.pause);
        Assert.Null(m.showing);

        // Sound the game had held itself stays held after the advertisement.
        AudioListener.pause = true;
        // Gives the format time to load again after the previous close; without it the next Show
        // would be refused.
        t.Seconds(3f);
        Assert.True(m.Show(AdType.Interstitial));
        // The 2 second delay has not run yet, so Close would be refused here; CloseNow does not
        // wait for it.
        m.CloseNow();
        Assert.True(AudioListener.pause);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_close_delay()
    {
        using var t = MakeWorld(load: 0f, close: 5f);
        var m = Build();
        // One frame lets the zero-second load complete before Show asks for it.
        t.Frame();
        Assert.True(m.Show(AdType.Interstitial));
        t.Seconds(4.9f);
        // A refused Close returns false and leaves the advertisement on screen, so callers can
        // simply try again later.
        Assert.False(m.Close());
        Assert.NotNull(m.showing);
        t.Seconds(0.2f);
        Assert.True(m.showing.canClose);
        Assert.True(m.Close());
    }

    [Fact]
    public void A_rewarded_advertisement_pays_only_when_watched_to_the_end()
    {
        using var t = MakeWorld(load: 0f, close: 5f, rewarded: 15f);
        var m = Build();
        int paid = 0;
        m.RewardedCompleted += () => paid++;
        t.Frame();

        Assert.True(m.Show(AdType.Rewarded));
        // Six seconds is past the 5 second close delay, which applies to rewarded advertisements
        // too, but short of the 15 that earn the reward.
        t.Seconds(6f);
        Assert.True(m.Close());          // closed early: allowed, but nothing is paid
        t.Seconds(1f);
        Assert.Equal(0, paid);

        Assert.True(m.Show(AdType.Rewarded));
        // The second showing counts from zero. Had the 6 seconds watched earlier carried over,
        // 20.5 seconds would already have paid.
        t.Seconds(14.5f);
        Assert.Equal(0, paid);
        t.Seconds(1f);
        Assert.Equal(1, paid);
        Assert.True(m.Close());
        // Closing after the reward was paid must not pay a second time.
        t.Seconds(1f);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Events_asked_for_on_the_main_thread_arrive_in_the_frame_step_not_inside_the_call()
    {
        using var t = MakeWorld(load: 0f);
        var m = Build(mainThread: true);
        var seen = new List<string>();
        m.RewardedCompleted += () => seen.Add("rewarded");
        m.Closed += type => seen.Add("closed " + type);
        t.Frame();
        m.Show(AdType.Rewarded);
        // Ends the showing without stepping the clock, so both events are raised inside this call
        // and have to wait for the next frame.
        m.WatchToEnd();
        Assert.Empty(seen);
        t.Frame();
        // The order matters to listeners: the reward arrives before the close.
        Assert.Equal(new[] { "rewarded", "closed Rewarded" }, seen);
    }

    [Fact]
    public void A_shown_format_is_not_ready_again_until_it_has_loaded_after_the_close()
    {
        using var t = MakeWorld(load: 2f, close: 1f);
        var m = Build();
        t.Seconds(2.5f);
        Assert.True(m.Show(AdType.Interstitial));
        Assert.False(m.IsReady(AdType.Interstitial));
        Assert.False(m.IsReady(AdType.Rewarded));   // nothing while an advertisement is on screen
        t.Seconds(1.2f);
        m.Close();
        // The rewarded format had finished loading earlier and was only held back by the showing,
        // so it is ready as soon as that ends.
        Assert.True(m.IsReady(AdType.Rewarded));
        // The reload counts from the close. Counted from Show, 1.2 + 1.9 seconds would already
        // have exceeded the 2 second load.
        t.Seconds(1.9f);
        Assert.False(m.IsReady(AdType.Interstitial));
        t.Seconds(0.2f);
        Assert.True(m.IsReady(AdType.Interstitial));
    }

    [Fact]
    public void Show_without_a_loaded_advertisement_logs_and_changes_nothing()
    {
        using var t = MakeWorld(load: 10f);
        var m = Build();
        Assert.False(m.Show(AdType.Rewarded));
        Assert.Null(m.showing);
        // A refused Show must not leave the game paused.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Log.Contains("Rewarded not shown, none is loaded"));
    }

    [Fact]
    public void The_script_switch_makes_advertisements_always_or_never_available()
    {
        // The load is so long that readiness in the first half can come only from the switch.
        using var t = MakeWorld(load: 100f);
        var m = Build();
        Advertising.fill = AdFill.Always;
        Assert.True(m.IsReady(AdType.Rewarded));
        m.Show(AdType.Rewarded);
        m.WatchToEnd();
        // No frame has passed since the last showing, so Always also skips the reload after a
        // close.
        Assert.True(m.IsReady(AdType.Rewarded));
        Advertising.fill = AdFill.Never;
        Assert.False(m.IsReady(AdType.Rewarded));
        // Goes beyond the 100 second load, to show that Never also holds once a load has had time
        // to finish.
        t.Seconds(200f);
        Assert.False(m.IsReady(AdType.Interstitial));
    }

    [Fact]
    public void A_newer_manager_retires_the_old_one_with_its_panel()
    {
        using var t = MakeWorld(load: 0f);
        var first = Build();
        int paid = 0;
        first.RewardedCompleted += () => paid++;
        t.Frame();
        first.Show(AdType.Rewarded);
        var second = Build();
        // The old manager was showing and had paused the game; building the second ends that
        // showing and restores the time scale.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(first.isCurrent);
        Assert.False(first.IsReady(AdType.Rewarded));
        // Longer than the 15 second reward time, so a retired manager that kept counting would
        // have paid by now.
        t.Seconds(20f);
        Assert.Equal(0, paid);
        Assert.Same(second, Advertising.manager);
    }

    [Fact]
    public void The_manager_keeps_running_across_scene_loads()
    {
        using var t = new TestWorld();
        t.World.Settings.ads.loadSeconds = 1f;
        // The world is set up by hand here because scenes are registered before Start, which
        // MakeWorld would already have called.
        t.WithScene("a", () => { }).WithScene("b", () => { }).Start();
        var m = Build();
        t.World.Scenes.LoadScene("b");
        t.Seconds(1.5f);
        Assert.Equal("b", t.World.Scenes.Active.name);
        Assert.True(m.IsReady(AdType.Interstitial));
        // The object called Advertising must still be active in scene b, although it was created
        // while scene a was active.
        Assert.NotNull(t.World.Objects.FindByName("Advertising", includeInactive: false));
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_left()
    {
        using var t = MakeWorld(load: 0f, close: 5f, rewarded: 15f);
        var m = Build();
        t.Frame();
        m.Show(AdType.Rewarded);
        Assert.Equal(15, m.showing.secondsLeft);
        t.Seconds(0.5f);
        // Seconds are rounded up: 14.5 left reads 15, and 4.5 left reads 5 below. At 15.5 seconds
        // the count stops at 0 and does not go negative.
        Assert.Equal(15, m.showing.secondsLeft);
        t.Seconds(10f);
        Assert.Equal(5, m.showing.secondsLeft);
        t.Seconds(5f);
        Assert.Equal(0, m.showing.secondsLeft);
        Assert.True(m.showing.watchedToEnd);
    }
}

/// <summary>
/// Looks panel parts up by object name, so renaming Advertisement, CloseAdvertisement, Countdown,
/// Title, Caption or Kind breaks these tests.
/// </summary>
public class AdPanelTests
{
    [Fact]
    public void The_panel_covers_the_screen_counts_down_and_offers_Close_only_once_allowed()
    {
        using var t = new TestWorld();
        t.World.Settings.ads.loadSeconds = 0f;
        t.World.Settings.ads.interstitialCloseSeconds = 3f;
        t.Start();
        Advertising.SetEventsOnMainThread(true);
        var m = Advertising.BuildManager();
        t.Frame();
        m.Show(AdType.Interstitial);
        t.Frame();
        var panel = t.World.Objects.FindByName("Advertisement", includeInactive: false);
        Assert.NotNull(panel);
        Assert.Equal(AdPanel.SortingOrder, panel.GetComponent<Canvas>().sortingOrder);
        // The button starts out inactive, so the search has to include inactive objects.
        var close = t.World.Objects.FindByName("CloseAdvertisement", includeInactive: true);
        var countdown = t.World.Objects.FindByName("Countdown", includeInactive: true).GetComponent<Text>();
        Assert.False(close.activeSelf);
        Assert.Equal("3", countdown.text);
        t.Seconds(1.5f);
        // 1.5 seconds are left, which rounds up to 2.
        Assert.Equal("2", countdown.text);
        t.Seconds(1.6f);
        Assert.True(close.activeSelf);
        // Runs the click handler directly, without a pointer; the following frame lets the panel
        // disappear.
        close.GetComponent<Button>().onClick.Invoke();
        t.Frame();
        Assert.Null(m.showing);
        Assert.Null(t.World.Objects.FindByName("Advertisement", includeInactive: false));
    }
    [Fact]
    public void A_rewarded_panel_keeps_the_seconds_to_the_reward_in_sight_beside_Close()
    {
        using var t = new TestWorld();
        t.World.Settings.ads.loadSeconds = 0f;
        t.World.Settings.ads.interstitialCloseSeconds = 5f;
        t.World.Settings.ads.rewardedSeconds = 15f;
        t.Start();
        var m = Advertising.BuildManager();
        t.Frame();
        m.Show(AdType.Rewarded);
        // Past the 5 second close delay with 15 - 6 = 9 seconds to go, the one stretch where
        // button and countdown are both visible.
        t.Seconds(6f);
        var close = t.World.Objects.FindByName("CloseAdvertisement", includeInactive: true);
        var countdown = t.World.Objects.FindByName("Countdown", includeInactive: true);
        Assert.True(close.activeInHierarchy);
        Assert.True(countdown.activeInHierarchy);
        Assert.Equal("9", countdown.GetComponent<Text>().text);
        var a = close.GetComponent<RectTransform>().screenRect;
        var b = countdown.GetComponent<RectTransform>().screenRect;
        Assert.False(a.Overlaps(b), $"the countdown {b} lies on the close button {a}");
        // At 15.5 seconds the reward is earned and the countdown has nothing left to tell.
        t.Seconds(9.5f);
        Assert.False(countdown.activeInHierarchy);
    }

    [Fact]
    public void The_panel_shows_the_words_handed_over_before_the_show()
    {
        using var t = new TestWorld();
        t.World.Settings.ads.loadSeconds = 0f;
        t.Start();
        var m = Advertising.BuildManager();
        t.Frame();
        // Captions are set before Show, and the panel is read a frame later.
        Advertising.captions = new AdCaptions("Реклама", "Закрыть", "Досмотрите до конца");
        m.Show(AdType.Rewarded);
        t.Frame();
        string Seen(string name) => t.World.Objects.FindByName(name, includeInactive: true).GetComponent<Text>().text;
        Assert.Equal("Реклама", Seen("Title"));
        Assert.Equal("Закрыть", Seen("Caption"));
        Assert.Equal("Досмотрите до конца", Seen("Kind"));
        // The first showing has to end before the interstitial can be shown.
        m.CloseNow();

        // Null brings back the built-in words; an interstitial has no reward to explain, so its
        // Kind line stays empty.
        Advertising.captions = null;
        m.Show(AdType.Interstitial);
        t.Frame();
        Assert.Equal("Advertisement", Seen("Title"));
        Assert.Equal("", Seen("Kind"));
    }
}
