using Ruvo.Engine;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>
/// The chest with the bolt cutter (its press is bound by scene data): an empty hand takes the cutter
/// and the markers turn to the chained gate. A full hand leaves the cutter in the chest to be taken
/// later (it is the only way through the gate), and the chest gives one cutter.
/// </summary>
public sealed class SundukFilled : MonoBehaviour
{
    /// <summary>The bolt cutter lying in the chest (scene data).</summary>
    public GameObject bolt;
    bool _taken;

    public bool taken => _taken;

    public void TakeItem()
    {
        var hand = LevelChain.Hand;
        if (_taken || hand == null || !hand.HandIsEmpty()) return;
        _taken = true;
        LevelChain.Sfx("grab_item");
        hand.ItemSet(ItemCollection.ITEMS.BOLT);
        LevelChain.MarkerSet(4);
        if (bolt != null && Alive(bolt)) Destroy(bolt);
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
    }
}
