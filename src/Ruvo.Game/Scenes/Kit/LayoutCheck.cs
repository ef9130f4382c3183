using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// What a built level must satisfy that its data alone cannot show: every symbol of the legend is
/// in the plan, no piece stands in a wall (declared footprints and every drawn prop), runs overhead
/// end in rooms, the benchmark's views stand in the open, the locked passages are doorways and every
/// locked door is one of them, the next scene is in the build list.
/// </summary>
public static class LayoutCheck
{
    /// <summary>How far a footprint's edge may reach into a wall (a shelf's back against it), in units.</summary>
    public const float EdgeTolerance = 0.05f;
    /// <summary>How deep inside a wall the centre of a drawn prop may lie (a board fixed to it).</summary>
    public const float DrawnTolerance = 0.1f;

    public static List<string> Run(LevelSite site)
    {
        var problems = new List<string>();
        Legend(site, problems);
        Footprints(site, problems);
        DrawnProps(site, problems);
        Views(site, problems);
        var data = site.data;
        foreach (var passage in data.LockedPassages)
            if (!site.plan.Doorways.Any(d => d.name == passage)) problems.Add($"the chain opens {passage}, which is no doorway of the plan");
        foreach (var e in data.doors)
            if (e.piece is DoorPiece { LocksPassage: true } && !data.LockedPassages.Contains(e.name))
                problems.Add($"the door in {e.name} stays shut until the chain opens it, and no step opens it");
        if (!string.IsNullOrEmpty(data.nextScene) && Array.IndexOf(GameSetup.BuildList, data.nextScene) < 0)
            problems.Add($"the next scene {data.nextScene} is not in the build list");
        return problems;
    }

    static void Legend(LevelSite site, List<string> problems)
    {
        foreach (var legend in new[] { site.data.spots, site.data.doors })
            foreach (var e in legend)
                if (!InPlan(site.plan, e.symbol)) problems.Add($"'{e.symbol}' ({e.name}) is in the legend but not in the plan");
    }

    static bool InPlan(FloorPlan plan, char symbol)
    {
        for (int row = 0; row < plan.depth; row++)
            for (int x = 0; x < plan.width; x++)
                if (plan.Symbol(x, row) == symbol) return true;
        return false;
    }

    /// <summary>A declared area must lie on open cells all over (its edges may touch a wall); a run's ends must.</summary>
    static void Footprints(LevelSite site, List<string> problems)
    {
        foreach (var f in site.Footprints)
        {
            if (f.run)
            {
                var along = f.to - f.center;
                var inset = along.LengthSquared() > 0f ? Vector3.Normalize(along) * EdgeTolerance : Vector3.Zero;
                if (!Open(site.plan, f.center + inset) || !Open(site.plan, f.to - inset))
                    problems.Add($"{f.what} from {Show(f.center)} to {Show(f.to)} ends inside a wall");
                continue;
            }
            // Just inside the tolerance, so an edge that reaches exactly that far in is not counted.
            float hx = MathF.Max(0f, f.size.X / 2 - EdgeTolerance - 0.001f), hz = MathF.Max(0f, f.size.Y / 2 - EdgeTolerance - 0.001f);
            bool bad = false;
            int nx = Math.Max(1, (int)MathF.Ceiling(hx * 4)), nz = Math.Max(1, (int)MathF.Ceiling(hz * 4));
            for (int i = -nx; i <= nx && !bad; i++)
                for (int k = -nz; k <= nz && !bad; k++)
                    bad = !Open(site.plan, f.center + new Vector3(hx * i / nx, 0, hz * k / nz));
            if (bad) problems.Add($"{f.what} at {Show(f.center)} stands inside a wall");
        }
    }

    /// <summary>The centre of every drawn thing outside the shell must not lie deep in a wall or outside the plan.</summary>
    static void DrawnProps(LevelSite site, List<string> problems)
    {
        var shellRoot = site.transform;
        foreach (var r in World.Require().Objects.FindAll<MeshRenderer>(includeInactive: true))
        {
            if (Below(r.transform, shellRoot)) continue;
            var c = r.bounds.center;
            if (Open(site.plan, c)) continue;
            bool near = false;
            for (int i = -1; i <= 1 && !near; i++)
                for (int k = -1; k <= 1 && !near; k++)
                    near = Open(site.plan, c + new Vector3(i * DrawnTolerance, 0, k * DrawnTolerance));
            if (!near) problems.Add($"{PathOf(r.transform)} at {Show(c)} stands inside a wall");
        }
    }

    static void Views(LevelSite site, List<string> problems)
    {
        foreach (var v in site.data.benchViews)
        {
            if (!ViewCell(site.plan, v, out int x, out int row, out string problem)) { problems.Add(problem); continue; }
            var p = site.plan.CellCenter(x, row);
            if (!site.plan.IsOpen(x, row)) { problems.Add($"benchmark view {v.name} stands in a wall"); continue; }
            foreach (var f in site.Footprints)
                if (!f.run && MathF.Abs(p.X - f.center.X) < f.size.X / 2 && MathF.Abs(p.Z - f.center.Z) < f.size.Y / 2)
                    problems.Add($"benchmark view {v.name} stands inside {f.what}");
        }
    }

    /// <summary>The cell a benchmark view stands in: its spot's (or doorway's) first cell moved by the view's offset.</summary>
    public static bool ViewCell(FloorPlan plan, BenchView v, out int x, out int row, out string problem)
    {
        x = row = 0;
        problem = null;
        CellRect? cells = null;
        int n = 0;
        foreach (var a in plan.AnchorList) if (a.name == v.spot) { cells ??= a.cells; n++; }
        foreach (var d in plan.Doorways) if (d.name == v.spot) { cells ??= d.cells; n++; }
        if (n != 1) { problem = $"benchmark view {v.name}: {(n == 0 ? "no" : n.ToString())} spots named {v.spot}, one expected"; return false; }
        x = cells.Value.x + v.east;
        row = cells.Value.row + v.south;
        return true;
    }

    static bool Open(FloorPlan plan, Vector3 p) => plan.CellAt(p, out int x, out int row) && plan.IsOpen(x, row);

    static bool Below(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    static string PathOf(Transform t) => t.parent == null ? t.name : $"{PathOf(t.parent)}/{t.name}";

    static string Show(Vector3 p) => FormattableString.Invariant($"({p.X:0.##}, {p.Z:0.##})");
}
