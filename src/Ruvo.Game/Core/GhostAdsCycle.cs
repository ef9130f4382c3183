using System.Collections;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;
using Ruvo.Game.Services;

namespace Ruvo.Game.Core;

/// <summary>
/// The ghost-mode advertisement cycle, a routine of the game controller: while the player is in control and
/// no rewarded advertisement was shown in the last 10 s, the HUD announces an interstitial every
/// <see cref="GameController.ghostAdsDelay"/> seconds; otherwise the cycle looks again every 5 s. Nothing stops
/// it. With no player body (the menu) it only waits. The body, the front and the HUD the controller knows are
/// looked up again when they are missing.
/// </summary>
internal static class GhostAdsCycle
{
    public const float DefaultDelay = 30f;
    const float LookAgainSeconds = 5f;

    public static IEnumerator Run(GameController c)
    {
        yield return new WaitForSeconds(Interval(c.ghostAdsDelay));
        while (true)
        {
            if (!EngineObject.Alive(c.Body) || !EngineObject.Alive(c.Body.gameObject)) c.Body = EngineObject.FindFirst<CharacterScript>();
            if (!EngineObject.Alive(c.AdsModule)) c.AdsModule = EngineObject.FindFirst<AdsInit>();
            var body = c.Body;
            var front = c.AdsModule;
            if (body != null && body.isControlled && front != null && !front.rewardDelay)
            {
                if (!EngineObject.Alive(c.Gui) || !EngineObject.Alive(c.Gui.gameObject)) c.Gui = EngineObject.FindFirst<GUIScript>();
                if (c.Gui != null) c.Gui.ShowPreAdsPanel();
                yield return new WaitForSeconds(Interval(c.ghostAdsDelay));
            }
            else yield return new WaitForSeconds(LookAgainSeconds);
        }
    }

    // A remote document without "timer" gives 0: taken as it stands, the cycle would announce an
    // advertisement every frame. Only a positive number of seconds is an interval.
    static float Interval(float ghostAdsDelay)
    {
        if (ghostAdsDelay > 0f && float.IsFinite(ghostAdsDelay)) return ghostAdsDelay;
        Log.ErrorOnce($"GhostAdsProcess: ghostAdsDelay {ghostAdsDelay} is not a positive number of seconds; {DefaultDelay} s are used");
        return DefaultDelay;
    }
}
