using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Menus;
using Ruvo.Game.Services;

namespace Ruvo.Game.Scenes.Menus;

/// <summary>
/// Build index 1, the main menu: a slow walk down a dark basement corridor behind the worn title
/// "RUVO", the play and settings buttons, the social buttons, and the mode panel with its four
/// mode buttons, the description and the play button.
/// </summary>
public sealed class MainMenuScene : SceneFile
{
    public override string Name => "MainMenu";

    public override void Build()
    {
        MenuCorridor.Build();
        var canvas = MenuUi.Canvas("MenuCanvas", 0);
        var menuObject = new GameObject("Menu");
        var menu = menuObject.AddComponent<MenuScript>();
        var social = menuObject.AddComponent<SocialButtons>();
        var ct = canvas.transform;
        // A vignette: the corridor's edges sink into black.
        MenuUi.Panel("ShadeLeft", ct, new Color(0, 0, 0, 0.55f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(520, 1080));
        MenuUi.Panel("ShadeBottom", ct, new Color(0, 0, 0, 0.45f), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1920, 260));

        // The title: large, worn letters — a faint offset ghost under a chipped grey face.
        var logo = new GameObject("Logo", ct) { layer = 5 };
        MenuUi.Rect(logo, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(1100, 330), new Vector2(0.5f, 1f));
        var ghost = MenuUi.Label("TitleGhost", logo.transform, "RUVO", 260, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(9, -7), new Vector2(1100, 330), bold: true);
        ghost.color = new Color(0.45f, 0.08f, 0.06f, 0.35f);
        ghost.shadow = false;
        var title = MenuUi.Label("Title", logo.transform, "RUVO", 260, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 330), bold: true);
        title.color = new Color(0.72f, 0.72f, 0.68f, 0.92f);
        title.shadowColor = new Color(0, 0, 0, 0.9f);
        title.shadowOffset = new Vector2(4, -5);

        var main = new GameObject("MainButtons", ct) { layer = 5 };
        MenuUi.Rect(main, new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(480, 240));
        var play = MenuUi.OutlinedButton("Play", main.transform, "PLAY", 52, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(440, 96), menu.GameButton);
        var settings = MenuUi.OutlinedButton("SettingsButton", main.transform, "SETTINGS", 40, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(440, 80), menu.OpenSettings);

        // Social buttons along the bottom.
        var row = new (string name, string caption, Action open)[]
        {
            ("Facebook", "f", social.FB_Open), ("Instagram", "ig", social.Inst_Open), ("TikTok", "tt", social.TikTok_Open),
            ("Twitter", "x", social.Twitter_Open), ("VK", "vk", social.VK_Open), ("HelpMail", "@", social.GMail_Open),
        };
        for (int i = 0; i < row.Length; i++)
            MenuUi.OutlinedButton(row[i].name, ct, row[i].caption, 34, new Vector2(0.5f, 0f), new Vector2((i - (row.Length - 1) / 2f) * 92, 60), new Vector2(76, 64), row[i].open);

        // The mode panel.
        var panel = MenuUi.Panel("GameModePanel", ct, MenuUi.Fill, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1240, 700)).gameObject;
        var pt = panel.transform;
        MenuUi.Panel("Rim", pt, MenuUi.Outline, new Vector2(0.5f, 1f), new Vector2(0, -2), new Vector2(1240, 2));
        var buttons = new Image[4];
        var labels = new Text[4];
        for (int mode = 0; mode < 4; mode++)
        {
            int m = mode;
            var b = new GameObject($"Mode{mode}", pt) { layer = 5 };
            MenuUi.Rect(b, new Vector2(0.5f, 1f), new Vector2((mode - 1.5f) * 290, -110), new Vector2(270, 100));
            buttons[mode] = b.AddComponent<Image>();
            buttons[mode].sprite = ModeButtonSprites.Grey;
            var button = b.AddComponent<Button>();
            button.onClick.AddListener(() => menu.SetGameMode(m));
            labels[mode] = MenuUi.Label("Label", b.transform, "", 40, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 90));
            labels[mode].raycastTarget = false;
        }
        var description = MenuUi.Label("Description", pt, "", 40, TextAnchor.UpperLeft, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(1080, 240));
        var start = MenuUi.OutlinedButton("PlayButton", pt, "PLAY", 52, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(440, 100), menu.GameStart);
        MenuUi.OutlinedButton("Close", pt, "X", 40, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(64, 64), menu.GameButtonClose).GetComponent<RectTransform>().pivot = new Vector2(1, 1);
        panel.SetActive(false);

        var loading = MenuUi.Label("Loading", ct, "", 44, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(800, 70));

        menu.gameModePanel = panel;
        menu.logo = logo;
        menu.gameModeButtons = buttons;
        menu.gameModeTexts = labels;
        menu.gameModeDescriptionText = description;
        menu.loadingField = loading;
        menu.playField = start.GetComponentInChildren<Text>(includeInactive: true);
        menu.gameButtonField = play.GetComponentInChildren<Text>(includeInactive: true);
        menu.settingsField = settings.GetComponentInChildren<Text>(includeInactive: true);
        menu.greenButton = ModeButtonSprites.Green;
        menu.grayButton = ModeButtonSprites.Grey;
    }
}
