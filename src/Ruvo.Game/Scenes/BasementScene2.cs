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
/// Level 2: a wet utility basement around a freight lift. The player comes down the stair into the
/// arrival room (A), finds the lift hall (B) with the lift dead behind its gate and its electric box
/// empty, and fetches accumulators one at a time from the pump room (C), the garage (D), the locker
/// room (E), the dead generator room (F) and the wire-mesh cage of the store room (G) beside the
/// arrival room. The walking monster goes round the lift hall, both side corridors, the south passage
/// and the central hall (a dead end off the passage), so every trip back to the lift crosses its way;
/// wardrobes to hide in stand by it. North is +z; one character is one unit.
/// </summary>
public sealed class BasementScene2 : SceneFile
{
    public const string SceneName = "BasementScene2";
    public override string Name => SceneName;

    public static readonly string[] Plan =
    {
        "########################################",
        "#......44..########LLL#######....jj.J.o#",   //  C pump room       B lift hall      D garage
        "#........u.########LLL#######.x........#",
        "#..y.......########LLL#######..........#",
        "#..........#...#EE....66#...#..u.......#",
        "#...PP.....#...#........#.f.#........Q.#",
        "#.u........#.....H..u.......#....U.....#",
        "#..........+................+........B.#",
        "#.....y....+.......a........+..........#",
        "#....u.....#...#........#...#.........2#",
        "#.........o#.u.#.....R..#.u.#.......u.2#",
        "#.A......o.#...#........#...#.t.t......#",
        "#..........#...##########...#..........#",
        "############...#..du....#...############",   //  F generator room  G the store cage E locker room
        "#....r...J.#.y.#x......s#...#..kkkk....#",
        "#5.........#...#.......s#...#.........k#",
        "#5.........#.b.#o.......#...#.........k#",
        "#..........#...#.......s#...#.....u...k#",
        "#..........#.u.#.......s#.u.#.........C#",
        "#...VVV....+...#........#...+.....nn..k#",
        "#..........+...#..u.....#...+.........k#",
        "#.......D..#...#o.....xx#.y.#.........k#",
        "#..........#...#........#...#..........#",
        "#..........#................#.....u....#",
        "#.........x#.c......u.....e.#..........#",
        "#.o.o....r.#................#.33.......#",
        "###################++###################",
        "#......m..ss..#..........#              ",   //  A the arrival room at the foot of the stair
        "#s.....m......#....u....1#              ",
        "#s.G...m......+.....S...1#              ",
        "#...u..q..u...+..........#              ",
        "#x.....m......#...ZZZZ...#              ",
        "#.o.x..m....xx#.x.ZZZZ..o#              ",
        "##########################              ",
    };

    public const string Spots =
        "S=Start Z=Stair 1=Hide1 2=Hide2 3=Hide3 4=Hide4 5=Hide5 6=Hide6 L=LiftShaft E=LiftElectrobox H=HintLift " +
        "A=Accumulator1 B=Accumulator2 C=Accumulator3 D=Accumulator4 G=Accumulator5 R=WalkingRuvo " +
        "a=Patrol1 b=Patrol2 c=Patrol3 d=Patrol4 e=Patrol5 f=Patrol6 " +
        "P=Pump V=Generator Q=Charger j=Workbench t=Tyres k=Lockers n=Bench m=Mesh q=CageGate s=Shelf " +
        "x=Crate o=Barrel J=Jerrycan y=Drop u=Lamp U=Bulb r=RedLamp";

    /// <summary>
    /// The monster's round, in order: the lift hall, down the west corridor to the south passage, up the
    /// central hall, down the passage to the east corridor and up it to the lift hall. It turns for the next
    /// point 5 units short of each, so the points lie deep in the corridors and far apart.
    /// </summary>
    public static readonly string[] Patrol = { "Patrol1", "Patrol2", "Patrol3", "Patrol4", "Patrol5", "Patrol6" };

    /// <summary>The accumulator pick-ups, in the order the box lists them.</summary>
    public static readonly string[] PickUps = { "Accumulator1", "Accumulator2", "Accumulator3", "Accumulator4", "Accumulator5" };

    /// <summary>The pump room, ankle-deep in water; its walls are bare wet brick.</summary>
    public static readonly CellRect PumpRoom = new(1, 1, 10, 12);
    /// <summary>The lift hall and the central hall: painted concrete.</summary>
    public static readonly CellRect Halls = new(15, 4, 10, 19);

    FloorPlan _plan;
    LevelBuilder _level;
    Transform _props;
    PlayerRig _rig;

