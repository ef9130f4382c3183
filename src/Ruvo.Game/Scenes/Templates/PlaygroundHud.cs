using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// The developer's room's HUD: the level HUD with one objective step (the wire on the table) and
/// a hint zone of kind COMPUTER around the table, so that death, rebirth and hints can be tried there.
/// </summary>
public static class PlaygroundHud
{
    public static GUIScript Build()
    {
        var steps = new List<SingleMarkerController.Package<Transform>>();
        var wire = GameObject.Find("Wire");
        if (wire != null)
            steps.Add(HudTemplate.Step(MarkerIcons.Kind.Point, wire.transform));
        var gui = HudTemplate.Build(steps);
        var zone = new GameObject("HintZoneComputer") { layer = LayerMask.IgnoreRaycast };
        zone.transform.position = new Vector3(2.6f, 0f, -0.6f);
        zone.AddComponent<BoxCollider>(b => { b.size = TipTrigger.DefaultSize; b.isTrigger = true; });
        zone.AddComponent<TipTrigger>(t => t.type = TipTrigger.TYPE.COMPUTER);
        return gui;
    }
}
