using Ruvo.Engine;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Levels;

/// <summary>The code door of level 3: the right code opens it and lets the stalker's patrol into the rooms behind.</summary>
public sealed class DoorPasswordB3 : Trigger
{
    public List<Transform> points = new();
    public Enemy ruvo;

    public override void Call()
    {
        var keypad = PasswordLockUI.Create("PasswordLockUI_B3");
        if (keypad != null) keypad._doorPassB3 = this;
    }

    public void Open()
    {
        LevelChain.Sfx("passlock_open");
        GetComponent<TriggerAnimationPlayer>()?.PlayAnimation();
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
        if (ruvo == null || points == null) return;
        foreach (var p in points) ruvo.AddPathTarget(p);
    }
}
