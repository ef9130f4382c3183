using Ruvo.Engine;

namespace Ruvo.Game.Cutscenes;

/// <summary>
/// Ruvo's body in a film answers the events of its own clips: each footfall of its walk is a step of
/// its cutscene sounds (the two alternate), and the ends of its looks and attacks, which in play hand
/// the monster back to its state machine, do nothing, since the film's timeline says what comes next.
/// </summary>
public sealed class RuvoFilmBody : MonoBehaviour
{
    RuvoCutsceneSound _sound;
    bool _second;

    protected override void Start() => _sound = GetComponent<RuvoCutsceneSound>();

    public void PlayStepSound()
    {
        if (_sound == null) return;
        if (_second) _sound.CutStep2(); else _sound.CutStep1();
        _second = !_second;
    }

    public void SeekEnd() { }
    public void CalmDonw() { }
    public void ResumeIdle() { }
}
