using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Scenes.Templates;

namespace Ruvo.Game.Scenes;

/// <summary>
/// Level 1: a basement of eight rooms off one long corridor. The chain runs from the storeroom
/// (A, top left) through its key door into the corridor (B), to the storage room (C) for the
/// wire, the electrical room (D) for the panel and the monitor that shows the code, down to the
/// landing (E) with the code door, the workshop (F) with the crowbar, and through the nailed door
/// to the exit room (G). The boiler room (H) and a dark side room with a hole in its floor (I)
/// lie off the corridor's south side. North is +z; one character is one unit.
/// </summary>
public sealed class BasementScene1 : SceneFile
{
    public const string SceneName = "BasementScene1";
    public override string Name => SceneName;

    public static readonly string[] Plan =
    {
        "####################################",
        "#.KK....x.#sswwss.ss.ss#..MM.....e.#",   //  A storeroom    C storage      D electrical
        "#.......pb#...........m#..........E#",
        "#...S....b#2...up......#..........E#",
        "#........t#2..........r#r.....u...C#",
        "#1...u....#............#.........p.#",
        "#1........#.x.....p....#...........#",
        "#x.......o#xx.....x..xo#x..........#",
        "#xx.ff..xo#xxx....x.xxx#xx...q.....#",
        "####aa#########cc############dd#####",
        "#.......P...........y.........P....#",   //  B the long corridor, its photo door at the east end
        "#T...u.......u.......u.......u..y.Z#",
        "#.............P......q............R#",
        "##++###################hh######ii###",
        "#......#....jj.....x#xx.....#T.....#",   //  E landing  F workshop  H boiler room  I side room
        "#......k...........m#o....Y.#......#",
        "#..u...k......u.....#.......#..p...#",
        "#q....L#............#...u...#......#",
        "#......#s...........#..p....#.....e#",
        "########...........r#..BB...#......#",
        "       #3.......u...#..BB..x#......#",
        "       #3...........#o......#......#",
        "       #.r..ll...p..#x..p...#....Y.#",
        "       #####nn##########..###......#",
        "       #x..........x#......o#..OOO.#",   //  G exit room           the hole
        "       #...u.....p..#...u...#..OOO.#",
        "       #x...........#......T#..OOO.#",
        "       #x....XX....x#.....xx#......#",
        "       #############################",
    };

    public const string Spots =
        "S=Start K=KeyWardrobe b=Bed t=Bedside 1=Hide1 2=Hide2 3=Hide3 f=HintFirstDoor " +
        "w=WireShelf s=Shelf r=Drawers m=Commode x=Crate o=Barrel q=Papers p=Photo Y=Key " +
        "E=ElectricalPanel M=MonitorDesk C=HintComputer e=RedLamp L=CodeLock j=Workbench l=HintLastDoor " +
        "X=ExitWardrobe B=Boiler O=Hole T=TVHeadPlace P=PopUp R=RuvoStart Z=PhotoExit u=Bulb y=Drop";

    public const string Doors = "a=KeyDoor c=StorageDoor d=ElectricalDoor k=CodeDoor n=NailedDoorway h=BoilerDoor i=SideRoomDoor";

    /// <summary>Doors the stalker cannot pass until the chain opens them.</summary>
    static readonly string[] LockedPassages = { "KeyDoor", "CodeDoor", "NailedDoorway" };

    /// <summary>The corridor's cells: its walls and floor flicker on their own.</summary>
    public static readonly CellRect CorridorZone = new(1, 10, 34, 3);

    FloorPlan _plan;
    LevelBuilder _level;
    Transform _props;
    PlayerRig _rig;
    int _photoIndex;
    readonly Dictionary<string, Transform> _targets = new();

