using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Scenes.Templates;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A basement level made on the level kit. A level file describes the level in <see cref="Describe"/>
/// (a <see cref="LevelData"/>: plan, legend of kit pieces, doors, patrol, atmosphere, chain steps,
/// keypad code, benchmark views, next scene) and builds only what is its alone in
/// <see cref="SetPieces"/>. The build, in order:
/// <list type="number">
/// <item>the atmosphere; the shell from the plan (walls, floor, ceiling, zones) under "Level", which carries the <see cref="LevelSite"/>;</item>
/// <item>the player at the <see cref="PlayerStart"/> spot;</item>
/// <item>the spots' pieces in legend order, each symbol's spots in reading order (so photos are numbered in that order);</item>
/// <item>the doors in the doors' legend order; then <see cref="SetPieces"/>;</item>
/// <item>the HUD with the chain's steps (when there are any); the layout checks (each problem one log
/// line, kept in <see cref="LevelSite.Problems"/>); the navigation mesh, the chain's locked passages closed.</item>
/// </list>
/// A piece names the point its marker floats at (<see cref="LevelSite.Target"/>) under the name of the
/// object the player uses; a step lists those names. Set pieces place things relative to spots and
/// rooms of the plan (never at fixed world points) and declare what they stand on
/// (<see cref="LevelSite.Block"/>, <see cref="LevelSite.Run"/>).
/// </summary>
public abstract class KitLevel : SceneFile
{
    LevelData _data;

    /// <summary>The level's data (described once per instance; a test may swap in a changed copy).</summary>
    public LevelData Data
    {
        get => _data ??= Describe();
        internal set => _data = value;
    }

    protected abstract LevelData Describe();

    /// <summary>What only this level has, built after the legend's pieces and the doors.</summary>
    protected virtual void SetPieces(LevelSite site) { }

    public sealed override void Build()
    {
        var data = Data;
        data.atmosphere.Apply(World.Require().Rendering.settings);
        var plan = new FloorPlan(data.plan, data.spots.ToPlanLegend(), data.doors.ToPlanLegend());
        var shell = new LevelBuilder(plan) { wallMaterial = data.walls, floorMaterial = data.floor };
        var zones = new List<(string, CellRect)>();
        foreach (var zone in data.zones)
        {
            if (!zone.Area(plan, out var area)) continue;
            shell.Zone(zone.name, area);
            shell.zoneWallMaterials[zone.name] = zone.walls;
            if (zone.ceiling is float ceiling) shell.zoneCeilings[zone.name] = ceiling;
            zones.Add((zone.name, area));
        }
        var root = shell.Build("Level");
        var site = root.AddComponent<LevelSite>(s => { s.sceneName = Name; s.data = data; s.plan = plan; s.shell = shell; });
        foreach (var (name, area) in zones) site.AddZone(name, area);
        site.props = new GameObject("Props").transform;

        // The player first: hiding places hand it its hand slot.
        foreach (var entry in data.spots)
            if (entry.piece is PlayerStart) entry.piece.PlaceAll(site, entry, SpotsOf(plan, entry.symbol));
        if (site.rig == null) site.Problem("no player start in the plan");
        foreach (var entry in data.spots)
            if (entry.piece is not PlayerStart and not null) entry.piece.PlaceAll(site, entry, SpotsOf(plan, entry.symbol));
        foreach (var entry in data.doors)
            entry.piece?.PlaceAll(site, entry, SpotsOf(plan, entry.symbol));
        SetPieces(site);

        // The photo count shows only where there are photos to find.
        if (data.steps.Length > 0) HudTemplate.BuildLevel(MarkerSteps(site), photoCounter: site.PhotoSlots > 0, objective: data.openingObjective);
        foreach (var p in LayoutCheck.Run(site)) site.Problem(p);
        shell.BakeNavigation(data.LockedPassages.ToArray());
    }

    static List<PlanAnchor> SpotsOf(FloorPlan plan, char symbol)
    {
        var list = new List<PlanAnchor>();
        foreach (var a in plan.AnchorList) if (a.symbol == symbol) list.Add(a);
        return list;
    }

    static List<(MarkerIcons.Kind, Transform[])> MarkerSteps(LevelSite site)
    {
        var steps = new List<(MarkerIcons.Kind, Transform[])>();
        foreach (var step in site.data.steps)
        {
            var targets = new List<Transform>();
            foreach (var t in step.targets) if (site.TargetOf(t) is { } point) targets.Add(point);
            steps.Add((step.icon, targets.ToArray()));
        }
        return steps;
    }
}
