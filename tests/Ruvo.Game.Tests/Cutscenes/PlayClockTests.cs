/*
 * Plays the intro's end in a world with the game registered and follows it into level 1, then
 * reads the clock on the GameController singleton. The same controller is used before and after
 * the scene change, so it has to outlive the intro.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Cutscenes;

/// <summary>The run's play clock, which the end screen shows: it runs from the run's first level.</summary>
public class PlayClockTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // already running: kept, not reset
    public void The_intros_hand_over_to_level_1_starts_the_clock_unless_it_runs(bool running)
    {
        IntroCutsceneController intro = null;
        using var t = new GameTestWorld(registerGame: true);
        t.Scene("intro", () => { StartObjects.Build(); intro = new GameObject("IntroCutscene").AddComponent<IntroCutsceneController>(); })
         .Scene("BasementScene1").Start();
        t.Frame();
        var controller = GameController.singleton;
        // Two minutes is a mark: a reset would bring it back to 0, while one second of play cannot
        // change it.
        if (running) { controller.StartCountTime(); controller.time_minutes = 2f; }
        intro.Stop();
        t.Seconds(1f);
        Assert.Equal("BasementScene1", t.ActiveScene);
        Assert.True(controller.ClockRunning);
        Assert.Equal(running ? 2f : 0f, controller.time_minutes);
        Assert.InRange(controller.time_seconds, 0.9f, 1.1f);
    }
}
