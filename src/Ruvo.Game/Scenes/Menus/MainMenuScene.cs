using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Menus;
using Ruvo.Game.Services;

namespace Ruvo.Game.Scenes.Menus;

/// <summary>
/// Build index 1, the main menu: a slow walk down a dark basement corridor behind the worn title
/// "RUVO", the play and settings buttons, the social buttons, and the mode panel with its four
/// mode buttons, the description and the play button; the privacy-consent panel over them.
/// </summary>
public sealed class MainMenuScene : SceneFile
{
    public override string Name => "MainMenu";

    public static readonly Core.TextPair QuitQuestion = new("Quit the game?", "Выйти из игры?"), QuitYes = new("Quit", "Выход"), QuitNo = new("Stay", "Остаться");

    public override void Build()
    {
        MenuCorridor.Build();
        var canvas = UiParts.Canvas("MenuCanvas", 0);
        var menuObject = new GameObject("Menu");
        var menu = menuObject.AddComponent<MenuScript>();
        var social = menuObject.AddComponent<SocialButtons>();
        var ct = canvas.transform;
        // A vignette: the corridor's edges and floor sink into black.
        MenuUi.Cover("Vignette", ct, Color.white).sprite = MenuPictures.Vignette;

        // The main screen, hidden while the mode panel is open: the title and the play and settings buttons.
        var logo = UiParts.Stretched("Logo", ct);
        // The title: large, worn letters drawn by code.
        var title = MenuUi.Panel("Title", logo.transform, Color.white, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1120, 350));
        title.sprite = TitleLettering.Sprite;
        title.preserveAspect = true;
        title.raycastTarget = false;
        var c = new Vector2(0.5f, 0.5f);
        var play = MenuUi.OutlinedButton("Play", logo.transform, "PLAY", 56, c, new Vector2(0, -90), new Vector2(460, 110), menu.GameButton, c);
        var settings = MenuUi.OutlinedButton("SettingsButton", logo.transform, "SETTINGS", 40, c, new Vector2(0, -208), new Vector2(460, 84), menu.OpenSettings, c);
        var quit = MenuUi.OutlinedButton("QuitButton", logo.transform, "QUIT", 40, c, new Vector2(0, -308), new Vector2(460, 84), menu.Quit, c);
        quit.closesTheProgram = true;
        // The keys move through the main screen; Esc there asks whether to quit.
        var mainScope = canvas.AddComponent<FocusScope>(f => f.first = play);
        mainScope.onBack.AddListener(menu.AskQuit);

        // Social buttons along the bottom, each a drawn icon in an outlined square.
        var row = new (string name, SocialIcons.Kind icon, Action open)[]
        {
            ("Facebook", SocialIcons.Kind.Facebook, social.FB_Open), ("Instagram", SocialIcons.Kind.Instagram, social.Inst_Open),
            ("TikTok", SocialIcons.Kind.TikTok, social.TikTok_Open), ("Twitter", SocialIcons.Kind.Twitter, social.Twitter_Open),
            ("VK", SocialIcons.Kind.VK, social.VK_Open), ("HelpMail", SocialIcons.Kind.HelpMail, social.GMail_Open),
        };
        for (int i = 0; i < row.Length; i++)
            MenuUi.IconButton(row[i].name, ct, SocialIcons.Of(row[i].icon), new Vector2(0.5f, 0f), new Vector2((i - (row.Length - 1) / 2f) * 96, 50), new Vector2(78, 78), row[i].open);

