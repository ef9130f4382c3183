using Ruvo.Engine;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>A volume that, the first time the player walks into it, calls an operation by name on a target object (a screamer, a cutscene).</summary>
public sealed class OneShotVolume : MonoBehaviour
{
    public GameObject target;
    public string operation;
    public bool used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || other == null || other.gameObject.GetComponent<CharacterScript>() == null) return;
        used = true;
        if (target != null && Alive(target) && !string.IsNullOrEmpty(operation)) target.SendMessage(operation, null, requireReceiver: true);
    }
}
