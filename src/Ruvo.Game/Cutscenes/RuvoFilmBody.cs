using Ruvo.Engine;

namespace Ruvo.Game.Cutscenes;

/// <summary>
/// Ruvo's body in a film answers the events of its own clips: each footfall of its walk is a step of
/// its cutscene sounds (the two alternate), and the ends of its looks and attacks, which in play hand
/// the monster back to its state machine, do nothing, since the film's timeline says what comes next.
/// A body without cutscene sounds (the intro's, whose basement ambience must play on) plays
/// <see cref="stepSound"/> on its own source instead.
/// </summary>
public sealed class RuvoFilmBody : MonoBehaviour
{
    /// <summary>The footfall of a body without cutscene sounds, and how loud it is.</summary>
    internal AudioClip stepSound;
    internal float stepVolume = 0.6f;

    RuvoCutsceneSound _sound;
    AudioSource _source;
    bool _second;

    protected override void Start()
    {
        _sound = GetComponent<RuvoCutsceneSound>();
        _source = GetComponent<AudioSource>();
    }

    public void PlayStepSound()
    {
        if (_sound == null)
        {
            if (_source != null && stepSound != null) _source.PlayOneShot(stepSound, stepVolume);
            return;
        }
        if (_second) _sound.CutStep2(); else _sound.CutStep1();
        _second = !_second;
    }

    public void SeekEnd() { }
    public void CalmDonw() { }
    public void ResumeIdle() { }
}
