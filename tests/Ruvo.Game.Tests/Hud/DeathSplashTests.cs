/*
 * Checks the death screen in a level built by HudFixture: ending the game opens a
 * DeathSplashScript, and a test then takes one of its ways out and looks at what is left of the
 * level. Reborn revives in place after a rewarded advertisement, RestartGame reloads the level
 * after an interstitial, and MainMenu goes to the start scene. Kill brings the game to its end and
 * runs one frame before the screen is looked up. Tests that request an advertisement need WithAds
 * first, otherwise there is nothing to show.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Hud;

public class DeathSplashTests
{
    /// <summary>
    /// Clears both control flags before GameEnd, so a rebirth has something to give back. With
    /// takeControl false the rig keeps control while the game ends.
    /// </summary>
    static void Kill(HudFixture f, bool takeControl = true)
    {
        if (takeControl)
        {
            f.Rig.character.isControlled = false;
            f.Rig.cameraControll.isControlled = false;
            f.Rig.cameraControll.ruvo_controlled = true;
        }
        f.Controller.GameEnd();
        f.T.Frame();
    }

    [Fact]
    public void GameEnd_hides_the_HUD_it_knows_and_opens_the_screen_under_the_controller()
    {
        using var f = new HudFixture().WithAds();
        Assert.Same(f.Gui, f.Controller.Gui);
        Kill(f);
        Assert.True(f.Controller.Game_is_ended);
        Assert.False(f.Gui.gameObject.activeSelf);
        var screen = EngineObject.FindFirst<DeathSplashScript>();
        Assert.Equal(f.Controller.transform, screen.transform.parent);
        Assert.Equal("DeathSplash", screen.gameObject.name);
    }

    [Fact]
    public void GameEnd_without_a_HUD_reference_still_opens_the_screen()
    {
        using var f = new HudFixture().WithAds();
        // With no reference the controller has no HUD to hide, so the HUD object stays active
        // while the screen opens all the same.
        f.Controller.Gui = null;
        Kill(f);
        Assert.True(f.Gui.gameObject.activeSelf);
        Assert.NotNull(EngineObject.FindFirst<DeathSplashScript>());
    }

    [Fact]
    public void Rebirth_puts_the_player_at_the_level_start_pose_and_keeps_everything_else()
    {
        using var f = new HudFixture().WithAds();
        f.Rig.items.ItemSet(ItemCollection.ITEMS.WIRE);
        f.Controller.keys = 2;
        // Walk off, get hit once, then die.
        f.Rig.character.scriptedStick = new Vector2(0, 1);
        // Half a second of full forward stick has to carry the body past z = 1, otherwise finding
        // it at the origin later would prove nothing.
        f.T.Seconds(0.5f);
        f.Rig.character.scriptedStick = null;
        f.T.Frames(3);
        Assert.True(f.Rig.body.transform.position.Z > 1f);
        // Turns the lasting damage overlay on, so that finding it off at the end shows that the
        // rebirth cleared it.
        f.Gui.UIGetDamage();
        Kill(f);
        EngineObject.FindFirst<DeathSplashScript>().Reborn();
        // Reborn itself only opens the advertisement; the revival comes after it has been watched
        // to the end.
        Assert.NotNull(f.Ads.showing);
        f.Ads.WatchToEnd();
        f.T.Frame();
        f.T.Frames(5);
        Assert.Null(EngineObject.FindFirst<DeathSplashScript>(includeInactive: true));
        Assert.False(f.Controller.Game_is_ended);
        Assert.True(f.Gui.gameObject.activeSelf);
        Assert.False(f.Damaged.activeSelf);
        Assert.True(f.Rig.character.isControlled);
        Assert.True(f.Rig.cameraControll.isControlled);
        Assert.False(f.Rig.cameraControll.ruvo_controlled);
        Assert.Equal(Vector3.Zero, f.Rig.body.transform.position);
        Assert.Equal(ItemCollection.ITEMS.WIRE, f.Rig.items.itemInHand);
        Assert.Equal(2, f.Controller.keys);
        Assert.Equal(0, f.Controller.health);
        // A rebirth in place sends no "Reborn" event, while the checkpoint reload reports one with
        // the scene name.
        Assert.DoesNotContain(f.T.World.Analytics.Reported, e => e.name.StartsWith("Reborn", StringComparison.Ordinal));
    }

    [Fact]
    public void Rebirth_with_no_advertisement_ready_logs_and_the_screen_stays()
    {
        using var f = new HudFixture().WithAds();
        Ruvo.Engine.Ads.Advertising.fill = Ruvo.Engine.Ads.AdFill.Never;
        Kill(f);
        EngineObject.FindFirst<DeathSplashScript>().Reborn();
        // Three seconds outlast the fixture's two-second rewarded advertisement, so a revival that
        // merely came late would be caught too.
        f.T.Seconds(3f);
        Assert.True(Log.Contains("Rewarded Video Ad are not ready. Please try again later."));
        Assert.NotNull(EngineObject.FindFirst<DeathSplashScript>());
        Assert.True(f.Controller.Game_is_ended);
    }

    [Fact]
    public void Checkpoint_reloads_the_level_reports_it_and_leaves_health_at_zero()
    {
        using var f = new HudFixture().WithAds();
        // The reload runs the fixture's scene builder again and overwrites f.Gui, so the first HUD
        // must be held here to be checked afterwards.
        var oldHud = f.Gui;
        var controller = f.Controller;   // the reloaded fixture scene makes a second one, which removes itself
        // A value other than zero, so that the zero after the reload is a real change.
        controller.health = 2;
        Kill(f);
        EngineObject.FindFirst<DeathSplashScript>().RestartGame();
        Assert.NotNull(f.Ads.showing);                 // the interstitial first
        f.Ads.CloseNow();
        f.T.Frames(2);
        Assert.Equal("BasementScene1", f.T.ActiveScene);
        Assert.Contains(f.T.World.Analytics.Reported, e => e.name == "Reborn BasementScene1");
        Assert.Equal(0, controller.health);
        Assert.False(controller.Game_is_ended);
        Assert.Null(EngineObject.FindFirst<DeathSplashScript>(includeInactive: true));
        // A fresh HUD of the reloaded scene.
        Assert.False(EngineObject.Alive(oldHud));
        Assert.NotNull(EngineObject.FindFirst<GUIScript>());
        Assert.True(EngineObject.Alive(controller));
        // The second controller made by the reload must not take over the singleton; the one that
        // lived through the death keeps it.
        Assert.Same(controller, GameController.singleton);
    }

    [Fact]
    public void Main_menu_removes_the_controller_with_the_screen_and_the_sound_object()
    {
        // The sound object is made inside the scene builder so that there is one to remove;
        // without it the last check would pass on an empty scene.
        using var f = new HudFixture(extra: h => new GameObject("Ingame_sound").AddComponent<ingame_sound_script>()).WithAds();
        f.T.Frame();
        Kill(f);
        EngineObject.FindFirst<DeathSplashScript>().MainMenu();
        f.T.Frames(2);
        Assert.Equal("startScene", f.T.ActiveScene);
        // The start scene is registered without a builder, so f.Controller still refers to the
        // level's controller here.
        Assert.False(EngineObject.Alive(f.Controller));
        Assert.Null(EngineObject.FindFirst<DeathSplashScript>(includeInactive: true));
        Assert.Null(EngineObject.FindFirst<ingame_sound_script>(includeInactive: true));
    }

    [Fact]
    public void Two_GameEnd_calls_open_two_screens()
    {
        using var f = new HudFixture().WithAds();
        f.Controller.GameEnd();
        // GameEnd opens a screen on each call, even when both come within the same frame.
        f.Controller.GameEnd();
        f.T.Frame();
        Assert.Equal(2, f.T.World.Objects.FindAll<DeathSplashScript>().Count);
    }

    [Fact]
    public void The_screen_texts_come_in_the_controller_language()
    {
        using var f = new HudFixture(startFrame: false);
        // Takes the place of the fixture's bare template of the same name, whose script has no
        // text fields to fill. The children are created in the order of the array, so the texts
        // read back below are in the order of textFields.
        f.T.World.Resources.Register(new ObjectTemplate("DeathSplash", () =>
        {
            var go = new GameObject("DeathSplash");
            var fields = new Text[4];
            for (int i = 0; i < 4; i++) fields[i] = new GameObject("t" + i, go.transform).AddComponent<Text>();
            go.AddComponent<DeathSplashScript>(d => d.textFields = fields);
            return go;
        }));
        // The language has to be chosen before the first frame, which is why the fixture was built
        // with startFrame off.
        LaunchChoices.Of(f.T.World).language = "ru";
        f.T.Frame();
        f.Controller.GameEnd();
        f.T.Frame();
        var texts = EngineObject.FindFirst<DeathSplashScript>().GetComponentsInChildren<Text>().Select(t => t.text);
        Assert.Equal(new[] { "Вы погибли", "Возродиться", "Загрузить", "Меню" }, texts);
    }
}
