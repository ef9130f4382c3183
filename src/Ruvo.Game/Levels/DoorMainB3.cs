using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>Level 3's key door: with the nest's key in hand it opens and the key is used up.</summary>
public sealed class DoorMainB3 : Trigger
{
    /// <summary>The object with the door's animator (scene data).</summary>
    public GameObject door;

    public override void Call()
    {
        var hand = LevelChain.Hand;
        if (hand == null || hand.itemInHand != ItemCollection.ITEMS.B3_KEY) return;
        LevelChain.Sfx("door2");
        Captions.Cue("door", transform.position);
        hand.ItemReset();
        var animator = door != null && Alive(door) ? door.GetComponent<Animator>() : null;
        if (animator != null) animator.SetTrigger("Open");
        else Log.ErrorOnce($"DoorMainB3 on {name}: no door animator to open");
        Destroy(gameObject);
    }
}
