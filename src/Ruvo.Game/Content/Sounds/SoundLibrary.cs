using Ruvo.Engine;

namespace Ruvo.Game.Content;

/// <summary>
/// Every clip of the game by its resource path ("Sounds/…") and how it is made. A file
/// assets/Sounds/NAME.wav replaces the generated clip of that name.
/// </summary>
public static class SoundLibrary
{
    public const string Prefix = "Sounds/";

    /// <summary>Name (the part after "Sounds/") and generator, for every clip.</summary>
    public static readonly IReadOnlyList<(string name, Func<AudioClip> make)> Clips = new (string, Func<AudioClip>)[]
    {
        // The effects the game controller plays by short name.
        ("DoorOpen", DoorSounds.DoorOpen),
        ("Cupboard", FurnitureSounds.Cupboard),
        ("GrabItem", FurnitureSounds.GrabItem),
        ("Footstep", BodySounds.Footstep),
        ("Claws", MonsterSounds.Claws),
        ("Heartbeat", BodySounds.Heartbeat),
        ("Scream", MonsterSounds.Scream),
        ("Door2", DoorSounds.Door2),
        ("sfx_ruvoHit", MonsterSounds.RuvoHit),
        ("ElectroWire", ElectricSounds.ElectroWire),
        ("PassLockClick", ElectricSounds.PassLockClick),
        ("PassLockOpen", ElectricSounds.PassLockOpen),
        ("WoodenObstacke_broke", FurnitureSounds.WoodenObstacleBroke),
        ("ChainBox", FurnitureSounds.ChainBox),
        // Music.
        ("menu", MusicPieces.Menu),
        ("game", MusicPieces.Game),
        // The pistol.
        ("sfx_pistol", WeaponSounds.Shot),
        ("sfx_gun_empty_shoot", WeaponSounds.EmptyClick),
        ("sfx_bulletHit", WeaponSounds.BulletHit),
        // The basement's ambience, for the in-game sound object.
        ("Ingame_sound", AmbienceSounds.Basement),
        // The monster's own sounds.
        ("RuvoStep", MonsterSounds.RuvoStep),
        ("RuvoScream", MonsterSounds.RuvoScream),
        ("RuvoAttack", MonsterSounds.RuvoAttack),
        ("RuvoBreath", MonsterSounds.RuvoBreath),
        ("RuvoGrowl", MonsterSounds.RuvoGrowl),
        // The player's fear: a heartbeat that follows the danger, the sting of being spotted.
        ("HeartbeatPulse", BodySounds.HeartbeatPulse),
        ("ChaseSting", MusicPieces.ChaseSting),
        // For cutscenes and level objects that take clips of their own.
        ("BodyFall", BodySounds.BodyFall),
        ("MaleHurt", BodySounds.MaleHurt),
        ("Slip", BodySounds.Slip),
        ("Elevator", ElectricSounds.Elevator),
        ("Spark", ElectricSounds.Spark),
        ("SparkArc", ElectricSounds.SparkArc),
        ("SparkSnap", ElectricSounds.SparkSnap),
        ("Switch", ElectricSounds.Switch),
        ("SafeOpen", DoorSounds.SafeOpen),
        ("WireSnap", CageSounds.WireSnap),
        ("CageDrop", CageSounds.CageDrop),
        ("BoltCut", FurnitureSounds.BoltCut),
        // The films' own.
        ("FilmDread", FilmSounds.Dread),
        ("FilmSting", FilmSounds.Sting),
        ("FilmStory", FilmSounds.Story),
        ("FilmWind", FilmSounds.Wind),
    };

    static readonly Lazy<bool> s_warming = new(() =>
    {
        // The longest (the menu's music) first on a thread of its own; the game controller's effects next, which its
        // start loads at once; then the rest. A few threads share the list, each taking the next clip nobody has begun.
        var order = Clips.OrderByDescending(c => c.name == "menu").ToArray();
        int next = -1;
        int threads = Math.Clamp(Environment.ProcessorCount - 2, 1, 3);
        for (int t = 0; t < threads; t++)
            ProcessWork.StartThread("sound library", () =>
            {
                for (int i = Interlocked.Increment(ref next); i < order.Length; i = Interlocked.Increment(ref next))
                {
                    var (name, make) = order[i];
                    try { Make(name, make); }
                    catch (Exception e) { Log.Exception(e, $"making the sound {name}"); }
                }
            });
        return true;
    });

    /// <summary>
    /// Makes every clip on background threads, longest first, once per process, so the game
    /// controller's first loads (which all come at once, on its start) find them ready.
    /// A load that comes before its clip is done waits for it; nothing is made twice.
    /// </summary>
    public static void WarmUp() => _ = s_warming.Value;

    // Generated clips are the same in every world of the process: made once, shared.
    [ProcessWide("content made from code, the same in every world; made once and shared")]
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> s_generated = new();

    /// <summary>The clip of that name: from its replacement file when one is there and readable, else generated (once per process).</summary>
    public static AudioClip Make(string name, Func<AudioClip> generate)
    {
        var bytes = AssetFiles.Read(Prefix + name + ".wav", out string source);
        if (bytes != null)
        {
            // An unusable file has had its log line from the reader; the generated clip stands in.
            var clip = AudioClip.FromWavBytes(bytes, name, source);
            if (clip != null) return clip;
        }
        return s_generated.GetOrAdd(name, _ => new Lazy<AudioClip>(generate)).Value;
    }
}
