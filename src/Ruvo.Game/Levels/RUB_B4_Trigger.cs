using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

#pragma warning disable IDE1006 // the name the game's components know it by
/// <summary>A knife switch of level 4: thrown once, it counts toward the three the electric door needs.</summary>
public sealed class RUB_B4_Trigger : Trigger
#pragma warning restore IDE1006
{
    /// <summary>The switch's lever (its animator has the trigger "Open").</summary>
    public Animator _rubilnik;
    /// <summary>Switched off when the switch is thrown (its marker goes with it).</summary>
    public GameObject forDeactivate;
    public AudioClip sound;
    bool _thrown;

    public override void Call()
    {
        // A switch counts once, however often it is pressed.
        if (_thrown) return;
        _thrown = true;
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
        if (_rubilnik != null) _rubilnik.SetTrigger("Open");
        if (forDeactivate != null) forDeactivate.SetActive(false);
        LevelChain.MarkerSet(0);
        var level = FindFirst<Basement4_Controller>();
        if (level != null) level.unlockedLevers++;
        else Log.Error($"{name}: no level-4 script counts the switches");
        if (sound != null) LevelChain.Controller?.Play_sfx(sound);
    }
}
