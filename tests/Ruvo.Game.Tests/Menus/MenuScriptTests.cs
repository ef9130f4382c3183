/*
 * Drives MenuScript in a simulated game world and checks what a press of Play, a change of mode or
 * a return to the menu does to scenes, prefs, the controller and the analytics. Launch registers a
 * start scene, a bare menu scene and the empty level scenes, then runs the clock until the menu is
 * active. A test seeds prefs through the launch callback, calls the menu's methods directly and
 * steps a frame so that a requested scene load takes effect. The world and the menu component live
 * in two fields that each launch replaces.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Menus;

public class MenuScriptTests : IDisposable
{
    GameTestWorld _t;
    /// <summary>
    /// Assigned by the builder of the MainMenu scene, so it stays null until that scene has been
    /// built and points to the newest menu after a reload.
    /// </summary>
    MenuScript _menu;

    /// <summary>
    /// The null check matters for the test of the mode texts, which never launches a world.
    /// </summary>
    public void Dispose() => _t?.Dispose();

    /// <summary>A later launch: the start scene routes to a bare menu scene holding only the menu component.</summary>
    GameTestWorld Launch(string profile = null, Action<World> before = null)
    {
        _t = new GameTestWorld(registerGame: true, profile: profile);
        // Written before the world starts, so the start scene already sees it; the callback on the
        // next line runs later and could still override it.
        _t.World.Prefs.SetInt("firstStart", 0);
        before?.Invoke(_t.World);
        _t.Scene(GameController.StartSceneName, () => StartObjects.Build())
          .Scene("MainMenu", () => _menu = new GameObject("Menu").AddComponent<MenuScript>());
        // The levels are registered without content: a test needs the load by name to succeed, not
        // a playable level.
        foreach (var s in MenuScript.LevelScenes) _t.Scene(s);
        _t.Start();
        // The start scene hands over to the menu after a delay, so 2.1 s of game time pass before
        // the active scene is checked.
        _t.Seconds(2.1f);
        Assert.Equal("MainMenu", _t.ActiveScene);
        return _t;
    }

    [Theory]
    [InlineData(null, "BasementSceneIntro")]
    [InlineData(0, "BasementSceneIntro")]
    [InlineData(1, "BasementScene2")]
    [InlineData(2, "BasementScene3")]
    [InlineData(3, "BasementScene4")]
    public void Play_starts_the_level_stored_in_current_level(int? stored, string scene)
    {
        // For null the key is left unwritten, which shows that a device without a stored level
        // starts in the same scene as stored level 0.
        Launch(before: w => { if (stored is int v) w.Prefs.SetInt("currentLevel", v); });
        _menu.GameStart();
        _t.Frame();
        Assert.Equal(scene, _t.ActiveScene);
        Assert.NotNull(EngineObject.FindFirst<ingame_sound_script>());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]     // a clock already running (a run in progress) keeps its time
    public void A_menu_start_of_any_level_starts_the_play_clock_unless_it_already_runs(int level, bool running)
    {
        Launch(before: w => w.Prefs.SetInt("currentLevel", level));
        var controller = GameController.singleton;
        // The 4 minutes mark a clock already in use: had Play restarted it, they would be back at
        // 0 and the check below would fail.
        if (running) { controller.StartCountTime(); controller.time_minutes = 4f; }
        _menu.GameStart();
        _t.Seconds(1f);
        Assert.True(controller.ClockRunning);
        Assert.Equal(running ? 4f : 0f, controller.time_minutes);
        Assert.InRange(controller.time_seconds, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_current_level_outside_0_to_3_loads_nothing_and_the_menu_stays_usable(int stored)
    {
        Launch(before: w => w.Prefs.SetInt("currentLevel", stored));
        _menu.GameStart();
        // A load takes effect on a later frame, so a few frames must pass before the unchanged
        // scene proves that none was requested.
        _t.Frames(3);
        Assert.Equal("MainMenu", _t.ActiveScene);
        Assert.True(Log.Contains($"\"currentLevel\" {stored} names no level"));
        Assert.NotNull(EngineObject.FindFirst<ingame_sound_script>());   // the sound object is made all the same
        _menu.SetGameMode(3);
        // The same menu instance is used again with a valid level, so the refused start must not
        // have locked it: stored level 2 now leads to BasementScene3.
        _t.World.Prefs.SetInt("currentLevel", 2);
        _menu.GameStart();
        _t.Frame();
        Assert.Equal("BasementScene3", _t.ActiveScene);
    }

    [Fact]
    public void Only_the_first_play_on_a_device_reports_the_game_start_with_the_mode()
    {
        // Both launches get this one directory as their profile, which is how the second world can
        // read the counter the first one stored.
        string profile = Directory.CreateTempSubdirectory("ruvo-menu-").FullName;
        Launch(profile);
        _menu.SetGameMode(3);
        _menu.GameStart();
        _t.Frame();
        var started = Assert.Single(_t.World.Analytics.Reported, e => e.name == "Game Start Menu");
        // The value arrives as a plain object, so it is converted instead of compared with an int
        // directly.
        Assert.Equal(3, Convert.ToInt32(started.parameters["Game Mode"]));
        Assert.Equal(1, _t.World.Prefs.GetInt("gameStartCounter"));
        // The first world is closed before the next launch opens the same profile and overwrites
        // the field that holds it.
        _t.Dispose();

        // A later launch on the same device: the counter was kept, no second report.
        Launch(profile);
        Assert.Equal(1, GameController.singleton.gameStartCounter);
        _menu.GameStart();
        _t.Frame();
        Assert.DoesNotContain(_t.World.Analytics.Reported, e => e.name == "Game Start Menu");
        // The counter goes from 1 to 2 on the second Play while the report stays absent, so
        // counting goes on after the report has stopped.
        Assert.Equal(2, _t.World.Prefs.GetInt("gameStartCounter"));
    }

    [Fact]
    public void Ghost_mode_asks_for_the_advertisement_cycle_5_s_into_the_level()
    {
        Launch();
        _menu.SetGameMode(0);
        _menu.GameStart();
        Assert.True(Log.Contains(MenuScript.GhostAdsLog));
        // Checked before the frame that performs the load, then again after it: the pending call
        // belongs to the controller, which outlives the menu scene.
        Assert.True(GameController.singleton.IsInvoking("StartGhostAdsProcess"));
        _t.Frame();
        Assert.Equal("BasementSceneIntro", _t.ActiveScene);
        Assert.True(GameController.singleton.IsInvoking("StartGhostAdsProcess"));   // it survives the load with the controller
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Other_modes_start_no_advertisement_cycle(int mode)
    {
        Launch();
        _menu.SetGameMode(mode);
        _menu.GameStart();
        Assert.False(Log.Contains(MenuScript.GhostAdsLog));
        Assert.False(GameController.singleton.IsInvoking("StartGhostAdsProcess"));
    }

    [Fact]
    public void The_menu_shows_the_controllers_mode_and_a_mode_outside_0_to_3_changes_nothing()
    {
        Launch();
        // Mode 1 is what a new profile starts with; the later steps move away from it so that an
        // ignored value can be told from a reset.
        Assert.Equal(1, GameController.singleton.gameMode);
        _menu.SetGameMode(2);
        Assert.Equal(2, GameController.singleton.gameMode);
        // 4 and -1 lie just outside the two ends of the range, and the mode set before them, 2,
        // must remain.
        _menu.SetGameMode(4);
        _menu.SetGameMode(-1);
        Assert.Equal(2, GameController.singleton.gameMode);
    }

    [Fact]
    public void The_cross_promotion_panel_skips_the_first_menu_of_a_run_and_comes_on_every_later_one()
    {
        Launch();
        _t.Frame();
        Assert.Equal(1, Ruvo.Game.Core.Settings.gameJustOpened);
        Assert.Null(GameObject.Find("PlayOurGames"));
        // A return to the start: a fresh controller routes to the menu again.
        EngineObject.Destroy(GameController.singleton.gameObject);
        _t.World.Scenes.LoadScene(0);
        _t.Seconds(2.2f);
        Assert.Equal("MainMenu", _t.ActiveScene);
        Assert.NotNull(GameObject.Find("PlayOurGames"));
        Assert.Equal(1, GameController.singleton.check_games_status);
        // The same controller shows it once.
        EngineObject.Destroy(GameObject.Find("PlayOurGames"));
        _t.World.Scenes.LoadScene("MainMenu");
        _t.Frames(2);
        Assert.Null(GameObject.Find("PlayOurGames"));
    }

    [Fact]
    public void Mode_panel_opens_over_the_logo_and_closes_back()
    {
        Launch();
        var panel = new GameObject("ModePanel");
        var logo = new GameObject("Logo");
        panel.SetActive(false);
        _menu.gameModePanel = panel;
        _menu.logo = logo;
        _menu.GameButton();
        // Each pair holds panel and logo, so one comparison proves that exactly one of the two is
        // visible.
        Assert.Equal((true, false), (panel.activeSelf, logo.activeSelf));
        _menu.GameButtonClose();
        Assert.Equal((false, true), (panel.activeSelf, logo.activeSelf));
    }

    [Fact]
    public void The_mode_texts_are_exactly_as_written_in_both_languages()
    {
        // No world is needed here: the texts come from the instance alone. The first argument is
        // the mode, the second the language, 0 for English and 1 for Russian.
        var m = new MenuScript();
        Assert.Equal("· Ruvo can't see you\n· Simplified tasks and search for items \n· Additional ads", m.DescriptionOf(0, 0));
        Assert.Equal("· Руво агрессивнее\n· Минимальный интерфейс\n· Ощутите первобытный ужас", m.DescriptionOf(3, 1));
        Assert.Equal(new[] { "Ghost", "Easy", "Normal", "Hard" }, Enumerable.Range(0, 4).Select(i => m.LabelOf(i, 0)));
        Assert.Equal(new[] { "Призрак", "Легко", "Нормально", "Сложно" }, Enumerable.Range(0, 4).Select(i => m.LabelOf(i, 1)));
    }
}
