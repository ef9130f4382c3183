/*
 * Checks the controller that holds a run's state across scenes: that only one survives, where it
 * sends the player two seconds after launch, what it reads from the preferences, and how photos,
 * clock and reset behave. Most tests use Launch, which lists the start scene, menu and intro, lets
 * the test store preferences or launch choices, and then loads the first scene. Stored values must
 * be in place before that load. Tests then step a frame so the controller has started before they
 * read or change it through the singleton.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Tests.Core;

public class GameControllerTests
{
    /// <summary>
    /// beforeStart runs once the content and scenes are registered but before a scene is loaded, in
    /// time for the controller to see what it stores. Left null, it gives a first launch with
    /// nothing stored. The caller disposes the result.
    /// </summary>
    static GameTestWorld Launch(Action<World> beforeStart = null, int seed = 1)
    {
        var t = new GameTestWorld(seed, registerGame: true).WithStartScenes();
        beforeStart?.Invoke(t.World);
        return t.Start();
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_keeps_its_state()
    {
        // The start objects are built before the extra controller, so the one from StartObjects is
        // first and has to be the survivor.
        using var t = new GameTestWorld(registerGame: true)
            .Scene(GameController.StartSceneName, () => { StartObjects.Build(); new GameObject("Second").AddComponent<GameController>(); })
            .Scene("MainMenu").Scene(GameController.IntroSceneName).Start();
        t.Frame();
        var first = GameController.singleton;
        Assert.Equal(StartObjects.ControllerObjectName, first.gameObject.name);
        first.keys = 3;
        t.Frame();
        // Inactive objects are searched too, so a second controller that was only switched off
        // would still be found.
        var all = t.World.Objects.FindAll<GameController>(includeInactive: true);
        Assert.Single(all);
        Assert.Same(first, all[0]);
        Assert.Equal(3, first.keys);
        // Only the survivor routes: one load, to the intro.
        int loads = 0;
        // Attached after the start scene has loaded, so that load is not counted; two routing
        // controllers would give 2.
        t.World.Scenes.SceneLoaded += (_, _) => loads++;
        t.Seconds(2.1f);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_first_launch_with_quick_start_goes_to_the_intro_in_Easy()
    {
        using var t = Launch(w => LaunchChoices.Of(w).gameMode = null);
        t.Frame();
        // A mode other than 1, so the later check shows that quick start sets the mode itself.
        GameController.singleton.gameMode = 3;
        // With the frame already stepped this is about 1.92 s, just short of the two seconds; the
        // next 0.2 s passes them.
        t.Seconds(1.9f);
        Assert.Equal(GameController.StartSceneName, t.ActiveScene);
        t.Seconds(0.2f);
        Assert.Equal(GameController.IntroSceneName, t.ActiveScene);
        // The fallback is 1, so only a stored 0 passes; a missing key would fail.
        Assert.Equal(0, t.World.Prefs.GetInt("firstStart", 1));
        Assert.Single(t.World.Analytics.Reported, e => e.name == "GameStartNoMenu");
        Assert.Equal(1, GameController.singleton.gameMode);
        Assert.NotNull(EngineObject.FindFirst<ingame_sound_script>());
        // It survives the next load.
        t.World.Scenes.LoadScene(1);
        t.Frame();
        Assert.NotNull(EngineObject.FindFirst<ingame_sound_script>());
    }

    [Theory]
    [InlineData(0, true, "MainMenu")]     // a later launch
    [InlineData(1, false, "MainMenu")]    // quick start switched off before the 2 s
    [InlineData(1, true, GameController.IntroSceneName)]
    public void Routing_after_two_seconds(int firstStart, bool quickStart, string expected)
    {
        using var t = Launch(w => w.Prefs.SetInt("firstStart", firstStart));
        t.Frame();
        // Changed after the controller has started, so the routing must read the switch when the
        // delay ends and not at launch.
        GameController.singleton.quickStart = quickStart;
        t.Seconds(2.1f);
        Assert.Equal(expected, t.ActiveScene);
        // Only the way to the intro uses up the first start and writes 0; the row with quick start
        // off keeps its 1. The fallback of -7 is in no row, so a missing key cannot pass.
        Assert.Equal(expected == GameController.IntroSceneName ? 0 : firstStart, t.World.Prefs.GetInt("firstStart", -7));
        Assert.Equal(expected == GameController.IntroSceneName, t.World.Analytics.WasReported("GameStartNoMenu"));
    }

    [Fact]
    public void Quick_start_switched_off_leaves_first_start_absent_for_a_later_launch()
    {
        using var t = Launch();
        t.Frame();
        GameController.singleton.quickStart = false;
        t.Seconds(2.1f);
        Assert.Equal("MainMenu", t.ActiveScene);
        // Asks for the key itself, since a read with a fallback could not tell an absent value
        // from a stored one.
        Assert.False(t.World.Prefs.HasKey("firstStart"));
    }

    [Fact]
    public void A_controller_outside_the_start_scene_never_routes()
    {
        // The menu is in the list so that a wrong routing would have a scene to go to.
        using var t = new GameTestWorld(registerGame: true).Scene("Elsewhere", () => StartObjects.Build()).Scene("MainMenu").Start();
        t.Seconds(3f);
        Assert.Equal("Elsewhere", t.ActiveScene);
    }

    [Theory]
    [InlineData(-1, "ru", 1)]
    [InlineData(-1, "en", 0)]
    [InlineData(-1, "de", 0)]   // neither: English, so every text lookup has a row
    [InlineData(0, "ru", 0)]
    [InlineData(1, "en", 1)]
    [InlineData(7, "ru", 1)]    // a damaged value counts as not chosen
    public void Language_from_the_preference_or_the_system(int stored, string system, int expected)
        => Assert.Equal(expected, GameController.LanguageFrom(stored, system));

    [Fact]
    public void A_stored_language_is_read_on_start_and_the_command_line_wins()
    {
        using (var t = Launch(w => w.Prefs.SetInt("language", 1)))
        {
            t.Frame();
            Assert.Equal(1, GameController.singleton.language);
        }
        // The two sources disagree, 1 for Russian against "en", so a result of 0 can only come
        // from the launch choice.
        using (var t = Launch(w => { w.Prefs.SetInt("language", 1); LaunchChoices.Of(w).language = "en"; }))
        {
            t.Frame();
            Assert.Equal(0, GameController.singleton.language);
        }
    }

    [Fact]
    public void Preferences_are_read_on_start()
    {
        using var t = Launch(w => { w.Prefs.SetFloat("cam_speed", 2.5f); w.Prefs.SetInt("gameStartCounter", 4); });
        t.Frame();
        Assert.Equal(2.5f, GameController.singleton.cam_speed);
        Assert.Equal(4, GameController.singleton.gameStartCounter);
    }

    [Theory]
    [InlineData(20f, 20f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(-3f, 1f, true)]
    [InlineData(250f, 1f, true)]
    public void A_stored_camera_speed_the_slider_cannot_make_reads_as_1_with_a_line(float stored, float expected, bool logged)
    {
        using var t = Launch(w => w.Prefs.SetFloat("cam_speed", stored));
        t.Frame();
        // 0 and 20 are kept as they are, so a stored 0 counts as a real choice and not as a
        // missing one; -3 and 250 become 1.
        Assert.Equal(expected, GameController.singleton.cam_speed);
        Assert.Equal(logged, Log.Contains("The stored camera speed"));
    }

    [Fact]
    public void Photo_placement_always_leaves_as_many_photos_as_slots_holding_one_and_never_below_six()
    {
        int sawSix = 0, sawFifteen = 0;
        // Each seed gives another random placement, so the rules are tried on 400 of them.
        for (int seed = 1; seed <= 400; seed++)
        {
            using var t = Launch(seed: seed);
            t.Frame();
            var c = GameController.singleton;
            int ones = c.photo_position.Count(p => p == 1);
            Assert.All(c.photo_position, p => Assert.InRange(p, 0, 1));
            Assert.Equal(ones, c.max_photos);
            // With fifteen slots and at most nine empty, 15 - 9 = 6 photos is the least there can
            // be.
            Assert.InRange(c.max_photos, 6, 15);
            // Once nine slots have drawn 0, every later slot holds a photo.
            int zeros = 0;
            foreach (var p in c.photo_position)
            {
                // Tested before p is counted, so the ninth zero itself is allowed and only the
                // slots after it are held to 1.
                if (zeros >= 9) Assert.Equal(1, p);
                if (p == 0) zeros++;
            }
            if (c.max_photos == 6) sawSix++;
            if (c.max_photos == 15) sawFifteen++;
        }
        // Without a seed that reaches six, the lower bound would never have been put to the test.
        Assert.True(sawSix > 0, "six photos never came up");
    }

    [Fact]
    public void The_clock_wraps_at_sixty_seconds_dropping_the_excess()
    {
        using var t = Launch();
        t.Frame();
        var c = GameController.singleton;
        c.StartCountTime();
        c.time_seconds = 59.98f;
        c.time_minutes = 4;
        // 59.98 + 0.05 = 60.03 s: the minute goes from 4 to 5 and the 0.03 s left over is dropped,
        // so the next frame counts from 0 to 0.05.
        t.Frame(0.05f);
        Assert.Equal(0f, c.time_seconds);
        Assert.Equal(5f, c.time_minutes);
        t.Frame(0.05f);
        Assert.Equal(0.05f, c.time_seconds, 4);
    }

    [Fact]
    public void The_clock_stands_until_started()
    {
        using var t = Launch();
        t.Seconds(1f);
        Assert.Equal(0f, GameController.singleton.time_seconds);
        Assert.False(GameController.singleton.ClockRunning);
    }

    [Fact]
    public void ResetValues_clears_the_run_but_keeps_hits_arrays_and_the_clock_flag()
    {
        using var t = Launch();
        t.Frame();
        var c = GameController.singleton;
        c.StartCountTime();
        // Each of these gets a value it does not have after a reset, so one that was missed would
        // show.
        c.Game_is_ended = true; c.health = 2; c.photos = 5; c.keys = 2; c.time_minutes = 3; c.time_seconds = 12;
        c.ruvo_trigger[1] = 1;
        c.ResetValues();
        Assert.False(c.Game_is_ended);
        Assert.Equal(0, c.health + c.photos + c.keys);
        Assert.Equal(0f, c.time_minutes + c.time_seconds);
        Assert.Equal(1, c.ruvo_trigger[1]);
        Assert.True(c.ClockRunning);
        Assert.Equal(c.photo_position.Count(p => p == 1), c.max_photos);
    }

    [Fact]
    public void A_return_to_the_start_brings_a_fresh_controller_that_goes_to_the_menu()
    {
        // A stored 0 marks a later launch, so both the old and the fresh controller route to the
        // menu.
        using var t = Launch(w => w.Prefs.SetInt("firstStart", 0));
        t.Seconds(2.1f);
        Assert.Equal("MainMenu", t.ActiveScene);
        var old = GameController.singleton;
        old.helpsUsed = 2; old.photos = 4; old.keys = 1; old.ruvo_trigger[0] = 1; old.gameStartCounter = 6;
        // The counter is stored as well as set on the old controller, because the fresh one can
        // only get it from the preferences.
        t.World.Prefs.SetInt("gameStartCounter", 6);
        Settings.gameJustOpened = 1;
        new GameObject("Debug").AddComponent<DebugSolution>().ResetGame();
        t.Frame();
        Assert.Equal(GameController.StartSceneName, t.ActiveScene);
        // The frame before carried out the scene load; this one lets the new controller start
        // before its values are read.
        t.Frame();
        var fresh = GameController.singleton;
        Assert.NotSame(old, fresh);
        Assert.True(old.IsDestroyed);
        Assert.Equal(0, fresh.helpsUsed + fresh.photos + fresh.keys + fresh.ruvo_trigger[0]);
        Assert.Equal(6, fresh.gameStartCounter);
        Assert.Equal(1, Settings.gameJustOpened);
        t.Seconds(2.1f);
        Assert.Equal("MainMenu", t.ActiveScene);
    }

    [Fact]
    public void A_launch_in_another_scene_makes_the_controller_and_the_front_object_first()
    {
        using var t = new GameTestWorld(registerGame: true);
        // Uses the game's own scene list instead of the small test scenes, with the start scene
        // overridden below.
        GameSetup.RegisterScenes(t.World);
        t.World.Options.startScene = "Playground";
        GameSetup.Launch(t.World);
        t.Frames(3);
        Assert.Equal("Playground", t.ActiveScene);
        Assert.NotNull(GameController.singleton);
        Assert.NotNull(GameObject.Find(StartObjects.AdsFrontObjectName));
        // Goes past the two-second mark, when a controller in the start scene would have routed.
        t.Seconds(2.5f);
        Assert.Equal("Playground", t.ActiveScene);
    }
}
