using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Several pieces built at each spot of one symbol, in the order given.</summary>
public sealed record Together(KitPiece[] pieces) : KitPiece
{
    public override string SpotName => pieces.Length > 0 ? pieces[0].SpotName : nameof(Together);

    public override void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        foreach (var p in pieces) p.PlaceAll(site, entry, spots);
    }

    protected override void Place(LevelSite site, in Pose pose) { }
}
