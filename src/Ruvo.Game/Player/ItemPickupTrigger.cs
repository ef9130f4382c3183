using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Player;

/// <summary>A loose item for the developer's room: using it puts its item into an empty hand and takes it off the floor.</summary>
public sealed class ItemPickupTrigger : Trigger
{
    public ItemCollection.ITEMS item = ItemCollection.ITEMS.WIRE;

    public override void Call()
    {
        var slot = FindFirst<ItemCollection>();
        if (slot == null || !slot.HandIsEmpty()) return;
        slot.ItemSet(item);
        FindFirst<GameController>()?.Play_sfx("grab_item");
        Destroy(gameObject);
    }
}
