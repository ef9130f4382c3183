using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>The one place that reports play progress to the analytics layer.</summary>
public static class StaticMetricaSender
{
    /// <summary>The kind of a progress event as the caller sees it; it is not sent.</summary>
#pragma warning disable IDE1006 // the name the game's components know it by
    public enum reportType { PART_COMPLETED = 0, PART_FAILED = 1, HELP_ACTIVATED = 2, HELP_TRY = 3 }
#pragma warning restore IDE1006

    /// <summary>A progress event with the real time since launch and the hints used in this run.</summary>
    public static void ReportEvent(GameController controller, reportType type, string eventName)
    {
        int helps = 0;
        if (EngineObject.Alive(controller)) helps = controller.helpsUsed;
        else Log.ErrorOnce($"ReportEvent \"{eventName}\" without a game controller: \"Helps Used In Session\" sent as 0");
        var parameters = new Dictionary<string, object>(2)
        {
            ["In Game Time"] = Time.realtimeSinceStartup,
            ["Helps Used In Session"] = helps,
        };
        World.Require().Analytics.ReportEvent(eventName, parameters);
    }

    /// <summary>The menu's first game start on this device, with the chosen mode.</summary>
    public static void ReportGameStart(GameController controller)
    {
        int mode = 1;
        if (EngineObject.Alive(controller)) mode = controller.gameMode;
        else Log.ErrorOnce("ReportGameStart without a game controller: \"Game Mode\" sent as 1");
        World.Require().Analytics.ReportEvent("Game Start Menu", new Dictionary<string, object>(1) { ["Game Mode"] = mode });
    }

    /// <summary>A bare named event.</summary>
    public static void ReportString(string str) => World.Require().Analytics.ReportEvent(str);
}
