using Ruvo.Engine;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>
/// What the safe and the pistol table of level 4 share: opened only with the crowbar in hand, each passes
/// from closed through opening (the held item out of sight while its own clip plays) to opened, when its
/// clip's last event calls <c>End</c>.
/// </summary>
public abstract class OpeningContainer : Trigger
{
    public ItemShow itemShow;
    public AudioClip sound;

    public enum STATE { CLOSED, OPENING, OPENED }
    STATE _state;

    public STATE state => _state;

    public override void Call()
    {
        var hand = LevelChain.Hand;
        if (_state != STATE.CLOSED || hand == null || hand.itemInHand != ItemCollection.ITEMS.MONTIROVKA) return;
        _state = STATE.OPENING;
        var own = GetComponent<Animator>();
        if (own != null) own.SetTrigger("Open");
        else Log.ErrorOnce($"{name}: no animator to open");
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
        Opening();
        if (itemShow != null) itemShow.gameObject.SetActive(false);
        var source = GetComponent<AudioSource>();
        if (sound != null && source != null) source.PlayOneShot(sound);
    }

    /// <summary>What the container does between its trigger and its sound as it starts to open.</summary>
    protected virtual void Opening() { }

    /// <summary>The container has opened (the last event of its clip).</summary>
    public void End()
    {
        if (_state != STATE.OPENING) { Log.Info($"{name}: End while {_state}; ignored"); return; }
        _state = STATE.OPENED;
        LevelChain.Sfx("grab_item");
        Opened();
    }

    protected abstract void Opened();

    protected void ShowHeldItem()
    {
        if (itemShow != null) itemShow.gameObject.SetActive(true);
    }
}