    public override void Build()
    {
        var rendering = World.Require().Rendering.settings;
        // Colder than level 1: a blue-green ambient and fog over wet concrete.
        rendering.ambientLight = new Color(0.012f, 0.022f, 0.027f);
        rendering.fog = true;
        rendering.fogColor = new Color(0.007f, 0.013f, 0.016f);
        rendering.fogStartDistance = 2.5f;
        rendering.fogEndDistance = 13.5f;
        rendering.backgroundColor = rendering.fogColor;

        _plan = new FloorPlan(Plan, Spots);
        _level = new LevelBuilder(_plan) { wallMaterial = LevelMaterials.Plaster, floorMaterial = LevelMaterials.Floor }
            .Zone("PumpRoom", PumpRoom).Zone("Halls", Halls);
        _level.zoneWallMaterials["PumpRoom"] = LevelMaterials.Brick;
        _level.zoneWallMaterials["Halls"] = LevelMaterials.GreenPaint;
        _level.Build("Level");
        _props = new GameObject("Props").transform;

        var start = _plan.Anchor("Start");
        _rig = PlayerRig.Build(start.position, 0f);
        PlayerControls.Build(_rig);
        var entry = new GameObject("EntryPoint");
        entry.transform.SetPositionAndRotation(new Vector3(start.position.X, 0f, start.position.Z), Quaternion.Identity);
        entry.AddComponent<PositionOneScript>();

        var pickUps = PickUpsInTheRooms();
        var box = LiftHall(pickUps);
        Rooms();
        Monster();
        Lights();

        // The objective steps, by marker index: 0 every pick-up still in the level, 1 the box.
        HudTemplate.Build(new List<SingleMarkerController.Package<Transform>>
        {
            HudTemplate.Step(MarkerIcons.Kind.Hand, pickUps.Select(p => p.transform).ToArray()),
            HudTemplate.Step(MarkerIcons.Kind.Electric, box),
        });
        _level.BakeNavigation();
    }

    // ---- the plan's spots ----

    PlanAnchor Spot(string name) => _plan.Anchor(name);
    Vector3 At(string name) => _plan.Anchor(name).position;
    static Vector3 Back(PlanAnchor a, float d) => -Mathx.Rotate(Mathx.Euler(0, a.facing, 0), Vector3.UnitZ) * d;

    /// <summary>Marks where a prop stands so nothing walks through it; its size turned with its yaw.</summary>
    void Footprint(GameObject root, Vector3 size)
    {
        float yaw = root.transform.eulerAngles.Y;
        bool turned = MathF.Abs(MathF.Sin(yaw * Mathx.Deg2Rad)) > 0.7f;
        _level.Block(root.transform.position, turned ? new Vector3(size.Z, size.Y, size.X) : size);
    }

    void HidingWardrobe(string spot, string name)
    {
        var a = Spot(spot);
        var w = Furniture.Wardrobe(_props, name, a.position, a.facing, peek: true);
        w.interact.AddComponent<HideTrigger>(h => { h._animator = w.animator; h.hide_point = w.inside; h.item = _rig.items; });
        w.interact.AddComponent<HideObjectScript>();
        Footprint(w.root, new Vector3(1.5f, 1f, 0.75f));
    }

    // ---- the set pieces ----

