/*
 * Covers what GUIScript does to the HUD: the objective, marker step and stored level chosen at the
 * start of a scene, and the changes made by keys, hits, hints and the notice before an
 * advertisement. The start choices are made by the first frame after the scene is built, so tests
 * that change the language hold that frame back. The others call a GUIScript method directly and
 * read the state of the fixture's HUD objects.
 */
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Core;

namespace Ruvo.Game.Tests.Hud;

public class GUIScriptTests
{
    /// <summary>
    /// A step of -1 means that no marker step is chosen, and a null level that nothing was stored.
    /// "level text" is what the fixture writes into the objective line, so those rows show that the
    /// script left it alone. In BasementScene1 the mode decides: 0 and 1 start with the door at
    /// step 1, 2 and 3 with the key at step 0.
    /// </summary>
    [Theory]
    [InlineData("BasementScene1", 0, "Open the door", 1, null)]
    [InlineData("BasementScene1", 1, "Open the door", 1, null)]
    [InlineData("BasementScene1", 2, "Take the key in the wardrobe", 0, null)]
    [InlineData("BasementScene1", 3, "Take the key in the wardrobe", 0, null)]
    [InlineData("BasementScene2", 2, "Find accumulators to activate the elevator", 0, 1)]
    [InlineData("BasementScene3", 1, "level text", -1, 2)]
    [InlineData("BasementScene4", 3, "level text", 0, 3)]
    [InlineData("BasementSceneIntro", 1, "level text", -1, null)]
    public void Each_level_starts_with_its_objective_marker_step_and_reached_level(string scene, int mode, string objective, int step, int? level)
    {
        using var f = new HudFixture(scene, mode);
        Assert.Equal(objective, f.Gui.objectiveText);
        Assert.Equal(step, f.Markers.currentTarget);
        // The fixture has one target in each step, so a chosen step gives exactly one marker and
        // -1 gives none.
        Assert.Equal(step >= 0 ? 1 : 0, f.Markers.Markers.Count);
        // HasKey is asked first, so that a level never stored reads as null and is not mistaken
        // for a stored zero.
        Assert.Equal(level, f.T.World.Prefs.HasKey("currentLevel") ? f.T.World.Prefs.GetInt("currentLevel") : null);
    }

    [Theory]
    [InlineData("BasementScene1", 1, "Откройте дверь")]
    [InlineData("BasementScene1", 2, "Возьмите ключ в шкафу")]
    [InlineData("BasementScene2", 1, "Найдите аккумуляторы чтобы запустить лифт")]
    public void Objective_texts_come_in_Russian(string scene, int mode, string objective)
    {
        // The first frame writes the objective, so the language must be set before it runs.
        using var f = new HudFixture(scene, mode, startFrame: false);
        LaunchChoices.Of(f.T.World).language = "ru";
        f.T.Frame();
        Assert.Equal(objective, f.Gui.objectiveText);
    }

    [Fact]
    public void Start_hides_the_damage_overlay_and_the_hint_button_and_the_key_icon_without_keys()
    {
        using var f = new HudFixture();
        // The fixture itself deactivates only the advertisement notice, so these three were hidden
        // by the script's start.
        Assert.False(f.Damaged.activeSelf);
        Assert.False(f.TipButton.activeSelf);
        Assert.False(f.KeyIcon.activeSelf);
        Assert.True(f.Objective.activeSelf);
    }

    [Fact]
    public void The_key_icon_follows_the_key_count_and_hides_again_at_zero()
    {
        using var f = new HudFixture();
        f.Controller.keys = 1;
        f.Gui.UpdateKeyIcon();
        Assert.True(f.KeyIcon.activeSelf);
        // The count is set first and the icon refreshed after it, since the refresh decides by the
        // count it finds.
        f.Controller.keys = 0;
        f.Gui.UpdateKeyIcon();
        Assert.False(f.KeyIcon.activeSelf);
    }

    [Fact]
    public void A_hit_flashes_both_animations_and_leaves_the_lasting_overlay()
    {
        Animator red = null, scratches = null;
        // The callback works on h because f is not assigned until the constructor returns. Both
        // animators share one controller, yet each holds its own trigger, so each is checked.
        using var f = new HudFixture(extra: h =>
        {
            var controller = new AnimatorController("damage").Trigger(GUIScript.TakeDamageTrigger);
            controller.AddState("Idle", null, isDefault: true);
            red = new GameObject("Red").AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
            scratches = new GameObject("Scratches").AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
            h.Gui.redui_animator = red;
            h.Gui.scratches_animator = scratches;
        });
        f.Gui.UIGetDamage();
        // Read with no frame in between, so the triggers are seen as UIGetDamage left them.
        Assert.True(red.GetTrigger(GUIScript.TakeDamageTrigger));
        Assert.True(scratches.GetTrigger(GUIScript.TakeDamageTrigger));
        Assert.True(f.Damaged.activeSelf);
    }

    [Fact]
    public void The_hint_button_and_the_objective_line_take_turns_and_the_line_keeps_its_text()
    {
        // Mode 2 gives the line a text other than the fixture's own, which shows that hiding and
        // showing keeps the chosen objective.
        using var f = new HudFixture(mode: 2, startFrame: true);
        f.Gui.ShowTipButton();
        Assert.True(f.TipButton.activeSelf);
        Assert.False(f.Objective.activeSelf);
        Assert.Equal("HELP", f.Gui.tip_field.text);
        f.Gui.HideTipButton();
        Assert.False(f.TipButton.activeSelf);
        Assert.True(f.Objective.activeSelf);
        Assert.Equal("Take the key in the wardrobe", f.Gui.objectiveText);
    }

    [Fact]
    public void The_ghost_notice_shows_then_asks_for_an_interstitial_five_seconds_later_each_time()
    {
        using var f = new HudFixture();
        f.WithAds();
        // With no loading time the next interstitial is ready as soon as the second notice needs
        // it.
        f.T.World.Settings.ads.loadSeconds = 0f;
        f.Gui.ShowPreAdsPanel();
        f.T.Seconds(1f);
        f.Gui.ShowPreAdsPanel();
        Assert.True(f.PreAds.activeSelf);
        Assert.True(Log.Contains("Show ads panel"));
        // The notices come at 0 and 1 s, and this is 5.1 s: the first one's call at 5 s has hidden
        // the panel and opened an interstitial. The second notice did not push it back.
        f.T.Seconds(4.1f);
        Assert.False(f.PreAds.activeSelf);
        Assert.NotNull(f.Ads.showing);
        f.Ads.CloseNow();
        // Now 6.2 s, just past the second notice's own call at 6 s.
        f.T.Seconds(1.1f);
        // The second notice's call comes 5 s after it, and finds the next interstitial ready.
        Assert.NotNull(f.Ads.showing);
    }
}
