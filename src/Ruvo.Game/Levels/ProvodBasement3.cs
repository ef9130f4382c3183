using Ruvo.Engine;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>The cable lying on its reel in level 3: an empty hand takes it, and the markers turn to the shield.</summary>
public sealed class ProvodBasement3 : Trigger
{
    /// <summary>The model lying there (scene data).</summary>
    public GameObject itemObject;
    /// <summary>The item given: the cable.</summary>
    public ItemCollection.ITEMS itemAdd = ItemCollection.ITEMS.PROVOD;

    public override void Call()
    {
        var hand = LevelChain.Hand;
        if (hand == null || !hand.HandIsEmpty()) return;
        LevelChain.Sfx("grab_item");
        LevelChain.MarkerSet(3);
        hand.ItemSet(itemAdd);
        if (itemObject != null && Alive(itemObject)) Destroy(itemObject);
        Destroy(gameObject);
    }
}
