using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Scenes.Kit;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Monsters;
using Icon = Ruvo.Game.Hud.MarkerIcons.Kind;

namespace Ruvo.Game.Scenes;

/// <summary>
/// Level 1: a basement of eight rooms off one long corridor. The chain runs from the storeroom
/// (A, top left) through its key door into the corridor (B), to the storage room (C) for the
/// wire, the electrical room (D) for the panel and the monitor that shows the code, down to the
/// landing (E) with the code door, the workshop (F) with the crowbar, and through the nailed door
/// to the exit room (G). The boiler room (H) and a dark side room with a hole in its floor (I)
/// lie off the corridor's south side. North is +z; one character is one unit. The stalker walks
/// 4 → 9 and round again; W and V join its round when the code door opens.
/// </summary>
public sealed class BasementScene1 : KitLevel
{
    public const string SceneName = "BasementScene1";
    public override string Name => SceneName;

    protected override LevelData Describe() => new()
    {
        plan = new[]
        {
            "####################################",
            "#.KK....x.#sswwss.ss.ss#..MM.....e.#",   //  A storeroom    C storage      D electrical
            "#.......pb#...........m#..........E#",
            "#...S....b#2...up......#..........E#",
            "#........t#2..........r#r.....u...C#",
            "#1...u....#.....7......#.....5...p.#",
            "#1...q....#.x.....p....#...........#",
            "#x.......o#xx.....x..xo#x..........#",
            "#xx.ff..xo#xxx....x.xxx#xx...q.....#",
            "####aa#########cc############dd#####",
            "#.......P...........y.........P....#",   //  B the long corridor, its photo door at the east end
            "#T..8u.......u......6u..!....u..4.Z#",
            "#.............P......q............R#",
            "##++###################hh######ii###",
            "#e.....#....jj.....x#xx.....#T.....#",   //  E landing  F workshop  H boiler room  I side room
            "#..9...k...........m#o....Y.#......#",
            "#..u...k......u.....#.......#..p...#",
            "#q....L#............#...u...#......#",
            "#......#s....W......#..p....#.....e#",
            "########...........D#..BB...#......#",
            "       #3.......u...#..BB..x#......#",
            "       #3........V..#o......#......#",
            "       #.D..ll...p..#x..p...#....Y.#",
            "       #####nn##########..###......#",
            "       #x..........x#......o#..OOO.#",   //  G exit room           the hole
            "       #...u.....p..#...u...#..OOO.#",
            "       #x...........#...F..T#..OOO.#",
            "       #x....XX....x#.....xx#......#",
            "       #############################",
        },
        spots = new Legend
        {
            { 'S', new PlayerStart { yaw = -25f } },
            // The monsters first: the stalker (off until the apparitions' countdown ends), the figures that pop up, the TV head's corners.
            { 'R', "RuvoStart", new Stalker { yaw = 270f } },
            { 'P', new PopUpFigures() },
            { 'T', new TVHeadPlaces() },
            { 'F', new DistantFigure(1) { yaw = 180f } },   // deep in the boiler room, seen through its door from the corridor
            // A, the storeroom.
            { 'K', new KeyWardrobe { lamp = new Lamp(ahead: 0.9f, range: 5.5f, intensity: 2.2f) } },
            { 'b', new Bed { yaw = 0f, shift = new Vector2(-0.02f, 0f) } },
            { 't', new Cabinet(OpenedCallback.TYPE.BEDSIDE) },
            { '1', new HidingWardrobe { name = "HideWardrobe1" } },
            { 'f', new HintZone(TipTrigger.TYPE.FIRSTDOOR) },
            { 'q', "Papers", Pieces.Each(new Papers(11), new Papers(3), new Papers(9, 5), new Papers(7, 4)) },
            // C, the storage room; its photos are the level's first (photos are numbered as they are placed).
            { 's', "Shelf", Pieces.Each(new Shelf(), new Shelf(), new Shelf(), new Shelf(), new Shelf { photo = true }) },
            { 'w', "WireShelf", new WireShelf() },
            { 'm', new Cabinet(OpenedCallback.TYPE.COMMODE) },
            { 'r', "Drawers", Pieces.Each(new Drawers { name = "DrawersStorage" }, new Drawers { name = "DrawersElectrical" }) },
            { '2', new HidingWardrobe { name = "HideWardrobe2" } },
            // D, the electrical room.
            { 'E', new ElectricalPanel() },
            { 'C', new HintZone(TipTrigger.TYPE.COMPUTER) },
            { 'M', new MonitorDesk() },
            { 'e', "RedLamp", Pieces.Each(new RedLamp(), new RedLamp { yaw = 90f, height = 2.2f }, new RedLamp { height = 2.2f }) },
            // F, the workshop.
            { 'j', new Workbench { photo = true } },
            { 'D', "WorkshopDrawers", Pieces.Each(new Drawers { name = "DrawersWorkshop" }, new Drawers { name = "DrawersWorkshopCorner" }) },
            { '3', new HidingWardrobe { name = "HideWardrobe3" } },
            { 'l', new HintZone(TipTrigger.TYPE.LASTDOOR) },
            // G, H, I.
            { 'X', new ExitWardrobe() },
            { 'B', new Boiler() },
            { 'Y', "Key", new KeyPickup() },
            { 'O', "Hole" },
            // B, the corridor: its lights flicker, with a screamer once; drops from a leaking pipe; the photo door.
            { '!', new FlickeringLights("Corridor") },
            { 'y', "Drop", new Drip() },
            { '4', "CorridorEast", new Drip() },
            { 'Z', "PhotoExit", new PhotoExitDoor() },
            // Everywhere: bulbs, crates, barrels, photos on the floor.
            { 'u', new Bulb() },
            { 'x', new Crate() },
            { 'o', new Barrel() },
            { 'p', "Photo", new PhotoCard() },
            // The rest of the stalker's round.
            { '5', "ElectricalRoom" }, { '6', "CorridorMiddle" }, { '7', "StorageRoom" }, { '8', "CorridorWest" }, { '9', "Landing" },
            { 'W', "Workshop" }, { 'V', "WorkshopFar" },
            { 'L', "CodeLock" },
        },
        doors = new Legend
        {
            { 'a', new KeyDoor() },
            { 'c', new PlainDoor { name = "StorageDoor" } },
            { 'd', new PlainDoor { name = "ElectricalDoor", metal = true } },
            { 'h', new PlainDoor { name = "BoilerDoor", metal = true } },
            { 'i', new PlainDoor { name = "SideRoomDoor" } },
            { 'k', new CodeDoor { patrolBehind = "WV" } },
            { 'n', "NailedDoorway", new NailedDoor { name = "NailedDoor" } },
        },
        zones = new[] { new Zone("Corridor", LevelMaterials.GreenPaint, "PhotoExit") },
        atmosphere = Atmosphere.Basement,
        patrol = "456789",
        steps = new ChainStep[]
        {
            new(Icon.Key, "Take the key in the wardrobe", "KeyWardrobe"),
            new(Icon.Door, "Open the door", "KeyDoor") { opens = "KeyDoor" },
            new(Icon.Hand, "Find any wire", "Wire"),
            new(Icon.Electric, "Use the wire in the electrical panel", "ElectricalPanel"),
            new(Icon.Lock, "Find a password and open the code lock", "CodeLock") { opens = "CodeDoor" },
            new(Icon.Hand, "Find a crowbar", "Crowbar"),
            new(Icon.Door, "Open the nailed door", "NailedDoor") { opens = "NailedDoorway" },
            new(Icon.Exit, " ", "ExitWardrobe"),
        },
        keypadCode = PasswordLockTemplates.Level1Code,
        benchName = "level1",
        benchViews = new BenchView[]
        {
            new("start", "Start", -25f),
            new("storeroom", "Bed", -45f, east: -1, south: 5),
            new("corridor_east", "KeyDoor", 90f, east: -3, south: 2),
            new("corridor_west", "PhotoExit", -90f),
            new("storage", "HideWardrobe2", 45f, east: 2, south: 4),
            new("electrical", "MonitorDesk", 45f, east: -1, south: 6),
            new("landing", "CodeLock", 100f, east: -4, south: -1),
            new("workshop", "HideWardrobe3", 45f, east: 1, south: 1),
            new("exit", "ExitWardrobe", 80f, east: -4, south: -1),
            new("boiler", "BoilerDoor", 150f, east: -1, south: 2),
            new("side_room", "SideRoomDoor", 170f, east: -1, south: 2),
        },
        nextScene = "BasementScene2",
    };

