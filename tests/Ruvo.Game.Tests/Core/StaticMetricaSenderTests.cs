/*
 * Checks the analytics events the game sends: their names, their parameters and what happens when
 * there is no controller. Each test starts a world, calls the static sender and reads the tail of
 * the world's list of reported events, where the newest entry is last. The controller supplies the
 * count of hints used and the game mode, while the time comes from the world's real-time clock.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Tests.Core;

public class StaticMetricaSenderTests
{
    [Fact]
    public void A_progress_event_carries_real_time_then_the_hints_used()
    {
        using var t = new GameTestWorld().Scene("test", () => StartObjects.Build()).Start();
        double real = 41.5;
        // The clock reads the local variable through this closure, so assigning to real later
        // moves real time without running a frame.
        t.World.Clock.realtimeSource = () => real;
        t.Frame();
        var c = GameController.singleton;
        c.helpsUsed = 2;
        StaticMetricaSender.ReportEvent(c, StaticMetricaSender.reportType.PART_FAILED, "Key Door Failed");
        var (name, parameters) = t.World.Analytics.Reported[^1];
        Assert.Equal("Key Door Failed", name);
        // Compares the keys as a sequence, so their order is checked as well as their names.
        Assert.Equal(new[] { "In Game Time", "Helps Used In Session" }, parameters.Keys.ToArray());
        Assert.Equal(41.5f, (float)parameters["In Game Time"]);
        Assert.Equal(2, (int)parameters["Helps Used In Session"]);
        // Real time, not the game clock: a paused game still counts on.
        Time.timeScale = 0f;
        real = 50;
        c.helpsUsed = 3;
        StaticMetricaSender.ReportEvent(c, StaticMetricaSender.reportType.HELP_ACTIVATED, "Key Door Failed");
        Assert.Equal(50f, (float)t.World.Analytics.Reported[^1].parameters["In Game Time"]);
        Assert.Equal(3, (int)t.World.Analytics.Reported[^1].parameters["Helps Used In Session"]);
    }

    [Fact]
    public void Game_start_sends_the_mode_and_a_bare_event_sends_nothing_else()
    {
        using var t = new GameTestWorld().Scene("test", () => StartObjects.Build()).Start();
        t.Frame();
        GameController.singleton.gameMode = 0;
        StaticMetricaSender.ReportGameStart(GameController.singleton);
        StaticMetricaSender.ReportString("EndLvl_1");
        var r = t.World.Analytics.Reported;
        // Two events were sent, so ^2 is the game start and ^1 the plain string.
        Assert.Equal("Game Start Menu", r[^2].name);
        Assert.Equal(0, (int)r[^2].parameters["Game Mode"]);
        Assert.Single(r[^2].parameters);
        Assert.Equal("EndLvl_1", r[^1].name);
        // Either no parameter collection or an empty one counts as bare.
        Assert.True(r[^1].parameters == null || r[^1].parameters.Count == 0);
    }

    [Fact]
    public void Without_a_controller_the_event_still_goes_out_with_one_log_line()
    {
        // No scene is added, so nothing builds a controller. Both events must still be reported
        // under their name, while the complaint about the missing controller is logged once for
        // the two.
        using var t = new GameTestWorld().Start();
        StaticMetricaSender.ReportEvent(null, StaticMetricaSender.reportType.PART_COMPLETED, "Wire Taked");
        StaticMetricaSender.ReportEvent(null, StaticMetricaSender.reportType.PART_COMPLETED, "Wire Taked");
        Assert.Equal(2, t.World.Analytics.Reported.Count(e => e.name == "Wire Taked"));
        Assert.Equal(1, Log.CountContaining("without a game controller"));
    }
}