    public override void Build()
    {
        var rendering = World.Require().Rendering.settings;
        rendering.ambientLight = new Color(0.018f, 0.026f, 0.028f);
        rendering.fog = true;
        rendering.fogColor = new Color(0.01f, 0.016f, 0.012f);
        rendering.fogStartDistance = 2.5f;
        rendering.fogEndDistance = 13f;
        rendering.backgroundColor = rendering.fogColor;

        _plan = new FloorPlan(Plan, Spots, Doors);
        _level = new LevelBuilder(_plan) { wallMaterial = LevelMaterials.Plaster, floorMaterial = LevelMaterials.Floor }
            .Zone("Corridor", CorridorZone);
        _level.zoneWallMaterials["Corridor"] = LevelMaterials.GreenPaint;
        _level.Build("Level");
        _props = new GameObject("Props").transform;

        var start = _plan.Anchor("Start").position;
        var rig = _rig = PlayerRig.Build(start, -25f);
        PlayerControls.Build(rig);

        var stalker = Monsters();
        StartRoom();
        Doorways(stalker);
        Storage();
        Electrical();
        Landing();
        Workshop();
        ExitRoom();
        BoilerRoom();
        SideRoom();
        Corridor();
        Clutter();

        // The objective steps, by marker index: what the chain points at next.
        HudTemplate.BuildLevel(new (MarkerIcons.Kind, Transform[])[]
        {
            (MarkerIcons.Kind.Key, new[] { _targets["KeyWardrobe"] }),
            (MarkerIcons.Kind.Door, new[] { _targets["KeyDoor"] }),
            (MarkerIcons.Kind.Hand, new[] { _targets["Wire"] }),
            (MarkerIcons.Kind.Electric, new[] { _targets["ElectricalPanel"] }),
            (MarkerIcons.Kind.Lock, new[] { _targets["CodeLock"] }),
            (MarkerIcons.Kind.Hand, new[] { _targets["Crowbar"] }),
            (MarkerIcons.Kind.Door, new[] { _targets["NailedDoor"] }),
            (MarkerIcons.Kind.Exit, new[] { _targets["ExitWardrobe"] }),
        });
        _level.BakeNavigation(LockedPassages);
    }

    // ---- helpers ----

    Vector3 At(string spot) => _plan.Anchor(spot).position;
    float Facing(string spot) => _plan.Anchor(spot).facing;

    /// <summary>A world point above a spot at a height over the floor.</summary>
    Vector3 Above(string spot, float height) => At(spot) + new Vector3(0, height, 0);

    IEnumerable<Vector3> CellsOf(char symbol)
    {
        for (int row = 0; row < _plan.depth; row++)
            for (int x = 0; x < _plan.width; x++)
                if (_plan.Symbol(x, row) == symbol) yield return _plan.CellCenter(x, row);
    }

    void BlockFootprint(GameObject root, Vector3 size)
    {
        var p = root.transform.position;
        float yaw = root.transform.eulerAngles.Y;
        bool turned = MathF.Abs(MathF.Sin(yaw * Mathx.Deg2Rad)) > 0.7f;
        _level.Block(p, turned ? new Vector3(size.Z, size.Y, size.X) : size);
    }

