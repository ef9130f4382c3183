using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;
using static Ruvo.Game.Scenes.Building.UiParts;

namespace Ruvo.Game.Scenes.Menus;

/// <summary>
/// The menus' look on the common UI parts, in one place: dark translucent panels, pale text with a soft shadow, and
/// buttons with a thin outline that brightens under the pointer. Sizes are in the canvas's
/// 1920 × 1080 reference units.
/// </summary>
public static class MenuUi
{
    public static readonly Color Ink = new(0.86f, 0.87f, 0.84f, 1f);
    public static readonly Color Outline = new(0.72f, 0.74f, 0.7f, 0.55f);
    public static readonly Color Fill = new(0.03f, 0.04f, 0.04f, 0.82f);
    /// <summary>A panel's face: nearly opaque, so what lies behind does not show through its texts.</summary>
    public static readonly Color PanelFill = new(0.035f, 0.042f, 0.042f, 0.96f);

    public static Image Panel(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
        => Picture(Element(name, parent, anchor, position, size), color);

    /// <summary>A panel with a thin outline: the outline image, and the face inset by two units on top of it.</summary>
    public static Image FramedPanel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var frame = Panel(name, parent, Outline, anchor, position, size);
        Picture(Stretched("Face", frame.transform, 2, 2, 2, 2), PanelFill);
        return frame;
    }

    /// <summary>A panel that fills its parent (a dimmed backdrop that also keeps presses from what lies below).</summary>
    public static Image Cover(string name, Transform parent, Color color) => Picture(Stretched(name, parent), color);

    public static Text Label(string name, Transform parent, string text, int size, TextAnchor align, Vector2 anchor, Vector2 position, Vector2 box, bool bold = false)
    {
        var t = UiParts.Label(Element(name, parent, anchor, position, box), text, size, align, Ink, 12);
        t.shadow = true;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        return t;
    }

    /// <summary>
    /// A button: its outline is the graphic the button tints (so it brightens on hover), with a
    /// dark face inset by two units on top, and its caption centred.
    /// </summary>
    public static Button OutlinedButton(string name, Transform parent, string caption, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Vector2? pivot = null)
    {
        var button = UiParts.OutlinedButton(name, parent, anchor, position, size, pivot, Outline, Fill, null, onClick);
        button.highlightedColor = new Color(1.7f, 1.7f, 1.7f, 1.6f);
        button.pressedColor = new Color(1.2f, 1.2f, 1.2f, 1.2f);
        Label("Caption", button.transform, caption, fontSize, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(16, 8));
        return button;
    }

    /// <summary>An outlined button showing a picture instead of a caption.</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = OutlinedButton(name, parent, "", 20, anchor, position, size, onClick);
        var picture = Panel("Icon", button.transform, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.72f);
        picture.sprite = icon;
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        return button;
    }

    /// <summary>A horizontal slider with a caption above it.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float min, float max)
    {
        var s = Element(name, parent, anchor, position, size).AddComponent<Slider>();
        s.minValue = min;
        s.maxValue = max;
        return s;
    }
}
