using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;
using static Ruvo.Game.Scenes.Building.UiParts;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// The HUD's and the in-game screens' look on the common UI parts: panels, labels with the HUD's
/// clean face and soft shadow, buttons with a thin outline, and the pictures they wear.
/// Units are the canvas's 1920 × 1080 reference, y up.
/// </summary>
public static class HudUi
{
    public static readonly Color PanelColor = new(0.05f, 0.055f, 0.05f, 0.92f);
    public static readonly Color ButtonColor = new(0.12f, 0.13f, 0.12f, 0.95f);
    public static readonly Color OutlineColor = new(0.75f, 0.75f, 0.7f, 0.55f);
    public static readonly Color TextColor = new(0.92f, 0.91f, 0.86f, 1f);

    /// <summary>A panel with a thin light outline round it.</summary>
    /// <summary>A dialog over the game: its own canvas, the screen dimmed beneath, and a panel of that size in the middle.</summary>
    public static (GameObject root, GameObject panel) Dialog(string name, int sortingOrder, Vector2 panelSize)
    {
        var root = Canvas(name, sortingOrder);
        Picture(Stretched("Dim", root.transform), new Color(0, 0, 0, 0.55f));
        return (root, Panel("Panel", root.transform, panelSize));
    }

    public static GameObject Panel(string name, Transform parent, Vector2 size, Color? color = null)
    {
        var outline = Element(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(4, 4));
        Picture(outline, OutlineColor);
        Picture(Stretched("Inner", outline.transform, 2, 2, 2, 2), color ?? PanelColor);
        return outline;
    }

    /// <summary>A label in the HUD's clean face with a soft shadow.</summary>
    public static Text Label(GameObject go, string text, int size, TextAnchor align = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var t = UiParts.Label(go, text, size, align, TextColor, 10);
        t.shadow = shadow;
        t.shadowColor = new Color(0f, 0f, 0f, 0.7f);
        t.shadowOffset = new Vector2(2f, -2f);
        return t;
    }

    /// <summary>A button with an outline and a caption; its press calls <paramref name="onClick"/>.</summary>
    public static (Button button, Text caption) Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, int fontSize, Action onClick)
    {
        // The face is a picture of its colour, so that a white tint (the consent panel's accept button) leaves it as it is.
        var button = OutlinedButton(name, parent, anchor, position, size, null, OutlineColor, Color.white, FaceSprite(), onClick);
        button.highlightedColor = new Color(1.5f, 1.5f, 1.5f, 1f);
        var text = Label(Stretched("Caption", button.transform, 12, 4, 12, 4), caption, fontSize, shadow: false);
        return (button, text);
    }

    static readonly Lazy<Sprite> s_face = new(() => Sprite.FromPixels("button_face", 4, 4, (_, _) => ButtonColor));
    static readonly Lazy<Sprite> s_ring = new(PaintRing);

    /// <summary>A button's face: a plain picture of <see cref="ButtonColor"/>.</summary>
    public static Sprite FaceSprite() => s_face.Value;

    /// <summary>A ring for radial progress displays.</summary>
    public static Sprite RingSprite() => s_ring.Value;

    static Sprite PaintRing()
    {
        var p = new Ruvo.Game.Hud.PicturePainter(128, 128, Color.clear);
        p.Fill(Ruvo.Game.Hud.PicturePainter.Ring(new Vector2(64, 64), 50, 14), Color.white);
        return SpriteOf(p.ToTexture("radial_ring"));
    }
}
