using System.Numerics;
using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A photo lying on the floor: a collectable slot (numbered as the level places them), or with
/// <see cref="collectable"/> false just a card to look at. Unturned, each lies at its own angle.
/// </summary>
public sealed record PhotoCard : KitPiece
{
    public bool collectable { get; init; } = true;

    protected override void Place(LevelSite site, in Pose pose)
    {
        var at = pose.position + new Vector3(0, 0.01f, 0);
        float turn = yaw ?? pose.position.X * 13f;
        if (collectable) site.Photo(at, turn);
        else Props.PhotoCard(site.props, name ?? "Photo", at, turn);
    }
}
