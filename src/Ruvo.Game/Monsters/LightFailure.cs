using Ruvo.Engine;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Monsters;

/// <summary>
/// The lamps of a flickering room fail with it. When the room's lighting changes (<see cref="SwitchLightmap"/>)
/// every lamp in <see cref="area"/> goes out at once: its light, its glass and its halo, and so
/// everything it lit, the monster too. When the lighting returns the lamps come back one by one a
/// moment apart, glowing up from a dull orange; after the last blink of a burst they stay dark a while
/// longer and catch with a stutter. The rhythm itself stays the flicker's.
/// </summary>
public sealed class LightFailure : MonoBehaviour
{
    /// <summary>The room's flicker (scene data).</summary>
    public SwitchLightmap flicker;
    /// <summary>The room: every lamp standing inside it fails with it (scene data).</summary>
    public Bounds area;

    /// <summary>How long a filament takes to glow up to full once the power is back.</summary>
    public const float WarmUpSeconds = 0.12f;
    /// <summary>How far apart the lamps come back after a single blink.</summary>
    public const float BlinkSpread = 0.07f;
    /// <summary>After the last blink of a burst the room stays dark this much longer.</summary>
    public const float BurstDarkMin = 0.6f, BurstDarkMax = 1.5f;
    /// <summary>A burst has ended when the light that follows lasts longer than this.</summary>
    public const float BurstGapSeconds = 1f;

    internal Light[] lights = Array.Empty<Light>();
    float[] _full = Array.Empty<float>();
    Color[] _color = Array.Empty<Color>();
    float[] _backAt = Array.Empty<float>();
    bool[] _stutter = Array.Empty<bool>();
    int _pending;
    /// <summary>The lamps are out and wait for the power; whether a screamer put them out.</summary>
    bool _out, _outForScreamer;
    bool _subscribed;
    Action<bool> _onSwitched;

    /// <summary>The colour of a filament just glowing.</summary>
    static readonly Color Ember = new(1f, 0.32f, 0.08f);

    protected override void Start()
    {
        if (flicker == null) { Log.Error($"LightFailure {name}: no flicker to follow; the lamps stay on"); enabled = false; return; }
        var found = new List<Light>();
        foreach (var f in World.Require().Objects.FindAll<LightFixture>(includeInactive: true))
            if (f.source != null && area.Contains(f.source.transform.position)) found.Add(f.source);
        lights = found.ToArray();
        _full = new float[lights.Length];
        _color = new Color[lights.Length];
        _backAt = new float[lights.Length];
        _stutter = new bool[lights.Length];
        for (int i = 0; i < lights.Length; i++) { _full[i] = lights[i].intensity; _color[i] = lights[i].color; _backAt[i] = -1f; }
        if (lights.Length == 0) Log.Info($"LightFailure {name}: no lamp stands in its room");
        _onSwitched = Switched;
        flicker.switched += _onSwitched;
        _subscribed = true;
        // The flicker may have changed the lighting on its own start already.
        if (flicker.lightingChanged) Switched(true);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Alive(flicker)) flicker.switched -= _onSwitched;
    }

    void Switched(bool changed)
    {
        if (changed)
        {
            _out = true;
            // A screamer that comes during a blink keeps the room dark for its own three seconds.
            _outForScreamer = flicker.is_screamer;
            for (int i = 0; i < lights.Length; i++)
            {
                if (Alive(lights[i])) lights[i].intensity = 0f;
                _backAt[i] = float.PositiveInfinity;
            }
            _pending = lights.Length;
            return;
        }
        // The flicker's own restore that a screamer's end has already made: the lamps are back or coming.
        if (!_out) return;
        _out = false;
        var rng = World.Require().Random;
        float now = Time.time;
        // The screamer's dark lasts its three seconds and no longer; a burst of blinks ends in a longer one.
        bool burstEnds = !_outForScreamer && flicker.upcomingLightSeconds > BurstGapSeconds;
        float dark = burstEnds ? rng.Range(BurstDarkMin, BurstDarkMax) : 0f;
        for (int i = 0; i < lights.Length; i++)
        {
            _backAt[i] = now + dark + rng.Range(0f, BlinkSpread);
            _stutter[i] = burstEnds;
        }
        _pending = lights.Length;
    }

    protected override void Update()
    {
        if (_pending == 0) return;
        float now = Time.time;
        int left = 0;
        for (int i = 0; i < lights.Length; i++)
        {
            float back = _backAt[i];
            if (back < 0f) continue;
            if (now < back) { left++; continue; }
            float t = (now - back) / WarmUpSeconds;
            var l = lights[i];
            if (t >= (_stutter[i] ? StutterEnd : 1f))
            {
                if (Alive(l)) { l.intensity = _full[i]; l.color = _color[i]; }
                _backAt[i] = -1f;
                continue;
            }
            left++;
            if (!Alive(l)) continue;
            float level = Warm(t, _stutter[i]);
            l.intensity = _full[i] * level;
            l.color = Color.Lerp(Ember, _color[i], level);
        }
        _pending = left;
    }

    /// <summary>The share of full power a lamp shows <paramref name="t"/> warm-up times after the power came back:
    /// a glow up from nothing; after a long dark it catches, drops nearly out and catches again.</summary>
    public static float Warm(float t, bool stutter)
    {
        if (t <= 0f) return 0f;
        if (stutter)
        {
            if (t < 1f) return Smooth(t) * 0.6f;
            if (t < StutterEnd - 1f) return 0.08f;
            t -= StutterEnd - 1f;
        }
        return Smooth(Math.Min(t, 1f));
    }

    /// <summary>Warm-up times until a stuttering lamp is fully back.</summary>
    const float StutterEnd = 2.8f;

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