    static GameObject Volume(string name, Vector3 center, Vector3 size, Transform parent = null)
    {
        var go = new GameObject(name, parent) { layer = LayerMask.IgnoreRaycast };
        go.transform.position = center;
        go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = true; });
        return go;
    }

    void HintZone(string spot, TipTrigger.TYPE type)
    {
        var zone = Volume("Hint" + type, At(spot) + new Vector3(0, 1f, 0), TipTrigger.DefaultSize);
        zone.AddComponent<TipTrigger>(t => t.type = type);
    }

    PhotoTriggerScript Photo(Vector3 position, float yaw, Transform follow = null)
    {
        int index = _photoIndex++;
        var card = Props.PhotoCard(_props, "Photo" + (index + 1), position, yaw);
        card.layer = LayerMask.Interactable;
        // Wherever the card lies, its box spans body height (y = 0) so the ray finds it.
        float lo = MathF.Min(position.Y, 0f) - 0.15f, hi = MathF.Max(position.Y, 0f) + 0.15f;
        card.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.4f, hi - lo, 0.4f); b.center = new Vector3(0, (lo + hi) / 2 - position.Y, 0); });
        card.AddComponent<TriggerObject>();
        return card.AddComponent<PhotoTriggerScript>(p => { p.myIndex = index; p.follow_transform = follow; });
    }

    /// <summary>Where a wardrobe's marker floats: before its doors, at the height of a glance.</summary>
    static readonly Vector3 WardrobeFront = new(0, 1.5f, 0.6f);

    /// <summary>
    /// A point for an objective marker on a piece of furniture whose pivot stands on the floor: the
    /// marker then floats on the thing itself, not at the player's feet. It lies outside the piece's
    /// colliders, so Hard's line of sight starts in the open.
    /// </summary>
    static Transform MarkerPoint(Transform on, Vector3 local)
    {
        var point = new GameObject("MarkerPoint", on).transform;
        point.localPosition = local;
        return point;
    }

    void Bulb(Vector3 spot, float range = 8f, float intensity = 2.4f) => Props.Bulb(_props, spot, _level.ceilingHeight, range, intensity);

    /// <summary>A bedside cabinet or a commode: opened once; the third such opening of the run brings the screamer.</summary>
    void Furnish(PlanAnchor spot, OpenedCallback.TYPE type, string name)
    {
        bool commode = type == OpenedCallback.TYPE.COMMODE;
        var c = Furniture.Cabinet(_props, name, spot.position, spot.facing, commode ? 1.3f : 0.6f, commode ? 1.0f : 0.75f, commode ? 2 : 1,
            (0.05f, nameof(OpenedCallback.AudioCallback)));
        c.animator.gameObject.AddComponent<OpenedCallback>(o => o._callbackType = type);
        c.interact.AddComponent<TriggerAnimationPlayer>(p => p._object = c.animator.gameObject);
        c.interact.AddComponent<AnimatedTriggerBoth>();
        BlockFootprint(c.root, new Vector3(commode ? 1.3f : 0.6f, 1f, 0.6f));
    }

    /// <summary>A chest of drawers whose top drawer holds a photo.</summary>
    void DrawersWithPhoto(string spot, int which, string name)
    {
        var a = _plan.Anchors(spot)[which];
        var drawers = Furniture.Drawers(_props, name, a.position, a.facing);
        var top = drawers[0];
        var photo = Photo(top.leaf.transform.position, 10f, top.leaf.transform);
        top.interact.AddComponent<DrawerTriggerScript>(d => { d.photo_child = photo; d.shelf_transform = top.leaf.transform; });
        top.leaf.AddComponent<DrawerAnimated>(d => d.father = top.interact.GetComponent<DrawerTriggerScript>());
        BlockFootprint(drawers[0].root, new Vector3(1.1f, 1f, 0.6f));
    }

    void HidingWardrobe(string spot, string name)
    {
        var w = Furniture.Wardrobe(_props, name, At(spot), Facing(spot), peek: true);
        w.interact.AddComponent<HideTrigger>(h => { h._animator = w.animator; h.hide_point = w.inside; h.item = _rig.items; });
        w.interact.AddComponent<HideObjectScript>();
        BlockFootprint(w.root, new Vector3(1.5f, 1f, 0.75f));
    }

    // ---- rooms ----

    Enemy Monsters()
    {
        var patrol = new GameObject("RuvoPatrol").transform;
        Transform Point(string name, Vector3 p)
        {
            var t = new GameObject(name, patrol).transform;
            t.position = p;
            return t;
        }
        // A loop through the corridor, the storage room and the electrical room; the workshop joins it once the code door opens.
        var loop = new List<Transform>
        {
            Point("CorridorEast", _plan.CellCenter(32, 11)),
            Point("ElectricalRoom", _plan.CellCenter(29, 5)),
            Point("CorridorMiddle", _plan.CellCenter(20, 11)),
            Point("StorageRoom", _plan.CellCenter(16, 5)),
            Point("CorridorWest", _plan.CellCenter(4, 11)),
            Point("Landing", _plan.CellCenter(3, 15)),
        };
        var stalker = RuvoFigures.Stalker("Ruvo", At("RuvoStart"), 270f, loop);
        stalker.gameObject.SetActive(false);
        _workshopPatrol = new List<Transform> { Point("Workshop", _plan.CellCenter(13, 18)), Point("WorkshopFar", _plan.CellCenter(17, 21)) };

        var pops = _plan.Anchors("PopUp");
        for (int i = 0; i < pops.Count; i++) RuvoFigures.PopUp(i, pops[i].position, 90f * i + 45f);
        new GameObject("RuvoPopSpawner").AddComponent<RuvoPopSpawner>(s => s._realRuvo = stalker.gameObject);

        var places = new List<Transform>();
        foreach (var a in _plan.Anchors("TVHeadPlace")) places.Add(Point("TVHeadPlace", a.position));
        RuvoFigures.TVHead(places[0].position, 0f, places.ToArray());

        // The distant figure stands deep in the boiler room, seen through its door from the corridor.
        RuvoFigures.Distant(1, _plan.CellCenter(24, 26), 180f);
        return stalker;
    }

    List<Transform> _workshopPatrol;

    void StartRoom()
    {
        var key = Furniture.Wardrobe(_props, "KeyWardrobe", At("KeyWardrobe"), Facing("KeyWardrobe"), peek: false,
            (0.1f, nameof(OpenedCallback.AudioCallback)), (0.7f, nameof(OpenedCallback.Callback)));
        key.animator.gameObject.AddComponent<OpenedCallback>(o => o._callbackType = OpenedCallback.TYPE.WARDROBE);
        key.interact.AddComponent<TriggerAnimationPlayer>(p => p._object = key.animator.gameObject);
        key.interact.AddComponent<WardrobeTrigger>();
        Props.ItemModel(key.root.transform, "FirstKey_callbackDelete", ItemCollection.ITEMS.FIRST_KEY, key.inside.position, new Vector3(0, 0, 90), 1.2f);
        _targets["KeyWardrobe"] = MarkerPoint(key.root.transform, WardrobeFront);
        // A second, weaker bulb hangs in front of the key wardrobe, so a player who looks about finds it
        // without a marker; the room's main bulb lights the door half, with a dark gap between the two.
        Bulb(At("KeyWardrobe") + new Vector3(0, 0, -0.9f), 5.5f, 2.2f);
        BlockFootprint(key.root, new Vector3(1.5f, 1f, 0.75f));

        var bed = Props.Bed(_props, At("Bed") + new Vector3(-0.02f, 0, 0), 0f);
        BlockFootprint(bed, new Vector3(1f, 1f, 2f));
        Furnish(_plan.Anchor("Bedside"), OpenedCallback.TYPE.BEDSIDE, "BedsideCabinet");
        HidingWardrobe("Hide1", "HideWardrobe1");
        HintZone("HintFirstDoor", TipTrigger.TYPE.FIRSTDOOR);
        Props.Papers(_props, _plan.CellCenter(5, 6), 11);
    }

    void Doorways(Enemy stalker)
    {
        // The key door: rusted metal, locked until the key (or, in Ghost and Easy, nothing) opens it.
        var keyway = _plan.Doorway("KeyDoor");
        var keyDoor = Furniture.Door(_props, "KeyDoorLeaf", keyway.center, keyway.yaw, keyway.width, metal: true, swingBack: true,
            (0.3f, nameof(NavDoorway.OpenPassage)));
        keyDoor.animator.gameObject.AddComponent<NavDoorway>(n => n.doorway = "KeyDoor");
        var lockBox = Furniture.Interact(keyDoor.root.transform, "KeyDoor", new Vector3(0, 1.2f, 0), new Vector3(keyway.width - 0.2f, 2f, 0.28f));
        lockBox.AddComponent<TriggerAnimationPlayer>(p => { p._object = keyDoor.animator.gameObject; p.sound = DoorSound(metal: true); });
        lockBox.AddComponent<KeyLockedDoorTrigger>();
        _targets["KeyDoor"] = keyDoor.leaf.transform;

        // Ordinary doors: the player opens them once; the stalker opens them whenever it walks into them.
        PlainDoor("StorageDoor", metal: false);
        PlainDoor("ElectricalDoor", metal: true);
        PlainDoor("BoilerDoor", metal: true);
        PlainDoor("SideRoomDoor", metal: false);

        // The code door between the landing and the workshop; the keypad beside it opens it.
        var codeway = _plan.Doorway("CodeDoor");
        var codeDoor = Furniture.Door(_props, "CodeDoorLeaf", codeway.center, codeway.yaw, codeway.width, metal: true, swingBack: false,
            (0.3f, nameof(NavDoorway.OpenPassage)));
        codeDoor.animator.gameObject.AddComponent<NavDoorway>(n => { n.doorway = "CodeDoor"; n.ruvo = stalker; n.pointsBehind = _workshopPatrol; });
        var keypad = Furniture.Root("CodeLockBox", _props, At("CodeLock"), Facing("CodeLock"));
        var kt = keypad.transform;
        kt.position += kt.forward * -0.45f;
        Furniture.Part(kt, "Housing", new Vector3(0, 1.25f, 0.04f), new Vector3(0.3f, 0.42f, 0.08f), LevelMaterials.DarkMetal);
        Furniture.Part(kt, "Keys", new Vector3(0, 1.22f, 0.085f), new Vector3(0.22f, 0.26f, 0.01f), LevelMaterials.Metal);
        Furniture.Part(kt, "Lamp", new Vector3(0, 1.41f, 0.085f), new Vector3(0.05f, 0.03f, 0.01f), LevelMaterials.RedLamp);
        var codeLock = Furniture.Interact(kt, "CodeLock", new Vector3(0, 1.05f, 0.1f), new Vector3(0.5f, 0.9f, 0.12f));
        codeLock.AddComponent<TriggerAnimationPlayer>(p => { p._object = codeDoor.animator.gameObject; p.sound = DoorSound(metal: true); });
        codeLock.AddComponent<PassLockTrigger>();
        _targets["CodeLock"] = codeLock.transform;

        // The nailed door between the workshop and the exit room.
        var nailway = _plan.Doorway("NailedDoorway");
        var nailed = Furniture.Door(_props, "NailedDoorLeaf", nailway.center, nailway.yaw, nailway.width, metal: false, swingBack: true,
            (0.3f, nameof(NavDoorway.OpenPassage)));
        nailed.animator.gameObject.AddComponent<NavDoorway>(n => n.doorway = "NailedDoorway");
        var boards = Props.Boards(_props, nailway.center, nailway.yaw, nailway.width);
        boards.transform.position += new Vector3(0, 0, 0.05f);
        var nailBox = Furniture.Interact(nailed.root.transform, "NailedDoor", new Vector3(0, 1.2f, 0.16f), new Vector3(nailway.width - 0.2f, 2f, 0.2f));
        nailBox.AddComponent<TriggerAnimationPlayer>(p => { p._object = nailed.animator.gameObject; p.sound = DoorSound(metal: false); });
        nailBox.AddComponent<WoodLockedDoorTrigger>(w => w._woodenObstacle = boards);
        _targets["NailedDoor"] = nailed.leaf.transform;
    }

    /// <summary>
    /// What a door the player opens sounds like: the heavy metal door's groan, or the wooden door's
    /// latch and creak. The stalker's openings stay silent: their sound would come from the
    /// controller's flat source, as loud across the level as beside the player.
    /// </summary>
    static AudioClip DoorSound(bool metal) => Engine.Resources.Load<AudioClip>(metal ? "Sounds/Door2" : "Sounds/DoorOpen");

    void PlainDoor(string doorway, bool metal)
    {
        var way = _plan.Doorway(doorway);
        var door = Furniture.Door(_props, doorway, way.center, way.yaw, way.width, metal, swingBack: false);
        door.leaf.layer = LayerMask.Interactable;
        door.leaf.AddComponent<TriggerObject>();
        door.leaf.AddComponent<TriggerAnimationPlayer>(p => { p._object = door.animator.gameObject; p.sound = DoorSound(metal); });
        door.leaf.AddComponent<AnimatedTriggerBoth>();
        var sensor = Volume(doorway + "Sensor", way.center + new Vector3(0, 1f, 0), way.passesAlongZ ? new Vector3(way.width, 2f, 3.2f) : new Vector3(3.2f, 2f, way.width));
        sensor.AddComponent<TriggerAnimationPlayer>(p => p._object = door.animator.gameObject);
        sensor.AddComponent<RuvoOpenDoor>();
    }

    void Storage()
    {
        foreach (var a in _plan.Anchors("Shelf"))
        {
            var shelf = Props.Shelf(_props, a.position + Back(a, 0.25f), a.facing, (int)(a.position.X * 7 + a.position.Z));
            BlockFootprint(shelf, new Vector3(1.6f, 1f, 0.5f));
        }
        var ws = _plan.Anchor("WireShelf");
        var wireShelf = Props.Shelf(_props, ws.position + Back(ws, 0.25f), ws.facing, 5);
        BlockFootprint(wireShelf, new Vector3(1.6f, 1f, 0.5f));
        // The wire lies coiled on the middle board, at body height.
        var board = ws.position + Back(ws, 0.25f) + new Vector3(0, 1.05f, 0);
        var wireModel = Props.ItemModel(_props, "WireCoil", ItemCollection.ITEMS.WIRE, board + new Vector3(0, 0.05f, 0), new Vector3(0, ws.facing, 0), 1.3f);
        var wire = Furniture.Interact(_props, "Wire", Vector3.Zero, new Vector3(0.6f, 0.5f, 0.45f));
        wire.transform.SetPositionAndRotation(board + new Vector3(0, 0.1f, 0) + Forward(ws, 0.12f), Mathx.Euler(0, ws.facing, 0));
        wire.AddComponent<WireTrigger>(w => w._wire = wireModel);
        _targets["Wire"] = wireModel.transform;
        // A photo on the next board down the row.
        var shelves = _plan.Anchors("Shelf");
        var s0 = shelves[shelves.Count - 1];
        Photo(s0.position + Back(s0, 0.25f) + new Vector3(0.3f, 1.03f, 0) + Forward(s0, 0.1f), 80f);

        Furnish(_plan.Anchors("Commode")[0], OpenedCallback.TYPE.COMMODE, "Commode1");
        DrawersWithPhoto("Drawers", 0, "DrawersStorage");
        HidingWardrobe("Hide2", "HideWardrobe2");
    }

    static Vector3 Back(PlanAnchor a, float d) => -Mathx.Rotate(Mathx.Euler(0, a.facing, 0), Vector3.UnitZ) * d;
    static Vector3 Forward(PlanAnchor a, float d) => Mathx.Rotate(Mathx.Euler(0, a.facing, 0), Vector3.UnitZ) * d;

    void Electrical()
    {
        // The panel on the east wall: broken (cover hanging, a socket with no wire) until the wire goes in.
        var a = _plan.Anchor("ElectricalPanel");
        var panel = Furniture.Root("ElectricalPanelBox", _props, a.position + Back(a, 0.42f), a.facing);
        var pt = panel.transform;
        Furniture.Part(pt, "Cabinet", new Vector3(0, 1.45f, 0.08f), new Vector3(1.1f, 1.3f, 0.16f), LevelMaterials.DarkMetal, solid: true);
        var broken = new GameObject("BrokenBox", pt);
        Furniture.Part(broken.transform, "HangingCover", new Vector3(-0.62f, 1.3f, 0.45f), new Vector3(0.04f, 1.2f, 0.6f), LevelMaterials.Rust);
        Furniture.Part(broken.transform, "DeadSocket", new Vector3(0, 1.3f, 0.17f), new Vector3(0.3f, 0.2f, 0.02f), LevelMaterials.Dark);
        Furniture.Part(broken.transform, "LooseCable", new Vector3(0.2f, 0.9f, 0.2f), new Vector3(0.03f, 0.6f, 0.03f), LevelMaterials.Rust);
        var fixedBox = new GameObject("FixedBox", pt);
        Furniture.Part(fixedBox.transform, "Cover", new Vector3(0, 1.45f, 0.17f), new Vector3(1.06f, 1.26f, 0.02f), LevelMaterials.Metal);
        Furniture.Part(fixedBox.transform, "GreenLamp", new Vector3(0.35f, 1.95f, 0.19f), new Vector3(0.07f, 0.07f, 0.02f), ProceduralMaterials.Emissive(new Color(0.2f, 1f, 0.3f), "green lamp"));
        var glowGo = new GameObject("PanelGlow", fixedBox.transform);
        glowGo.transform.localPosition = new Vector3(0, 1.9f, 0.6f);
        glowGo.AddComponent<Light>(l => { l.color = new Color(0.3f, 1f, 0.4f); l.range = 3.5f; l.intensity = 0.8f; });
        fixedBox.SetActive(false);
        var box = panel.AddComponent<Electrobox>(e => { e._brokenBox = broken; e._fixedBox = fixedBox; });
        var socket = Furniture.Interact(pt, "ElectricalPanel", new Vector3(0, 1.05f, 0.26f), new Vector3(1.1f, 1.1f, 0.14f));
        socket.AddComponent<ElectroboxTrigger>(t => t._electrobox = box);
        _targets["ElectricalPanel"] = MarkerPoint(pt, new Vector3(0, 1.45f, 0.4f));
        HintZone("HintComputer", TipTrigger.TYPE.COMPUTER);

        // The monitor on its desk: dark until the panel has power, then it shows the keypad's code.
        var m = _plan.Anchor("MonitorDesk");
        var desk = Props.Table(_props, m.position + Back(m, 0.15f), m.facing, 1.6f);
        BlockFootprint(desk, new Vector3(1.6f, 1f, 0.7f));
        var mon = Furniture.Root("MonitorSet", _props, m.position + Back(m, 0.2f), m.facing);
        var mt = mon.transform;
        Furniture.Part(mt, "Case", new Vector3(0, 1.12f, -0.05f), new Vector3(0.62f, 0.5f, 0.45f), LevelMaterials.OldPlastic);
        Furniture.Part(mt, "Stand", new Vector3(0, 0.86f, 0), new Vector3(0.3f, 0.06f, 0.25f), LevelMaterials.OldPlastic);
        var screenSize = new Vector3(0.5f, 0.38f, 0.01f);
        var screen = Furniture.Part(mt, "Screen", new Vector3(0, 1.13f, 0.18f), screenSize, LevelMaterials.ScreenOff);
        var glow = new GameObject("ScreenGlow", mt);
        glow.transform.localPosition = new Vector3(0, 1.2f, 0.7f);
        glow.AddComponent<Light>(l => { l.color = LevelMaterials.ScreenGlow; l.range = 4f; l.intensity = 1.4f; });
        glow.SetActive(false);
        mon.AddComponent<Levels.Monitor>(x =>
        {
            x._monitorRenderer = screen.GetComponent<Renderer>();
            x._fixedMaterial = ScreenText.Digits(PasswordLockTemplates.Level1Code, new Vector2(screenSize.X, screenSize.Y));
            x._screenGlow = glow;
        });
        var lamp = _plan.Anchors("RedLamp")[0];
        Props.RedLamp(_props, lamp.position + Back(lamp, 0.45f), lamp.facing);
        DrawersWithPhoto("Drawers", 1, "DrawersElectrical");
        Props.Papers(_props, _plan.Anchors("Papers")[0].position, 3);
    }

    void Landing()
    {
        Props.RedLamp(_props, _plan.CellCenter(1, 14) + new Vector3(-0.45f, 0, 0), 90f, 2.2f);
        Props.Papers(_props, _plan.Anchors("Papers")[2].position, 7, 4);
    }

    void Workshop()
    {
        var j = _plan.Anchor("Workbench");
        var bench = Props.Workbench(_props, j.position + Back(j, 0.1f), j.facing);
        BlockFootprint(bench, new Vector3(2f, 1f, 0.8f));
        var top = j.position + Back(j, 0.1f) + new Vector3(0, 0.99f, 0);
        var crowbarModel = Props.ItemModel(_props, "CrowbarModel", ItemCollection.ITEMS.MONTIROVKA, top + new Vector3(-0.3f, 0.03f, 0) + Forward(j, 0.15f), new Vector3(0, 70, 90), 1.1f);
        var crowbar = Furniture.Interact(_props, "Crowbar", top + new Vector3(-0.3f, 0.08f, 0) + Forward(j, 0.25f), new Vector3(0.9f, 0.35f, 0.5f));
        crowbar.AddComponent<MontirovkaTrigger>(m => m._montirovka = crowbarModel);
        _targets["Crowbar"] = crowbarModel.transform;
        Photo(top + new Vector3(0.45f, 0.01f, 0) + Forward(j, 0.2f), -20f);

        Furnish(_plan.Anchors("Commode")[1], OpenedCallback.TYPE.COMMODE, "Commode2");
        DrawersWithPhoto("Drawers", 2, "DrawersWorkshop");
        DrawersWithPhoto("Drawers", 3, "DrawersWorkshopCorner");
        HidingWardrobe("Hide3", "HideWardrobe3");
        HintZone("HintLastDoor", TipTrigger.TYPE.LASTDOOR);
    }

    void ExitRoom()
    {
        var x = _plan.Anchor("ExitWardrobe");
        var exit = Furniture.Wardrobe(_props, "ExitWardrobe", x.position, x.facing, peek: false,
            (0.1f, nameof(OpenedCallback.AudioCallback)), (1.0f, nameof(OpenedCallback.Callback)));
        exit.animator.gameObject.AddComponent<OpenedCallback>(o => o._callbackType = OpenedCallback.TYPE.NEXT_LEVEL_WARDROBE);
        exit.interact.AddComponent<TriggerAnimationPlayer>(p => p._object = exit.animator.gameObject);
        exit.interact.AddComponent<AnimatedOnlyTrigger>();
        _targets["ExitWardrobe"] = MarkerPoint(exit.root.transform, WardrobeFront);
        BlockFootprint(exit.root, new Vector3(1.5f, 1f, 0.75f));
    }

    void BoilerRoom()
    {
        var b = _plan.Anchor("Boiler");
        Props.Boiler(_props, b.position, _level.ceilingHeight);
        _level.Block(b.position, new Vector3(1.8f, 1f, 1.8f));
        float top = _level.CeilingY - 0.3f;
        Props.Pipe(_props, b.position + new Vector3(0.7f, 2.6f - 1f, 0), new Vector3(27.5f, top, b.position.Z));
        Props.Pipe(_props, new Vector3(21.2f, top, 14f), new Vector3(21.2f, top, 2f), 0.09f);
    }

    void SideRoom()
    {
        // A hole in the floor behind a broken railing, in a room with only a red lamp: the one place that kills.
        var hole = _plan.Anchor("Hole");
        var size = _plan.RectSize(hole.cells);
        Furniture.Part(_props, "HoleDark", hole.position + new Vector3(0, 0.01f, 0), new Vector3(size.X - 0.3f, 0.01f, size.Y - 0.3f), LevelMaterials.Dark);
        Furniture.Part(_props, "HoleRimN", hole.position + new Vector3(0, 0.03f, size.Y / 2 - 0.12f), new Vector3(size.X, 0.06f, 0.25f), LevelMaterials.Floor);
        var rail = Furniture.Root("BrokenRailing", _props, hole.position + new Vector3(0, 0, size.Y / 2 + 0.1f), 0f);
        Furniture.Part(rail.transform, "Post", new Vector3(-1.4f, 0.5f, 0), new Vector3(0.06f, 1f, 0.06f), LevelMaterials.Rust);
        Furniture.Part(rail.transform, "Post", new Vector3(0.2f, 0.5f, 0), new Vector3(0.06f, 1f, 0.06f), LevelMaterials.Rust);
        Furniture.Part(rail.transform, "Bar", new Vector3(-0.6f, 0.95f, 0), new Vector3(1.65f, 0.05f, 0.05f), LevelMaterials.Rust);
        var bent = Furniture.Part(rail.transform, "BentBar", new Vector3(0.9f, 0.6f, 0.2f), new Vector3(1.3f, 0.05f, 0.05f), LevelMaterials.Rust);
        bent.transform.localRotation = Mathx.Euler(0, 30, -25);
        var kill = Volume("HoleFall", hole.position + new Vector3(0, 0.6f, 0), new Vector3(size.X - 0.6f, 1.5f, size.Y - 0.6f));
        kill.AddComponent<PermanentDie>();
        _level.Block(hole.position, new Vector3(size.X, 1f, size.Y));
        var lamp = _plan.Anchors("RedLamp")[1];
        Props.RedLamp(_props, lamp.position + Back(lamp, 0.45f), lamp.facing, 2.2f);
        foreach (var k in _plan.Anchors("Key"))
        {
            var model = Props.ItemModel(_props, "SpareKey", ItemCollection.ITEMS.FIRST_KEY, k.position + new Vector3(0, 0.03f, 0), new Vector3(90, 30, 0), 1.1f);
            var key = Furniture.Interact(_props, "SpareKey", k.position + new Vector3(0, 0.55f, 0), new Vector3(0.4f, 1.2f, 0.4f));
            key.AddComponent<KeyTriggerScript>();
            model.transform.SetParent(key.transform);
        }
    }

    void Corridor()
    {
        // The corridor's own walls and floor flicker, with a screamer once.
        var flicker = new GameObject("CorridorFlicker");
        flicker.transform.position = _plan.CellCenter(24, 11) + new Vector3(0, 1f, 0);
        var lights = flicker.AddComponent<SwitchLightmap>(s => { s.base_renderer = _level.WallsOf("Corridor"); s.env_renderer = _level.FloorOf("Corridor"); });
        // Its bulbs fail with it: light, glass and halo, and whatever they lit.
        var corridor = _plan.RectSize(CorridorZone);
        flicker.AddComponent<LightFailure>(f => { f.flicker = lights; f.area = new Bounds(_plan.RectCenter(CorridorZone), new Vector3(corridor.X, 20f, corridor.Y)); });
        var scare = Volume("ScreamerVolume", _plan.CellCenter(24, 11) + new Vector3(0, 1f, 0), new Vector3(1.2f, 2f, 3f));
        scare.AddComponent<OneShotVolume>(o => o.onEnter = lights.CreateScreamer);

        // A leaking pipe under the ceiling, dripping.
        float top = _level.CeilingY - 0.25f;
        Props.Pipe(_props, new Vector3(1f, top, 16.3f), new Vector3(35f, top, 16.3f), 0.08f);
        Props.Pipe(_props, new Vector3(1f, top - 0.12f, 16.7f), new Vector3(35f, top - 0.12f, 16.7f), 0.05f, LevelMaterials.DarkMetal);
        foreach (var y in _plan.Anchors("Drop"))
        {
            var drop = ShapeObjects.Create("Drop", MeshCache.Sphere(0.03f, 6), LevelMaterials.Glass, null, y.position + new Vector3(0, _level.ceilingHeight - 0.3f, 0));
            drop.AddComponent<DryDropper>();
            Furniture.Part(_props, "Puddle", y.position + new Vector3(0, 0.005f, 0), new Vector3(0.7f, 0.005f, 0.5f), LevelMaterials.Dark);
        }

        // The photo exit door at the corridor's east end, in the wall.
        var z = _plan.Anchor("PhotoExit");
        var door = Furniture.Door(_props, "PhotoExitLeaf", z.position + Back(z, 0.48f), z.facing, 2f, metal: true, swingBack: false);
        var exit = Furniture.Interact(door.root.transform, "PhotoExitDoor", new Vector3(0, 1.2f, 0.08f), new Vector3(1.7f, 2f, 0.06f));
        exit.AddComponent<ExitDoorScript>();
        Props.Papers(_props, _plan.Anchors("Papers")[1].position, 9, 5);
    }

    void Clutter()
    {
        // A bare bulb over every 'u' of the plan: pools of warm light with darkness between them.
        foreach (var u in CellsOf('u')) Bulb(u);
        int i = 0;
        foreach (var c in CellsOf('x'))
        {
            var crate = (i++ % 3) switch
            {
                0 => Props.Crate(_props, c, 10f * i, 0.8f),
                1 => Props.Cardboard(_props, c, -7f * i, new Vector3(0.7f, 0.5f, 0.6f)),
                _ => Props.Crate(_props, c, 4f * i, 0.65f),
            };
            _level.Block(c, new Vector3(0.9f, 1f, 0.9f));
        }
        foreach (var o in CellsOf('o'))
        {
            Props.Barrel(_props, o, rusty: (i++ % 2) == 0);
            _level.Block(o, new Vector3(0.8f, 1f, 0.8f));
        }
        foreach (var p in _plan.Anchors("Photo")) Photo(p.position + new Vector3(0, 0.01f, 0), p.position.X * 13f);
    }
}
