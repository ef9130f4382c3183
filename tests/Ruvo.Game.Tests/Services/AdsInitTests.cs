/*
 * Tests the advertising front: how it passes on consent, retries when no ad is ready, delays
 * interstitials and rewards a watched ad. Each test builds a HudFixture, calls f.Front, moves the
 * game on by frames or seconds through f.T, and reads the result from f.Ads or the log. Tests that
 * need a working ad layer call WithAds first; without it or Init, a request is only logged. Fill
 * and consent are static members of Advertising, while the running front is reached through
 * AdsInit.ads.
 */
using Ruvo.Engine;
using Ruvo.Engine.Ads;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Services;
using Ruvo.Game.Tests.Hud;

namespace Ruvo.Game.Tests.Services;

public class AdsInitTests
{
    /// <summary>
    /// Consent of 1 or more counts as accepted; 0 and negative values count as denied.
    /// </summary>
    [Theory]
    [InlineData(1, ConsentStatus.Accepted)]
    [InlineData(5, ConsentStatus.Accepted)]
    [InlineData(0, ConsentStatus.Denied)]
    [InlineData(-1, ConsentStatus.Denied)]
    public void Init_passes_consent_and_age_to_the_mediation_layer(int consent, ConsentStatus expected)
    {
        using var f = new HudFixture();
        f.Front.Init(consent, 13);
        Assert.True(f.Front.activated);
        Assert.Equal(expected, Advertising.userConsent);
        Assert.Equal(13, Advertising.userAge);
        Assert.True(Advertising.eventsOnMainThread);
        Assert.NotNull(f.Ads);
    }

    [Fact]
    public void A_show_request_before_Init_logs_and_shows_nothing_and_does_not_retry()
    {
        using var f = new HudFixture();
        f.Front.ShowRewardedAd();
        f.Front.ShowInterstitialAd();
        // Five seconds leave time for a retry to log again, so a count of exactly two means one
        // message for each request and none after.
        f.T.Seconds(5f);
        Assert.Null(Advertising.manager);
        Assert.False(f.Front.rewardDelay);
        Assert.Equal(2, Log.CountContaining("advertising is not initialised yet"));
    }

    [Fact]
    public void Three_interstitial_requests_keep_three_retry_chains_each_ending_in_a_shown_ad()
    {
        using var f = new HudFixture().WithAds();
        // The fill is turned off after WithAds has set up the layer, so the requests below find
        // nothing ready and start their retries.
        Advertising.fill = AdFill.Never;
        int shown = 0;
        f.Ads.Shown += _ => shown++;
        f.Front.ShowInterstitialAd();
        f.Front.ShowInterstitialAd();
        f.Front.ShowInterstitialAd();
        f.T.Seconds(4.1f);
        Assert.Equal(9, Log.CountContaining(AdsInit.InterstitialNotReady));   // 3 requests, 2 retries each so far
        Advertising.fill = AdFill.Always;
        // Each chain shows one at its next retry that finds one ready; the game is paused meanwhile,
        // so the others wait; closing lets the next chain find the next one.
        for (int i = 0; i < 3; i++)
        {
            // The limit of 200 frames turns a chain that never shows its ad into a failed
            // assertion instead of an endless loop.
            for (int k = 0; k < 200 && f.Ads.showing == null; k++) f.T.Frame();
            Assert.NotNull(f.Ads.showing);
            f.Ads.CloseNow();
            f.T.Frame();
        }
        // The extra ten seconds would reveal a chain that went on retrying after its ad had been
        // shown; the count has to stay at three.
        f.T.Seconds(10f);
        Assert.Null(f.Ads.showing);
        Assert.Equal(3, shown);
    }

    [Fact]
    public void The_delayed_interstitial_fires_after_its_delay_even_across_a_scene_load()
    {
        using var f = new HudFixture().WithAds();
        f.Front.ShowInterstitialAdDelayed(1f);
        // The scene changes while the delay is running. Nothing shows at 0.9 s and the ad is there
        // by 1.1 s, so the load neither cancels nor restarts the wait.
        f.T.World.Scenes.LoadScene("MainMenu");
        f.T.Seconds(0.9f);
        Assert.Null(f.Ads.showing);
        f.T.Seconds(0.2f);
        Assert.NotNull(f.Ads.showing);
    }

    [Fact]
    public void A_shown_rewarded_ad_holds_the_reward_delay_for_ten_seconds_of_game_time()
    {
        using var f = new HudFixture().WithAds();
        f.Front.ShowRewardedAd();
        Assert.True(f.Front.rewardDelay);
        // The ad is closed at once, so the ten seconds are measured in running game time: still
        // held at 9.9 s, released by 10.1 s.
        f.Ads.CloseNow();
        f.T.Seconds(9.9f);
        Assert.True(f.Front.rewardDelay);
        f.T.Seconds(0.2f);
        Assert.False(f.Front.rewardDelay);
    }

