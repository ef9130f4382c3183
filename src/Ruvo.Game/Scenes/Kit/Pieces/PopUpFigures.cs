using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Monsters;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// The figures that pop up when walked into, one at each spot (numbered in reading order, each
/// turned a quarter more), and their spawner, which lets the real stalker in when its count runs out.
/// Place it after the <see cref="Stalker"/>.
/// </summary>
public sealed record PopUpFigures : KitPiece
{
    protected override string DefaultName => "PopUp";

    public override void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        for (int i = 0; i < spots.Count; i++) RuvoFigures.PopUp(i, spots[i].position, 90f * i + 45f);
        if (site.stalker == null) site.Problem("the pop-up figures' spawner has no stalker to let in (place the stalker first)");
        var real = site.stalker?.gameObject;
        new GameObject("RuvoPopSpawner").AddComponent<RuvoPopSpawner>(s => s._realRuvo = real);
    }

    protected override void Place(LevelSite site, in Pose pose) { }
}
