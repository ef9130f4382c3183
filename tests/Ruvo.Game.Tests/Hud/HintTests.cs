/*
 * Follows a hint from the zone that offers it to the panel that shows it, then checks the radial
 * timer. Walk puts the body into a TipTrigger zone, which sets the kind on the HUD and shows the
 * hint button. ShowTip opens the offer, Accept asks for a rewarded advertisement, and only one
 * watched to the end counts the hint and opens TipMessage. BuyHint runs this whole path, while
 * tests of interrupted or refused offers take the steps one by one.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Services;

namespace Ruvo.Game.Tests.Hud;

public class HintTests
{
    /// <summary>Two zones of each of the nine kinds, far apart, each a trigger box.</summary>
    static void Zones(HudFixture h)
    {
        // Kind k stands at x = 20 + 10k, with its two zones at z = 0 and z = 10, so kind 5 is at
        // (70, 0, 0) and (70, 0, 10). The origin lies outside them and serves as the place to
        // leave to.
        for (int k = 0; k < 9; k++)
            for (int n = 0; n < 2; n++)
            {
                var go = new GameObject($"Zone{k}_{n}");
                go.transform.position = new Vector3(20 + k * 10, 0, n * 10);
                go.AddComponent<BoxCollider>(b => { b.size = TipTrigger.DefaultSize; b.isTrigger = true; });
                go.AddComponent<TipTrigger>(t => t.type = (TipTrigger.TYPE)k);
            }
    }

    static HudFixture Level() => new HudFixture(scene: "BasementScene2", extra: Zones).WithAds();

    // The body is put there as a door would, with control off for the move so that its own
    // walking step does not drive it back from where the physics last had it.
    static void Walk(HudFixture f, Vector3 to)
    {
        f.Rig.character.isControlled = false;
        f.Rig.character.PlaceBody(to, Quaternion.Identity);
        // The physics needs to run at the new place for the zone to notice the body before control
        // is given back.
        f.T.Frames(3);
        f.Rig.character.isControlled = true;
    }

    /// <summary>
    /// The body must have entered a zone first, since the hint bought is of the kind the HUD last
    /// held. The wait at the end lets the reward arrive, so callers can look for the hint panel at
    /// once.
    /// </summary>
    static void BuyHint(HudFixture f)
    {
        f.Gui.ShowTip();
        f.T.Frame();
        var asker = EngineObject.FindFirst<TipAsker>();
        asker.Accept();
        Assert.NotNull(f.Ads.showing);
        f.Ads.WatchToEnd();
        f.T.Frame();
        f.T.Seconds(0.6f);
    }

    [Fact]
    public void Entering_a_zone_offers_its_kind_and_leaving_gives_the_objective_line_back()
    {
        using var f = Level();
        Walk(f, new Vector3(20 + 5 * 10, 0, 0));
        Assert.True(f.TipButton.activeSelf);
        Assert.False(f.Objective.activeSelf);
        // Kind 5 of the trigger must arrive as the HUD value of the same meaning, though the two
        // are separate enums.
        Assert.Equal(GUIScript.TIP_TYPE.B3_CODEDOOR, f.Gui.tip_type);
        Walk(f, Vector3.Zero);
        Assert.False(f.TipButton.activeSelf);
        Assert.True(f.Objective.activeSelf);
        Assert.Equal(GUIScript.TIP_TYPE.B3_CODEDOOR, f.Gui.tip_type);   // kept after leaving
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(8, false)]
    public void A_granted_hint_removes_every_zone_of_the_first_four_kinds_and_keeps_the_others(int kind, bool removed)
    {
        using var f = Level();
        Walk(f, new Vector3(20 + kind * 10, 0, 0));
        BuyHint(f);
        var left = f.T.World.Objects.FindAll<TipTrigger>(includeInactive: true);
        // There are 9 kinds with 2 zones each, 18 in all. A hint of kinds 0 to 3 takes away both
        // zones of its kind and leaves 16. Inactive zones are counted as well, so a zone that was
        // only switched off would not pass as removed.
        Assert.Equal(removed ? 16 : 18, left.Count);
        Assert.Equal(removed ? 0 : 2, left.Count(z => (int)z.type == kind));
        Assert.NotNull(EngineObject.FindFirst<TipMessage>());
        Assert.Null(EngineObject.FindFirst<TipAsker>());
        // Walking into the other zone of the kind offers again only for the kinds that stay.
        Walk(f, Vector3.Zero);
        // The second zone of the same kind, at z = 10, which was not entered before the purchase.
        Walk(f, new Vector3(20 + kind * 10, 0, 10));
        Assert.Equal(!removed, f.TipButton.activeSelf);
    }

    [Fact]
    public void Hints_are_counted_only_when_granted_and_each_grant_reports_its_kind_twice()
    {
        using var f = Level();
        Walk(f, new Vector3(20 + 1 * 10, 0, 0));
        f.Gui.ShowTip();
        f.T.Frame();
        var asker = EngineObject.FindFirst<TipAsker>();
        asker.Accept();
        f.Ads.CloseNow();                 // closed early: no reward
        f.T.Seconds(1f);
        Assert.Equal(0, f.Controller.helpsUsed);
        // Without a reward the offer stays open, so the same asker can be accepted again below.
        Assert.NotNull(EngineObject.FindFirst<TipAsker>());
        Assert.Single(f.T.World.Analytics.Reported, e => e.name == "COMPUTER");
        asker.Accept();
        f.Ads.WatchToEnd();
        f.T.Seconds(1f);
        Assert.Equal(1, f.Controller.helpsUsed);
        var reports = f.T.World.Analytics.Reported.Where(e => e.name == "COMPUTER").ToList();
        // The round without a reward left one report and the rewarded one adds two. The last but
        // one still carries a count of 0 and the last carries 1, so the count goes up between
        // them.
        Assert.Equal(3, reports.Count);
        Assert.Equal(1, reports[^1].parameters["Helps Used In Session"]);
        Assert.Equal(0, reports[^2].parameters["Helps Used In Session"]);
    }

    [Fact]
    public void Leaving_the_zone_with_the_offer_open_hides_the_button_but_the_offer_can_still_be_bought()
    {
        using var f = Level();
        Walk(f, new Vector3(20 + 6 * 10, 0, 0));
        f.Gui.ShowTip();
        f.T.Frame();
        // Leaving hides the button only. The offer is an object of its own, and the HUD still
        // remembers the kind.
        Walk(f, Vector3.Zero);
        Assert.False(f.TipButton.activeSelf);
        var asker = EngineObject.FindFirst<TipAsker>();
        Assert.NotNull(asker);
        asker.Accept();
        f.Ads.WatchToEnd();
        f.T.Seconds(1f);
        Assert.Equal(1, f.Controller.helpsUsed);
        Assert.NotNull(EngineObject.FindFirst<TipMessage>());
    }

    [Fact]
    public void A_rewarded_request_with_none_ready_logs_and_grants_nothing()
    {
        using var f = Level();
        Advertising_none(f);
        f.Gui.ShowTip();
        f.T.Frame();
        EngineObject.FindFirst<TipAsker>().Accept();
        // Long enough for a delayed reward to show up, and the front must not be left waiting for
        // one either.
        f.T.Seconds(12f);
        Assert.True(Log.Contains(AdsInit.RewardedNotReady));
        Assert.Equal(0, f.Controller.helpsUsed);
        Assert.False(f.Front.rewardDelay);
        Assert.NotNull(EngineObject.FindFirst<TipAsker>());
    }

    /// <summary>
    /// Fill is a static member of the advertising service, so this changes the shared state and not
    /// one fixture's.
    /// </summary>
    static void Advertising_none(HudFixture f) => Ruvo.Engine.Ads.Advertising.fill = Ruvo.Engine.Ads.AdFill.Never;

    [Fact]
    public void The_hint_panel_shows_the_picture_of_the_zone_kind()
    {
        using var f = Level();
        // Replaces the bare template, which has no pictures. The sprites are named after their
        // index, so the name shown tells which place of the array was used: kind 7 must give k7.
        f.T.World.Resources.Register(new ObjectTemplate("TipMessage", () =>
        {
            var go = new GameObject("TipMessage");
            var img = go.AddComponent<Image>();
            var sprites = new Sprite[9];
            for (int i = 0; i < 9; i++) sprites[i] = new Sprite("k" + i, default, default);
            go.AddComponent<TipMessage>(m => { m.tipImage = img; m.tip_sprites = sprites; });
            return go;
        }));
        Walk(f, new Vector3(20 + 7 * 10, 0, 0));
        BuyHint(f);
        Assert.Equal("k7", EngineObject.FindFirst<TipMessage>().tipImage.sprite.name);
    }

    /// <summary>
    /// 250 steps are the full circle: 1 step is 0.4 and 249 steps are 99.6 percent, cut down to 0
    /// and 99. More than 250 steps stay at 100.
    /// </summary>
    [Theory]
    [InlineData(0, "0 %")]
    [InlineData(1, "0 %")]
    [InlineData(25, "10 %")]
    [InlineData(125, "50 %")]
    [InlineData(249, "99 %")]
    [InlineData(250, "100 %")]
    [InlineData(400, "100 %")]
    public void The_radial_timer_reads_the_truncated_percentage(int steps, string text)
        => Assert.Equal(text, RadialTimer.TextAfter(steps));

    [Fact]
    public void The_radial_timer_fills_over_250_physics_steps_and_hides_its_panel()
    {
        RadialTimer timer = null;
        GameObject panel = null;
        // The first frame is held back so that the count of steps below starts from zero.
        using var f = new HudFixture(extra: h =>
        {
            panel = new GameObject("TimerPanel");
            var im = panel.AddComponent<Image>();
            var tx = panel.AddComponent<Text>();
            timer = panel.AddComponent<RadialTimer>(r => { r.im = im; r.text = tx; r.panel = panel; });
        }, startFrame: false);
        Assert.Equal("0 %", timer.text.text);
        int steps = 0;
        // Takes the total number of steps to reach, not a number to add. Each frame lasts 0.02 s
        // and advances the timer by one step, so the full 250 take 5 s.
        void StepTo(int n) { while (steps < n) { f.T.Frame(0.02f); steps++; } }
        StepTo(25);
        Assert.Equal("10 %", timer.text.text);
        Assert.Equal(0.1f, timer.im.fillAmount, 4);
        StepTo(249);
        Assert.Equal("99 %", timer.text.text);
        // One step before the end the panel still shows; it goes with the step that reads 100
        // percent.
        Assert.True(panel.activeSelf);
        StepTo(250);
        Assert.Equal("100 %", timer.text.text);
        Assert.False(panel.activeSelf);
    }
}
