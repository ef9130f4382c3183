using Ruvo.Engine;

namespace Ruvo.Game.Player;

/// <summary>Scene data's way of using a door: the player body walking into this trigger volume goes through the <see cref="DoorTriggerScript"/> beside it, once.</summary>
public sealed class DoorTriggerVolume : MonoBehaviour
{
    bool _used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || other == null || other.GetComponent<CharacterScript>() == null) return;
        var door = GetComponent<DoorTriggerScript>();
        if (door == null) { Log.ErrorOnce($"DoorTriggerVolume on {name}: no DoorTriggerScript beside it"); return; }
        _used = true;
        door.ChangeScene();
    }
}
