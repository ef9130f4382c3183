using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Scenes.Building;

/// <summary>
/// The parts every screen's UI is made of, whatever it looks like: canvases, placed and stretched
/// elements, pictures, labels that shrink to fit, outlined buttons and sprites of pictures drawn by
/// code. The HUD's look (HudUi) and the menus' (MenuUi) dress these. Units are the canvas's
/// 1920 × 1080 reference, y up.
/// </summary>
public static class UiParts
{
    /// <summary>A canvas filling the screen; inside another canvas it sorts on its own.</summary>
    public static GameObject Canvas(string name, int sortingOrder, Transform parent = null)
    {
        var go = new GameObject(name, parent) { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>(c => { c.sortingOrder = sortingOrder; c.overrideSorting = parent != null; });
        return go;
    }

    /// <summary>An element anchored at a point of its parent (0,0 lower left … 1,1 upper right), pivoting there unless told otherwise.</summary>
    public static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent) { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
        return go;
    }

    /// <summary>An element filling its parent, inset by that many units on each side.</summary>
    public static GameObject Stretched(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var go = new GameObject(name, parent) { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Stretch(left, bottom, right, top);
        return go;
    }

    public static Image Picture(GameObject go, Color color, Sprite sprite = null)
        => go.AddComponent<Image>(i => { i.color = color; i.sprite = sprite; });

    /// <summary>
    /// A label that shrinks to fit its box rather than overflow (Russian runs longer): from
    /// <paramref name="size"/> down to half of it, but no smaller than <paramref name="smallest"/>.
    /// </summary>
    public static Text Label(GameObject go, string text, int size, TextAnchor align, Color color, int smallest)
        => go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.alignment = align;
            t.color = color;
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = Math.Max(smallest, size / 2);
            t.resizeTextMaxSize = size;
        });

    /// <summary>
    /// A button whose outline is the picture it tints, with a face inset by two units on top that
    /// takes no presses; its press calls <paramref name="onClick"/>. The caller adds the caption.
    /// </summary>
    public static Button OutlinedButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot,
        Color outline, Color face, Sprite faceSprite, Action onClick)
    {
        var go = Element(name, parent, anchor, position, size, pivot);
        var outlineImage = Picture(go, outline);
        var button = go.AddComponent<Button>(b => b.targetGraphic = outlineImage);
        Picture(Stretched("Face", go.transform, 2, 2, 2, 2), face, faceSprite).raycastTarget = false;
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A sprite of a whole picture drawn by code.</summary>
    public static Sprite SpriteOf(Texture2D texture)
        => texture == null ? null : Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(texture.width / 2f, texture.height / 2f));
}
