using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>
/// The game controller's sound effects and music, by name: each effect's clip is loaded once when the
/// controller starts, each piece of music's when it is first played (a clip missing from the resources stays empty) and played on the controller's own
/// source, the effects on the effects bus and the music on the music bus. Names match exactly, letter case included.
/// </summary>
public sealed class SoundEffectsBoard
{
    /// <summary>The names an effect is played by and the resource path of each clip.</summary>
    public static readonly (string name, string path)[] Effects =
    {
        ("door_open", "Sounds/DoorOpen"), ("cupboard", "Sounds/Cupboard"), ("grab_item", "Sounds/GrabItem"),
        ("footstep", "Sounds/Footstep"), ("claws", "Sounds/Claws"), ("heartbeat", "Sounds/Heartbeat"),
        ("scream", "Sounds/Scream"), ("door2", "Sounds/Door2"), ("ruvohit", "Sounds/sfx_ruvoHit"),
        ("electrowire", "Sounds/ElectroWire"), ("passlock_click", "Sounds/PassLockClick"),
        ("passlock_open", "Sounds/PassLockOpen"), ("woodenobstacle_broke", "Sounds/WoodenObstacke_broke"),
        ("chain", "Sounds/ChainBox"),
    };

    /// <summary>The music names and their resource paths.</summary>
    public static readonly (string name, string path)[] Music = { ("menu", "Sounds/menu"), ("game", "Sounds/game") };

    readonly Dictionary<string, AudioClip> _effects = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> _music = new(StringComparer.Ordinal);
    AudioSource _source;

    public AudioSource source => _source;

    /// <summary>Loads every effect and plays from now on through <paramref name="source"/>. A piece of music is loaded
    /// the first time it is played and kept: its making takes longest, and the start screen, where this runs, plays none,
    /// so the game's first frame does not wait for it.</summary>
    public void Load(AudioSource source)
    {
        _source = source;
        foreach (var (name, path) in Effects) _effects[name] = Resources.Load<AudioClip>(path);
    }

    /// <summary>Plays the named effect once; any other name plays nothing.</summary>
    public void PlayEffect(string name)
    {
        if (name != null && _effects.TryGetValue(name, out var clip)) Play(clip);
    }

    /// <summary>Plays a clip of the caller's once, as an effect.</summary>
    public void Play(AudioClip clip)
    {
        if (clip == null || _source == null) return;
        _source.PlayOneShot(clip);
    }

    /// <summary>Plays the named music once; any other name plays nothing. The music shares the source with the
    /// effects (a stop silences both) but answers to the music volume.</summary>
    public void PlayMusic(string name)
    {
        if (name == null || _source == null) return;
        if (!_music.TryGetValue(name, out var clip))
        {
            int i = Array.FindIndex(Music, m => m.name == name);
            if (i < 0) return;
            _music[name] = clip = Resources.Load<AudioClip>(Music[i].path);
        }
        if (clip == null) return;
        _source.PlayOneShot(clip, 1f, AudioBus.Music);
    }

    /// <summary>Silences everything on the source, music and effects.</summary>
    public void Stop()
    {
        if (_source != null) _source.Stop();
    }
}
