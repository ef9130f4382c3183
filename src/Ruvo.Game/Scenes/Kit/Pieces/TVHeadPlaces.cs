using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>The dark corners where the TV-head figure may show itself: one figure, shown at one of the spots.</summary>
public sealed record TVHeadPlaces : KitPiece
{
    protected override string DefaultName => "TVHeadPlace";

    public override void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        if (spots.Count == 0) return;
        var root = new GameObject("TVHeadPlaces").transform;
        var places = new Transform[spots.Count];
        for (int i = 0; i < spots.Count; i++)
        {
            places[i] = new GameObject(entry.name, root).transform;
            places[i].position = spots[i].position;
        }
        RuvoFigures.TVHead(places[0].position, 0f, places);
    }

    protected override void Place(LevelSite site, in Pose pose) { }
}
