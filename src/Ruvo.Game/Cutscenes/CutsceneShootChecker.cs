using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Cutscenes;

/// <summary>On Ruvo's approach in the shooting part: when the approach reaches its end (the player did not stop it), the player is killed.</summary>
public sealed class CutsceneShootChecker : MonoBehaviour
{
    /// <summary>The end of the approach (an event of its clip): claws, the blow, the view turned onto the monster, the death screen.</summary>
    public void RuvoStop()
    {
        var controller = FindFirst<GameController>();
        if (controller == null) { Log.Error("CutsceneShootChecker: no game controller to end the game"); return; }
        if (controller.Game_is_ended) return;
        controller.Play_sfx("claws");
        controller.Play_sfx("ruvohit");
        Captions.Cue("claws");
        FindFirst<GUIScript>()?.UIGetDamage();
        var cam = Camera.main;
        var rig = cam != null ? cam.GetComponent<CameraControll>() : null;
        if (rig != null)
        {
            rig.isControlled = false;
            rig.ruvo_transform = transform;
            rig.ruvo_controlled = true;
        }
        var body = FindFirst<CharacterScript>();
        if (body != null) body.isControlled = false;
        FindFirst<Basement4_Controller>()?.PlayerKilledInApproach();
        controller.GameEnd();
    }
}
