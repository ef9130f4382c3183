using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Levels;

/// <summary>A key lying about: collected into the controller's count and shown by the HUD's key icon.</summary>
public sealed class KeyTriggerScript : MonoBehaviour
{
    public void TakeKey()
    {
        var controller = FindFirst<GameController>();
        if (controller == null) return;
        controller.keys++;
        controller.Play_sfx("grab_item");
        FindFirst<GUIScript>()?.UpdateKeyIcon();
        Destroy(gameObject);
    }
}
