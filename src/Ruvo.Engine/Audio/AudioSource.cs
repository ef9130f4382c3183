namespace Ruvo.Engine;

public enum AudioRolloffMode { Logarithmic, Linear }

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, optionally looping) and any number
/// of one-shots that overlap freely. <see cref="Stop"/> silences all of them. With a spatial blend
/// above 0 the sound fades with the distance to the <see cref="AudioListener"/> and pans to its side.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    /// <summary>0: a flat sound heard the same everywhere; 1: fully placed in the world.</summary>
    public float spatialBlend;
    /// <summary>−1 left … 1 right, for flat sounds.</summary>
    public float panStereo;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>A placed sound behind a wall (anything on the Default layer between it and the listener) is muffled and quieter.</summary>
    public bool occlusion = true;
    /// <summary>Where on its object the sound comes from, above the object's pivot, for the wall check (a monster's chest, not its feet).</summary>
    public float occlusionHeight;
    /// <summary>Whose volume this source answers to: music sources are on <see cref="AudioBus.Music"/>, everything else on effects.</summary>
    public AudioBus bus = AudioBus.Effects;

    AudioSystem System => gameObject?.world.Audio;

    /// <summary>True while the main clip started by <see cref="Play"/> sounds (one-shots do not count, as in the component engine).</summary>
    public bool isPlaying => System != null && System.IsPlaying(this, mainOnly: true);

    /// <summary>True while anything of this source sounds, one-shots included.</summary>
    public bool isSounding => System != null && System.IsPlaying(this, mainOnly: false);

    /// <summary>Seconds into the main clip.</summary>
    public float time => System?.MainTime(this) ?? 0f;

    /// <summary>Starts <see cref="clip"/> from its beginning, replacing the main clip (one-shots go on).</summary>
    public void Play()
    {
        var s = System;
        if (s == null || !isActiveAndEnabled) return;
        s.StopVoices(this, mainOnly: true);
        if (clip == null) return;
        s.StartVoice(this, clip, 1f, loop, main: true, bus);
    }

    /// <summary>Plays a clip once, over whatever already sounds on this source. A missing clip plays nothing.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => PlayOneShot(oneShot, volumeScale, bus);

    /// <summary>Plays a clip once on the given bus: one source can carry music and effects side by side,
    /// each under its own volume (the game controller's source does).</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale, AudioBus onBus)
    {
        var s = System;
        if (s == null || oneShot == null || !isActiveAndEnabled) return;
        if (!float.IsFinite(volumeScale)) { Log.ErrorOnce($"PlayOneShot on {name}: a volume scale that is not a number"); return; }
        s.StartVoice(this, oneShot, MathF.Max(0f, volumeScale), false, main: false, onBus);
    }

    /// <summary>Silences everything this source plays: the main clip and every one-shot.</summary>
    public void Stop() => System?.StopVoices(this, mainOnly: false);

    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        if (!activeAndEnabled) { Stop(); return; }
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDetached() => Stop();
}
