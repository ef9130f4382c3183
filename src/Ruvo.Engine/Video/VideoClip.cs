namespace Ruvo.Engine;

/// <summary>
/// A "video": a film our engine renders, shown full-screen by a <see cref="VideoPlayer"/>. There is no
/// codec and no file: when a player prepares the clip, <see cref="write"/> builds the film's set under
/// the player's stage and writes its timeline (see <see cref="Film"/>). The film's length is the video's.
/// </summary>
public sealed class VideoClip
{
    public readonly string name;
    /// <summary>Builds the set on the film's root and writes the timeline; the player builds the film after it.</summary>
    public readonly Action<Film> write;

    public VideoClip(string name, Action<Film> write)
    {
        this.name = name;
        this.write = write ?? throw new ArgumentNullException(nameof(write));
    }

    public override string ToString() => $"VideoClip {name}";
}
