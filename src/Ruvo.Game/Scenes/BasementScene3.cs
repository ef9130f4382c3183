using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Scenes.Kit;
using Icon = Ruvo.Game.Hud.MarkerIcons.Kind;

namespace Ruvo.Game.Scenes;

/// <summary>
/// Level 3: an old, half-flooded service basement of brick where Ruvo lives. The player comes to in a
/// cell (A) off a long hall, fetches the cable from the store (B) for the shield in the shield room (C),
/// the tape from the drawer of the table room's table (D) once the cable is in, and with both fitted the
/// shield powers the electric door at the hall's east end (E) and the monitor that shows the code. Behind
/// the door lie a landing (F) with the code door, a flooded cistern off it, and behind the code door Ruvo's
/// nest (G) of bones and rags with the key on its hook: taking it wakes the monster. The key opens the
/// key door off the hall into the chest room (H), whose chest holds the bolt cutter for the chained gate to
/// the stair room (J) and the way down. The stalker goes round the hall, the shield room, the table room
/// and the flooded store from the start; the electric door adds the landing and the cistern to its round,
/// the code door the nest. North is +z; one character is one unit.
/// </summary>
public sealed class BasementScene3 : KitLevel
{
    public const string SceneName = "BasementScene3";
    public override string Name => SceneName;

    /// <summary>Nothing in level 3 writes the objective line: it keeps this one.</summary>
    public static readonly TextPair Objective = new("Find a way out of the basement", "Найдите выход из подвала");

    protected override LevelData Describe() => new()
    {
        plan = new[]
        {
            "############################################",
            "#....a.#.s...s.#o...E.....#...r.....55..r..#",
            "#...v..#.......#6.........#.............b..#",
            "#..S...#...C...#6.....c..M#......G..u.....Y#",
            "#h.....#....u..#....i....M#................#",
            "#......#.......#..u.......#....b....b.N....#",
            "#.b....#o....xx#x.........#.......b......b.#",
            "###LL#####++########++############kk########",
            "#1...........................e.......P.....#",
            "#1..u.......w.u.........u.fj.e.....l.......#",
            "#.......d........m...........#...u.........#",
            "#####++##########KK###########......z.....4#",
            "#..........#..b..............#......u.....4#",
            "#2.........#.................#.............#",
            "#2...t.....#...u.............#.............#",
            "#.........T#........u........#xx...........#",
            "#.......u.T#.................######++#######",
            "#..........#3...........u....#.............#",
            "#..q.......#3................#......Q......#",
            "#..........#.......n........x#......u......#",
            "#xx.......o#.............X.ox#...#.....#...#",
            "#####++############gg#########...........u.#",
            "#.........o#...............xx#.d...........#",
            "#.........o#...d.............#......W......#",
            "#...u...d..#.................#.u...........#",
            "#..........#.....#.....#.....#...........d.#",
            "#....W.....#........u........#...#.....#...#",
            "#..d.......#...u..........u..#.............#",
            "#..R...y...#.................#......u......#",
            "#x.........#.................#......p......#",
            "#xx......o.#.o......ZZ.......#o............#",
            "############################################",
        },
        spots = new Legend
        {
            { 'S', new PlayerStart { yaw = 180f, entryMarker = true } },
            // The stalker first: the doors and the key hook wake or widen it.
            { 'R', "Ruvo", new Stalker { startsActive = true, yaw = 0f } },
            // The lights, before the water that lays their reflections in it.
            { 'u', new Bulb { range = 9.5f, intensity = 2.9f } },
            { 'v', "CellBulb", new Bulb { range = 6.5f, intensity = 1.8f } },
            { 'r', "NestLamp", new RedLamp { height = 2.3f, range = 8f, intensity = 3f } },
            { 'W', "Water", new StandingWater() },
            // A, the cell.
            { 'a', "Straw", new Prop((p, at, yaw) => OldBasementProps.Rags(p, at, 5, 0.7f, 9)) },
            { 'h', "Chains", new Prop((p, at, yaw) => OldBasementProps.WallChains(p, at - Forward(yaw) * 0.48f, yaw, 2)) },
            // B, the cable store.
            { 'C', new CableReel() },
            // C, the shield room: the monitor before the shield that powers it, the shield before the table that waits for it.
            { 'M', new MonitorDesk { litScreen = "MonitorB3" } },
            { 'E', new ElectroShield() },
            { 'i', new HintZone(TipTrigger.TYPE.B3_ELECTROSHIELD) },
            // D, the table room.
            { 'T', new TapeTable() },
            { 'q', new Papers(13) },
            // The hall, and E at its east end.
            { 'j', new HintZone(TipTrigger.TYPE.B3_ELECTRODOOR) },
            { 'm', new HintZone(TipTrigger.TYPE.B3_KEYDOOR) },
            // F, the landing behind the electric door: its code door's keypad.
            { 'P', "CodeDoorB3" },
            { 'l', new HintZone(TipTrigger.TYPE.B3_CODEDOOR) },
            // G, Ruvo's nest.
            { 'Y', new KeyHook() },
            { 'N', "Nest", new Prop((p, at, yaw) => OldBasementProps.Rags(p, at, 11, 1.3f, 22)) },
            { 'b', "Bones", new Prop((p, at, yaw) => OldBasementProps.Bones(p, at, (int)(at.X * 7 + at.Z * 13), 0.8f, 12)) },
            // H, the chest room.
            { 'X', new BoltChest() },
            { 'n', new HintZone(TipTrigger.TYPE.B3_BOLTCUTTER) },
            // J, the stair room.
            { 'Z', new WayDown() },
            // Wardrobes to hide in, by the stalker's round.
            { '1', new HidingWardrobe { name = "HideWardrobe1" } },
            { '2', new HidingWardrobe { name = "HideWardrobe2" } },
            { '3', new HidingWardrobe { name = "HideWardrobe3" } },
            { '4', new HidingWardrobe { name = "HideWardrobe4" } },
            { '5', new HidingWardrobe { name = "HideWardrobe5" } },
            { '6', new HidingWardrobe { name = "HideWardrobe6" } },
            // Everywhere: shelves, crates, drums, drips.
            { 's', "Shelf", new Shelf() },
            { 'x', new Crate() },
            { 'o', new Barrel() },
            { 'd', "Drop", new Drip() },
            // The stalker's round, and the points the doors add to it.
            { 'w', "HallWest" }, { 'c', "ShieldRoom" }, { 'f', "HallEast" }, { 't', "TableRoom" }, { 'y', "FloodedStore" },
            { 'z', "Landing" }, { 'Q', "CisternNorth" }, { 'p', "CisternSouth" }, { 'G', "NestMiddle" },
        },
        doors = new Legend
        {
            { 'L', "CellDoorway" },
            { 'e', new ElectroDoor { patrolBehind = "zQp" } },
            { 'k', "CodeDoor", new CodeDoor { keypad = "CodeDoorB3", passwordDoor = true, patrolBehind = "G" } },
            { 'K', "KeyDoorB3", new KeyDoor { nestKey = true } },
            { 'g', new ChainedGate() },
        },
        walls = LevelMaterials.Brick,
        zones = new[]
        {
            new Zone("ShieldRoom", LevelMaterials.Plaster, "ShieldRoom"),
            new Zone("Landing", LevelMaterials.GreenPaint, "Landing"),
        },
        atmosphere = Atmosphere.Flooded,
        patrol = "ywcft",
        openingObjective = Objective,
        // The markers, by index: 0 the electric door (after the shield's film), 1 the code door, 2 the tape table,
        // 3 the shield, 4 the chained gate, 5 the way down.
        steps = new ChainStep[]
        {
            new(Icon.Door, Objective.texts[0], "ElectroDoorB3"),
            new(Icon.Lock, Objective.texts[0], "CodeDoorB3"),
            new(Icon.Hand, Objective.texts[0], "TapeTable"),
            new(Icon.Electric, Objective.texts[0], "ElectroShield"),
            new(Icon.Door, Objective.texts[0], "ChainedGate"),
            new(Icon.Exit, Objective.texts[0], "ExitDoorB3"),
        },
        route = new RouteStep[]
        {
            new("Cable") { marker = 3 },
            new("ElectroShield") { marker = 2 },
            new("TapeTable") { marker = 3 },
            new("Tape") { marker = 3 },
            new("ElectroShield") { marker = 0 },
            new("ElectroDoorB3") { opens = "ElectroDoorB3", marker = 1 },
            new("CodeDoorB3") { opens = "CodeDoor", marker = -1 },
            new("KeyB3") { marker = -1 },
            new("KeyDoorB3") { opens = "KeyDoorB3", marker = -1 },
            new("BoltChest") { marker = 4 },
            new("ChainedGate") { opens = "ChainedGate", marker = 5 },
            new("ExitDoorB3"),
        },
        keypadCode = Templates.PasswordLockTemplates.Level3Code,
        benchName = "level3",
        benchViews = new BenchView[]
        {
            new("cell", "Start", 180f),
            new("hall_west", "HideWardrobe1", 90f, east: 2, south: 1),
            new("hall_east", "HallEast", 270f),
            new("cable_store", "Cable", 0f, south: 3),
            new("shield_room", "ShieldRoom", 300f, south: 2),
            new("table_room", "TableRoom", 90f),
            new("flooded_store", "FloodedStore", 0f, east: -2, south: 1),
            new("landing", "Landing", 0f, south: 2),
            new("cistern", "CisternSouth", 0f, east: -3),
            new("nest", "NestMiddle", 90f, east: -3),
            new("chest_room", "HideWardrobe3", 60f, east: 2),
            new("stair_room", "ExitDoorB3", 0f, south: -6),
        },
        nextScene = DoorEndgameB3.NextScene,
    };

