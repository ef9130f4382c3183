using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A board of hooks on the wall with one key hanging ("KeyB3", <see cref="KeyB3"/>): lifting it wakes the level's stalker (placed before it).</summary>
public sealed record KeyHook : KitPiece
{
    protected override string DefaultName => "KeyB3";

    protected override void Place(LevelSite site, in Pose pose)
    {
        var board = OldBasementProps.KeyBoard(site.props, pose.Ahead(-0.48f), pose.yaw, out var key);
        if (site.stalker == null) site.Problem($"{NameAt(pose)}: no stalker placed before it to wake");
        var box = Furniture.Interact(board.transform, NameAt(pose), new Vector3(0, 1.3f, 0.18f), new Vector3(0.7f, 1.1f, 0.26f));
        var stalker = site.stalker;
        var keyB3 = box.AddComponent<KeyB3>(k => { k.ruvo = stalker; k._hanging = key; });
        box.AddComponent<UseBinding>().pressed.AddListener(keyB3.GetKey);
        // A weak bulb before the board, so the key glints where it hangs.
        site.Bulb(pose.Ahead(0.9f), range: 3.5f, intensity: 1.3f);
    }
}