    [Fact]
    public void A_later_front_removes_itself()
    {
        // The extra hook adds a second AdsInit to the scene. After a frame one must remain,
        // counting inactive objects too, so merely switching off the duplicate would not pass.
        using var f = new HudFixture(extra: h => new GameObject("AdsInit2").AddComponent<AdsInit>());
        f.T.Frame();
        Assert.Single(f.T.World.Objects.FindAll<AdsInit>(includeInactive: true));
        Assert.Same(f.Front, AdsInit.ads);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_watched_rewarded_ad_rewards_whichever_screens_are_open(bool deathScreen, bool hintOffer)
    {
        using var f = new HudFixture().WithAds();
        // Control starts switched off so that its return can be observed: with the death screen
        // open the reward gives it back, without it the value stays false.
        f.Rig.character.isControlled = false;
        if (deathScreen) f.Controller.GameEnd();
        if (hintOffer) f.Gui.ShowTip();
        f.T.Frame();
        f.Front.ShowRewardedAd();
        f.Ads.WatchToEnd();
        f.T.Frame();
        f.T.Seconds(1f);
        Assert.Null(EngineObject.FindFirst<DeathSplashScript>());
        Assert.Equal(deathScreen, f.Rig.character.isControlled);
        // The hint is counted and its message shown if the offer was open. With both screens open
        // a single ad must grant both rewards, and with neither it grants nothing.
        Assert.Equal(hintOffer ? 1 : 0, f.Controller.helpsUsed);
        Assert.Equal(hintOffer, EngineObject.FindFirst<TipMessage>() != null);
    }

    [Fact]
    public void DestroyInterstitialAd_changes_nothing()
    {
        using var f = new HudFixture().WithAds();
        // The readiness is compared with its own earlier value, so the test holds whether or not
        // an interstitial happens to be loaded.
        bool ready = f.Ads.IsReady(AdType.Interstitial);
        f.Front.DestroyInterstitialAd();
        Assert.Equal(ready, f.Ads.IsReady(AdType.Interstitial));
        Assert.Null(f.Ads.showing);
    }

    [Fact]
    public void An_interstitial_centres_the_on_screen_joystick_before_it_shows()
    {
        Joystick stick = null;
        using var f = new HudFixture(extra: h =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            stick = new GameObject("Joystick", canvas.transform).AddComponent<Joystick>();
        }).WithAds();
        var script = f.T.World.Input.Script;
        var centre = stick.restCentre;
        int finger = script.BeginTouch(centre);
        f.T.Frame();
        // The finger is dragged 300 units to the right and stays down, so the stick is deflected
        // when the ad is requested.
        script.MoveTouch(finger, centre + new System.Numerics.Vector2(300, 0));
        f.T.Frame();
        Assert.True(stick.Horizontal > 0.5f);
        f.Front.ShowInterstitialAd();
        // No frame runs between the request and these checks, so the centring has to happen inside
        // the call itself, although the finger is still held.
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, stick.Vertical);
    }

    /// <summary>
    /// The language number is also the index into AdsInit.Captions, so the hint is checked against
    /// the same row as the literal title and button.
    /// </summary>
    [Theory]
    [InlineData(0, "Advertisement", "Close")]
    [InlineData(1, "Реклама", "Закрыть")]
    public void The_advertisement_speaks_the_players_language(int language, string title, string close)
    {
        using var f = new HudFixture().WithAds();
        f.Controller.language = language;
        f.Front.ShowRewardedAd();
        f.T.Frame();
        var panel = f.T.World.Objects.FindByName("Advertisement", includeInactive: false);
        var texts = panel.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text).ToList();
        Assert.Contains(title, texts);
        Assert.Contains(close, texts);
        Assert.Contains(AdsInit.Captions[language].rewardedHint, texts);
    }

    [Fact]
    public void The_first_key_door_shows_an_interstitial_a_second_later_once_a_run_not_again_after_a_reload()
    {
        KeyLockedDoorTrigger door = null;
        // The hook assigns the captured variable each time it builds the level, so after the
        // reload door refers to the new object; first keeps the old one for comparison.
        using var f = new HudFixture(mode: 1, extra: h => door = new GameObject("KeyDoor").AddComponent<KeyLockedDoorTrigger>()).WithAds();
        var first = door;
        first.Open();
        f.T.Seconds(0.9f);
        Assert.Null(f.Ads.showing);
        f.T.Seconds(0.2f);
        Assert.Equal(AdType.Interstitial, f.Ads.showing?.type);
        // The flag is cleared by the first door and lives on the front, not the door, which is why
        // the reloaded level's new door shows nothing.
        Assert.False(AdsInit.ads.startAds);
        f.Ads.CloseNow();

        f.T.World.Scenes.LoadScene("BasementScene1");
        f.T.Frame();
        Assert.NotSame(first, door);    // the reloaded level's own door
        door.Open();
        // Five seconds go well past the one-second delay, so an ad that was merely late would be
        // noticed.
        f.T.Seconds(5f);
        Assert.Null(f.Ads.showing);
    }
}
