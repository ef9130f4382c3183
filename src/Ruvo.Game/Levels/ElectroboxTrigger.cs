/*
 * Lets a wire held in the hand repair the panel. A use without it goes to ReportFailure and
 * changes nothing in the level; a use with it finishes by emptying the hand and destroying this
 * object, so the repair happens once.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>The electrical panel's socket: the wire repairs the panel and lights the monitor.</summary>
public sealed class ElectroboxTrigger : FailureReportingLock
{
    public Electrobox _electrobox;
    public readonly TextPair stupidText = new("Find a password and open the code lock", "Найдите пароль и откройте кодовый замок");

    public void Fix()
    {
        var hand = LevelChain.Hand;
        if (hand == null || hand.itemInHand != ItemCollection.ITEMS.WIRE)
        {
            ReportFailure("Wire Using Failed");
            return;
        }
        LevelChain.Report("Wire Using Complete");
        // A target already past 3 stays put, so a late repair does not push the markers further
        // on.
        if (LevelChain.MarkerIndex <= 3) LevelChain.MarkerNext();
        LevelChain.Objective(stupidText);
        if (_electrobox != null) _electrobox.Fix();
        else Log.ErrorOnce($"ElectroboxTrigger on {name}: no panel to repair");
        hand.ItemReset();
        Destroy(gameObject);
    }
}
