/*
 * Runs one press on the nailed door as a single pass: a failed check of the held item only
 * reports, while success clears the boards, advances the level chain and removes the trigger.
 */
using Ruvo.Engine;
using Ruvo.Game.Monsters;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>The nailed door: the crowbar tears the boards off and opens it.</summary>
public sealed class WoodLockedDoorTrigger : FailureReportingLock
{
    public GameObject _woodenObstacle;

    public void Open()
    {
        var hand = LevelChain.Hand;
        if (hand == null || hand.itemInHand != ItemCollection.ITEMS.MONTIROVKA)
        {
            ReportFailure("Nailed Door Failed");
            return;
        }
        // Missing or already destroyed boards skip only the sound and dust; the door still opens
        // and the chain still advances.
        if (_woodenObstacle != null && Alive(_woodenObstacle))
        {
            LevelChain.Sfx("woodenobstacle_broke");
            var dust = Engine.Resources.LoadTemplate("Dust_Explode");
            if (dust != null) Instantiate(dust, _woodenObstacle.transform.position, System.Numerics.Quaternion.Identity);
            Destroy(_woodenObstacle);
        }
        FindFirst<RuvoPopSpawner>()?.ResetTimer();
        LevelChain.Report("Nailed Door Open");
        LevelChain.Objective(" ");
        LevelChain.MarkerNext();
        GetComponent<TriggerAnimationPlayer>()?.PlayAnimation();
        // Reached only on success, so a failed try leaves the held item alone.
        hand.ItemReset();
        Destroy(gameObject);
    }
}
