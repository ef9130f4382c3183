using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Scenes.Templates;

namespace Ruvo.Game.Scenes.Building;

/// <summary>The HUD of a basement level: the HUD as every level has it, the level's marker steps with their icons, and the photo counter.</summary>
public static class BasementHud
{
    public static GUIScript Build(IReadOnlyList<(MarkerIcons.Kind icon, Transform[] targets)> steps)
    {
        var packages = new List<SingleMarkerController.Package<Transform>>();
        foreach (var (icon, targets) in steps)
        {
            var sprites = new Sprite[targets.Length];
            for (int i = 0; i < sprites.Length; i++) sprites[i] = HudUi.SpriteOf(MarkerIcons.Get(icon));
            packages.Add(new SingleMarkerController.Package<Transform>(sprites, targets));
        }
        var gui = HudTemplate.Build(packages);
        var counter = HudUi.Element("PhotoCounter", gui.transform, new Vector2(1f, 1f), new Vector2(-130, -120), new Vector2(200, 56));
        HudUi.Label(counter, "", 32, TextAnchor.MiddleRight);
        counter.AddComponent<PhotoCounterScript>();
        return gui;
    }
}
