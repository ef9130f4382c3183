using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A symbol whose spots each take their own piece, in reading order; a count that does not match is a problem of the level.</summary>
public sealed record EachSpot(KitPiece[] perSpot) : KitPiece
{
    public override string SpotName => perSpot.Length > 0 ? perSpot[0].SpotName : nameof(EachSpot);

    public override void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        if (spots.Count != perSpot.Length)
            site.Problem($"'{entry.symbol}' ({entry.name}): {spots.Count} spots in the plan, {perSpot.Length} {(perSpot.Length == 1 ? "piece" : "pieces")} in the legend");
        for (int i = 0; i < spots.Count && i < perSpot.Length; i++) perSpot[i].PlaceAt(site, spots[i], 0, 1);
    }

    protected override void Place(LevelSite site, in Pose pose) { }
}
