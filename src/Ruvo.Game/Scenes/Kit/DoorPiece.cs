using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A piece built in a doorway of the plan (a door of some kind). Its legend name is the doorway's
/// name, the one the navigation mesh and the chain's locked passages know it by.
/// </summary>
public abstract record DoorPiece : KitPiece
{
    public override void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        foreach (var way in site.plan.Doorways)
            if (way.name == entry.name) Place(site, way);
    }

    /// <summary>Whether the door stays shut until the chain opens it (then its doorway must be one of the chain's locked passages).</summary>
    public virtual bool LocksPassage => false;

    /// <summary>The object name the player uses: <see cref="KitPiece.name"/>, or the doorway's.</summary>
    protected string NameIn(PlanDoorway way) => name ?? way.name;

    protected abstract void Place(LevelSite site, PlanDoorway way);

    protected sealed override void Place(LevelSite site, in Pose pose) { }
}
