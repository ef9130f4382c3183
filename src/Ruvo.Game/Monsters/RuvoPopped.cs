using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Monsters;

/// <summary>A pop-up figure of Ruvo: walking into it makes it vanish in dust with a scream.</summary>
public sealed class RuvoPopped : MonoBehaviour
{
    public int index;
    public AudioSource audioSource;
    public AudioClip stepSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.GetComponent<CharacterScript>() == null || gameObject.IsDestroyPending) return;
        Pop();
    }

    void Pop()
    {
        FindFirst<GameController>()?.Play_sfx("scream");
        Hud.Captions.Cue("screamer");
        var dust = Resources.LoadTemplate("Dust_Explode");
        if (dust != null) Instantiate(dust, transform.position + Mathx.Up * 1.25f, System.Numerics.Quaternion.Identity);
        Destroy(gameObject);
    }

    /// <summary>Footfall event of the figure's clips.</summary>
    public void PlayStepSound()
    {
        if (audioSource != null && stepSound != null) audioSource.PlayOneShot(stepSound, 0.6f);
        Hud.Captions.Cue("monster_steps", transform.position);
    }

    /// <summary>Receives the end event of the seek clips the figure shares with the stalker; nothing to do.</summary>
    public void SeekEnd() { }
}
