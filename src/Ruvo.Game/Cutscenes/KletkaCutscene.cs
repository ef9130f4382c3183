using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Cutscenes;

/// <summary>
/// The cage film, after the player shot the wire: the wire snaps, the cage drops over Ruvo
/// (<see cref="KletkaDrop"/>, an event of the film), and at its end Ruvo stands caged, the player
/// has the view, the HUD and the pistol back, the markers point at the key, and the film is gone.
/// </summary>
public sealed class KletkaCutscene : MonoBehaviour
{
    /// <summary>Ruvo as the cage comes down on it.</summary>
    public GameObject ruvo;
    public Animator kletkaAnimator;
    /// <summary>The wire the cage hangs from.</summary>
    public GameObject wire;
    /// <summary>Ruvo in the cage, with its <see cref="RuvoInCage"/>.</summary>
#pragma warning disable IDE1006 // the name the game's components know it by
    public GameObject ruvo_v_kletke;
#pragma warning restore IDE1006
    internal AudioClip kletkaDrop;
    internal AudioClip wireBroked;
    AudioSource _source;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        if (ruvo != null) ruvo.SetActive(true);
        if (wire != null) Destroy(wire);
        Play(wireBroked);
        Captions.Cue("wire_snap");
    }

    /// <summary>The cage falls (an event of the film).</summary>
    public void KletkaDrop()
    {
        if (kletkaAnimator != null) kletkaAnimator.SetTrigger("Drop");
        Play(kletkaDrop);
        Captions.Cue("cage_drop");
    }

    /// <summary>The end of the film (its last event).</summary>
    public void CutsceneEnd()
    {
        if (ruvo_v_kletke != null) ruvo_v_kletke.SetActive(true);
        var level = FindFirst<Basement4_Controller>();
        if (level != null)
        {
            level.ReturnPlayerControll();
            level.StopCutscene3();
        }
        else Log.Error("KletkaCutscene: no level-4 script to give the player control back");
        LevelChain.MarkerSet(2);
        if (ruvo != null) Destroy(ruvo);
        Destroy(gameObject);
    }

    void Play(AudioClip clip)
    {
        if (clip == null) return;
        if (_source != null) _source.PlayOneShot(clip);
        else Log.ErrorOnce($"KletkaCutscene on {name}: no audio source for its sounds");
    }
}
