using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Small parts the kit's pieces share: trigger volumes, marker points, door sounds, wardrobes that call back as they open.</summary>
public static class KitParts
{
    /// <summary>An invisible trigger volume the interaction ray passes through.</summary>
    public static GameObject Volume(string name, Vector3 center, Vector3 size, Transform parent = null)
    {
        var go = new GameObject(name, parent) { layer = LayerMask.IgnoreRaycast };
        go.transform.position = center;
        go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = true; });
        return go;
    }

    /// <summary>
    /// A point for an objective marker on a piece whose pivot stands on the floor: the marker then
    /// floats on the thing itself, not at the player's feet. It lies outside the piece's colliders, so
    /// Hard's line of sight starts in the open.
    /// </summary>
    public static Transform MarkerPoint(Transform on, Vector3 local)
    {
        var point = new GameObject("MarkerPoint", on).transform;
        point.localPosition = local;
        return point;
    }

    /// <summary>Where a wardrobe's marker floats: before its doors, at the height of a glance.</summary>
    public static readonly Vector3 WardrobeFront = new(0, 1.5f, 0.6f);

    /// <summary>
    /// What a door the player opens sounds like: the heavy metal door's groan, or the wooden door's
    /// latch and creak. The stalker's openings stay silent: their sound would come from the
    /// controller's flat source, as loud across the level as beside the player.
    /// </summary>
    public static AudioClip DoorSound(bool metal) => Engine.Resources.Load<AudioClip>(metal ? "Sounds/Door2" : "Sounds/DoorOpen");

    /// <summary>A wardrobe whose opening calls back (<see cref="OpenedCallback"/> of <paramref name="type"/>) at
    /// <paramref name="callbackAt"/> seconds; its marker point is named after it.</summary>
    public static Openable CallbackWardrobe(LevelSite site, string name, in Pose pose, OpenedCallback.TYPE type, float callbackAt)
    {
        var w = Furniture.Wardrobe(site.props, name, pose.position, pose.yaw, peek: false,
            (0.1f, nameof(OpenedCallback.AudioCallback)), (callbackAt, nameof(OpenedCallback.Callback)));
        w.animator.gameObject.AddComponent<OpenedCallback>(o => o._callbackType = type);
        w.interact.AddComponent<TriggerAnimationPlayer>(p => p._object = w.animator.gameObject);
        return w;
    }

    /// <summary>A heavy metal door 2 wide set in the wall behind a spot, closed, with the box the interaction ray
    /// meets on its face named <paramref name="name"/>; returns that box (the door's frame is its parent).</summary>
    public static GameObject DoorInWall(LevelSite site, in Pose pose, string leafName, string name)
    {
        var door = Furniture.Door(site.props, leafName, pose.Ahead(-0.48f), pose.yaw, 2f, metal: true, swingBack: false);
        return Furniture.Interact(door.root.transform, name, new Vector3(0, 1.2f, 0.08f), new Vector3(1.7f, 2f, 0.06f));
    }

    /// <summary>Wardrobes stand 1.5 wide and 0.75 deep.</summary>
    public static readonly Footprint WardrobeFloor = new(1.5f, 0.75f);
}
