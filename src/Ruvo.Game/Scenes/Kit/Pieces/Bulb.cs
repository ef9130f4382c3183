using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A bare bulb over every cell of the symbol: pools of warm light with darkness between them.</summary>
public sealed record Bulb : KitPiece
{
    public float range { get; init; } = 8f;
    public float intensity { get; init; } = 2.4f;

    public override void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        foreach (var (x, row) in site.CellsOf(entry.symbol)) site.Bulb(site.plan.CellCenter(x, row), range, intensity);
    }

    protected override void Place(LevelSite site, in Pose pose) { }
}