    // ---- set pieces: what only this level has ----

    protected override void SetPieces(LevelSite site)
    {
        var (west, south, east, north) = site.Edges(site.Room("PhotoExit"));
        // A leaking pipe and a thinner one under the corridor's ceiling, along its south wall.
        float top = site.CeilingY - 0.25f;
        site.Pipe(new Vector3(west, top, south + 0.3f), new Vector3(east, top, south + 0.3f), 0.08f);
        site.Pipe(new Vector3(west, top - 0.12f, south + 0.7f), new Vector3(east, top - 0.12f, south + 0.7f), 0.05f, LevelMaterials.DarkMetal);
        BoilerPipes(site);
        Hole(site);
    }

    /// <summary>From the boiler to the boiler room's east wall, and one down the room's west side under the ceiling, on through the wall into the back room.</summary>
    static void BoilerPipes(LevelSite site)
    {
        var boiler = site.Spot("Boiler").position;
        var (west, south, east, north) = site.Edges(site.Room("Boiler"));
        float top = site.CeilingY - 0.3f;
        site.Pipe(boiler + new Vector3(0.7f, 1.6f, 0), new Vector3(east - 0.5f, top, boiler.Z));
        site.Pipe(new Vector3(west + 0.2f, top, north - 1f), new Vector3(west + 0.2f, top, south + 1f), 0.09f);
    }

