using Ruvo.Game.Content.Level;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>An oil drum in every cell of the symbol, rusty and green-painted by turns (the first rusty unless <see cref="rustyFirst"/> is false).</summary>
public sealed record Barrel : KitPiece
{
    public bool rustyFirst { get; init; } = true;

    public override void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        int i = 0;
        foreach (var (x, row) in site.CellsOf(entry.symbol))
        {
            var c = site.plan.CellCenter(x, row);
            Props.Barrel(site.props, c, rusty: (i++ % 2 == 0) == rustyFirst);
            site.Block("Barrel", c, 0.8f, 0.8f);
        }
    }

    protected override void Place(LevelSite site, in Pose pose) { }
}
