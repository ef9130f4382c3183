/*
 * Checks the screens around a run: the story before it, and the end and "to be continued" screens
 * after it. The text tests call the formatting methods directly without a world. The others go
 * through WithScreen, which starts a world with the screen's scene registered, and then load that
 * scene by name. Leaving a closing screen must also destroy the controller and the ambience, which
 * otherwise survive scene changes, so that the start scene makes a fresh controller.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Cutscenes;

public class EndScreensTests
{
    [Theory]
    [InlineData(0f, 9.4f, "0:09")]
    [InlineData(0f, 9.5f, "0:10")]     // halves to the even neighbour
    [InlineData(0f, 10.4f, "0:10")]
    [InlineData(0f, 10.5f, "0:10")]
    [InlineData(0f, 11.5f, "0:12")]
    [InlineData(3f, 7.2f, "3:07")]
    [InlineData(12f, 41.6f, "12:42")]
    [InlineData(0f, 0f, "0:00")]
    [InlineData(2f, 59.6f, "3:00")]    // rounds up to a whole minute: carried, never "2:60"
    [InlineData(5f, float.NaN, "5:00")]
    public void The_end_screen_rounds_the_play_time(float minutes, float seconds, string shown)
    {
        // Rounding comes before the split into minutes: 2 min 59.6 s rounds to 60 s, which is
        // carried to "3:00". Seconds that are not a number count as 0, and single digits are
        // padded, as in "3:07".
        Assert.Equal(shown, EndGameCanvasScript.TimeText(minutes, seconds));
    }

    [Fact]
    public void The_end_screen_shows_the_photos_found_of_those_placed()
    {
        Assert.Equal("5/7", EndGameCanvasScript.PhotoText(5, 7));
    }

    /// <summary>The start scene, the menu, level 1 and a screen scene; the controller routes to the menu on its own.</summary>
    static GameTestWorld WithScreen(string screenScene, Action build)
    {
        // The preference has to be set before the start, because the controller reads it when it
        // chooses where to go. The caller disposes the returned world.
        var t = new GameTestWorld(registerGame: true);
        t.World.Prefs.SetInt("firstStart", 0);
        t.WithStartScenes().Scene("BasementScene1").Scene(screenScene, build).Start();
        t.Frame();
        return t;
    }

    [Fact]
    public void The_story_screen_starts_the_game_only_once_ready()
    {
        // Filled when the story scene is built, so it is null until the load below has run a
        // frame.
        StoryText story = null;
        using var t = WithScreen("story", () => story = new GameObject("Story").AddComponent<StoryText>());
        t.World.Scenes.LoadScene("story");
        t.Frame();
        var controller = GameController.singleton;
        t.Seconds(1.5f);                // the story video ends early
        // A call before the screen is ready has no effect: the scene stays and the clock does not
        // run. The same call at about 2.1 s goes through.
        story.StartGame();
        t.Frame();
        Assert.Equal("story", t.ActiveScene);
        Assert.False(controller.ClockRunning);
        t.Seconds(0.6f);
        Assert.True(story.ready);
        // A leftover time that makes the reset visible: after the start the clock reads at most
        // the one frame since.
        controller.time_seconds = 33f;
        story.StartGame();
        t.Frame();
        Assert.Equal("BasementScene1", t.ActiveScene);
        Assert.True(controller.ClockRunning);
        Assert.InRange(controller.time_seconds, 0f, 0.05f);
    }

    [Fact]
    public void To_be_continued_returns_to_the_start_after_5_s_with_a_fresh_controller()
    {
        using var t = WithScreen("ToBeContinued", () => new GameObject("Thanks").AddComponent<ToBeContinuedScript>());
        var old = GameController.singleton;
        // Marks the old controller, so a count of 0 later shows that the run's data went with it.
        old.photos = 4;
        var sound = Resources.LoadTemplate("Ingame_sound");
        // The ambience is placed before the scene change and is still found after it, so its later
        // absence is the screen's doing.
        EngineObject.Instantiate(sound);
        t.World.Scenes.LoadScene("ToBeContinued");
        t.Frame();
        Assert.NotNull(EngineObject.FindFirst<ingame_sound_script>());
        // 4.9 s is just short of the 5 s wait; the next 0.2 s cross it.
        t.Seconds(4.9f);
        Assert.Equal("ToBeContinued", t.ActiveScene);
        t.Seconds(0.2f);
        Assert.Equal(GameController.StartSceneName, t.ActiveScene);
        Assert.False(EngineObject.Alive(old));
        Assert.Null(EngineObject.FindFirst<ingame_sound_script>());
        // Gives the start scene one frame, after which the singleton must be the new controller
        // and not the destroyed one.
        t.Frame();
        var fresh = GameController.singleton;
        Assert.NotSame(old, fresh);
        Assert.Equal(0, fresh.photos);
        t.Seconds(2.1f);                // the new controller routes: "firstStart" is 0, so the menu
        Assert.Equal("MainMenu", t.ActiveScene);
    }

    [Theory]
    [InlineData(0, "You survived!\nThank you for playing!")]
    [InlineData(1, "Вы выжили! Спасибо за игру!")]
    public void To_be_continued_thanks_in_the_language(int language, string text)
    {
        // Needs no world: the text depends on the language number alone, 0 for English and 1 for
        // Russian.
        Assert.Equal(text, new ToBeContinuedScript().TextFor(language));
    }

    [Fact]
    public void Restart_on_the_end_screen_removes_the_run_and_begins_at_the_start()
    {
        EndGameCanvasScript end = null;
        using var t = WithScreen("EndGameScene", () => end = new GameObject("End").AddComponent<EndGameCanvasScript>());
        var old = GameController.singleton;
        EngineObject.Instantiate(Resources.LoadTemplate("Ingame_sound"));
        t.World.Scenes.LoadScene("EndGameScene");
        t.Frame();
        // Called directly, as there is no wait on this screen: one frame later the start scene is
        // active, and the old controller and the ambience are gone.
        end.RestartGame();
        t.Frame();
        Assert.Equal(GameController.StartSceneName, t.ActiveScene);
        Assert.False(EngineObject.Alive(old));
        Assert.Null(EngineObject.FindFirst<ingame_sound_script>());
        t.Frame();
        Assert.NotSame(old, GameController.singleton);
    }
}