    /// <summary>A hole in the floor behind a broken railing, in a room with only a red lamp: the one place that kills.</summary>
    static void Hole(LevelSite site)
    {
        var hole = site.Spot("Hole");
        var at = hole.position;
        var size = site.plan.RectSize(hole.cells);
        Furniture.Part(site.props, "HoleDark", at + new Vector3(0, 0.01f, 0), new Vector3(size.X - 0.3f, 0.01f, size.Y - 0.3f), LevelMaterials.Dark);
        Furniture.Part(site.props, "HoleRimN", at + new Vector3(0, 0.03f, size.Y / 2 - 0.12f), new Vector3(size.X, 0.06f, 0.25f), LevelMaterials.Floor);
        var rail = Furniture.Root("BrokenRailing", site.props, at + new Vector3(0, 0, size.Y / 2 + 0.1f), 0f).transform;
        Furniture.Part(rail, "Post", new Vector3(-1.4f, 0.5f, 0), new Vector3(0.06f, 1f, 0.06f), LevelMaterials.Rust);
        Furniture.Part(rail, "Post", new Vector3(0.2f, 0.5f, 0), new Vector3(0.06f, 1f, 0.06f), LevelMaterials.Rust);
        Furniture.Part(rail, "Bar", new Vector3(-0.6f, 0.95f, 0), new Vector3(1.65f, 0.05f, 0.05f), LevelMaterials.Rust);
        Furniture.Part(rail, "BentBar", new Vector3(0.9f, 0.6f, 0.2f), new Vector3(1.3f, 0.05f, 0.05f), LevelMaterials.Rust).transform.localRotation = Mathx.Euler(0, 30, -25);
        var fall = KitParts.Volume("HoleFall", at + new Vector3(0, 0.6f, 0), new Vector3(size.X - 0.6f, 1.5f, size.Y - 0.6f));
        fall.AddComponent<PermanentDie>();
        site.Block("Hole", at, size.X, size.Y);
    }
}
