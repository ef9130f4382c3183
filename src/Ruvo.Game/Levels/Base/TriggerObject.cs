using Ruvo.Engine;

namespace Ruvo.Game.Levels.Base;

/// <summary>Marks an object as interactable: the interaction button is offered for it while <see cref="active_event"/> holds.</summary>
public sealed class TriggerObject : MonoBehaviour
{
    /// <summary>Cleared once the object is used up; it does not block a press itself.</summary>
    public bool active_event = true;
}
