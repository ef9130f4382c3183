using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Menus;
using Ruvo.Game.Services;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The cross-promotion panel the menu opens on later visits: a title, four promotion buttons (icon and name) and a close button.</summary>
public static class PlayOurGamesTemplate
{
    public const int Buttons = 4;

    [Template("PlayOurGames")]
    static GameObject Build()
    {
        var root = MenuUi.Canvas("PlayOurGames", SettingsTemplate.SortingOrder - 1);
        var panelScript = root.AddComponent<OurGamesPanel>();
        MenuUi.Cover("Dim", root.transform, new Color(0f, 0f, 0f, 0.6f));
        var panel = MenuUi.Panel("Panel", root.transform, MenuUi.Fill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300, 620)).transform;
        panelScript.field = MenuUi.Label("Title", panel, "", 60, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1100, 90), bold: true);
        for (int i = 0; i < Buttons; i++)
        {
            // The frame is a sibling behind the slot: the slot's first image and text are then its icon and name.
            var at = new Vector2((i - 1.5f) * 300, -20);
            var frame = MenuUi.OutlinedButton($"Frame{i}", panel, "", 32, new Vector2(0.5f, 0.5f), at, new Vector2(270, 330), null);
            var slot = new GameObject($"Game{i}", panel) { layer = 5 };
            MenuUi.Rect(slot, new Vector2(0.5f, 0.5f), at, new Vector2(270, 330));
            var icon = MenuUi.Panel("Icon", slot.transform, Color.white, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(220, 220));
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            MenuUi.Label("Name", slot.transform, "", 32, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(250, 70)).raycastTarget = false;
            int index = i;
            var ad = slot.AddComponent<ADButton>(x => x._index = index);
            frame.onClick.AddListener(ad.URLOpen);
        }
        MenuUi.OutlinedButton("Close", panel, "X", 40, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(64, 64), panelScript.Cancel);
        return root;
    }
}
