/*
 * Launches the registered game, lets the start scene lead to the main menu and works its panels as
 * a player would: mode choice, settings, and the panel of other games. Most tests go through
 * OpenMenu, then call the menu's methods or set a control's value, and compare the result with the
 * shown texts, the stored preferences or the rendering settings. Preferences that a test needs at
 * launch are written before OpenMenu. Changes that objects make as they open or close need a frame
 * before they can be checked.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;
using Ruvo.Game.Services;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Menus;

/// <summary>The real menu scene and panels, built from their scene data.</summary>
public class MenuScreenTests : IDisposable
{
    readonly GameTestWorld _t;

    public MenuScreenTests()
    {
        _t = new GameTestWorld(registerGame: true);
        GameSetup.RegisterScenes(_t.World);
    }

    public void Dispose() => _t.Dispose();

    MenuScript OpenMenu(int language) => OpenMenu(_t, language);

    /// <summary>A later launch in that language: the start scene routes to the menu after 2 s.</summary>
    internal static MenuScript OpenMenu(GameTestWorld t, int language)
    {
        // With firstStart at 0 the launch counts as a later one; this and the language have to be
        // stored before Start reads them.
        t.World.Prefs.SetInt("firstStart", 0);
        t.World.Prefs.SetInt("language", language);
        t.Start();
        // A little over the 2 s wait of the start scene, so the menu is loaded by the next line.
        t.Seconds(2.2f);
        Assert.Equal("MainMenu", t.ActiveScene);
        return EngineObject.FindFirst<MenuScript>();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Choosing_a_mode_recolours_all_four_buttons(int mode)
    {
        var menu = OpenMenu(0);
        menu.GameButton();
        menu.SetGameMode(mode);
        for (int i = 0; i < 4; i++)
        {
            // The sprite is compared by reference, for every button, so a button left green from
            // an earlier choice would fail.
            Assert.Same(i == mode ? menu.greenButton : menu.grayButton, menu.gameModeButtons[i].sprite);
            // Only the alpha tells the chosen mode from the others, 1 against 0.31, compared to
            // three decimals; the red channel stays full.
            Assert.Equal(i == mode ? 1f : 0.31f, menu.gameModeTexts[i].color.a, 3);
            Assert.Equal(1f, menu.gameModeTexts[i].color.r);
        }
        Assert.Equal(menu.DescriptionOf(mode, 0), menu.gameModeDescriptionText.text);
    }

    [Theory]
    [InlineData(0, "PLAY", "Loading...", "Normal")]
    [InlineData(1, "ИГРАТЬ", "Загрузка...", "Нормально")]
    public void The_menu_writes_its_texts_in_the_language(int language, string play, string loading, string normal)
    {
        var menu = OpenMenu(language);
        Assert.Equal(play, menu.playField.text);
        Assert.Equal(loading, menu.loadingField.text);
        Assert.Equal(normal, menu.gameModeTexts[2].text);
    }

    /// <summary>
    /// The frame after opening lets the panel start before its fields are read.
    /// </summary>
    SettingsMenuScript OpenSettings(MenuScript menu)
    {
        menu.OpenSettings();
        _t.Frame();
        return EngineObject.FindFirst<SettingsMenuScript>();
    }

    [Fact]
    public void Settings_store_the_language_at_once_and_the_camera_speed_on_back()
    {
        var menu = OpenMenu(0);
        var s = OpenSettings(menu);
        Assert.Equal("Settings", s.textFields[0].text);
        // Setting the value raises the dropdown's change event, which rewrites the panel and
        // stores the language with no frame in between.
        s.languageDropdown.value = 1;
        Assert.Equal(new[] { "Настройки", "Чувствительность:", "Качество:", "Назад" }, s.textFields.Select(f => f.text));
        Assert.Equal(1, _t.World.Prefs.GetInt("language"));
        Assert.Equal("PLAY", menu.playField.text);            // the menu keeps its texts until it starts again
        s.camera_speed_slider.value = 12.5f;
        _t.Frame();
        // The speed acts in the game as soon as the slider moves; only its storing waits for the
        // way out.
        Assert.Equal(12.5f, GameController.singleton.cam_speed);
        Assert.False(_t.World.Prefs.HasKey("cam_speed"));     // not stored before the back button
        s.ExitSettings();
        // The panel is gone only once the frame has ended, hence the step before looking for it.
        _t.Frame();
        Assert.Equal(12.5f, _t.World.Prefs.GetFloat("cam_speed"));
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
    }

    [Fact]
    public void The_settings_panel_shows_the_version_a_player_quotes_in_a_report()
    {
        // Set before the menu and the panel open, so that the panel finds it when it writes its
        // line.
        _t.World.Options.version = "2.3.4 (abcdef0)";
        OpenSettings(OpenMenu(1));
        var version = GameObject.Find("Version").GetComponent<Text>();
        Assert.Equal("RUVO 2.3.4 (abcdef0)", version.text);
        Assert.True(version.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_stored_camera_speed_of_20_shows_the_slider_at_its_maximum()
    {
        _t.World.Prefs.SetFloat("cam_speed", 20f);
        var s = OpenSettings(OpenMenu(0));
        // The maximum is checked too: on a slider with a lower one, a stored 20 would be cut down
        // to it.
        Assert.Equal(20f, s.camera_speed_slider.maxValue);
        Assert.Equal(20f, s.camera_speed_slider.value);
    }

    /// <summary>
    /// The level drops the fraction, while the frame rate looks at the value itself: 1 gives level
    /// 1 at 30 frames, but 1.9 gives level 1 at 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 30)]
    [InlineData(1f, 1, 30)]
    [InlineData(1.9f, 1, 60)]
    [InlineData(2f, 2, 60)]
    [InlineData(5f, 5, 60)]
    public void Quality_sets_the_level_and_the_frame_rate(float value, int level, int fps)
    {
        var s = OpenSettings(OpenMenu(0));
        s.SetQuality(value);
        Assert.Equal(level, _t.World.Rendering.qualityLevel);
        Assert.Equal(fps, _t.World.Rendering.targetFrameRate);
    }

    [Fact]
    public void Esc_closes_the_settings_panel_and_stores_the_camera_speed()
    {
        // The consent was answered at an earlier launch: no consent panel lies over the menu and its settings.
        _t.World.Prefs.SetInt("consentAgree", 1);
        _t.World.Prefs.SetInt("ageOfUser", 20);
        var s = OpenSettings(OpenMenu(0));
        s.camera_speed_slider.value = 7f;
        // Escape has to take the same way out as the back button, storing the speed as well as
        // closing the panel.
        _t.World.Input.Script.PressKey(KeyCode.Escape);
        _t.Frames(2);
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
        Assert.Equal(7f, _t.World.Prefs.GetFloat("cam_speed"));
    }

    [Fact]
    public void Three_entries_fill_three_of_four_buttons_and_remove_the_fourth()
    {
        _t.Start();
        _t.Frame();
        var loader = EngineObject.FindFirst<JsonLoader>();
        // The icons match the entries by index. The null stands for an icon that did not arrive,
        // and the third is not square, so a cropped or fixed-size sprite would show.
        var icons = new[] { new Texture2D(64, 64, "a"), null, new Texture2D(32, 48, "c") };
        loader.textures = icons;
        loader.receiveDataObj = new JsonDataClass
        {
            array = new[]
            {
                new AdsBlock { NAME = "A", URL = "https://a.example" }, new AdsBlock { NAME = "B", URL = "https://b.example" },
                new AdsBlock { NAME = "C", URL = "https://c.example" },
            },
        };
        // The loader was filled in the start scene, and the panel opens in the menu, so the
        // loader's data has to outlast the change of scene.
        _t.World.Scenes.LoadScene("MainMenu");
        _t.Frame();
        var panel = EngineObject.Instantiate(Resources.LoadTemplate("PlayOurGames"));
        _t.Frame();   // filled as it opens
        // Inactive buttons are included, so a fourth that was only hidden would be counted;
        // destroyed ones are filtered out.
        var buttons = panel.GetComponentsInChildren<ADButton>(includeInactive: true).Where(EngineObject.Alive).ToArray();
        Assert.Equal(3, buttons.Length);
        Assert.Equal(new[] { "A", "B", "C" }, buttons.Select(b => b.GetComponentInChildren<Text>().text));
        _t.Seconds(2.1f);   // the panel's second fill, 2 s after it opened, changes nothing here
        Assert.Equal(new[] { "A", "B", "C" }, buttons.Select(b => b.GetComponentInChildren<Text>().text));
        // The three left stand balanced about the panel's middle.
        _t.Frame();
        var xs = buttons.Select(b => b.GetComponent<RectTransform>().anchoredPosition.X).ToArray();
        // Balanced means that the outer two mirror each other about 0 and the middle one sits on
        // it, for example -200, 0 and 200.
        Assert.Equal(-xs[2], xs[0], 0.01f);
        Assert.Equal(0f, xs[1], 0.01f);
        // Downloaded icons show on their own textures, whole; a missing icon leaves the picture unset.
        var pictures = buttons.Select(b => b.GetComponentInChildren<Image>()).ToArray();
        Assert.Same(icons[0], pictures[0].sprite.texture);
        // The sprite's rectangle has to span the whole 32 × 48 texture.
        Assert.Equal(new Rect(0, 0, 32, 48), pictures[2].sprite.rect);
        Assert.Same(icons[2], pictures[2].sprite.texture);
        Assert.Null(pictures[1].sprite);
        Assert.Equal(ADButton.MissingIconTint, pictures[1].color);
        Assert.Equal(Color.white, pictures[0].color);
        // The middle button is used, so an address taken from the wrong entry would show.
        buttons[1].URLOpen();
        Assert.Equal("https://b.example", Application.OpenedUrls[^1]);
    }

    [Fact]
    public void Without_a_document_the_panel_shows_no_game_slots_and_nothing_to_press_but_close()
    {
        OpenMenu(0);
        var panel = EngineObject.Instantiate(Resources.LoadTemplate("PlayOurGames"));
        // Long enough to pass the panel's second fill at 2 s, so slots must not appear then
        // either.
        _t.Seconds(2.1f);
        var pressable = panel.GetComponentsInChildren<Selectable>().Where(x => x.isActiveAndEnabled).Select(x => x.gameObject.name);
        Assert.Equal(new[] { "Close" }, pressable);
        // Empty frames and icons are not controls, so the list above would miss them; they are
        // looked for by name.
        Assert.DoesNotContain(panel.GetComponentsInChildren<Image>(), i => i.isActiveAndEnabled && i.gameObject.name is "Icon" or "Frame");
    }

    [Theory]
    [InlineData(0, "Try our other games!")]
    [InlineData(1, "Попробуйте другие наши игры!")]
    public void The_our_games_panel_has_its_title_in_the_language(int language, string title)
    {
        OpenMenu(language);
        var panel = EngineObject.Instantiate(Resources.LoadTemplate("PlayOurGames"));
        _t.Frame();
        // Read from the panel's own field, after the frame in which it starts.
        Assert.Equal(title, panel.GetComponent<OurGamesPanel>().field.text);
    }
}
