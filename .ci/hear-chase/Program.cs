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
// Screenshots of the takes show what a deaf player reads: the subtitles.
if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("HEAR_SHOTS"))) world.Prefs.SetInt(PlayerSettings.SubtitlesKey, 1);
GameSetup.Launch(world);
var stage = new ChaseTakes(takes, takeSeconds, clock);
// A small window: the check is of the sound, and a slow software renderer on a small machine must not starve the game.
int code = RaylibHost.Run(world, new HostOptions { title = "RUVO chase check", width = 640, height = 360 }, stage);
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
Console.WriteLine(FormattableString.Invariant($"underruns {underruns} silence {silence * 1000:0} ms; the device waited at most {stage.deviceGap * 1000:0} ms between requests"));
Console.WriteLine(FormattableString.Invariant($"collections {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms"));
return 0;
