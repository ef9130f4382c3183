using Ruvo.Game.Content.Level;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A caged tube fitting under the ceiling over every cell of the symbol: the colder light of
/// utility rooms. In a corridor (walls two cells to both sides) it runs along it.</summary>
public sealed record TubeLamp : KitPiece
{
    public float range { get; init; } = 7.5f;
    public float intensity { get; init; } = 3.6f;

    public override void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        foreach (var (x, row) in site.CellsOf(entry.symbol))
        {
            bool corridor = !site.plan.IsOpen(x - 2, row) && !site.plan.IsOpen(x + 2, row);
            UtilityProps.TubeLamp(site.props, site.plan.CellCenter(x, row), corridor ? 90f : 0f, site.ceilingHeight, range, intensity);
        }
    }

    protected override void Place(LevelSite site, in Pose pose) { }
}
