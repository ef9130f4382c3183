using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using static Ruvo.Game.Scenes.Building.UiParts;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// The subtitle strip's canvas: three plates at the bottom centre, each a dark translucent band with
/// a line of text in the HUD's face. It draws over the HUD and the keypad, under the settings panel
/// and the death screen, and takes no presses.
/// </summary>
public static class CaptionStripUi
{
    public const string ObjectName = "Subtitles";
    public const int SortingOrder = 45;

    public static CaptionStrip Build(Transform parent)
    {
        var root = Canvas(ObjectName, SortingOrder, parent);
        var strip = root.AddComponent<CaptionStrip>();
        for (int i = 0; i < CaptionStrip.MaxLines; i++)
        {
            var plate = Element("Line" + i, root.transform, new Vector2(0.5f, 0f), new Vector2(0, CaptionStrip.BottomMargin), new Vector2(400, 56), new Vector2(0.5f, 0f));
            var image = Picture(plate, new Color(0f, 0f, 0f, 0.62f));
            image.raycastTarget = false;
            var text = HudUi.Label(Stretched("Text", plate.transform, 20, 0, 20, 0), "", CaptionStrip.FontSizes[1]);
            text.resizeTextForBestFit = false;
            text.horizontalOverflow = HorizontalWrapMode.Overflow;
            strip.plates[i] = plate.GetComponent<RectTransform>();
            strip.plateImages[i] = image;
            strip.texts[i] = text;
            plate.SetActive(false);
        }
        return strip;
    }
}
