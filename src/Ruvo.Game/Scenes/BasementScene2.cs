using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Scenes.Kit;
using Icon = Ruvo.Game.Hud.MarkerIcons.Kind;

namespace Ruvo.Game.Scenes;

/// <summary>
/// Level 2: a wet utility basement around a freight lift. The player comes down the stair into the
/// arrival room (A), finds the lift hall (B) with the lift dead behind its gate and its electric box
/// empty, and fetches accumulators one at a time from the pump room (C), the garage (D), the locker
/// room (E), the dead generator room (F) and the wire-mesh cage of the store room (G) beside the
/// arrival room. The walking monster goes round the lift hall, both side corridors, the south passage
/// and the central hall (a dead end off the passage), so every trip back to the lift crosses its way;
/// wardrobes to hide in stand by it. North is +z; one character is one unit. The monster walks a → f
/// and round again, turning for the next point 5 units short of each, so the points lie deep in the
/// corridors.
/// </summary>
public sealed class BasementScene2 : KitLevel
{
    public const string SceneName = "BasementScene2";
    public override string Name => SceneName;

    /// <summary>The accumulator pick-ups, in the order the box lists them.</summary>
    public static readonly string[] PickUps = { "Accumulator1", "Accumulator2", "Accumulator3", "Accumulator4", "Accumulator5" };

    const string Objective = "Find accumulators to activate the elevator";

