using Ruvo.Engine;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>The table whose drawer holds the tape: it opens to an empty hand once the cable is in the shield, and only once.</summary>
public sealed class TableBasement3Trigger : Trigger
{
    /// <summary>The object with the drawer's animator (scene data).</summary>
    public GameObject _table;
    /// <summary>Played once on the controller's source as the drawer opens.</summary>
    public AudioClip sound;
    public ProvodTaker provodTaker;

    public override void Call()
    {
        var hand = LevelChain.Hand;
        if (hand == null || !hand.HandIsEmpty() || provodTaker == null || !provodTaker.provodTaked) return;
        if (sound != null) LevelChain.Controller?.Play_sfx(sound);
        var animator = _table != null && Alive(_table) ? _table.GetComponent<Animator>() : null;
        if (animator != null) animator.SetTrigger("Open");
        else Log.ErrorOnce($"TableBasement3Trigger on {name}: no drawer animator to open");
        LevelChain.MarkerSet(3);
        Destroy(gameObject);
    }
}
