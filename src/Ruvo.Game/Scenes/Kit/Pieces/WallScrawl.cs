using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Digits daubed in red paint on the wall behind the spot, at eye height: how the player learns a keypad's code.</summary>
public sealed record WallScrawl(string digits) : KitPiece
{
    protected override string DefaultName => "Scrawl";

    protected override void Place(LevelSite site, in Pose pose)
    {
        if (string.IsNullOrEmpty(digits)) { site.Problem($"the scrawl {NameAt(pose)} has no digits"); return; }
        // A sheet a hair in front of the wall, facing the room (the plane faces up until turned).
        var face = new Vector2(1.5f, 0.75f);
        var sheet = ShapeObjects.Create(NameAt(pose), MeshCache.Plane(face.X, face.Y), Scrawl.Of(digits, face), site.props,
            pose.Local(0f, 1.75f, -0.495f), pose.rotation * Mathx.Euler(90f, 0f, 0f), isStatic: true);
        sheet.transform.localScale = Vector3.One;
    }
}
