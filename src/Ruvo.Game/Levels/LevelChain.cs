/*
 * Gives the level objects short calls to the controller, HUD, markers and hand. Nothing is cached:
 * each property searches again when read, so callers that use the hand several times keep it in a
 * local. Sound and marker calls do nothing when their target is absent, while a missing HUD for an
 * objective is logged.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>The steps the level objects share: objective text, markers, hints, sounds, events, the hand.</summary>
public static class LevelChain
{
    public static GameController Controller => EngineObject.FindFirst<GameController>();
    public static ItemCollection Hand => EngineObject.FindFirst<ItemCollection>();
    public static int Language => Controller is { } c ? c.language : 0;
    /// <summary>
    /// The fallback of 1 matters to KeyLockedDoorTrigger, which demands its key only above 1.
    /// </summary>
    public static int GameMode => Controller is { } c ? c.gameMode : 1;

    public static void Sfx(string name) => Controller?.Play_sfx(name);

    public static void Report(string eventName, StaticMetricaSender.reportType type = StaticMetricaSender.reportType.PART_COMPLETED)
        => StaticMetricaSender.ReportEvent(Controller, type, eventName);

    /// <summary>The objective line of the HUD.</summary>
    public static void Objective(string text)
    {
        var gui = EngineObject.FindFirst<GUIScript>();
        if (gui != null) gui.SetTextForStupid(text);
        else Log.ErrorOnce($"No HUD for the objective \"{text}\"");
    }

    public static void Objective(TextPair text) => Objective(text[Language]);

    static SingleMarkerController Markers => EngineObject.FindFirst<SingleMarkerController>();

    public static void MarkerNext() => Markers?.Next();
    public static void MarkerSet(int index) => Markers?.SetThis(index);
    public static void MarkerReset() => Markers?.ResetMarkers();
    /// <summary>
    /// Without a marker controller this is -1, so a test such as MarkerIndex &lt;= 3 passes and the
    /// MarkerNext after it does nothing.
    /// </summary>
    public static int MarkerIndex => Markers is { } m ? m.currentTarget : -1;

    /// <summary>Removes the hint component of every hint zone of that kind, then hides the hint button.</summary>
    public static void RemoveHints(TipTrigger.TYPE type)
    {
        var tips = new List<TipTrigger>();
        // Inactive zones are included, so one switched on later cannot offer a hint for a step
        // already done.
        World.Require().Objects.FindAll(tips, includeInactive: true);
        foreach (var t in tips)
            if (t.type == type) EngineObject.Destroy(t);
        EngineObject.FindFirst<GUIScript>()?.HideTipButton();
    }
}
