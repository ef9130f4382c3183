using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;
using Ruvo.Game.Services;

namespace Ruvo.Game.Hud;

/// <summary>
/// The death screen: "You are dead" with Reborn (a rewarded advertisement, then the same level
/// from its start pose with everything done so far kept), Checkpoint (the level reloaded) and
/// Main menu. It lives under the game controller, so it survives scene loads until it removes itself.
/// </summary>
public sealed class DeathSplashScript : MonoBehaviour
{
    GameController controller;
    readonly TextTable texts = new(new[,]
    {
        { "You are dead", "Вы погибли" },
        { "Reborn", "Возродиться" },
        { "Checkpoint", "Загрузить" },
        { "Main menu", "Меню" },
    });
    internal Text[] textFields = new Text[4];

    protected override void Start()
    {
        controller = FindFirst<GameController>();
        int lang = controller != null ? controller.language : 0;
        for (int i = 0; i < 4; i++)
            if (textFields != null && i < textFields.Length && textFields[i] != null) textFields[i].text = texts[i, lang];
    }

    /// <summary>The rebirth button: asks for a rewarded advertisement; the screen stays until it pays.</summary>
    public void Reborn()
    {
        var front = FindFirst<AdsInit>();
        if (front != null) front.ShowRewardedAd();
        else Log.Error("DeathSplashScript: there is no advertising front; no rewarded advertisement is shown");
    }

    /// <summary>A watched rewarded advertisement: control back, the player at the level's start pose.</summary>
    public void RebornDone()
    {
        var gui = FindFirst<GUIScript>(includeInactive: true);
        if (gui != null)
        {
            gui.gameObject.SetActive(true);
            if (gui.damaged != null) gui.damaged.SetActive(false);
        }
        Destroy(gameObject);
        var cam = Camera.main != null ? Camera.main.GetComponent<CameraControll>() : null;
        cam ??= FindFirst<CameraControll>();
        if (cam != null)
        {
            cam.isControlled = true;
            cam.ruvo_controlled = false;
        }
        var body = FindFirst<CharacterScript>();
        if (body != null)
        {
            body.isControlled = true;
            body.ReturnToStartPosition();
        }
        // Killed in a hiding place: the body stands at the start now, out of the wardrobe, so the view,
        // the walking and the monster's eyes leave the hiding place with it.
        if (cam != null && cam.isHidden) cam.EscapeFromHide();
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (controller != null) controller.Game_is_ended = false;
        Trace.Write("reborn", Engine.Scenes.ActiveName);
    }

    /// <summary>The checkpoint button: an interstitial, then the level reloaded from its beginning.</summary>
    public void RestartGame()
    {
        var front = FindFirst<AdsInit>();
        if (front != null) front.ShowInterstitialAd();
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (controller == null) return;
        controller.health = 0;
        controller.Game_is_ended = false;
        string scene = Engine.Scenes.ActiveName;
        StaticMetricaSender.ReportEvent(controller, StaticMetricaSender.reportType.PART_COMPLETED, "Reborn " + scene);
        Engine.Scenes.LoadScene(scene);
        Destroy(gameObject);
    }

    /// <summary>The menu button: the controller (with this screen) goes, and the start scene builds a fresh one.</summary>
    public void MainMenu()
    {
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (controller != null) Destroy(controller.gameObject);
        Engine.Scenes.LoadScene(0);
        var sound = FindFirst<ingame_sound_script>();
        if (sound != null) Destroy(sound.gameObject);
    }
}
