using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A bedside cabinet or a commode (<paramref name="kind"/> <see cref="OpenedCallback.TYPE.BEDSIDE"/> or
/// <see cref="OpenedCallback.TYPE.COMMODE"/>): opened once; the third such opening of the run brings the screamer.
/// </summary>
public sealed record Cabinet(OpenedCallback.TYPE kind) : KitPiece
{
    bool commode => kind == OpenedCallback.TYPE.COMMODE;
    float width => commode ? 1.3f : 0.6f;

    protected override string DefaultName => commode ? "Commode" : "BedsideCabinet";
    protected override Footprint? Footprint => new(width, 0.6f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        var kind = this.kind;
        var c = Furniture.Cabinet(site.props, NameAt(pose), pose.position, pose.yaw, width, commode ? 1.0f : 0.75f, commode ? 2 : 1,
            (0.05f, nameof(OpenedCallback.AudioCallback)));
        c.animator.gameObject.AddComponent<OpenedCallback>(o => o._callbackType = kind);
        c.interact.AddComponent<TriggerAnimationPlayer>(p => p._object = c.animator.gameObject);
        c.interact.AddComponent<AnimatedTriggerBoth>();
    }
}
