using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// Everything a basement level is, as data: its floor plan, what each symbol of the plan stands
/// for, its doors, the stalker's round, its light and fog, the chain of steps the markers walk
/// through, its keypad's code, the views the benchmark measures and the scene that follows it.
/// <see cref="KitLevel"/> builds a scene from it; the scene lint, the walk-on-foot test and the
/// benchmark read it too, so a new level is checked the moment it exists.
/// </summary>
public sealed record LevelData
{
    /// <summary>The floor plan, north (+z) at the top, one character a unit: '#' wall, '.' floor,
    /// '+' an unnamed doorway, ' ' outside; every other character is in <see cref="spots"/> or <see cref="doors"/>.</summary>
    public required string[] plan { get; init; }

    /// <summary>What stands on the floor: each symbol of the plan and the kit piece built at its spots,
    /// in the order they are built (a level's photos are numbered in that order).</summary>
    public required Legend spots { get; init; }

    /// <summary>The openings in the walls: each door symbol and the door built in it.</summary>
    public Legend doors { get; init; } = new();

    /// <summary>Walls of their own for parts of the plan (a painted corridor, a brick boiler room).</summary>
    public Zone[] zones { get; init; } = [];

    public Material walls { get; init; } = LevelMaterials.Plaster;
    public Material floor { get; init; } = LevelMaterials.Floor;

    /// <summary>Light, fog and ambient: one of the named presets.</summary>
    public Atmosphere atmosphere { get; init; } = Atmosphere.Basement;

    /// <summary>The monster's round: plan symbols in the order it walks them (each a named spot), looping.</summary>
    public string patrol { get; init; } = "";

    /// <summary>The chain, by marker index: what the markers point at and what the objective reads at each step.</summary>
    public ChainStep[] steps { get; init; } = [];

    /// <summary>The chain in the order a player plays it, where the markers do not lead through it step by step; empty: the steps' order.</summary>
    public RouteStep[] route { get; init; } = [];

    /// <summary>The objective line a level starts with when nothing at its start writes one (English, Russian).</summary>
    public TextPair openingObjective { get; init; }

    /// <summary>The code that opens the level's keypad (shown somewhere in the level).</summary>
    public string keypadCode { get; init; }

    /// <summary>The prefix of the benchmark's figures for this level ("level1" gives level1_views_min_fps).</summary>
    public string benchName { get; init; }

    /// <summary>Where the benchmark stands to measure the frame rate: one view a room or so.</summary>
    public BenchView[] benchViews { get; init; } = [];

    /// <summary>What the player shoots to go on when the level hands them a gun and the markers are off (level 4's wire,
    /// which drops the cage over the monster); the walk-on-foot test turns the view onto it and fires.</summary>
    public string shotToGoOn { get; init; }

    /// <summary>The scene the level's way out loads.</summary>
    public string nextScene { get; init; }

    /// <summary>The passages closed to walking until the chain opens them, in the order the chain opens them.</summary>
    public IReadOnlyList<string> LockedPassages
    {
        get
        {
            var list = new List<string>();
            if (route.Length > 0)
                foreach (var r in route) { if (!string.IsNullOrEmpty(r.opens)) list.Add(r.opens); }
            else
                foreach (var s in steps) if (!string.IsNullOrEmpty(s.opens)) list.Add(s.opens);
            return list;
        }
    }

    /// <summary>
    /// Each thing the chain has the player use, in play order (the route's, else the steps'), with how many of
    /// <see cref="LockedPassages"/> are open by the time it is used, and whether it stands behind the last of them
    /// (reached only once that one is open). A step's things stand behind every passage opened before them; on a
    /// route, the thing used first after a passage opens stands behind it (the ones after it may stand anywhere
    /// already open: the key door in the hall, used once the key is fetched from behind two doors).
    /// </summary>
    public IEnumerable<(string thing, int passagesOpen, bool behindLast)> PlayOrder()
    {
        if (route.Length == 0)
        {
            for (int i = 0; i < steps.Length; i++)
                foreach (var t in steps[i].targets) yield return (t, PassagesOpenBefore(i), true);
            yield break;
        }
        int open = 0;
        bool justOpened = true;
        foreach (var r in route)
        {
            yield return (r.thing, open, justOpened);
            justOpened = !string.IsNullOrEmpty(r.opens);
            if (justOpened) open++;
        }
    }

    /// <summary>How many locked passages the chain has opened before step <paramref name="index"/> becomes current.</summary>
    public int PassagesOpenBefore(int index)
    {
        int n = 0;
        for (int i = 0; i < index && i < steps.Length; i++) if (!string.IsNullOrEmpty(steps[i].opens)) n++;
        return n;
    }
}
