using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Levels;

/// <summary>
/// Level 3's electric door: dead until the mended shield powers it (<see cref="isActive"/>); then it
/// opens once, the stalker's round takes in the rooms behind it, and the markers turn to the code door.
/// </summary>
public sealed class DoorElectroB3 : Trigger
{
    /// <summary>The door has power (the shield sets it).</summary>
    public bool isActive;
    /// <summary>Patrol points in the rooms behind the door (scene data).</summary>
    public List<Transform> points = new();
    public Enemy ruvo;
    bool _opened;

    public bool opened => _opened;

    public override void Call()
    {
        if (!isActive || _opened) return;
        _opened = true;
        LevelChain.Sfx("door_open");
        Captions.Cue("door", transform.position);
        GetComponent<TriggerAnimationPlayer>()?.PlayAnimation();
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
        PatrolExtension.Widen(ruvo, points, $"DoorElectroB3 {name}");
        // The marker left on an open door would point at nothing left to do: on to the code door.
        LevelChain.MarkerSet(1);
    }
}
