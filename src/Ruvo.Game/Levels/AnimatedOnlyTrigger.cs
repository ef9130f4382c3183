using Ruvo.Engine;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>Something that only opens: plays the opening of its <see cref="TriggerAnimationPlayer"/> and is gone.</summary>
public sealed class AnimatedOnlyTrigger : MonoBehaviour
{
    public void Open()
    {
        var player = GetComponent<TriggerAnimationPlayer>();
        if (player != null) player.PlayAnimation();
        else Log.ErrorOnce($"AnimatedOnlyTrigger on {name}: no TriggerAnimationPlayer");
        Destroy(gameObject);
    }
}
