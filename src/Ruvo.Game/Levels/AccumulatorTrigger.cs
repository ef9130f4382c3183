using Ruvo.Engine;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>An accumulator lying in level 2: taken into an empty hand, then the markers point at the lift's box.
/// A hand that holds anything leaves it where it is (it is heavy: one at a time).</summary>
public sealed class AccumulatorTrigger : MonoBehaviour
{
    public void Take()
    {
        var hand = LevelChain.Hand;
        if (hand == null || !hand.HandIsEmpty()) return;
        hand.itemInHand = ItemCollection.ITEMS.ACCUMULATOR;
        hand.ItemShow();
        LevelChain.Sfx("grab_item");
        LevelChain.MarkerSet(1);
        Destroy(gameObject);
    }
}
