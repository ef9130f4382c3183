using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>
/// The key on its hook in Ruvo's nest (its press is bound by scene data). Lifting it wakes the
/// monster: it screams and runs its round, whether or not the hand was free to take the key. The key
/// is given once; then it is off the hook and no longer offered (a second key would fill the only
/// hand for good once the key door is open).
/// </summary>
public sealed class KeyB3 : MonoBehaviour
{
    public Enemy ruvo;
    /// <summary>The key hanging on the hook, hidden once taken (scene data).</summary>
    internal GameObject _hanging;
    bool _given;

    public bool given => _given;

    public void GetKey()
    {
        if (_given) return;
        LevelChain.Sfx("grab_item");
        var hand = LevelChain.Hand;
        if (hand != null && hand.HandIsEmpty())
        {
            hand.itemInHand = ItemCollection.ITEMS.B3_KEY;
            hand.ItemShow();
            _given = true;
            if (_hanging != null && Alive(_hanging)) _hanging.SetActive(false);
            var mark = GetComponent<TriggerObject>();
            if (mark != null) mark.active_event = false;
        }
        if (ruvo != null && Alive(ruvo))
        {
            ruvo.SetRun();
            Captions.Cue("monster_scream", ruvo.transform.position);
        }
        else Log.ErrorOnce($"KeyB3 on {name}: no monster to wake");
        LevelChain.Sfx("scream");
    }
}
