using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Hud;

/// <summary>
/// The objective line a level starts with where nothing at its start writes one (level 3's): written
/// once, as the HUD starts, in the game controller's language (which it has read from the stored
/// preferences by then, not yet while the scene is being built).
/// </summary>
public sealed class OpeningObjective : MonoBehaviour
{
    internal TextPair text;

    protected override void Start()
    {
        var gui = GetComponent<GUIScript>();
        if (gui == null || text == null) return;
        var controller = FindFirst<GameController>();
        gui.SetTextForStupid(text[Alive(controller) ? controller.language : 0]);
    }
}
