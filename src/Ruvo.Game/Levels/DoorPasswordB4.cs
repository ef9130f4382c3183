using Ruvo.Engine;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>The code door of level 4: the right code swaps what lies behind it and opens it.</summary>
public sealed class DoorPasswordB4 : Trigger
{
    public GameObject forActivate;
    public GameObject forDeactivate;

    public override void Call()
    {
        var keypad = PasswordLockUI.Create("PasswordLockUI_B4");
        if (keypad != null) keypad._doorPassB4 = this;
    }

    public void Open()
    {
        LevelChain.Sfx("passlock_open");
        if (forActivate != null) forActivate.SetActive(true);
        if (forDeactivate != null) forDeactivate.SetActive(false);
        LevelChain.MarkerReset();
        GetComponent<TriggerAnimationPlayer>()?.PlayAnimation();
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
    }
}
