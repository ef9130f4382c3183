using Ruvo.Engine;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Levels;

/// <summary>
/// The code door of level 3: using it brings up its keypad; the right code opens it once and lets the
/// stalker's patrol into the rooms behind.
/// </summary>
public sealed class DoorPasswordB3 : Trigger
{
    public const string KeypadPath = "PasswordLockUI_B3";

    public List<Transform> points = new();
    public Enemy ruvo;
    bool _opened;

    public bool opened => _opened;

    public override void Call()
    {
        var keypad = PasswordLockUI.Create(KeypadPath);
        if (keypad != null) keypad._doorPassB3 = this;
    }

    public void Open()
    {
        // A second keypad opened over the first may bring the right code again: the door is open already.
        if (_opened) return;
        _opened = true;
        LevelChain.Sfx("passlock_open");
        GetComponent<TriggerAnimationPlayer>()?.PlayAnimation();
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
        PatrolExtension.Widen(ruvo, points, $"DoorPasswordB3 {name}");
        // The nest behind it has no marker of its own until the bolt cutter's.
        LevelChain.MarkerSet(-1);
    }
}
