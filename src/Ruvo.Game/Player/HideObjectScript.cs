using Ruvo.Engine;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Player;

/// <summary>Switches a hiding place's interaction off (bound to an animation event or a control).</summary>
public sealed class HideObjectScript : MonoBehaviour
{
    public void DisableTrigger()
    {
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
    }
}