    protected override LevelData Describe() => new()
    {
        plan = new[]
        {
            "########################################",
            "#......44..########LLL#######....jj.J.o#",   //  C pump room       B lift hall      D garage
            "#........u.########LLL#######.x........#",
            "#..Y.......########LLL#######..........#",
            "#..........#...#EE....66#...#..u.......#",
            "#...PP.....#...#........#.f.#........Q.#",
            "#.u........#.....H..u.......#....U.....#",
            "#..........+................+........B.#",
            "#.....Y....+.......a........+..........#",
            "#....u.....#...#........#...#.........2#",
            "#.........o#.u.#.....R..#.u.#.......u.2#",
            "#.A.....Wo.#...#........#...#.t.t......#",
            "#..........#...##########...#..........#",
            "############...#..du....#...############",   //  F generator room  the central hall  E locker room
            "#....r...J.#.y.#x......s#...#..kkkk....#",
            "#5.........#...#.......s#...#.........k#",
            "#5.........#.b.#o.......#...#.........k#",
            "#..........#...#.......s#...#.....u...k#",
            "#......w...#.u.#.......s#.u.#.........C#",
            "#...VVV....+...#........#...+.....nn..k#",
            "#..........+...#..u.....#...+.........k#",
            "#.......D..#...#o.....xx#.y.#.........k#",
            "#..........#...#........#...#..........#",
            "#..........#................#.....u....#",
            "#.........x#.c......u.....e.#..........#",
            "#.o.o....r.#................#.33.......#",
            "###################++###################",
            "#......m..ss..#..........#              ",   //  G the store room and its cage, A the arrival room at the foot of the stair
            "#s.....m......#....u....1#              ",
            "#s.G...m......+.....S...1#              ",
            "#...u..q..u...+..........#              ",
            "#x.....m......#...ZZZZ...#              ",
            "#.o.x..m....xx#.x.ZZZZ..o#              ",
            "##########################              ",
        },
        spots = new Legend
        {
            { 'S', new PlayerStart { yaw = 0f, entryMarker = true } },
            { 'R', new WalkingMonster { yaw = 180f } },
            // The lights first: the pump room's water lays their reflections in it.
            { 'u', new TubeLamp() },
            { 'U', new Bulb { range = 8f, intensity = 2.6f } },
            { 'w', "DimBulb", new Bulb { range = 4.5f, intensity = 1.3f } },   // over the dead generator, on some line of its own
            { 'r', "RedLamp", new RedLamp { height = 2.3f, range = 7.5f, intensity = 2.8f } },
            // The pick-ups, one in each room that has one.
            { 'A', new AccumulatorPickup { name = "Accumulator1" } },
            { 'B', new AccumulatorPickup { name = "Accumulator2" } },
            { 'C', new AccumulatorPickup { name = "Accumulator3", inLocker = true } },
            { 'D', new AccumulatorPickup { name = "Accumulator4" } },
            { 'G', new AccumulatorPickup { name = "Accumulator5" } },
            // A, the arrival room at the foot of the stair; B, the lift hall (the lift and its box are set pieces).
            { 'Z', new Stair() },
            { '1', new HidingWardrobe { name = "HideWardrobe1" } },
            { 'L', "LiftShaft" },
            { 'E', "LiftElectrobox" },
            { 'H', new HintZone(TipTrigger.TYPE.LIFT) },
            { '6', new HidingWardrobe { name = "HideWardrobe6" } },
            // C, the pump room, ankle-deep in water.
            { 'P', new Pump() },
            { 'W', "PumpRoom", new StandingWater() },
            { '4', new HidingWardrobe { name = "HideWardrobe4" } },
            // D, the garage: a bench, the charger, tyres, fuel cans.
            { 'j', new Workbench { crowbar = false } },
            { 'Q', new Charger() },
            { 't', "Tyres", new Tyres() },
            { 'J', "Jerrycan", new Jerrycan() },
            { '2', new HidingWardrobe { name = "HideWardrobe2" } },
            // E, the locker room.
            { 'k', "Lockers", new Lockers() },
            { 'n', new Bench { yaw = 0f } },
            { '3', new HidingWardrobe { name = "HideWardrobe3" } },
            // F, the dead generator room, lit only by its red lamps.
            { 'V', new Generator { yaw = 0f } },
            { '5', new HidingWardrobe { name = "HideWardrobe5" } },
            // G, the store room's cage.
            { 'm', new WireMesh() },
            { 'q', new CageGate { yaw = 90f } },
            // Everywhere: shelves, crates, drums, drips.
            { 's', "Shelf", new Shelf() },
            { 'x', new Crate() },
            { 'o', new Barrel() },
            { 'y', "Drop", new Drip() },
            { 'Y', "PumpRoomDrop", new Drip { puddle = false } },
            // The monster's round.
            { 'a', "Patrol1" }, { 'b', "Patrol2" }, { 'c', "Patrol3" }, { 'd', "Patrol4" }, { 'e', "Patrol5" }, { 'f', "Patrol6" },
        },
        zones = new[]
        {
            new Zone("PumpRoom", LevelMaterials.Brick, "PumpRoom"),
            new Zone("Halls", LevelMaterials.GreenPaint, "Patrol1"),
        },
        atmosphere = Atmosphere.Utility,
        patrol = "abcdef",
        // The box sends the markers back and forth: 0 every pick-up still in the level, 1 the box.
        steps = new ChainStep[]
        {
            new(Icon.Hand, Objective, PickUps),
            new(Icon.Electric, Objective, "LiftElectrobox"),
        },
        benchName = "level2",
        benchViews = new BenchView[]
        {
            new("arrival", "Start", 0f),
            new("lift_hall", "Patrol1", 0f, east: 1, south: 2),
            new("pump_room", "PumpRoom", -60f),
            new("garage", "Accumulator2", 270f, east: -2),
            new("lockers", "Bench", 30f, south: 3),
            new("generator", "Accumulator4", -60f),
            new("central_hall", "Patrol4", 0f, south: 6),
            new("store_cage", "CageGate", 270f, east: 3),
            new("west_corridor", "Patrol2", 0f, south: 6),
            new("east_corridor", "Patrol6", 180f, south: 1),
            new("south_passage", "Patrol5", 270f, east: -1),
        },
        nextScene = LiftElectroboxTrigger.NextScene,
    };

    // ---- set pieces: what only this level has ----

    protected override void SetPieces(LevelSite site)
    {
        var spare = Lift(site);
        ElectricBox(site, spare);
        Pipes(site);
    }