        // The mode panel: a dimmed screen with a box holding the four mode buttons, the description and the play button.
        var panel = UiParts.Stretched("GameModePanel", ct);
        MenuUi.Cover("Dim", panel.transform, new Color(0f, 0f, 0f, 0.45f));
        var box = MenuUi.Panel("Box", panel.transform, MenuUi.Fill, c, new Vector2(0, 20), new Vector2(1240, 720));
        var pt = box.transform;
        MenuUi.Panel("Rim", pt, MenuUi.Outline, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1240, 2));
        MenuUi.Panel("RimBottom", pt, MenuUi.Outline, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1240, 2));
        var buttons = new Image[4];
        var labels = new Text[4];
        for (int mode = 0; mode < 4; mode++)
        {
            int m = mode;
            var b = UiParts.Element($"Mode{mode}", pt, new Vector2(0.5f, 1f), new Vector2((mode - 1.5f) * 285, -160), new Vector2(265, 100), c);
            buttons[mode] = b.AddComponent<Image>();
            buttons[mode].sprite = ModeButtonSprites.Grey;
            var button = b.AddComponent<Button>();
            button.onClick.AddListener(() => menu.SetGameMode(m));
            labels[mode] = MenuUi.Label("Label", b.transform, "", 40, TextAnchor.MiddleCenter, c, Vector2.Zero, new Vector2(245, 86));
            labels[mode].raycastTarget = false;
        }
        MenuUi.Panel("Rule", pt, MenuUi.Outline, new Vector2(0.5f, 1f), new Vector2(0, -240), new Vector2(1100, 2));
        var description = MenuUi.Label("Description", pt, "", 44, TextAnchor.MiddleLeft, c, new Vector2(0, 10), new Vector2(900, 230));
        description.lineSpacing = 1.25f;
        var start = MenuUi.OutlinedButton("PlayButton", pt, "PLAY", 56, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(460, 110), menu.GameStart, c);
        MenuUi.OutlinedButton("Close", pt, "X", 40, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(72, 72), menu.GameButtonClose);
        var modeScope = panel.AddComponent<FocusScope>(f => f.first = start);
        modeScope.onBack.AddListener(menu.GameButtonClose);
        panel.SetActive(false);

        // The question before quitting: over everything on the menu, "Stay" chosen first.
        var ask = UiParts.Stretched("QuitDialog", ct);
        MenuUi.Cover("Dim", ask.transform, new Color(0f, 0f, 0f, 0.6f));
        var q = MenuUi.FramedPanel("Box", ask.transform, c, Vector2.Zero, new Vector2(920, 400)).transform;
        var question = MenuUi.Label("Question", q, QuitQuestion[0], 52, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(820, 110), bold: true);
        question.gameObject.AddComponent<LanguageText>(l => { l.pair = QuitQuestion; l.field = question; });
        var yes = MenuUi.OutlinedButton("QuitYes", q, QuitYes[0], 44, new Vector2(0.5f, 0f), new Vector2(-200, 70), new Vector2(340, 96), menu.Quit, new Vector2(0.5f, 0f));
        yes.closesTheProgram = true;
        var yesCaption = yes.GetComponentInChildren<Text>(includeInactive: true);
        yes.gameObject.AddComponent<LanguageText>(l => { l.pair = QuitYes; l.field = yesCaption; });
        var no = MenuUi.OutlinedButton("QuitNo", q, QuitNo[0], 44, new Vector2(0.5f, 0f), new Vector2(200, 70), new Vector2(340, 96), menu.StayInGame, new Vector2(0.5f, 0f));
        var noCaption = no.GetComponentInChildren<Text>(includeInactive: true);
        no.gameObject.AddComponent<LanguageText>(l => { l.pair = QuitNo; l.field = noCaption; });
        var quitScope = ask.AddComponent<FocusScope>(f => f.first = no);
        quitScope.onBack.AddListener(menu.StayInGame);
        ask.SetActive(false);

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
        menu.quitField = quit.GetComponentInChildren<Text>(includeInactive: true);
        menu.quitDialog = ask;
        menu.greenButton = ModeButtonSprites.Green;
        menu.grayButton = ModeButtonSprites.Grey;

        // The consent panel: with an answer stored it starts advertising and closes before the
        // first frame (every launch after the first comes here, not through the intro); without
        // one it asks here, over the menu.
        Templates.PrivacyConsentTemplate.BuildPanel(withTimer: false);
    }
}
