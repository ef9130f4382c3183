using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Cutscenes;

#pragma warning disable IDE1006 // the name the game's components know it by
/// <summary>The last film, behind the last door once Ruvo was killed: out of the dark comes a second Ruvo, and the player dies.</summary>
public sealed class LastKill_B4 : MonoBehaviour
#pragma warning restore IDE1006
{
    /// <summary>The second Ruvo.</summary>
    public GameObject ruvo;

    /// <summary>It steps out of the dark (an event of the film).</summary>
    public void CreateRuvo()
    {
        if (ruvo != null) ruvo.SetActive(true);
    }

    /// <summary>The end of the film: its blow, and the death screen.</summary>
    public void CutsceneEnd()
    {
        var controller = FindFirst<GameController>();
        if (controller == null) { Log.Error("LastKill_B4: no game controller to end the game"); return; }
        if (controller.Game_is_ended) return;
        controller.Play_sfx("claws");
        controller.Play_sfx("ruvohit");
        Captions.Cue("claws");
        FindFirst<GUIScript>(includeInactive: true)?.UIGetDamage();
        controller.GameEnd();
    }
}
