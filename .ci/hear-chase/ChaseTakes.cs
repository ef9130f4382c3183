using System.Diagnostics;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;

/// <summary>
/// The stage manager: places the player and the stalker for each take, and marks each take's start
/// with its tone. Takes: "ambience" (the basement alone), "left" and "right" (the stalker 10 units to
/// that side), "farleft" (20 units to the left, the far end of its noticing range). With HEAR_SHOTS
/// set to a folder, a screenshot of the middle of each take goes there, subtitles on.
/// </summary>
sealed class ChaseTakes : IHostDriver
{
    static readonly Dictionary<string, float> Tones = new() { ["farleft"] = 4000f, ["ambience"] = 5000f, ["left"] = 6000f, ["right"] = 7000f, ["end"] = 8000f };
    readonly string _shots = Environment.GetEnvironmentVariable("HEAR_SHOTS");
    bool _shot;

    readonly string[] _takes;
    readonly double _takeSeconds;
    readonly Stopwatch _clock;
    int _take = -1;
    double _takeStart, _ready = -1, _last = -1;
    Vector3 _spot;
    CharacterScript _body;
    Enemy _stalker;
    AudioSource _speaker;
    public bool finished;
    public string problem = "level 1 never became ready";
    public int frames, underruns;
    public double playedSeconds, slowestFrame, underrunSeconds, deviceGap;
    public bool device;

    public ChaseTakes(string[] takes, double takeSeconds, Stopwatch clock) { _takes = takes; _takeSeconds = takeSeconds; _clock = clock; }

    public void BeforeFrame(World world)
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (_take >= 0 && _last >= 0) { frames++; slowestFrame = Math.Max(slowestFrame, now - _last); }
        _last = now;
        if (_body == null && !Prepare(world)) { if (now > 60) world.Quit(1); return; }
        if (_ready < 0) _ready = now;
        Hold();
        // The level settles (its sounds start, the load's stutter passes) before the first take.
        if (_take < 0 && now - _ready < 3.0) return;
        if (_take < 0 || now - _takeStart >= _takeSeconds)
        {
            _take++;
            _takeStart = now;
            _shot = false;
            string name = _take < _takes.Length ? _takes[_take] : "end";
            if (!Tones.TryGetValue(name, out float hz)) { problem = "unknown take " + name; world.Quit(1); return; }
            _speaker.PlayOneShot(Tone(hz));
            Console.WriteLine(FormattableString.Invariant($"take {name} {hz:0} Hz at {now:0.00} s"));
            if (name != "ambience" && name != "end" && !_stalker.gameObject.activeSelf) _stalker.gameObject.SetActive(true);
            if (name == "end") { playedSeconds = now - _ready; }
        }
        if (_take >= _takes.Length && now - _takeStart >= 1.0) { finished = true; world.Quit(0); }
    }

    // Read while the device is open: the window host closes it on the way out.
    public void AfterFrame(World world, IScreenCapture capture)
    {
        if (!string.IsNullOrEmpty(_shots) && capture != null && !_shot && _take >= 0 && _take < _takes.Length
            && _clock.Elapsed.TotalSeconds - _takeStart >= _takeSeconds / 2)
        {
            _shot = true;
            capture.Capture(Path.Combine(_shots, $"take{_take + 1}-{_takes[_take]}.png"));
        }
        device = world.Audio.output != null;
        underruns = world.Audio.underruns;
        underrunSeconds = world.Audio.underrunSeconds;
        deviceGap = world.Audio.deviceLongestGapSeconds;
    }

    bool Prepare(World world)
    {
        if (Scenes.ActiveName != "BasementScene1") return false;
        var body = world.Objects.FindFirst<CharacterScript>();
        var stalker = world.Objects.FindFirst<Enemy>(includeInactive: true);
        var middle = world.Objects.FindByName("CorridorMiddle", includeInactive: true);
        if (body == null || stalker == null || middle == null) return false;
        _body = body;
        _stalker = stalker;
        // Noticed at 10 units and never calmed down, so the chase holds through every take.
        stalker._agressionRange = 20f;
        var controller = world.Objects.FindFirst<GameController>();
        if (controller != null) controller.health = 1000;
        _spot = new Vector3(middle.transform.position.X, 0f, middle.transform.position.Z);
        var go = new GameObject("check speaker");
        EngineObject.DontDestroyOnLoad(go);
        _speaker = go.AddComponent<AudioSource>(s => s.playOnAwake = false);
        return true;
    }

    /// <summary>The player stands still facing north; the chasing stalker is held at the take's side and distance.</summary>
    void Hold()
    {
        string name = _take >= 0 && _take < _takes.Length ? _takes[_take] : "";
        float side = name is "left" or "farleft" ? -1f : name == "right" ? 1f : 0f;
        float distance = name == "farleft" ? 20f : 10f;
        // 20 units to the left of the corridor's middle is its end wall: the far take stands further east.
        var spot = name == "farleft" ? _spot + new Vector3(4f, 0f, 0f) : _spot;
        _body.PlaceBody(spot, Mathx.Euler(0f, 0f, 0f));
        if (side == 0f || !_stalker.gameObject.activeSelf) return;
        var at = new Vector3(spot.X + side * distance, -1f, spot.Z);
        var agent = _stalker.GetComponent<NavMeshAgent>();
        if (agent != null) agent.Warp(at); else _stalker.transform.position = at;
        _stalker.transform.rotation = Mathx.Euler(0f, side < 0 ? 90f : 270f, 0f);
    }

    static AudioClip Tone(float hz)
    {
        var d = new float[(int)(0.25f * AudioSystem.OutputRate)];
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / AudioSystem.OutputRate;
            float fade = MathF.Min(1f, MathF.Min(t, 0.25f - t) / 0.01f);
            d[i] = 0.3f * fade * MathF.Sin(2f * MathF.PI * hz * t);
        }
        return AudioClip.Create("tone" + hz, d);
    }
}
