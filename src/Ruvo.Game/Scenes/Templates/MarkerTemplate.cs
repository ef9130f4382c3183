using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>An objective marker: a 64-unit icon that its controller points at a target.</summary>
public static class MarkerTemplate
{
    public const string Path = "Marker";

    [Template(Path)]
    static GameObject Build()
    {
        var go = UiParts.Element("Marker", null, Vector2.Zero, Vector2.Zero, new Vector2(64, 64), new Vector2(0.5f, 0.5f));   // the icon's centre sits on the target
        var image = UiParts.Picture(go, Color.white, UiParts.SpriteOf(MarkerIcons.Get(MarkerIcons.Kind.Point)));
        image.raycastTarget = false;
        image.enabled = false;
        go.AddComponent<Marker>(m => m.image = image);
        return go;
    }
}
