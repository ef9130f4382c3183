/*
 * Opens the first door and moves the level on from it. A refused use ends in the inherited
 * ReportFailure, which limits how often it reports. An accepted use sets the next objective,
 * removes this door's hints, sets the spawner's timer and advances the markers, then starts the
 * opening before destroying this object.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Services;

namespace Ruvo.Game.Levels;

/// <summary>The first door of level 1: opens with the first key, or with nothing at all in Ghost and Easy.</summary>
public sealed class KeyLockedDoorTrigger : FailureReportingLock
{
    public readonly TextPair stupidText = new("Find any wire", "Найдите провод");

    public void Open()
    {
        var hand = LevelChain.Hand;
        bool hasKey = hand != null && hand.itemInHand == ItemCollection.ITEMS.FIRST_KEY;
        // Modes 0 and 1 pass without the key, and so does a missing controller, since GameMode
        // then reads 1; mode 2 with an empty hand is refused.
        if (!hasKey && LevelChain.GameMode > 1)
        {
            ReportFailure("Key Door Failed");
            return;
        }
        LevelChain.Objective(stupidText);
        LevelChain.Report("Key Door Open");
        LevelChain.RemoveHints(TipTrigger.TYPE.FIRSTDOOR);
        var ads = FindFirst<AdsInit>();
        if (ads != null && ads.startAds)
        {
            ads.ShowInterstitialAdDelayed(1f);
            ads.startAds = false;
        }
        var spawner = FindFirst<RuvoPopSpawner>();
        if (spawner != null) spawner.spawnTimer = RuvoPopSpawner.Countdown;
        LevelChain.MarkerNext();
        GetComponent<TriggerAnimationPlayer>()?.PlayAnimation();
        hand?.ItemReset();
        Destroy(gameObject);
    }
}
