using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>The electric door of level 4: dead until three knife switches are thrown, then it opens.</summary>
public sealed class DoorElectroB4 : Trigger
{
    public const int SwitchesNeeded = 3;
    bool _open;

    public override void Call()
    {
        var level = FindFirst<Basement4_Controller>();
        if (_open || level == null || level.unlockedLevers < SwitchesNeeded) return;
        _open = true;
        LevelChain.Sfx("door_open");
        LevelChain.MarkerSet(1);
        GetComponent<TriggerAnimationPlayer>()?.PlayAnimation();
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
    }
}
