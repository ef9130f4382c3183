using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>The wardrobe that is the way out: opened, it loads the next level (<see cref="OpenedCallback.TYPE.NEXT_LEVEL_WARDROBE"/>).</summary>
public sealed record ExitWardrobe : KitPiece
{
    protected override string DefaultName => "ExitWardrobe";
    protected override Footprint? Footprint => KitParts.WardrobeFloor;

    protected override void Place(LevelSite site, in Pose pose)
    {
        string name = NameAt(pose);
        var w = KitParts.CallbackWardrobe(site, name, pose, OpenedCallback.TYPE.NEXT_LEVEL_WARDROBE, callbackAt: 1.0f);
        w.interact.AddComponent<AnimatedOnlyTrigger>();
        site.Target(name, KitParts.MarkerPoint(w.root.transform, KitParts.WardrobeFront));
    }
}
