using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Player;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// The wardrobe with the level's first key on its shelf: opening it puts the key in the hand
/// (<see cref="OpenedCallback.TYPE.WARDROBE"/>). Its marker floats before its doors. A weaker
/// <see cref="lamp"/> may hang in front of it, so a player who looks about finds it without a marker.
/// </summary>
public sealed record KeyWardrobe : KitPiece
{
    /// <summary>The key's model inside (the callback removes it by this name).</summary>
    public string keyName { get; init; } = "FirstKey_callbackDelete";
    public Lamp? lamp { get; init; }

    protected override string DefaultName => "KeyWardrobe";
    protected override Footprint? Footprint => KitParts.WardrobeFloor;

    protected override void Place(LevelSite site, in Pose pose)
    {
        string name = NameAt(pose);
        var w = KitParts.CallbackWardrobe(site, name, pose, OpenedCallback.TYPE.WARDROBE, callbackAt: 0.7f);
        w.interact.AddComponent<WardrobeTrigger>();
        Props.ItemModel(w.root.transform, keyName, ItemCollection.ITEMS.FIRST_KEY, w.inside.position, new Vector3(0, 0, 90), 1.2f);
        site.Target(name, KitParts.MarkerPoint(w.root.transform, KitParts.WardrobeFront));
        if (lamp is { } l) site.Bulb(pose.Ahead(l.ahead), l.range, l.intensity);
    }
}

/// <summary>A bulb hanging <paramref name="ahead"/> units in front of a piece.</summary>
public readonly record struct Lamp(float ahead, float range, float intensity);
