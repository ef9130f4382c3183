using Ruvo.Engine;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>Opens once: the first use plays the opening and stops offering the interaction button.</summary>
public sealed class AnimatedTriggerBoth : Trigger
{
    internal bool _active;

    public override void Call()
    {
        if (_active) return;
        _active = true;
        var player = GetComponent<TriggerAnimationPlayer>();
        if (player != null) player.PlayAnimation();
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
    }
}