    /// <summary>The freight lift behind its gate at the shaft's mouth, and the spare accumulator left in its car (the box keeps it off).</summary>
    static GameObject Lift(LevelSite site)
    {
        var shaft = site.Spot("LiftShaft");
        var size = site.plan.RectSize(shaft.cells);
        LiftModels.FreightLift(site.props, shaft.position - new Vector3(0, 0, size.Y / 2), 180f, size.X);
        site.Block("LiftShaft", shaft.position, size.X, size.Y);

        var spare = new GameObject("LastAccumulator") { layer = LayerMask.Interactable };
        spare.transform.position = shaft.position + new Vector3(0.8f, 1f, 0.6f);
        spare.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.5f, 1.3f, 0.45f); b.center = new Vector3(0, -0.35f, 0); });
        spare.AddComponent<TriggerObject>();
        spare.AddComponent<LastAccumulatorTrigger>();
        LiftModels.Accumulator(spare.transform, "LastAccumulator", shaft.position + new Vector3(0.8f, 0.08f, 0.6f), 70f);
        return spare;
    }

    /// <summary>The lift's electric box on the wall beside it: five bays, the counter of what is missing, the five pick-ups it thins.</summary>
    static void ElectricBox(LevelSite site, GameObject spare)
    {
        var spot = site.Spot("LiftElectrobox");
        var back = spot.position - Mathx.Rotate(Mathx.Euler(0, spot.facing, 0), Vector3.UnitZ) * 0.5f;
        var parts = LiftModels.ElectricBox(site.props, "LiftElectrobox", back, spot.facing);
        parts.interact.AddComponent<AudioSource>(s => { s.spatialBlend = 1f; s.minDistance = 1.5f; s.maxDistance = 20f; });
        var pickUps = new List<GameObject>();
        foreach (var name in PickUps) if (site.TargetOf(name) is { } t) pickUps.Add(t.gameObject);
        var box = parts.interact.AddComponent<LiftElectroboxTrigger>(b =>
        {
            b._accumulators = parts.filled.ToList();
            b.searchAccumulators = pickUps;
            b._lastaccumulator = spare;
            b.insertSound = Engine.Resources.Load<AudioClip>("Sounds/Switch");
        });
        parts.root.AddComponent<LiftBoxCounter>(c => { c.box = box; c.faces = parts.counter; });
        site.Block("LiftElectrobox", back + Mathx.Rotate(Mathx.Euler(0, spot.facing, 0), Vector3.UnitZ) * 0.2f, 1.8f, 0.4f, spot.facing);
        site.Target("LiftElectrobox", parts.markerPoint);
    }

    /// <summary>Pipes under the ceiling the length of both side corridors and across the pump room, and a short leaking one over every drip.</summary>
    static void Pipes(LevelSite site)
    {
        float top = site.CeilingY - 0.25f;
        foreach (var spot in new[] { "Patrol2", "Patrol6" })
        {
            var (north, south) = Reach(site, spot);
            float x = site.Spot(spot).position.X - 1.25f;
            site.Pipe(new Vector3(x, top, south), new Vector3(x, top, north), 0.09f);
        }
        var (west, _, east, _) = site.Edges(site.Room("PumpRoom"));
        float z = site.Spot("Pump").position.Z - 3f;
        site.Pipe(new Vector3(west + 0.1f, top, z), new Vector3(east - 0.1f, top, z), 0.12f, LevelMaterials.DarkMetal);
        foreach (var drop in site.Spots("Drop").Concat(site.Spots("PumpRoomDrop")))
        {
            var p = drop.position;
            site.Pipe(new Vector3(p.X, top - 0.05f, p.Z - 1.5f), new Vector3(p.X, top - 0.05f, p.Z + 1.5f), 0.05f);
        }
    }

    /// <summary>The north and south ends (world z) of the open run of cells through a spot's column.</summary>
    static (float north, float south) Reach(LevelSite site, string spot)
    {
        var cells = site.Spot(spot).cells;
        int top = cells.row, bottom = cells.row;
        while (site.plan.IsOpen(cells.x, top - 1)) top--;
        while (site.plan.IsOpen(cells.x, bottom + 1)) bottom++;
        return (site.plan.CellCenter(cells.x, top).Z + 0.4f, site.plan.CellCenter(cells.x, bottom).Z - 0.4f);
    }
}
