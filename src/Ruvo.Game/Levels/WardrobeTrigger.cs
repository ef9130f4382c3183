using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>A wardrobe's door, opened once; in Normal and Hard the objective then asks for the door.</summary>
public sealed class WardrobeTrigger : MonoBehaviour
{
    public readonly TextPair textOpenDoor = new("Open the door", "Откройте дверь");

    public void Open()
    {
        if (LevelChain.GameMode is 2 or 3) LevelChain.Objective(textOpenDoor);
        var player = GetComponent<TriggerAnimationPlayer>();
        if (player != null) player.PlayAnimation();
        else Log.ErrorOnce($"WardrobeTrigger on {name}: no TriggerAnimationPlayer");
        Destroy(gameObject);
    }
}
