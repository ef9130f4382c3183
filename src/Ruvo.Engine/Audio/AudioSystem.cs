using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// The mixer: every sounding clip is a voice of its source. With an audio device
/// (<see cref="output"/>) the device pulls mixed stereo frames through <see cref="Render"/>; without one
/// the voices advance with the clock, silently, so playing states end when they would be heard to end.
/// Tests render into a buffer directly.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const int OutputRate = 44100;
    public const int MaxVoices = 64;

    struct Voice
    {
        public bool live;
        public bool main;
        public bool loop;
        public AudioBus bus;
        public AudioSource source;
        public AudioClip clip;
        public double position;   // in frames of the clip
        public float scale;
        public float gainL, gainR;       // gains reached at the end of the last render
        public float targetL, targetR;
    }

    readonly World _world;
    readonly Voice[] _voices = new Voice[MaxVoices];
    int _voiceCount;   // live voices
    bool _silentLogged;

    /// <summary>The device the mix goes to, set by the window backend; null: silent.</summary>
    public IAudioOutput output { get; private set; }
    public bool paused;

    // Volumes asked for (master, then one a bus) and the bus gains the last render ended on, so a
    // change glides across the next block instead of stepping.
    float _master = 1f;
    readonly float[] _busVolume = { 1f, 1f };
    readonly float[] _busApplied = { 1f, 1f };
    const int BusCount = 2;

    /// <summary>The volume of everything heard, 0 to 1.</summary>
    public float masterVolume
    {
        get => _master;
        set => _master = CheckedVolume(value, "master", _master);
    }

    /// <summary>The music's volume under the master, 0 to 1.</summary>
    public float musicVolume
    {
        get => _busVolume[(int)AudioBus.Music];
        set => SetBusVolume(AudioBus.Music, value);
    }

    /// <summary>The volume of every sound that is not music, under the master, 0 to 1.</summary>
    public float effectsVolume
    {
        get => _busVolume[(int)AudioBus.Effects];
        set => SetBusVolume(AudioBus.Effects, value);
    }

    public float BusVolume(AudioBus bus) => ValidBus(bus) ? _busVolume[(int)bus] : 0f;

    /// <summary>Sets a bus's volume (clamped to 0..1); takes effect within one block of the mix, without a click.</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        if (!ValidBus(bus)) { Log.ErrorOnce($"Audio: there is no bus {(int)bus}; volumes are set on Music or Effects"); return; }
        _busVolume[(int)bus] = CheckedVolume(volume, bus.ToString().ToLowerInvariant(), _busVolume[(int)bus]);
    }

    static bool ValidBus(AudioBus bus) => (uint)bus < BusCount;

    static float CheckedVolume(float value, string what, float old)
    {
        if (float.IsFinite(value)) return Math.Clamp(value, 0f, 1f);
        Log.Error($"Audio: a {what} volume that is not a number ({value}); it stays at {old}");
        return old;
    }

    float BusTarget(int bus) => _master * _busVolume[bus];

    internal AudioSystem(World world) => _world = world;

    public int activeVoices => _voiceCount;

    /// <summary>Hands the mix to a device (null: back to silent mixing).</summary>
    public void SetOutput(IAudioOutput device) => output = device;

    /// <summary>Called by a backend that found no audio device: one log line, then silence.</summary>
    public void ReportNoDevice(string reason)
    {
        output = null;
        if (_silentLogged) return;
        _silentLogged = true;
        Log.Info($"Audio: no audio device ({reason}); the game runs silently");
    }

    // ---- voices ----

    internal void StartVoice(AudioSource s, AudioClip clip, float scale, bool loop, bool main, AudioBus bus)
    {
        if (output == null && !_silentLogged)
        {
            _silentLogged = true;
            Log.Info("Audio: no audio device; sounds are mixed silently");
        }
        int slot = -1;
        for (int i = 0; i < MaxVoices; i++) if (!_voices[i].live) { slot = i; break; }
        if (slot < 0)
        {
            // Every voice busy: the quietest one-shot that has played longest makes room.
            double best = -1;
            for (int i = 0; i < MaxVoices; i++)
            {
                if (_voices[i].main) continue;
                double age = _voices[i].position / Math.Max(1, _voices[i].clip.samples);
                if (age > best) { best = age; slot = i; }
            }
            if (slot < 0) slot = 0;
            _voiceCount--;
        }
        ref var v = ref _voices[slot];
        v = new Voice { live = true, main = main, loop = loop, source = s, clip = clip, scale = scale, bus = ValidBus(bus) ? bus : AudioBus.Effects };
        ComputeTarget(ref v, Listener());
        v.gainL = v.targetL; v.gainR = v.targetR;
        _voiceCount++;
    }

    internal void StopVoices(AudioSource s, bool mainOnly)
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref _voices[i];
            if (!v.live || v.source != s || (mainOnly && !v.main)) continue;
            Free(ref v);
        }
    }

    internal bool IsPlaying(AudioSource s, bool mainOnly)
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref _voices[i];
            if (v.live && v.source == s && (!mainOnly || v.main)) return true;
        }
        return false;
    }

    internal float MainTime(AudioSource s)
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref _voices[i];
            if (v.live && v.source == s && v.main) return (float)(v.position / v.clip.frequency);
        }
        return 0f;
    }

    void Free(ref Voice v)
    {
        v.live = false;
        v.source = null;
        v.clip = null;
        _voiceCount--;
    }

    /// <summary>Voices of one source, for tests and tools.</summary>
    public int VoicesOf(AudioSource s)
    {
        int n = 0;
        for (int i = 0; i < MaxVoices; i++) if (_voices[i].live && _voices[i].source == s) n++;
        return n;
    }

    /// <summary>The volume scale a clip sounds at on a source, or −1 while it does not (for tests and tools).</summary>
    public float VolumeScaleOf(AudioSource s, AudioClip clip)
    {
        for (int i = 0; i < MaxVoices; i++)
            if (_voices[i].live && _voices[i].source == s && _voices[i].clip == clip) return _voices[i].scale;
        return -1f;
    }

    // ---- the frame ----

    internal void Update(float dt)
    {
        var listener = Listener();
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref _voices[i];
            if (v.live) ComputeTarget(ref v, listener);
        }
        if (output != null)
        {
            try { output.Pump(this); }
            catch (Exception e) { Log.Exception(e, "audio device"); ReportNoDevice("the device failed"); }
        }
        else if (!paused && dt > 0f) Advance(dt);
    }

    AudioListener Listener() => _world.Objects.FindFirst<AudioListener>();

    void ComputeTarget(ref Voice v, AudioListener listener)
    {
        var s = v.source;
        float g = s.mute ? 0f : Clamp01(s.volume) * v.scale;
        float pan = Math.Clamp(float.IsFinite(s.panStereo) ? s.panStereo : 0f, -1f, 1f);
        float blend = Clamp01(s.spatialBlend);
        float spatialGain = 1f, spatialPan = 0f;
        if (blend > 0f && listener != null && s.gameObject != null)
        {
            var lt = listener.transform;
            Vector3 d = s.transform.position - lt.position;
            float dist = d.Length();
            spatialGain = Attenuation(dist, s.minDistance, s.maxDistance, s.rolloffMode);
            if (dist > 1e-4f) spatialPan = Math.Clamp(Vector3.Dot(d / dist, lt.right), -1f, 1f);
        }
        else if (blend > 0f && listener == null) spatialGain = 1f;
        float gain = g * (1f - blend + blend * spatialGain);
        float p = pan * (1f - blend) + spatialPan * blend;
        // Equal-power pan, normalised so a centred sound keeps its full level in both ears.
        float angle = (p + 1f) * MathF.PI / 4f;
        float l = MathF.Cos(angle) * MathF.Sqrt(2f), r = MathF.Sin(angle) * MathF.Sqrt(2f);
        v.targetL = gain * MathF.Min(1f, l);
        v.targetR = gain * MathF.Min(1f, r);
    }

    /// <summary>How loud a placed sound is at a distance: full within minDistance, then fading.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float min = MathF.Max(0.01f, float.IsFinite(minDistance) ? minDistance : 1f);
        float max = MathF.Max(min, float.IsFinite(maxDistance) ? maxDistance : 500f);
        if (!float.IsFinite(distance) || distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear) return Clamp01(1f - (distance - min) / MathF.Max(1e-3f, max - min));
        float d = MathF.Min(distance, max);
        return min / d;
    }

    static float Clamp01(float x) => float.IsFinite(x) ? Math.Clamp(x, 0f, 1f) : 0f;

    /// <summary>Moves every voice on by that much time without mixing (no device).</summary>
    void Advance(float seconds)
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref _voices[i];
            if (!v.live) continue;
            float pitch = Pitch(v.source);
            v.position += seconds * v.clip.frequency * pitch;
            int n = v.clip.samples;
            if (v.position >= n)
            {
                if (v.loop) v.position %= n;
                else Free(ref v);
            }
        }
    }

    static float Pitch(AudioSource s) => float.IsFinite(s.pitch) ? Math.Clamp(s.pitch, 0.05f, 4f) : 1f;

    /// <summary>
    /// Mixes <paramref name="frames"/> stereo frames (interleaved L, R) into <paramref name="into"/>,
    /// overwriting it, and moves the voices on. Gains glide across the block so changes do not click.
    /// </summary>
    public void Render(Span<float> into, int frames)
    {
        frames = Math.Min(frames, into.Length / 2);
        into[..(frames * 2)].Clear();
        if (paused || frames <= 0) return;
        float inv = 1f / frames;
        Span<float> busFrom = stackalloc float[BusCount], busTo = stackalloc float[BusCount];
        for (int b = 0; b < BusCount; b++) { busFrom[b] = _busApplied[b]; busTo[b] = BusTarget(b); }
        for (int vi = 0; vi < MaxVoices; vi++)
        {
            ref var v = ref _voices[vi];
            if (!v.live) continue;
            var clip = v.clip;
            var data = clip.data;
            int n = clip.samples;
            int ch = clip.channels;
            double step = (double)clip.frequency / OutputRate * Pitch(v.source);
            double pos = v.position;
            int bus = (int)v.bus;
            float gl = v.gainL * busFrom[bus], gr = v.gainR * busFrom[bus];
            float dl = (v.targetL * busTo[bus] - gl) * inv, dr = (v.targetR * busTo[bus] - gr) * inv;
            bool ended = false;
            for (int f = 0; f < frames; f++)
            {
                if (pos >= n)
                {
                    if (v.loop) pos -= n;
                    else { ended = true; break; }
                }
                int i0 = (int)pos;
                float t = (float)(pos - i0);
                int i1 = i0 + 1;
                if (i1 >= n) i1 = v.loop ? 0 : i0;
                float sl, sr;
                if (ch == 1)
                {
                    sl = data[i0] + (data[i1] - data[i0]) * t;
                    sr = sl;
                }
                else
                {
                    sl = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * t;
                    sr = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * t;
                }
                into[f * 2] += sl * gl;
                into[f * 2 + 1] += sr * gr;
                gl += dl; gr += dr;
                pos += step;
            }
            v.position = pos;
            v.gainL = v.targetL; v.gainR = v.targetR;
            if (ended || (!v.loop && v.position >= n)) Free(ref v);
        }
        for (int b = 0; b < BusCount; b++) _busApplied[b] = busTo[b];
        for (int i = 0; i < frames * 2; i++)
        {
            float x = into[i];
            into[i] = x > 1f ? 1f : x < -1f ? -1f : x;
        }
    }

    public void Dispose()
    {
        try { output?.Close(); }
        catch (Exception e) { Log.Exception(e, "closing the audio device"); }
        output = null;
        for (int i = 0; i < MaxVoices; i++) if (_voices[i].live) Free(ref _voices[i]);
    }
}