    static Vector3 Forward(float yaw) => Mathx.Rotate(Mathx.Euler(0, yaw, 0), Vector3.UnitZ);

    // ---- set pieces: what only this level has ----

    protected override void SetPieces(LevelSite site)
    {
        // The cell's barred door, folded back open against the cell's wall as Ruvo left it.
        var cell = site.Doorway("CellDoorway");
        if (cell != null) OldBasementProps.OpenCellDoor(site.props, cell.center, cell.yaw, cell.width, 168f, cell.depth / 2 + 0.06f);
        Pipes(site);
    }

    /// <summary>Old pipes under the ceiling the length of the hall, and a leaking one over every drip.</summary>
    static void Pipes(LevelSite site)
    {
        float top = site.CeilingY - 0.25f;
        var (west, south, east, north) = site.Edges(site.Room("HallWest"));
        site.Pipe(new Vector3(west + 0.1f, top, north - 0.3f), new Vector3(east - 0.1f, top, north - 0.3f), 0.1f, LevelMaterials.Rust);
        site.Pipe(new Vector3(west + 0.1f, top - 0.15f, north - 0.65f), new Vector3(east - 0.1f, top - 0.15f, north - 0.65f), 0.05f, LevelMaterials.DarkMetal);
        foreach (var drop in site.Spots("Drop"))
        {
            var p = drop.position;
            site.Pipe(new Vector3(p.X - 1.2f, top - 0.05f, p.Z), new Vector3(p.X + 1.2f, top - 0.05f, p.Z), 0.05f, LevelMaterials.Rust);
        }
    }
}
