using System.Diagnostics;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Services;

// Plays level 1 in a window, in real time, as a launch with --scene would, and stages the takes the
// recording is checked against: the player stands in the middle of the corridor facing north; first
// the basement alone, then the stalker chasing, held 10 units to the player's left, then to the right,
// and so on. Each take starts with a short tone of its own pitch (ambience 5 kHz, left 6 kHz,
// right 7 kHz, end 8 kHz), so the recording can be cut into takes without trusting its clock.
// Prints what it did, the frame rate and the mixer's underruns. Exit 3: no audio device or window.
var takes = (args.Length > 0 ? args[0] : "ambience,left,right,left,right").Split(',');
double takeSeconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 12.0;

string profile = Path.Combine(Path.GetTempPath(), "ruvo-hear-chase-" + Guid.NewGuid().ToString("N")[..8]);
Directory.CreateDirectory(profile);
var log = new LogBook { ToStderr = false };
log.OpenFile(Path.Combine(profile, "ruvo.log"));
var clock = Stopwatch.StartNew();
var world = new World(new WorldOptions
{
    seed = 7, profileDirectory = profile, headless = false, fixedFrames = false, log = log,
    settings = EngineSettings.LoadStandard(GameSettings.FolderName, null, new GameSettings()), startScene = "BasementScene1",
});
var asked = LaunchChoices.Of(world);
asked.gameMode = 2;
asked.language = "en";
world.Clock.realtimeSource = () => clock.Elapsed.TotalSeconds;
world.Pages.RecordOnly = true;
GameSetup.Register(world);
GameSetup.Launch(world);
var stage = new ChaseTakes(takes, takeSeconds, clock);
int code = RaylibHost.Run(world, new HostOptions { title = "RUVO chase check" }, stage);
int underruns = stage.underruns;
double silence = stage.underrunSeconds;
bool device = stage.device;
world.Dispose();
log.CloseFile();
if (!device || !stage.finished)
{
    Console.WriteLine(device ? $"the takes did not finish (host exit {code}): {stage.problem}" : "no audio device");
    Console.WriteLine("log: " + Path.Combine(profile, "ruvo.log"));
    return 3;
}
Console.WriteLine(FormattableString.Invariant($"frames {stage.frames} in {stage.playedSeconds:0.0} s, {stage.frames / stage.playedSeconds:0.0} fps, slowest {stage.slowestFrame * 1000:0} ms"));
Console.WriteLine(FormattableString.Invariant($"underruns {underruns} silence {silence * 1000:0} ms"));
return 0;

/// <summary>The stage manager: places the player and the stalker for each take, and marks each take's start with its tone.</summary>
sealed class ChaseTakes : IHostDriver
{
    const float Distance = 10f;
    static readonly Dictionary<string, float> Tones = new() { ["ambience"] = 5000f, ["left"] = 6000f, ["right"] = 7000f, ["end"] = 8000f };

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
    public double playedSeconds, slowestFrame, underrunSeconds;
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
        device = world.Audio.output != null;
        underruns = world.Audio.underruns;
        underrunSeconds = world.Audio.underrunSeconds;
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

    /// <summary>The player stands still facing north; the chasing stalker is held at the take's side.</summary>
    void Hold()
    {
        _body.PlaceBody(_spot, Mathx.Euler(0f, 0f, 0f));
        if (_take < 0 || _take >= _takes.Length || !_stalker.gameObject.activeSelf) return;
        string name = _takes[_take];
        float side = name == "left" ? -1f : name == "right" ? 1f : 0f;
        if (side == 0f) return;
        var at = new Vector3(_spot.X + side * Distance, -1f, _spot.Z);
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
