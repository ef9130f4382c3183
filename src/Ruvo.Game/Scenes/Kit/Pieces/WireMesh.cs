using Ruvo.Game.Content.Level;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Panels of wire mesh between posts along every straight run of the symbol's cells (a store cage's sides): solid, seen through.</summary>
public sealed record WireMesh : KitPiece
{
    public override void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        foreach (var run in site.plan.MergeRuns((x, r) => site.plan.Symbol(x, r) == entry.symbol))
        {
            var c = site.plan.RectCenter(run);
            var s = site.plan.RectSize(run);
            bool alongX = s.X >= s.Y;
            UtilityProps.MeshPanel(site.props, c, alongX ? 0f : 90f, alongX ? s.X : s.Y);
            site.Block("WireMesh", c, s.X, s.Y);
        }
    }

    protected override void Place(LevelSite site, in Pose pose) { }
}
