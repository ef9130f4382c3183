using Ruvo.Engine;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Monsters;

/// <summary>A door the monster opens by walking into it: an object carrying a <see cref="DoorAutoOpener"/>
/// that enters the door's volume plays the door's opening animation, every time.</summary>
public sealed class RuvoOpenDoor : MonoBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.GetComponent<DoorAutoOpener>() == null) return;
        var player = GetComponent<TriggerAnimationPlayer>();
        if (player != null) player.PlayAnimation();
        else Log.ErrorOnce($"RuvoOpenDoor {name}: the door has no TriggerAnimationPlayer");
    }
}
