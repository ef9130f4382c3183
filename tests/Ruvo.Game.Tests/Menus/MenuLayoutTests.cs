/*
 * Opens the menu's screens, panels and end scenes in language 0 and 1 and measures what is shown
 * on them. Each test brings a screen into the state it wants, by the menu's own methods or by
 * loading a scene, and hands its root object to AssertLaidOutWell, which lays out the UI afresh
 * and checks text size, screen bounds and overlaps. The last test reads the end screen's captions
 * instead of measuring them. Language and start scene are set before the launch, since the scenes
 * are built from them.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;
using Ruvo.Game.Services;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Menus;

/// <summary>
/// Every screen of the menus and the ends of a run, in both languages, measured with the real UI
/// font at 1280 × 720 (the settings' pages also at 1920 × 1080): each caption fits its box at no
/// less than three quarters of its size, and no control or caption partly covers another (a caption
/// inside its button is fine; two buttons over each other are not), and everything lies on the screen.
/// </summary>
public class MenuLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the constructor and Dispose give
    /// every case a world of its own.
    /// </summary>
    readonly GameTestWorld _t;

    public MenuLayoutTests()
    {
        _t = new GameTestWorld(registerGame: true);
        GameSetup.RegisterScenes(_t.World);
        _t.World.UI.SetScreenSize(1280, 720);
        Assert.IsType<TrueTypeMetrics>(_t.World.UI.fontMetrics);   // the measurements below need the real font
    }

    public void Dispose() => _t.Dispose();

    MenuScript OpenMenu(int language) => MenuScreenTests.OpenMenu(_t, language);

    void OpenScene(string scene, int language)
    {
        // The stored language and the start scene must be in place before Launch; set later, the
        // scene would already have been built without them.
        _t.World.Prefs.SetInt("language", language);
        _t.World.Options.startScene = scene;
        GameSetup.Launch(_t.World);
        _t.Frames(3);
        Assert.Equal(scene, _t.ActiveScene);
    }

    /// <summary>
    /// Checks the active, non-empty texts and the active controls under the root. The screen name
    /// only serves the failure messages, to tell which state of a screen went wrong.
    /// </summary>
    static void AssertLaidOutWell(GameObject root, string screen)
    {
        // Laying out here lets callers change a text or a mode and measure at once, without
        // running a frame first.
        World.Current.UI.LayoutAll();
        var size = World.Current.UI.screenSize;
        var screenRect = new Rect(0, 0, size.X, size.Y);
        var texts = root.GetComponentsInChildren<Text>().Where(x => x.isActiveAndEnabled && x.text.Length > 0).ToList();
        // Without this, a root with nothing visible would pass every check below.
        Assert.NotEmpty(texts);
        foreach (var x in texts)
        {
            Assert.False(x.isOverflowing, $"{screen}: \"{x.text}\" overflows its box");
            // Font sizes are in canvas units and usedSize is in pixels, so the scale factor joins
            // them: size 24 at scale 1.5 wants 36 px and may shrink to 27.
            float wanted = x.fontSize * World.Current.UI.scaleFactor;
            Assert.True(x.layout.usedSize >= wanted * 0.75f, $"{screen}: \"{x.text}\" shrinks to {x.layout.usedSize:0.#} px of {wanted:0.#} to fit");
        }
        // Texts and controls go into one list, so captions are compared with buttons as well as
        // with each other.
        var items = texts.Cast<Component>()
            .Concat(root.GetComponentsInChildren<Selectable>().Where(s => s.isActiveAndEnabled))
            .Select(c => (c, r: c.GetComponent<RectTransform>().GetScreenRect()))
            .ToList();
        foreach (var (c, r) in items)
            Assert.True(Contains(screenRect, r), $"{screen}: {Describe(c)} at {r} is not wholly on the screen");
        // Starting j at i + 1 compares each pair once and no item with itself.
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
            {
                var (a, ra) = items[i];
                var (b, rb) = items[j];
                // A text and a control on one object share its rectangle, and a caption lies
                // within its button, so such pairs are not overlaps.
                if (a.gameObject == b.gameObject || Contains(ra, rb) || Contains(rb, ra)) continue;
                // The width and height of the shared area, negative when the two lie apart. Spans
                // 0 to 100 and 90 to 200 share min(100, 200) - max(0, 90) = 10. Both must exceed
                // half a pixel, so items that merely touch pass.
                float w = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.x, rb.x), h = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.y, rb.y);
                Assert.False(w > 0.5f && h > 0.5f, $"{screen}: {Describe(a)} {ra} and {Describe(b)} {rb} overlap");
            }
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the layout, so an edge at 1280.3
    /// still counts as within 1280.
    /// </summary>
    static bool Contains(Rect outer, Rect inner)
        => inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    static string Describe(Component c) => c is Text t ? $"\"{t.text}\"" : $"control {c.gameObject.name}";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_main_menu_and_every_mode_of_the_mode_panel_fit(int language)
    {
        var menu = OpenMenu(language);
        var canvas = GameObject.Find("MenuCanvas");
        AssertLaidOutWell(canvas, "menu");
        menu.GameButton();
        for (int mode = 0; mode < 4; mode++)
        {
            menu.SetGameMode(mode);
            // Confirms that the description has changed with the mode, so that each pass measures
            // a different text.
            Assert.Equal(menu.DescriptionOf(mode, language), menu.gameModeDescriptionText.text);
            AssertLaidOutWell(canvas, $"mode panel, mode {mode}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_settings_panel_fits_in_both_languages(int language)
    {
        OpenMenu(language).OpenSettings();
        _t.Frame();
        var panel = EngineObject.FindFirst<SettingsMenuScript>();
        AssertLaidOutWell(panel.gameObject, "settings");
        // Switched to the other language in the panel: its captions are rewritten and still fit.
        panel.languageDropdown.value = 1 - language;
        // The language setter rewrites the captions at once, so no frame is needed before
        // measuring.
        AssertLaidOutWell(panel.gameObject, "settings after switching");
    }

    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(1, 1280, 720)]
    [InlineData(0, 1920, 1080)]
    [InlineData(1, 1920, 1080)]
    public void Every_page_of_the_settings_fits_and_a_line_about_a_key_fits_beneath_the_keys(int language, int width, int height)
    {
        // Set before the menu opens, replacing the 1280 × 720 of the constructor.
        _t.World.UI.SetScreenSize(width, height);
        OpenMenu(language).OpenSettings();
        _t.Frame();
        var panel = EngineObject.FindFirst<SettingsMenuScript>();
        var pages = panel.GetComponent<SettingsPages>();
        for (int page = 0; page < pages.pages.Length; page++)
        {
            pages.Show(page);
            _t.Frame();
            AssertLaidOutWell(panel.gameObject, $"settings page {page}");
        }
        // The longest lines the keys page says: a wait for "Settings", a clash.
        pages.Show(1);
        var keys = panel.GetComponent<BindingsPanel>();
        // The same flat index the panel uses for its buttons: action * 2 + 1 is the action's
        // second slot. The 2 has to agree with KeyBindings.Slots.
        keys.Wait((int)Ruvo.Game.Player.PlayerAction.Settings * 2 + 1);
        _t.Frame();
        AssertLaidOutWell(panel.gameObject, "keys page waiting");
        // E already belongs to Use, so the panel refuses it and writes the line about the clash
        // that is measured next.
        keys.Take(KeyCode.E);
        _t.Frame();
        Assert.Contains(language == 1 ? "уже назначена" : "already bound", keys.message.text);
        AssertLaidOutWell(panel.gameObject, "keys page refusing a key");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_question_before_quitting_and_the_pause_screen_fit(int language)
    {
        var menu = OpenMenu(language);
        menu.AskQuit();
        _t.Frame();
        AssertLaidOutWell(menu.quitDialog, "quit question");
        // Pauses directly, without a loss of focus, while the quit question is still open; only
        // the overlay is measured.
        EngineObject.FindFirst<FocusPause>().Pause();
        _t.Frame();
        AssertLaidOutWell(GameObject.Find("PauseOverlay"), "pause screen");
        EngineObject.FindFirst<FocusPause>().Resume();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_cross_promotion_panel_fits_with_long_names(int language)
    {
        OpenMenu(language);
        // Filled before the panel is made, because the panel takes its entries as it opens. The
        // names mix both alphabets, so either language is measured with long Latin and Cyrillic
        // captions.
        EngineObject.FindFirst<JsonLoader>().receiveDataObj = new JsonDataClass
        {
            array = new[]
            {
                new AdsBlock { NAME = "Night Ward", URL = "https://a.example" },
                new AdsBlock { NAME = "Подвал: Побег из тьмы", URL = "https://b.example" },
                new AdsBlock { NAME = "The Long Quiet Hallway", URL = "https://c.example" },
                new AdsBlock { NAME = "Ночная смена в морге", URL = "https://d.example" },
            },
        };
        var panel = EngineObject.Instantiate(Resources.LoadTemplate("PlayOurGames"));
        _t.Frame();
        // One button for each entry: were some missing, the layout would pass without the crowded
        // case being measured.
        Assert.Equal(4, panel.GetComponentsInChildren<ADButton>().Length);
        AssertLaidOutWell(panel, "cross-promotion");
    }

    [Theory]
    [InlineData("EndGameScene", "EndGameCanvas", 0)]
    [InlineData("EndGameScene", "EndGameCanvas", 1)]
    [InlineData("ToBeContinued", "ToBeContinuedCanvas", 0)]
    [InlineData("ToBeContinued", "ToBeContinuedCanvas", 1)]
    public void The_end_screens_fit(string scene, string canvas, int language)
    {
        OpenScene(scene, language);
        var controller = GameController.singleton;
        // Guards the measurement: had the stored language not reached the controller, both cases
        // would measure the same captions.
        Assert.Equal(language, controller.language);
        AssertLaidOutWell(GameObject.Find(canvas), scene);
    }

    [Theory]
    [InlineData(0, "You got out", "Time", "Photos", "RESTART")]
    [InlineData(1, "Вы выбрались", "Время", "Фотографии", "ЗАНОВО")]
    public void The_end_screen_writes_its_captions_in_the_stored_language(int language, string heading, string time, string photos, string restart)
    {
        OpenScene("EndGameScene", language);
        var shown = GameObject.Find("EndGameCanvas").GetComponentsInChildren<Text>().Select(x => x.text).ToList();
        Assert.Contains(heading, shown);
        Assert.Contains(time, shown);
        Assert.Contains(photos, shown);
        Assert.Contains(restart, shown);
    }
}
