using Ruvo.Engine;
using Ruvo.Game.Player;

namespace Ruvo.Game.Hud;

/// <summary>
/// An invisible hint zone: while the player's body stands in its volume the HUD shows the "HELP"
/// button in place of the objective line, for this zone's kind of hint.
/// </summary>
public sealed class TipTrigger : MonoBehaviour
{
    /// <summary>The same values as <see cref="GUIScript.TIP_TYPE"/>: 0–2 level 1, 3 level 2, 4–8 level 3.</summary>
    public enum TYPE
    {
        FIRSTDOOR = 0, COMPUTER = 1, LASTDOOR = 2, LIFT = 3, B3_ELECTRODOOR = 4,
        B3_CODEDOOR = 5, B3_BOLTCUTTER = 6, B3_KEYDOOR = 7, B3_ELECTROSHIELD = 8,
    }

    /// <summary>The size of the zone's volume that scene data gives it by default (the editor's wire box).</summary>
    public static readonly System.Numerics.Vector3 DefaultSize = new(2.74f, 2.18f, 2.78f);

    public TYPE type;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.gameObject.GetComponent<CharacterScript>() == null) return;
        var gui = FindFirst<GUIScript>();
        if (gui == null) return;
        gui.ShowTipButton();
        gui.tip_type = (GUIScript.TIP_TYPE)(int)type;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null || other.gameObject.GetComponent<CharacterScript>() == null) return;
        FindFirst<GUIScript>()?.HideTipButton();
    }
}
