using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Monsters;

/// <summary>What every monster's blow does to the player, shared by the stalker and the walking monster.</summary>
static class MonsterBlows
{
    /// <summary>A blow the player survives while health is left: one health less, the damage flash,
    /// claws, heartbeat and the hit. False when no health is left (the blow would kill).</summary>
    public static bool SurvivingHit(GameController controller)
    {
        if (controller.health <= 0) return false;
        controller.health--;
        DamageFlash();
        controller.Play_sfx("claws");
        controller.Play_sfx("heartbeat");
        controller.Play_sfx("ruvohit");
        Captions.Cue("claws");
        Captions.Cue("heartbeat");
        return true;
    }

    /// <summary>The HUD's red flash and scratches, and its lasting damage overlay.</summary>
    public static void DamageFlash()
    {
        EngineObject.FindFirst<GUIScript>()?.UIGetDamage();
    }

    /// <summary>Ends the game on the player's death: the death screen follows.</summary>
    public static void EndGame(GameController controller)
    {
        controller.GameEnd();
    }

    /// <summary>The camera rig of the main camera (the first rig when no camera is tagged main).</summary>
    public static CameraControll MainCameraRig()
    {
        var cam = Camera.main;
        var rig = cam != null ? cam.GetComponent<CameraControll>() : null;
        return rig ?? EngineObject.FindFirst<CameraControll>();
    }
}
