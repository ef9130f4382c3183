using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Content.Items;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Films;
using Ruvo.Game.Scenes.Kit;
using Ruvo.Game.Scenes.Templates;
using Icon = Ruvo.Game.Hud.MarkerIcons.Kind;

namespace Ruvo.Game.Scenes;

/// <summary>
/// Level 4, the last: a dead pump station, the deepest place of the basement. The player comes down the stair
/// into the pump hall (A), throws the three knife switches there and in the two side rooms (B, C) to power the
/// electric door (D) into the office (E), where the code of the armoury's door is daubed on the wall and a
/// crowbar lies on the bench. In the armoury (F) the crowbar prises the safe (the pistol's magazine) and the table
/// (the pistol); taking it, the player steps into the long flooded hall (G), where Ruvo rises at the far end and
/// comes on while the player lies in the water with the pistol: shoot it down, or shoot the cable of the cage that
/// hangs over its way. Its key opens the last door at the hall's far end (H). North is +z; one character is one unit.
/// </summary>
public sealed class BasementScene4 : KitLevel
{
    public const string SceneName = "BasementScene4";
    public override string Name => SceneName;

    /// <summary>The hall's ceiling: high enough for the cage to hang over Ruvo's head on its cable.</summary>
    public const float HallCeiling = 8f;
    /// <summary>How high the cage's bars end above the floor while it hangs.</summary>
    public const float CageHang = 2.8f;
    /// <summary>Where the player's view lies in the water in the shooting part, above the floor.</summary>
    public const float LyingEye = 0.45f;
    /// <summary>How far before the player Ruvo strikes from.</summary>
    public const float StrikeDistance = 2f;

