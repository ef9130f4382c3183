using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Player;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A key lying on the floor to collect (the HUD's key icon shows it was found).</summary>
public sealed record KeyPickup : KitPiece
{
    protected override string DefaultName => "SpareKey";

    protected override void Place(LevelSite site, in Pose pose)
    {
        string name = this.name ?? DefaultName;
        var model = Props.ItemModel(site.props, name, ItemCollection.ITEMS.FIRST_KEY, pose.position + new Vector3(0, 0.03f, 0), new Vector3(90, 30, 0), 1.1f);
        var key = Furniture.Interact(site.props, name, pose.position + new Vector3(0, 0.55f, 0), new Vector3(0.4f, 1.2f, 0.4f));
        key.AddComponent<KeyTriggerScript>();
        model.transform.SetParent(key.transform);
    }
}
