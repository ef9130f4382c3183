using System.Collections;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;
using Ruvo.Game.Services;

namespace Ruvo.Game.Core;

// The advertising part of the game controller: the front it talks to, the ghost-mode cycle and
// the privacy-consent panel.
public partial class GameController
{
    public const string ConsentPanelPath = "PrivacyConsent";

    /// <summary>The advertising front found on start.</summary>
    AdsInit adsModule;

    internal AdsInit AdsModule => adsModule;

    partial void OnStartLookups() => adsModule = FindFirst<AdsInit>();

    /// <summary>Starts the ghost-mode cycle (5 s after a Ghost-mode game start from the menu).</summary>
    public void StartGhostAdsProcess()
    {
        StartCoroutine(GhostAdsProcess());
        Log.Info("Start ads corutine");
    }

    /// <summary>
    /// While the player is in control and no rewarded advertisement was shown in the last 10 s,
    /// an interstitial is announced every <see cref="ghostAdsDelay"/> seconds; otherwise the cycle
    /// looks again every 5 s. Nothing stops it. With no player body (the menu) it only waits.
    /// </summary>
    IEnumerator GhostAdsProcess()
    {
        yield return new WaitForSeconds(GhostAdsInterval());
        while (true)
        {
            if (!Alive(characterScript) || !Alive(characterScript.gameObject)) characterScript = FindFirst<CharacterScript>();
            if (!Alive(adsModule)) adsModule = FindFirst<AdsInit>();
            if (characterScript != null && characterScript.isControlled && adsModule != null && !adsModule.rewardDelay)
            {
                if (!Alive(gui) || !Alive(gui.gameObject)) gui = FindFirst<GUIScript>();
                if (gui != null) gui.ShowPreAdsPanel();
                yield return new WaitForSeconds(GhostAdsInterval());
            }
            else yield return new WaitForSeconds(5f);
        }
    }

    public const float DefaultGhostAdsDelay = 30f;

    // A remote document without "timer" gives 0: taken as it stands, the cycle would announce an
    // advertisement every frame. Only a positive number of seconds is an interval.
    float GhostAdsInterval()
    {
        if (ghostAdsDelay > 0f && float.IsFinite(ghostAdsDelay)) return ghostAdsDelay;
        Log.ErrorOnce($"GhostAdsProcess: ghostAdsDelay {ghostAdsDelay} is not a positive number of seconds; {DefaultGhostAdsDelay} s are used");
        return DefaultGhostAdsDelay;
    }

    /// <summary>Opens the privacy-consent panel under the HUD (2 s after the intro cutscene).</summary>
    public void CreatePP()
    {
        var template = pp_template ?? Resources.LoadTemplate(ConsentPanelPath);
        var hud = FindFirst<GUIScript>();
        if (template == null) return;
        if (hud == null) { Log.Error("CreatePP: there is no HUD to put the consent panel under; it opens on its own"); Instantiate(template); return; }
        Instantiate(template, hud.transform);
    }
}
