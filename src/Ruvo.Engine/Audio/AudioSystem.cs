using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// The mixer: every sounding clip is a voice of its source, on the music or the effects bus under
/// the master volume. Each frame the game's thread works out what every voice should sound like
/// from where it is (distance, side, a wall between); with an audio device (<see cref="output"/>)
/// a mixer thread of its own turns that into sound ahead of the device, so a slow frame never
/// starves it. Without one the voices advance with the clock, silently, so playing states end when
/// they would be heard to end. Tests render into a buffer directly.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const int OutputRate = 44100;
    public const int MaxVoices = 64;
    const int BusCount = 2;

    struct Voice
    {
        public bool live;
        public bool main;
        public bool loop;
        /// <summary>Stopped: it fades out over the next block, then goes; its source no longer owns it.</summary>
        public bool released;
        public AudioBus bus;
        public AudioSource source;
        public AudioClip clip;
        public double position;          // in frames of the clip
        public float scale;
        public double step;              // clip frames a device frame (rate and pitch)
        public float gainL, gainR;       // gains reached at the end of the last block
        public float targetL, targetR;
        public float tone, toneTarget;   // the low-pass's coefficient: 1 open, lower is more muffled
        public float lowL1, lowL2, lowR1, lowR2;
        public float occlusion;          // 0 open … 1 behind a wall, eased over a few frames
    }

    readonly World _world;
    readonly Voice[] _voices = new Voice[MaxVoices];
    // The game's thread and the mixer thread meet here: voices start, stop and move under it, and a block is mixed under it.
    readonly object _gate = new();
    readonly PeakLimiter _limiter = new(OutputRate);
    int _voiceCount;   // live voices a source owns (fading ones not counted)
    bool _silentLogged;
    MixerThread _thread;

    /// <summary>The device the mix goes to, set by the window backend; null: silent.</summary>
    public IAudioOutput output { get; private set; }

    /// <summary>Holds every sound where it is (it resumes when set back); the sound fades rather than cuts.</summary>
    public bool paused;
    float _pauseApplied = 1f;

    // Volumes asked for (master, then one a bus) and the bus gains the last block ended on, so a
    // change glides across the next block instead of stepping.
    float _master = 1f;
    readonly float[] _busVolume = { 1f, 1f };
    readonly float[] _busApplied = { 1f, 1f };

    // Underruns already reported in the log, and when.
    int _underrunsLogged;
    double _underrunLogTime = double.NegativeInfinity;

    internal AudioSystem(World world) => _world = world;

    public int activeVoices { get { lock (_gate) return _voiceCount; } }

    /// <summary>Times the device found the mix not ready (it played silence), since it opened.</summary>
    public int underruns => output?.feed?.underruns ?? 0;

    /// <summary>Seconds of silence the device played instead of the mix, since it opened.</summary>
    public double underrunSeconds => (output?.feed?.missingFrames ?? 0) / (double)OutputRate;

    /// <summary>The longest the device went without asking for sound, in seconds (see <see cref="AudioRing.longestReadGapSeconds"/>).</summary>
    public double deviceLongestGapSeconds => output?.feed?.longestReadGapSeconds ?? 0;

    /// <summary>How far the mix runs ahead of the device, in seconds (0 without one).</summary>
    public double latencySeconds => output?.feed != null ? output.feed.aheadFrames / (double)OutputRate : 0;

    // ---- volumes ----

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

    // ---- the device ----

    /// <summary>Hands the mix to a device, whose ring a mixer thread then keeps filled (null: back to silent mixing).</summary>
    public void SetOutput(IAudioOutput device)
    {
        _thread?.Dispose();
        _thread = null;
        output = device;
        _underrunsLogged = 0;
        if (device?.feed != null) _thread = new MixerThread(this, device.feed, device.PrepareMixerThread);
    }

    /// <summary>Called by a backend that found no audio device: one log line, then silence.</summary>
    public void ReportNoDevice(string reason)
    {
        SetOutput(null);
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
        var listener = Listener();
        lock (_gate)
        {
            int slot = -1;
            for (int i = 0; i < MaxVoices; i++) if (!_voices[i].live) { slot = i; break; }
            if (slot < 0)
            {
                // Every voice busy: a fading voice, else the one-shot furthest through its clip, makes room.
                double best = -1;
                for (int i = 0; i < MaxVoices; i++)
                {
                    ref var c = ref _voices[i];
                    double age = c.released ? 2.0 : c.main ? -1.0 : c.position / Math.Max(1, c.clip.samples);
                    if (age > best) { best = age; slot = i; }
                }
                if (slot < 0) slot = 0;
                if (!_voices[slot].released) _voiceCount--;
            }
            ref var v = ref _voices[slot];
            v = new Voice
            {
                live = true, main = main, loop = loop, source = s, clip = clip, scale = scale,
                bus = ValidBus(bus) ? bus : AudioBus.Effects, tone = 1f, toneTarget = 1f,
            };
            v.occlusion = OcclusionTarget(s, listener);
            ComputeTarget(ref v, listener);
            // A one-shot starts on its first sample (its attack is the sound); a clip started with Play may
            // start anywhere in its wave (a loop's seam), so it fades in over the first block.
            if (main) { v.gainL = v.gainR = 0f; }
            else { v.gainL = v.targetL; v.gainR = v.targetR; }
            v.tone = v.toneTarget;
            _voiceCount++;
        }
    }

    internal void StopVoices(AudioSource s, bool mainOnly)
    {
        lock (_gate)
        {
            for (int i = 0; i < MaxVoices; i++)
            {
                ref var v = ref _voices[i];
                if (!v.live || v.released || v.source != s || (mainOnly && !v.main)) continue;
                Release(ref v);
            }
        }
    }

    internal bool IsPlaying(AudioSource s, bool mainOnly)
    {
        lock (_gate)
        {
            for (int i = 0; i < MaxVoices; i++)
            {
                ref var v = ref _voices[i];
                if (v.live && !v.released && v.source == s && (!mainOnly || v.main)) return true;
            }
        }
        return false;
    }

    internal float MainTime(AudioSource s)
    {
        lock (_gate)
        {
            for (int i = 0; i < MaxVoices; i++)
            {
                ref var v = ref _voices[i];
                if (v.live && !v.released && v.source == s && v.main) return (float)(v.position / v.clip.frequency);
            }
        }
        return 0f;
    }

    // A stopped voice leaves its source at once but fades out over the next block: a cut mid-wave clicks.
    void Release(ref Voice v)
    {
        v.released = true;
        v.source = null;
        v.targetL = v.targetR = 0f;
        _voiceCount--;
    }

    void Free(ref Voice v)
    {
        if (!v.released) _voiceCount--;
        v.live = false;
        v.released = false;
        v.source = null;
        v.clip = null;
    }

    /// <summary>Voices of one source, for tests and tools.</summary>
    public int VoicesOf(AudioSource s)
    {
        int n = 0;
        lock (_gate)
            for (int i = 0; i < MaxVoices; i++) if (_voices[i].live && !_voices[i].released && _voices[i].source == s) n++;
        return n;
    }

    /// <summary>How much a wall stands between the listener and this source's sound now (0 open … 1 behind a wall); for tests and tools.</summary>
    public float OcclusionOf(AudioSource s)
    {
        float most = 0f;
        lock (_gate)
            for (int i = 0; i < MaxVoices; i++)
                if (_voices[i].live && !_voices[i].released && _voices[i].source == s) most = MathF.Max(most, _voices[i].occlusion);
        return most;
    }

    /// <summary>The volume scale a clip sounds at on a source, or −1 while it does not (for tests and tools).</summary>
    public float VolumeScaleOf(AudioSource s, AudioClip clip)
    {
        lock (_gate)
            for (int i = 0; i < MaxVoices; i++)
                if (_voices[i].live && !_voices[i].released && _voices[i].source == s && _voices[i].clip == clip) return _voices[i].scale;
        return -1f;
    }

    // ---- the frame ----

    internal void Update(float dt)
    {
        var listener = Listener();
        // Occlusion eases in over about a tenth of a second, so passing a door frame does not flick the sound.
        float ease = dt > 0f ? 1f - MathF.Exp(-dt / 0.08f) : 1f;
        lock (_gate)
        {
            for (int i = 0; i < MaxVoices; i++)
            {
                ref var v = ref _voices[i];
                if (!v.live || v.released) continue;
                v.occlusion += (OcclusionTarget(v.source, listener) - v.occlusion) * ease;
                ComputeTarget(ref v, listener);
            }
            if (output == null && !paused && dt > 0f) Advance(dt);
        }
        ReportUnderruns();
    }

    AudioListener Listener() => _world.Objects.FindFirst<AudioListener>();

    /// <summary>How the wall check sees the world: what stands between the listener and a placed sound.</summary>
    public const int OcclusionLayers = 1 << LayerMask.Default;

    float OcclusionTarget(AudioSource s, AudioListener listener)
    {
        if (s == null || !s.occlusion || s.spatialBlend <= 0f || listener == null || s.gameObject == null) return 0f;
        Vector3 from = listener.transform.position, to = s.transform.position + new Vector3(0f, s.occlusionHeight, 0f);
        Vector3 d = to - from;
        float dist = d.Length();
        if (dist < 0.5f || !float.IsFinite(dist)) return 0f;
        // The sound's own body and whatever it stands in are not walls between.
        return _world.Physics.Raycast(from, d / dist, out _, dist - 0.3f, OcclusionLayers, s.gameObject) ? 1f : 0f;
    }

    void ComputeTarget(ref Voice v, AudioListener listener)
    {
        var s = v.source;
        if (s == null) return;
        float g = s.mute ? 0f : Clamp01(s.volume) * v.scale;
        float pan = Math.Clamp(float.IsFinite(s.panStereo) ? s.panStereo : 0f, -1f, 1f);
        float blend = Clamp01(s.spatialBlend);
        float spatialGain = 1f, spatialPan = 0f, tone = 1f;
        if (blend > 0f && listener != null && s.gameObject != null)
        {
            var lt = listener.transform;
            Vector3 d = s.transform.position - lt.position;
            float dist = d.Length();
            spatialGain = Attenuation(dist, s.minDistance, s.maxDistance, s.rolloffMode);
            if (dist > 1e-4f)
            {
                var dir = d / dist;
                // Full to one side still leaves the far ear a little (about −13 dB), as a head does.
                spatialPan = 0.8f * Math.Clamp(Vector3.Dot(dir, lt.right), -1f, 1f);
                // A sound behind is a little duller than the same sound ahead.
                float behind = Math.Clamp(-Vector3.Dot(dir, lt.forward), 0f, 1f);
                tone = ToneFor(Mathx.Lerp(20000f, 7000f, behind));
            }
            // Behind a wall: muffled (what gets through is the low end) and quieter.
            float occ = v.occlusion;
            if (occ > 0f)
            {
                tone = MathF.Min(tone, Mathx.Lerp(tone, ToneFor(OccludedCutoffHz), occ));
                spatialGain *= Mathx.Lerp(1f, OccludedGain, occ);
            }
        }
        float gain = g * (1f - blend + blend * spatialGain);
        float p = pan * (1f - blend) + spatialPan * blend;
        // Equal-power pan, normalised so a centred sound keeps its full level in both ears.
        float angle = (p + 1f) * MathF.PI / 4f;
        float l = MathF.Cos(angle) * MathF.Sqrt(2f), r = MathF.Sin(angle) * MathF.Sqrt(2f);
        v.targetL = gain * MathF.Min(1f, l);
        v.targetR = gain * MathF.Min(1f, r);
        v.toneTarget = blend > 0f ? 1f - blend * (1f - tone) : 1f;
        v.step = (double)v.clip.frequency / OutputRate * Pitch(s);
    }

    /// <summary>Where the muffling of a sound behind a wall sets in (two poles, 12 dB an octave above it).</summary>
    public const float OccludedCutoffHz = 550f;
    /// <summary>What a wall leaves of a sound's level on top of the muffling (about −6 dB).</summary>
    public const float OccludedGain = 0.5f;

    /// <summary>The one-pole coefficient for a cutoff; 1 (open) at 20 kHz and above.</summary>
    static float ToneFor(float cutoffHz)
        => cutoffHz >= 20000f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / OutputRate);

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
            if (v.released) { Free(ref v); continue; }
            v.position += seconds * OutputRate * v.step;
            int n = v.clip.samples;
            if (v.position >= n)
            {
                if (v.loop) v.position %= n;
                else Free(ref v);
            }
        }
    }

    static float Pitch(AudioSource s) => float.IsFinite(s.pitch) ? Math.Clamp(s.pitch, 0.05f, 4f) : 1f;

    /// <summary>Changes of gain and tone glide over this many frames (the mixer thread's block, 11.6 ms).</summary>
    public const int GlideFrames = MixerThread.BlockFrames;

    /// <summary>
    /// Mixes <paramref name="frames"/> stereo frames (interleaved L, R) into <paramref name="into"/>,
    /// overwriting it, and moves the voices on. Gains and tone glide over the block's first
    /// <see cref="GlideFrames"/> so changes do not click; the limiter keeps the sum under full scale.
    /// </summary>
    public void Render(Span<float> into, int frames)
    {
        frames = Math.Min(frames, into.Length / 2);
        if (frames <= 0) return;
        into[..(frames * 2)].Clear();
        lock (_gate)
        {
            float pauseTo = paused ? 0f : 1f, pauseFrom = _pauseApplied;
            _pauseApplied = pauseTo;
            // Paused and faded out: the voices hold where they are.
            if (pauseFrom == 0f && pauseTo == 0f) return;
            float inv = 1f / Math.Min(frames, GlideFrames);
            Span<float> busFrom = stackalloc float[BusCount], busTo = stackalloc float[BusCount];
            for (int b = 0; b < BusCount; b++)
            {
                busFrom[b] = _busApplied[b] * pauseFrom;
                busTo[b] = _master * _busVolume[b];
                _busApplied[b] = busTo[b];
                busTo[b] *= pauseTo;
            }
            for (int vi = 0; vi < MaxVoices; vi++)
            {
                ref var v = ref _voices[vi];
                if (v.live) MixVoice(ref v, into, frames, inv, busFrom[(int)v.bus], busTo[(int)v.bus]);
            }
        }
        _limiter.Process(into, frames);
    }

    void MixVoice(ref Voice v, Span<float> into, int frames, float inv, float busFrom, float busTo)
    {
        var clip = v.clip;
        var data = clip.pcm;
        const float unit = AudioClip.SampleScale;
        int n = clip.samples;
        int ch = clip.channels;
        double step = v.step > 0 ? v.step : (double)clip.frequency / OutputRate;
        double pos = v.position;
        float gl = v.gainL * busFrom, gr = v.gainR * busFrom;
        float endL = v.targetL * busTo, endR = v.targetR * busTo;
        float dl = (endL - gl) * inv, dr = (endR - gr) * inv;
        float a = v.tone, da = (v.toneTarget - v.tone) * inv;
        int last = Math.Min(frames, GlideFrames) - 1;
        float l1 = v.lowL1, l2 = v.lowL2, r1 = v.lowR1, r2 = v.lowR2;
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
                sl = (data[i0] + (data[i1] - data[i0]) * t) * unit;
                sr = sl;
            }
            else
            {
                sl = (data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * t) * unit;
                sr = (data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * t) * unit;
            }
            // The glide arrives at its target exactly on its last frame, and holds there.
            if (f < last) { gl += dl; gr += dr; a += da; }
            else if (f == last) { gl = endL; gr = endR; a = v.toneTarget; }
            // Two one-pole low-passes; a coefficient of 1 passes the sound untouched.
            l1 += a * (sl - l1); l2 += a * (l1 - l2);
            r1 += a * (sr - r1); r2 += a * (r1 - r2);
            into[f * 2] += l2 * gl;
            into[f * 2 + 1] += r2 * gr;
            pos += step;
        }
        v.position = pos;
        v.lowL1 = l1; v.lowL2 = l2; v.lowR1 = r1; v.lowR2 = r2;
        v.gainL = v.targetL; v.gainR = v.targetR; v.tone = v.toneTarget;
        if (ended || v.released || (!v.loop && v.position >= n)) Free(ref v);
    }

    // One line when the device went short of sound, at most every 10 s, so a player's log says why it dropped out.
    void ReportUnderruns()
    {
        var feed = output?.feed;
        if (feed == null) return;
        int count = feed.underruns;
        if (count == _underrunsLogged) return;
        double now = _world.Clock.realtimeSinceStartup;
        if (now - _underrunLogTime < 10.0) return;
        Log.Info($"Audio: the mix was late for the device {count - _underrunsLogged} time(s) ({underrunSeconds * 1000:0} ms of silence since it opened)");
        _underrunsLogged = count;
        _underrunLogTime = now;
    }

    public void Dispose()
    {
        _thread?.Dispose();
        _thread = null;
        var feed = output?.feed;
        if (feed != null && feed.playedFrames > 0)
            Log.Info($"Audio: {feed.underruns} underrun(s) in {feed.playedFrames / (double)OutputRate:0.0} s of sound; the device waited at most {feed.longestReadGapSeconds * 1000:0} ms between requests");
        try { output?.Close(); }
        catch (Exception e) { Log.Exception(e, "closing the audio device"); }
        output = null;
        lock (_gate)
            for (int i = 0; i < MaxVoices; i++) if (_voices[i].live) Free(ref _voices[i]);
    }
}