    /// <summary>
    /// The five accumulators, each a heavy car battery lying where a person would leave one: in the pump
    /// room's water, by the garage's charger, in an open locker, beside the dead generator, in the store cage.
    /// The object the ray meets is the pick-up itself, at body height over the battery, so its marker goes with it.
    /// </summary>
    List<GameObject> PickUpsInTheRooms()
    {
        var list = new List<GameObject>();
        foreach (var name in PickUps)
        {
            var a = Spot(name);
            Vector3 rest = a.position;
            if (name == "Accumulator3")
            {
                // In the open locker of a pair against the east wall.
                var lockers = UtilityProps.Lockers(_props, a.position + Back(a, 0.25f), a.facing, 2, 0, out rest);
                Footprint(lockers, new Vector3(1f, 1f, 0.5f));
                rest += new Vector3(0, 0.01f, 0);
            }
            var pick = new GameObject(name) { layer = LayerMask.Interactable };
            pick.transform.position = new Vector3(rest.X, 0f, rest.Z);
            pick.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.5f, 1.3f, 0.45f); b.center = new Vector3(0, rest.Y + 0.6f, 0); });
            pick.AddComponent<TriggerObject>();
            pick.AddComponent<AccumulatorTrigger>();
            LiftModels.Accumulator(pick.transform, name, rest, a.facing + 20f);
            list.Add(pick);
        }
        return list;
    }

    /// <summary>The lift behind its gate in the north wall, its electric box beside it, the hint zone and a wardrobe. Returns where the box's marker floats.</summary>
    Transform LiftHall(List<GameObject> pickUps)
    {
        var shaft = Spot("LiftShaft");
        var size = _plan.RectSize(shaft.cells);
        var mouth = shaft.position - new Vector3(0, 0, size.Y / 2);
        LiftModels.FreightLift(_props, mouth, 180f, size.X);
        _level.Block(shaft.position, new Vector3(size.X, 1f, size.Y + 0.3f));

        // A spare accumulator forgotten in the car: it never comes into play (the box switches it off).
        var spare = new GameObject("LastAccumulator") { layer = LayerMask.Interactable };
        spare.transform.position = shaft.position + new Vector3(0.8f, 1f, 0.6f);
        spare.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.5f, 1.3f, 0.45f); b.center = new Vector3(0, -0.35f, 0); });
        spare.AddComponent<TriggerObject>();
        spare.AddComponent<LastAccumulatorTrigger>();
        LiftModels.Accumulator(spare.transform, "LastAccumulator", shaft.position + new Vector3(0.8f, 0.08f, 0.6f), 70f);

        var e = Spot("LiftElectrobox");
        var parts = LiftModels.ElectricBox(_props, "LiftElectrobox", e.position + Back(e, 0.5f), e.facing);
        parts.interact.AddComponent<AudioSource>(s => { s.spatialBlend = 1f; s.minDistance = 1.5f; s.maxDistance = 20f; });
        var box = parts.interact.AddComponent<LiftElectroboxTrigger>(b =>
        {
            b._accumulators = parts.filled.ToList();
            b.searchAccumulators = pickUps;
            b._lastaccumulator = spare;
            b.insertSound = Engine.Resources.Load<AudioClip>("Sounds/Switch");
        });
        parts.root.AddComponent<LiftBoxCounter>(c => { c.box = box; c.faces = parts.counter; });
        _level.Block(parts.root.transform.position, new Vector3(1.8f, 1f, 0.8f));

        var hint = new GameObject("HintLIFT") { layer = LayerMask.IgnoreRaycast };
        hint.transform.position = At("HintLift") + new Vector3(0, 1f, 0);
        hint.AddComponent<BoxCollider>(b => { b.size = TipTrigger.DefaultSize; b.isTrigger = true; });
        hint.AddComponent<TipTrigger>(t => t.type = TipTrigger.TYPE.LIFT);

        HidingWardrobe("Hide6", "HideWardrobe6");
        return parts.markerPoint;
    }

    void Rooms()
    {
        HidingWardrobe("Hide1", "HideWardrobe1");
        HidingWardrobe("Hide2", "HideWardrobe2");
        HidingWardrobe("Hide3", "HideWardrobe3");
        HidingWardrobe("Hide4", "HideWardrobe4");
        HidingWardrobe("Hide5", "HideWardrobe5");

        // A: the stair the player came down, rising south into a dark stairwell.
        var stair = Spot("Stair");
        var stairSize = _plan.RectSize(stair.cells);
        UtilityProps.Stair(_props, stair.position, 0f, stairSize.X, stairSize.Y, 6, _level.ceilingHeight);
        _level.Block(stair.position, new Vector3(stairSize.X, 1f, stairSize.Y));

        // C: the pump and its water, the pipes over it.
        var pump = Spot("Pump");
        Footprint(UtilityProps.Pump(_props, pump.position, pump.facing, _level.ceilingHeight), new Vector3(1.7f, 1f, 0.9f));
        var lamps = _plan.Anchors("Lamp").Select(l => l.position + new Vector3(0, _level.ceilingHeight, 0));
        UtilityProps.Water(_props, _plan.RectCenter(PumpRoom), _plan.RectSize(PumpRoom) - new Vector2(0.05f), lamps);

        // D: the garage's bench, the charger on its trolley, tyres, fuel cans.
        var bench = Spot("Workbench");
        Footprint(Props.Workbench(_props, bench.position + Back(bench, 0.1f), bench.facing), new Vector3(2f, 1f, 0.8f));
        var charger = Spot("Charger");
        Footprint(UtilityProps.Charger(_props, charger.position, charger.facing + 180f), new Vector3(0.7f, 1f, 0.5f));
        int seed = 3;
        foreach (var t in _plan.Anchors("Tyres")) Footprint(UtilityProps.Tyres(_props, t.position, 3 + seed % 2, seed++), new Vector3(0.75f, 1f, 0.75f));
        foreach (var j in _plan.Anchors("Jerrycan")) UtilityProps.Jerrycan(_props, j.position + Back(j, 0.3f), j.facing + 10f);

        // E: rows of lockers, a bench between them.
        foreach (var k in _plan.Anchors("Lockers"))
        {
            var run = _plan.RectSize(k.cells);
            int count = (int)MathF.Round(MathF.Max(run.X, run.Y) / 0.5f);
            Footprint(UtilityProps.Lockers(_props, k.position + Back(k, 0.25f), k.facing, count, -1, out _), new Vector3(count * 0.5f, 1f, 0.5f));
        }
        var seat = Spot("Bench");
        Footprint(UtilityProps.Bench(_props, seat.position, 0f), new Vector3(1.8f, 1f, 0.4f));

        // F: the dead generator, lit only by a red emergency lamp.
        var gen = Spot("Generator");
        Footprint(UtilityProps.Generator(_props, gen.position, 0f, _level.ceilingHeight), new Vector3(3.3f, 1f, 1.3f));

        // G: the store room's cage of wire mesh, its gate standing open; shelves in it, outside it and along the central hall.
        foreach (var run in _plan.MergeRuns((x, r) => _plan.Symbol(x, r) == 'm'))
        {
            var c = _plan.RectCenter(run);
            var s = _plan.RectSize(run);
            bool alongX = s.X >= s.Y;
            UtilityProps.MeshPanel(_props, c, alongX ? 0f : 90f, alongX ? s.X : s.Y);
            _level.Block(c, new Vector3(s.X, 1f, s.Y));
        }
        UtilityProps.CageGate(_props, At("CageGate"), 90f, 1f, 165f);
        foreach (var sh in _plan.Anchors("Shelf"))
            Footprint(Props.Shelf(_props, sh.position + Back(sh, 0.25f), sh.facing, 9, MathF.Max(_plan.RectSize(sh.cells).X, _plan.RectSize(sh.cells).Y) - 0.2f),
                new Vector3(1.8f, 1f, 0.5f));

        // Clutter: crates and drums where the plan has them.
        int i = 0;
        foreach (var x in _plan.Anchors("Crate"))
        {
            Footprint(i++ % 2 == 0 ? Props.Crate(_props, x.position, 12f * i, 0.8f) : Props.Cardboard(_props, x.position, -9f * i, new Vector3(0.7f, 0.55f, 0.6f)), new Vector3(0.9f, 1f, 0.9f));
        }
        foreach (var o in _plan.Anchors("Barrel")) Footprint(Props.Barrel(_props, o.position, rusty: i++ % 2 == 0), new Vector3(0.8f, 1f, 0.8f));

        // Pipes under the ceiling the whole length of both corridors, leaking where the plan has drops.
        float top = _level.CeilingY - 0.25f;
        foreach (float x in new[] { 12.25f, 27.75f })
            Props.Pipe(_props, new Vector3(x, top, _plan.CellCenter(0, 25).Z - 0.5f), new Vector3(x, top, _plan.CellCenter(0, 4).Z + 0.5f), 0.09f);
        Props.Pipe(_props, new Vector3(1f, top, _plan.CellCenter(0, 8).Z), new Vector3(11f, top, _plan.CellCenter(0, 8).Z), 0.12f, LevelMaterials.DarkMetal);
        foreach (var y in _plan.Anchors("Drop"))
        {
            var from = new Vector3(y.position.X - 1.5f, top - 0.15f, y.position.Z);
            var drip = UtilityProps.LeakingPipe(_props, from, from + new Vector3(3f, 0, 0), 0.5f, 0.05f);
            var drop = ShapeObjects.Create("Drop", MeshCache.Sphere(0.03f, 6), LevelMaterials.Glass, null, drip);
            drop.AddComponent<DryDropper>();
        }
    }

    /// <summary>The walking monster on its round, from the lift hall.</summary>
    void Monster()
    {
        var patrol = new GameObject("WalkingRuvoPatrol").transform;
        var loop = Patrol.Select(name =>
        {
            var t = new GameObject(name, patrol).transform;
            t.position = At(name);
            return t;
        }).ToArray();
        RuvoFigures.Walking("WalkingRuvo", At("WalkingRuvo"), 180f, loop);
    }

    /// <summary>Cold tube lamps over the halls, corridors and rooms, one warm bulb over the garage's bench, a red lamp in the generator room.</summary>
    void Lights()
    {
        foreach (var u in _plan.Anchors("Lamp"))
        {
            bool corridor = _plan.CellAt(u.position, out int cx, out int row) && !_plan.IsOpen(cx - 2, row) && !_plan.IsOpen(cx + 2, row);
            UtilityProps.TubeLamp(_props, u.position, corridor ? 90f : 0f, _level.ceilingHeight);
        }
        foreach (var b in _plan.Anchors("Bulb")) Props.Bulb(_props, b.position, _level.ceilingHeight, 7f, 2.2f);
        foreach (var r in _plan.Anchors("RedLamp"))
        {
            // The dead generator room has only its emergency lamps: strong enough to find the way by.
            var red = Props.RedLamp(_props, r.position + Back(r, 0.45f), r.facing, 2.3f);
            red.range = 7.5f;
            red.intensity = 2.8f;
        }
    }
}
