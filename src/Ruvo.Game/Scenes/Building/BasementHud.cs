using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Building;

/// <summary>
/// SEAM — the HUD of a basement level, assembled here from the HUD's components until the HUD
/// has a builder of its own: the objective line, the hint button, the key icon, the photo
/// counter, the damage overlays and the objective-marker controller with the level's steps.
/// </summary>
public static class BasementHud
{
    public static GUIScript Build(IReadOnlyList<Transform[]> markerSteps)
    {
        var canvas = new GameObject("HUD") { layer = LayerMask.UI };
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>(c => c.sortingOrder = 5);
        var t = canvas.transform;

        var line = Element("ObjectiveText", t, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1400, 80));
        line.AddComponent<Text>(x => { x.fontSize = 40; x.alignment = TextAnchor.MiddleCenter; x.shadow = true; x.color = new Color(0.92f, 0.91f, 0.86f); });

        var tip = Element("TipButton", t, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(260, 80));
        tip.AddComponent<Image>(i => i.color = new Color(0.1f, 0.1f, 0.1f, 0.8f));
        var tipLabel = Element("TipLabel", tip.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 70));
        var tipText = tipLabel.AddComponent<Text>(x => { x.fontSize = 36; x.alignment = TextAnchor.MiddleCenter; });

        var key = Element("KeyIcon", t, new Vector2(0f, 1f), new Vector2(90, -80), new Vector2(70, 70));
        key.AddComponent<Image>(i => { i.color = Color.white; i.sprite = Icon(MarkerIcons.Kind.Key); });

        var counter = Element("PhotoCounter", t, new Vector2(1f, 1f), new Vector2(-110, -70), new Vector2(180, 60));
        counter.AddComponent<Text>(x => { x.fontSize = 34; x.alignment = TextAnchor.MiddleRight; x.shadow = true; x.color = new Color(0.85f, 0.84f, 0.8f); });
        counter.AddComponent<PhotoCounterScript>();

        var damaged = Element("Damaged", t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 1080));
        damaged.AddComponent<Image>(i => { i.color = new Color(0.5f, 0f, 0f, 0.18f); i.raycastTarget = false; });

        var gui = canvas.AddComponent<GUIScript>(g =>
        {
            g.textForStupid = line;
            g.tip_button = tip;
            g.tip_field = tipText;
            g.key_icon = key;
            g.damaged = damaged;
        });
        tip.AddComponent<Button>().onClick.AddListener(() => gui.ShowTip());

        var markers = new GameObject("Markers", t) { layer = LayerMask.UI };
        markers.AddComponent<RectTransform>().Stretch();
        var icon = Icon(MarkerIcons.Kind.Point);
        markers.AddComponent<SingleMarkerController>(m =>
        {
            m.markerPrefab = new ObjectTemplate("Marker", MarkerTemplate);
            foreach (var step in markerSteps)
            {
                var sprites = new Sprite[step.Length];
                for (int i = 0; i < sprites.Length; i++) sprites[i] = icon;
                m.targetsS.Add(new SingleMarkerController.Package<Transform>(sprites, step));
            }
        });
        return gui;
    }

    static GameObject MarkerTemplate()
    {
        var go = new GameObject("Marker") { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Place(new Vector2(0, 0), Vector2.Zero, new Vector2(48, 48));
        var image = go.AddComponent<Image>(i => i.raycastTarget = false);
        go.AddComponent<Marker>(m => m.image = image);
        return go;
    }

    static Sprite Icon(MarkerIcons.Kind kind)
    {
        // The engine's sprites do not carry their texture yet; the icon's size and name do.
        int n = MarkerIcons.Size;
        return new Sprite(kind.ToString(), new Rect(0, 0, n, n), new Vector2(n / 2f, n / 2f), 1f);
    }

    static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent) { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }
}
