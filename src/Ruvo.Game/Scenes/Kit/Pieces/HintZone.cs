using System.Numerics;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A hint zone of <paramref name="type"/>: standing in it offers the hint picture for an advertisement.</summary>
public sealed record HintZone(TipTrigger.TYPE type) : KitPiece
{
    protected override string DefaultName => "Hint" + type;

    protected override void Place(LevelSite site, in Pose pose)
    {
        var type = this.type;
        var zone = KitParts.Volume(NameAt(pose), pose.position + new Vector3(0, 1f, 0), TipTrigger.DefaultSize);
        zone.AddComponent<TipTrigger>(t => t.type = type);
    }
}
