/*
 * Builds a chest that answers to a single press: Place makes the model, gives the lid its sound
 * and lays the cutter inside, then adds one interaction box whose UseBinding drives both the lid's
 * animation and the pick-up.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>An iron-bound chest with the bolt cutter in it ("BoltChest", <see cref="SundukFilled"/>): pressing it throws the lid back and takes the cutter.</summary>
public sealed record BoltChest : KitPiece
{
    protected override string DefaultName => "BoltChest";
    protected override Footprint? Footprint => new(1.1f, 0.6f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        var chest = OldBasementProps.Chest(site.props, pose.position, pose.yaw, out var lid, out var inside);
        lid.AddComponent<AudioSource>(a => { a.spatialBlend = 1f; a.minDistance = 1.5f; a.maxDistance = 15f; });
        lid.AddComponent<PropSound>(s => { s.clip = Engine.Resources.Load<AudioClip>("Sounds/Cupboard"); s.volume = 0.9f; });
        var bolt = Props.ItemModel(inside, "BoltCutter", Player.ItemCollection.ITEMS.BOLT, Vector3.Zero, new Vector3(0, 80, 90), 2.4f);
        bolt.transform.localPosition = new Vector3(0, 0.03f, 0);
        // Centred at 0.75 and 1.5 high, the box spans y 0 to 1.5 in the chest's own space, and its
        // 1.1 width matches the footprint.
        var box = Furniture.Interact(chest.transform, NameAt(pose), new Vector3(0, 0.75f, 0.05f), new Vector3(1.1f, 1.5f, 0.62f));
        var opener = box.AddComponent<TriggerAnimationPlayer>(p => p._object = lid);
        var sunduk = box.AddComponent<SundukFilled>(s => s.bolt = bolt);
        var use = box.AddComponent<UseBinding>();
        // Both listeners share this event; without one, a press would only take the cutter or only
        // move the lid.
        use.pressed.AddListener(opener.PlayAnimation);
        use.pressed.AddListener(sunduk.TakeItem);
    }
}
