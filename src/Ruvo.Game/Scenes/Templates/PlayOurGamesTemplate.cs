using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Menus;
using Ruvo.Game.Scenes.Menus;
using Ruvo.Game.Services;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The cross-promotion panel the menu opens on later visits: a title, four promotion buttons (icon and name) and a close button.</summary>
public static class PlayOurGamesTemplate
{
    public const int Buttons = 4;
    const float SlotSpacing = 300f;
    static readonly Vector2 SlotSize = new(270, 340), NameSize = new(250, 80), NamePosition = new(0, 12);

    [Template("PlayOurGames")]
    static GameObject Build()
    {
        var root = UiParts.Canvas("PlayOurGames", SettingsTemplate.SortingOrder - 1);
        var panelScript = root.AddComponent<OurGamesPanel>();
        MenuUi.Cover("Dim", root.transform, new Color(0f, 0f, 0f, 0.6f));
        var panel = MenuUi.FramedPanel("Panel", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300, 640)).transform;
        panelScript.field = MenuUi.Label("Title", panel, "", 60, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1060, 90), bold: true);
        // The slots stand in a row that stays centred when the list is shorter than the slots.
        var row = UiParts.Element("Games", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(Buttons * SlotSpacing, SlotSize.Y));
        row.AddComponent<CentredRow>(r => r.spacing = SlotSpacing);
        for (int i = 0; i < Buttons; i++)
        {
            // The slot's icon and name come first (the button takes the first image and text it holds).
            // Its frame, a clear outline that brightens under the pointer, lies over them and takes the
            // press; it hangs under the name, so a slot the document has not filled shows nothing at all
            // (the button hides its name until then) and cannot be pressed.
            var slot = UiParts.Element($"Game{i}", row.transform, new Vector2(0.5f, 0.5f), new Vector2((i - (Buttons - 1) / 2f) * SlotSpacing, 0), new Vector2(SlotSize.X, SlotSize.Y));
            var icon = MenuUi.Panel("Icon", slot.transform, Color.white, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(220, 220));
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            var name = MenuUi.Label("Name", slot.transform, "", 32, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), NamePosition, NameSize);
            name.raycastTarget = false;
            int index = i;
            var ad = slot.AddComponent<ADButton>(x => x._index = index);
            // The name's box grown back out to the whole slot.
            float side = (SlotSize.X - NameSize.X) / 2f;
            var frame = UiParts.Stretched("Frame", name.transform, -side, -NamePosition.Y, -side, -(SlotSize.Y - NamePosition.Y - NameSize.Y));
            var outline = frame.AddComponent<Image>();
            outline.sprite = MenuPictures.Outline((int)SlotSize.X, (int)SlotSize.Y);
            outline.color = MenuUi.Outline;
            var button = frame.AddComponent<Button>();
            button.targetGraphic = outline;
            button.highlightedColor = new Color(1.7f, 1.7f, 1.7f, 1.6f);
            button.onClick.AddListener(ad.URLOpen);
        }
        MenuUi.OutlinedButton("Close", panel, "X", 40, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(64, 64), panelScript.Cancel);
        root.AddComponent<FocusScope>().onBack.AddListener(panelScript.Cancel);
        return root;
    }
}
