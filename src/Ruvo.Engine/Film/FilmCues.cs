namespace Ruvo.Engine;

/// <summary>
/// Answers a film's cues on its root: sets an actor's animator trigger, calls an operation on an
/// actor, puts a caption's text up in the film's language, plays a sound. Added by <see cref="Film.Build"/>.
/// </summary>
public sealed class FilmCues : MonoBehaviour
{
    internal Film film;
    /// <summary>Where the film's own sounds play: the root's audio source (made flat by the film if it had none).</summary>
    internal AudioSource audioSource;

    /// <summary>The clip's event for every cue.</summary>
    public void PlayFilmCue(FilmCue cue)
    {
        if (cue == null) return;
        switch (cue.kind)
        {
            case FilmCue.Kind.Trigger:
                {
                    if (!Alive(cue.target)) return;
                    var animator = cue.target.GetComponent<Animator>();
                    if (animator == null) Log.ErrorOnce($"Film {film?.name}: {cue.target.name} has no animator for the trigger {cue.name}");
                    else animator.SetTrigger(cue.name);
                    break;
                }
            case FilmCue.Kind.Call:
                if (!Alive(cue.target)) return;
                if (!Answers(cue.target, cue.name)) Log.ErrorOnce($"Film {film?.name}: nothing on {cue.target.name} answers {cue.name}");
                else cue.target.SendMessage(cue.name, cue.parameter);
                break;
            case FilmCue.Kind.Caption:
                {
                    if (!Alive(cue.caption)) return;
                    int i = film != null ? film.Language() : 0;
                    cue.caption.text = cue.texts[i >= 0 && i < cue.texts.Length ? i : 0];
                    break;
                }
            case FilmCue.Kind.Sound:
                if (audioSource != null) audioSource.PlayOneShot(cue.sound, cue.volume);
                break;
        }
    }

    static bool Answers(GameObject go, string operation)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed && MethodCache.Find(comps[i].GetType(), operation) != null) return true;
        return false;
    }
}