    protected override LevelData Describe() => new()
    {
        plan = new[]
        {
            "########################################",
            "################################......##",   //                                             H, behind the last door
            "##...2...x#........oo...xx######..LL..##",   //  B side room     C the generator room
            "##.......x#..G............######......##",
            "##........#...............######......##",
            "##s.......#..............3########ll####",
            "##....u...#s...u.....u....######......##",
            "##.......r#...............######......##",
            "##s.......#...............######..RR..##",   //                                             G, the long flooded hall
            "##........#...............######.....r##",
            "##o.....xx#xx.........w..x######......##",
            "#####++##########++#############r.....##",
            "##ZZ........oo..........1..o.xx#......##",   //  A, the pump hall
            "##ZZ..........................x#......##",
            "##ZZ..u...........u............#.....r##",
            "##.............................#......##",
            "##.S.....P.....P.....P.........#......##",
            "##.............................#......##",
            "##........................u....#......##",
            "##..........u..................#..KK..##",
            "##.............................#......##",
            "##x....x...r.................rx#......##",
            "##############ee################......##",   //  D, the electric door
            "########...........x#xx..m..T..#r.....##",   //  E, the office      F, the armoury
            "########.s..........#.........x#......##",
            "########.........u.N#......u...#......##",
            "########............#..........#.....r##",
            "########r.......u...#.........m#......##",
            "########.....u......k.....u....#......##",
            "########............k..........#......##",
            "########s...........#..........+......##",
            "########.........u..#..u.......+..DD..##",
            "########....q.......#..........#....W.##",
            "########x..d.....j..#o.V......x#......##",
            "########################################",
            "########################################",
        },
        spots = new Legend
        {
            { 'S', new PlayerStart { yaw = 120f, entryMarker = true } },
            // The lights first: the hall's water lays their reflections in it.
            { 'u', new Bulb { range = 7f, intensity = 2.1f } },
            { 'r', "RedLamp", new RedLamp { height = 2.3f, range = 6.5f, intensity = 2.2f } },
            // A, the pump hall at the foot of the stair: the dead pumps in a row, the first switch.
            { 'Z', new Stair { yaw = 180f } },
            { 'P', new Pump { yaw = 90f } },
            { '1', new KnifeSwitch { name = "Switch1" } },
            // B and C, the two side rooms, a switch in each; C holds the station's dead generator.
            { '2', new KnifeSwitch { name = "Switch2" } },
            { '3', new KnifeSwitch { name = "Switch3" } },
            { 'G', new Generator { yaw = 180f } },
            { 'w', new Workbench { crowbar = false } },
            // E, the office: the code daubed on the wall by the armoury's door, the crowbar on the bench.
            { 'N', new WallScrawl(PasswordLockTemplates.Level4Code) },
            { 'j', new Workbench { crowbarName = "CrowbarB4" } },
            { 'd', "Desk", new Prop((parent, at, yaw) => Props.Table(parent, at, yaw), new Footprint(1.3f, 0.7f)) },
            { 'q', new Papers(17, 7) },
            // F, the armoury.
            { 'V', new Safe { name = "Safe" } },
            { 'T', new PistolTable { name = "PistolTable" } },
            // G, the flooded hall: where the player goes down, where Ruvo rises, where the cage hangs; H beyond the last door.
            { 'D', "HeroDropped" },
            { 'R', "RuvoRises" },
            { 'K', "Cage" },
            { 'L', "LastRoom" },
            { 'W', "Hall", new StandingWater() },
            // Everywhere: shelves, crates, drums.
            { 's', "Shelf", new Shelf() },
            { 'm', "Rack", new Shelf() },
            { 'x', new Crate() },
            { 'o', new Barrel() },
        },
        doors = new Legend
        {
            { 'e', "ElectroDoorway", new SwitchedDoor { name = "ElectroDoorB4" } },
            { 'k', "CodeDoorway", new PasswordDoor { name = "CodeDoorB4", reveals = ["Safe", "PistolTable"] } },
            { 'l', "LastDoorway", new LastDoor { name = "LastDoorB4" } },
        },
        zones = new[]
        {
            new Zone("Hall", LevelMaterials.Brick, "HeroDropped") { ceiling = HallCeiling },
            new Zone("Office", LevelMaterials.GreenPaint, "Scrawl"),
            new Zone("LastRoom", LevelMaterials.Brick, "LastRoom"),
        },
        atmosphere = Atmosphere.Station,
        // The level's objective line stays as the HUD has it: the markers lead. 0 the switches (and the door they power),
        // 1 the code door, the crowbar, the safe and the table as the doors open, 2 the monster's key, 3 the last door.
        steps = new ChainStep[]
        {
            new(Icon.Electric, "", "Switch1", "Switch2", "Switch3", "ElectroDoorB4"),
            new(Icon.Lock, "", "CodeDoorB4", "CrowbarB4", "Safe", "PistolTable"),
            new(Icon.Key, "", "KeyFromRuvo"),
            new(Icon.Exit, "", "LastDoorB4"),
        },
        // The markers go dark from the pistol to the cage's end, and the door that needs the switches is marked with them:
        // the chain as a player plays it.
        route = new RouteStep[]
        {
            new("Switch1") { marker = 0 },
            new("Switch2") { marker = 0 },
            new("Switch3") { marker = 0 },
            new("ElectroDoorB4") { opens = "ElectroDoorway", marker = 1 },
            new("CrowbarB4") { marker = 1 },
            new("CodeDoorB4") { opens = "CodeDoorway", marker = 1 },
            new("Safe") { marker = 1 },
            new("PistolTable") { marker = -1 },
            new("KeyFromRuvo") { marker = 3 },
            new("LastDoorB4") { opens = "LastDoorway" },
        },
        keypadCode = PasswordLockTemplates.Level4Code,
        shotToGoOn = PistolGUI.WireName,
        benchName = "level4",
        benchViews = new BenchView[]
        {
            new("arrival", "Start", 120f),
            new("pump_hall", "Switch1", 250f, east: -2, south: 6),
            new("side_room", "Switch2", 160f, east: 1, south: 4),
            new("generator_room", "Switch3", 250f, east: -3, south: 3),
            new("office", "Scrawl", 80f, east: -4),
            new("armoury", "Safe", 40f, east: 0, south: -2),
            new("hall_south", "HeroDropped", 0f),
            new("hall_cage", "Cage", 180f, east: 1, south: -6),
            new("hall_north", "RuvoRises", 180f, east: 0, south: -1),
            new("last_door", "RuvoRises", 0f, east: 0, south: -1),
        },
        nextScene = B4_LastDoor.SparedScene,
    };

