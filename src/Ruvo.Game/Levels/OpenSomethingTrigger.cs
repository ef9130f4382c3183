using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>Something the bolt cutter opens (a chained grate, a padlocked hatch): used once, with the cutter in hand.</summary>
public sealed class OpenSomethingTrigger : Trigger
{
    /// <summary>Played together, once, when it opens.</summary>
    public List<AudioClip> sounds = new();
    /// <summary>Each gets trigger "Open" on its animator, in list order.</summary>
    public List<GameObject> openingObject = new();
    AudioSource audioSource;

    protected override void Start()
    {
        if (sounds != null && sounds.Count > 0) audioSource = FindFirst<GameController>()?.audioSource;
    }

    public override void Call()
    {
        var hand = LevelChain.Hand;
        if (hand == null || hand.itemInHand != ItemCollection.ITEMS.BOLT) return;
        if (sounds != null)
        {
            if (audioSource == null && sounds.Count > 0) audioSource = FindFirst<GameController>()?.audioSource;
            foreach (var clip in sounds)
                if (clip != null && audioSource != null) audioSource.PlayOneShot(clip);
        }
        hand.ItemReset();
        if (openingObject != null)
            foreach (var o in openingObject)
            {
                var animator = o != null && Alive(o) ? o.GetComponent<Animator>() : null;
                if (animator != null) animator.SetTrigger("Open");
                else Log.ErrorOnce($"OpenSomethingTrigger on {name}: an opening object without an animator");
            }
        LevelChain.MarkerSet(5);
        Destroy(gameObject);
    }
}
