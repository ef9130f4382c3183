using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game.Content;

// Plays a few of the game's synthesised effects through the real audio path (the world's mixer
// feeding raylib's stream), one after another with silence between, in real time. Prints each
// clip's length so the recording can be checked against them. Exit 3: no audio device.
var names = args.Length > 0 ? args : new[] { "DoorOpen", "Heartbeat", "Scream", "Footstep", "ElectroWire" };
Log.ToStderr = true;
var world = new World(new WorldOptions { headless = false });
new SoundsModule().Register(world);
RaylibAudio.Open(world);
if (world.Audio.output == null) { Console.WriteLine("no audio device"); return 3; }
var speaker = new GameObject("speaker").AddComponent<AudioSource>(s => s.playOnAwake = false);
var clock = System.Diagnostics.Stopwatch.StartNew();
void RunFor(double seconds)
{
    double end = clock.Elapsed.TotalSeconds + seconds;
    while (clock.Elapsed.TotalSeconds < end)
    {
        world.Step(1f / 60f);
        Thread.Sleep(15);
    }
}
RunFor(1.0);   // the recorder misses the first moments of a stream
foreach (var n in names)
{
    var clip = Resources.Load<AudioClip>("Sounds/" + n);
    if (clip == null) { Console.WriteLine($"missing {n}"); return 1; }
    Console.WriteLine(FormattableString.Invariant($"play {n} {clip.length:0.000} {clock.Elapsed.TotalSeconds:0.000}"));
    speaker.PlayOneShot(clip);
    RunFor(clip.length + 0.8);
}
RaylibAudio.Close(world);
world.Dispose();
return 0;
