using Ruvo.Engine;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>A volume that does something once, the first time the player walks into it (a screamer, a cutscene); what it does is scene data.</summary>
public sealed class OneShotVolume : MonoBehaviour
{
    public Action onEnter;
    public bool used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || other == null || other.gameObject.GetComponent<CharacterScript>() == null) return;
        used = true;
        onEnter?.Invoke();
    }
}
