using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A crate or a cardboard box in every cell of the symbol, their kinds and turns varied along the plan's reading order.</summary>
public sealed record Crate : KitPiece
{
    public override void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        int i = 0;
        foreach (var (x, row) in site.CellsOf(entry.symbol))
        {
            var c = site.plan.CellCenter(x, row);
            int k = i++;
            float turn = k + 1;
            switch (k % 3)
            {
                case 0: Props.Crate(site.props, c, 10f * turn, 0.8f); break;
                case 1: Props.Cardboard(site.props, c, -7f * turn, new Vector3(0.7f, 0.5f, 0.6f)); break;
                default: Props.Crate(site.props, c, 4f * turn, 0.65f); break;
            }
            site.Block("Crate", c, 0.9f, 0.9f);
        }
    }

    protected override void Place(LevelSite site, in Pose pose) { }
}
