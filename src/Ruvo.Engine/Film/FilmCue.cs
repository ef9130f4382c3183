/*
 * Holds one timed action as a kind plus the fields that kind needs. The private constructor leaves
 * the static factories as the way in, and FilmCues.PlayFilmCue switches on the kind to decide
 * which fields to read.
 */
namespace Ruvo.Engine;

/// <summary>One moment of a film that is not a key: an actor's trigger, an operation on an actor, a caption's text, a sound.</summary>
public sealed class FilmCue
{
    internal enum Kind { Trigger, Call, Caption, Sound }

    internal readonly Kind kind;
    internal readonly GameObject target;
    /// <summary>
    /// The trigger's name or the operation's name, depending on the kind; null for captions and
    /// sounds.
    /// </summary>
    internal readonly string name;
    internal readonly object parameter;
    internal readonly Text caption;
    /// <summary>
    /// Indexed by the film's language; an index out of range falls back to entry 0, so a caption
    /// needs at least one text.
    /// </summary>
    internal readonly string[] texts;
    internal readonly AudioClip sound;
    internal readonly float volume;

    FilmCue(Kind kind, GameObject target, string name, object parameter, Text caption, string[] texts, AudioClip sound = null, float volume = 1f)
    {
        this.sound = sound;
        this.volume = volume;
        this.kind = kind;
        this.target = target;
        this.name = name;
        this.parameter = parameter;
        this.caption = caption;
        this.texts = texts;
    }

    internal static FilmCue Trigger(GameObject actor, string trigger) => new(Kind.Trigger, actor, trigger, null, null, null);
    internal static FilmCue Call(GameObject actor, string operation, object parameter) => new(Kind.Call, actor, operation, parameter, null, null);
    /// <summary>
    /// The array is cloned so that a caller changing its own array afterwards does not alter the
    /// cue.
    /// </summary>
    internal static FilmCue Caption(Text caption, string[] texts) => new(Kind.Caption, null, null, null, caption, (string[])texts.Clone());
    internal static FilmCue Sound(AudioClip clip, float volume) => new(Kind.Sound, null, null, null, null, null, clip, volume);

    public override string ToString() => kind switch
    {
        Kind.Caption => $"caption \"{texts[0]}\"",
        Kind.Sound => $"sound {sound?.name}",
        _ => $"{kind} {name} on {target?.name}",
    };
}
