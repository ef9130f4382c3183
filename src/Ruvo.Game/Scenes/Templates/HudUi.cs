using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// Small builders for the HUD's and the screens' UI: canvases, panels, labels with the HUD's
/// clean face and soft shadow, buttons with a thin outline, and sprites from pictures drawn by code.
/// Units are the canvas's 1920 × 1080 reference, y up.
/// </summary>
public static class HudUi
{
    public static readonly Color PanelColor = new(0.05f, 0.055f, 0.05f, 0.92f);
    public static readonly Color ButtonColor = new(0.12f, 0.13f, 0.12f, 0.95f);
    public static readonly Color OutlineColor = new(0.75f, 0.75f, 0.7f, 0.55f);
    public static readonly Color TextColor = new(0.92f, 0.91f, 0.86f, 1f);

    public static GameObject Canvas(string name, int sortingOrder, Transform parent = null)
    {
        var go = new GameObject(name, parent) { layer = LayerMask.UI };
        go.AddComponent<Canvas>(c => { c.sortingOrder = sortingOrder; c.overrideSorting = parent != null; });
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An element anchored at a point of its parent (0,0 lower left … 1,1 upper right).</summary>
    public static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent) { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    public static GameObject Stretched(string name, Transform parent)
    {
        var go = new GameObject(name, parent) { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image Picture(GameObject go, Color color, Sprite sprite = null)
        => go.AddComponent<Image>(i => { i.color = color; i.sprite = sprite; });

    /// <summary>A panel with a thin light outline round it.</summary>
    public static GameObject Panel(string name, Transform parent, Vector2 size, Color? color = null)
    {
        var outline = Element(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(4, 4));
        Picture(outline, OutlineColor);
        var inner = Stretched("Inner", outline.transform);
        inner.GetComponent<RectTransform>().Stretch(2, 2, 2, 2);
        Picture(inner, color ?? PanelColor);
        return outline;
    }

    public static Text Label(GameObject go, string text, int size, TextAnchor align = TextAnchor.MiddleCenter, bool shadow = true)
        => go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.alignment = align;
            t.color = TextColor;
            t.shadow = shadow;
            t.shadowColor = new Color(0f, 0f, 0f, 0.7f);
            t.shadowOffset = new Vector2(2f, -2f);
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = Math.Max(10, size / 2);
            t.resizeTextMaxSize = size;
        });

    /// <summary>A button with an outline and a caption; its press calls <paramref name="onClick"/>.</summary>
    public static (Button button, Text caption) Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, int fontSize, Action onClick)
    {
        var go = Element(name, parent, anchor, position, size);
        Picture(go, OutlineColor);
        var button = go.AddComponent<Button>(b => b.highlightedColor = new Color(1.5f, 1.5f, 1.5f, 1f));
        var face = Stretched("Face", go.transform);
        face.GetComponent<RectTransform>().Stretch(2, 2, 2, 2);
        // The face is a picture of its colour, so that a white tint (the consent panel's accept button) leaves it as it is.
        Picture(face, Color.white, FaceSprite()).raycastTarget = false;
        var textGo = Stretched("Caption", go.transform);
        textGo.GetComponent<RectTransform>().Stretch(12, 4, 12, 4);
        var text = Label(textGo, caption, fontSize, shadow: false);
        if (onClick != null) button.onClick.AddListener(onClick);
        return (button, text);
    }

    static Sprite s_face, s_ring;

    /// <summary>A button's face: a plain picture of <see cref="ButtonColor"/>.</summary>
    public static Sprite FaceSprite() => s_face ??= Sprite.FromPixels("button_face", 4, 4, (_, _) => ButtonColor);

    /// <summary>A ring for radial progress displays.</summary>
    public static Sprite RingSprite()
    {
        if (s_ring != null) return s_ring;
        var p = new Ruvo.Game.Hud.PicturePainter(128, 128, Color.clear);
        p.Fill(Ruvo.Game.Hud.PicturePainter.Ring(new Vector2(64, 64), 50, 14), Color.white);
        return s_ring = SpriteOf(p.ToTexture("radial_ring"));
    }

    /// <summary>A sprite of a whole picture drawn by code.</summary>
    public static Sprite SpriteOf(Texture2D texture)
        => texture == null ? null : Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(texture.width / 2f, texture.height / 2f));
}