    // ---- set pieces: the shooting sequence and its films ----

    protected override void SetPieces(LevelSite site)
    {
        var rig = site.rig;
        PistolRecoil.Rig(rig.itemShow.items[(int)ItemCollection.ITEMS.PISTOL - 1]);
        HallLights(site);
        var drop = site.Spot("HeroDropped").position;
        var rise = site.Spot("RuvoRises").position;
        var cageSpot = site.Spot("Cage").position;
        var level = new GameObject("Basement4Controller").AddComponent<Basement4_Controller>();

        // Where the player lies: at the hall's south end, facing up it, the view a hand over the water.
        var dropped = new GameObject("HeroDroppedTransform").transform;
        dropped.SetPositionAndRotation(drop + new Vector3(0, LyingEye, 0), Quaternion.Identity);

        // The cage on its cable under the gantry; it blocks the hall's middle once down, so walking goes round it from the start.
        float hallTop = site.CeilingYAt(cageSpot);
        var cage = StationModels.Cage(site.props, cageSpot, CageHang);
        site.Block("Kletka", cageSpot, StationModels.CageWidth + 0.2f, StationModels.CageWidth + 0.2f);
        float beamY = hallTop - 0.35f;
        var (west, _, east, _) = site.Edges(site.Room("HeroDropped"));
        StationModels.Gantry(site.props, new Vector3((west + east) / 2, 0, cageSpot.Z), east - west, beamY);
        var cable = StationModels.Cable(site.props, "KletkaCable", new Vector3(cageSpot.X, beamY - 0.56f, cageSpot.Z), cage.top.position,
            out var wireCollider, PistolGUI.WireName);
        // The lamp on the gantry that lights the cage and the cable from above, a pool of light halfway down the hall.
        var lamp = new GameObject("GantryLamp");
        lamp.transform.position = new Vector3(cageSpot.X + 0.8f, beamY - 0.35f, cageSpot.Z - 0.3f);
        lamp.AddComponent<Light>(l => { l.color = LevelMaterials.WarmBulb; l.range = 9f; l.intensity = 2.4f; });

        // The caged Ruvo, off until the cage film ends: it grips the bars; a shot drops it limp.
        var caged = CagedRuvo(cageSpot);
        var key = MonsterKey(site, cageSpot + new Vector3(StationModels.CageWidth / 2 + 0.6f, 0, -1.4f));

        var (first, view) = HallRiseFilm.Build(HallDoorway(site), rise, dropped);
        var (approach, _) = ApproachFilm.Build(drop + new Vector3(0, 0, StrikeDistance), rise, wireCollider);
        var cageFilm = CageFilm.Build(cageSpot, dropped, cage, cable, caged, CageHang);
        // The last film stands before the last door (on the hall's side) and opens it with its own hinge.
        var lastDoor = site.TargetOf("LastDoorB4");
        var doorFront = new Vector3(lastDoor.position.X, site.plan.floorY, lastDoor.position.Z - 0.8f);
        var last = LastKillFilm.Build(doorFront, site.Spot("LastRoom").position, lastDoor.parent.GetComponent<Animator>());

        level.cutscene1_camera = view;
        level.itemShow = rig.itemShow;
        level.ruvoCutscene1 = first;
        level.ruvoCutscene2 = approach;
        level.ruvoCutscene3 = cageFilm;
        level.ruvoCutscene4 = last;
        level.heroDroppedTransform = dropped;
        level.keyObject = key;
    }

    /// <summary>The floor point of the armoury's opening into the hall.</summary>
    static Vector3 HallDoorway(LevelSite site)
    {
        foreach (var d in site.plan.Doorways)
            if (site.plan.CellAt(d.center + new Vector3(1f, 0, 0), out int x, out int row) && site.shell.CeilingAt(x, row) >= HallCeiling)
                return new Vector3(d.center.X, site.plan.floorY, d.center.Z);
        site.Problem("no opening from the armoury into the hall");
        return site.Spot("HeroDropped").position;
    }

    /// <summary>A lamp over the far end where Ruvo rises (cold, so it is seen down the hall), and pipes the hall's length.</summary>
    static void HallLights(LevelSite site)
    {
        var rise = site.Spot("RuvoRises").position;
        // A caged work lamp high on the far wall, throwing a cold pool down on the water where Ruvo comes up.
        var far = new GameObject("FarLamp");
        far.transform.position = rise + new Vector3(0.8f, 3.6f, -0.6f);
        far.AddComponent<Light>(l => { l.color = new Color(0.62f, 0.72f, 0.8f); l.range = 9f; l.intensity = 3.4f; });
        var glass = ShapeObjects.Create("FarLampGlass", MeshCache.Sphere(0.08f, 10), LevelMaterials.Bulb, site.props, rise + new Vector3(0.8f, 3.7f, -0.3f));
        glass.GetComponent<Renderer>().isStatic = true;
        var (west, south, east, north) = site.Edges(site.Room("HeroDropped"));
        foreach (var (x, y, r) in new[] { (west + 0.25f, 3.2f, 0.12f), (west + 0.25f, 3.6f, 0.07f), (east - 0.25f, 4.4f, 0.14f) })
            site.Pipe(new Vector3(x, -1f + y, south + 0.3f), new Vector3(x, -1f + y, north - 0.3f), r, LevelMaterials.DarkMetal);
    }

    /// <summary>Ruvo in the cage: its body gripping the bars, the box a shot meets, its ragdoll.</summary>
    static GameObject CagedRuvo(Vector3 cageSpot)
    {
        var body = RuvoBody.Build("RuvoInCage", RuvoVariant.Walking);
        body.transform.SetPositionAndRotation(cageSpot, Mathx.Euler(0, 180f, 0));
        var box = body.AddComponent<BoxCollider>(b => { b.center = new Vector3(0, 1.3f, 0.05f); b.size = new Vector3(0.9f, 2.6f, 0.8f); });
        var ragdoll = RuvoRagdoll.Add(body);
        var rigs = new Rigidbody[ragdoll.parts.Count];
        for (int i = 0; i < rigs.Length; i++) rigs[i] = ragdoll.parts[i];
        body.AddComponent<RuvoInCage>(c => { c.animator = body.GetComponent<Animator>(); c.rigs = rigs; c.cageCollider = box; });
        body.SetActive(false);
        return body;
    }

    /// <summary>The key Ruvo dropped: on the floor by the cage, glinting, off until Ruvo is dealt with. Its marker floats apart from it.</summary>
    static GameObject MonsterKey(LevelSite site, Vector3 floorPoint)
    {
        var key = StationModels.Key(site.props, "KeyFromRuvo", floorPoint + new Vector3(0, 0.01f, 0), 35f);
        key.layer = LayerMask.Interactable;
        key.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.6f, 1.2f, 0.6f); b.center = new Vector3(0, 0.6f, 0); });
        key.AddComponent<TriggerObject>();
        key.AddComponent<KeyFromRuvo>();
        var glint = new GameObject("KeyGlint", key.transform);
        glint.transform.localPosition = new Vector3(0, 0.35f, 0);
        glint.AddComponent<Light>(l => { l.color = new Color(0.9f, 0.78f, 0.5f); l.range = 1.4f; l.intensity = 1.2f; });
        key.SetActive(false);
        var marker = new GameObject("KeyFromRuvoMarker", site.props);
        marker.transform.position = floorPoint + new Vector3(0, 0.8f, 0);
        site.Target("KeyFromRuvo", marker.transform);
        return key;
    }
}
