/*
 * Launches the game's own scenes and compares the names of the focusable controls, in Tab order,
 * with a written list for each screen. Menu and Level bring up a base screen, Open puts a template
 * on top of it, and Order and Focused then read the navigation state. Because the navigation
 * reports the controls of the top screen, a list without the controls beneath also proves that
 * those are out of reach. The last test sends real key presses through the scripted input instead
 * of reading the order.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Menus;

/// <summary>
/// Every screen the keyboard and a gamepad move through, as the game builds it: the controls in the
/// order Tab takes them (the arrows follow the same layout), where the focus starts, and that the
/// screen on top has the keys.
/// </summary>
public class ScreenNavigationTests : IDisposable
{
    readonly GameTestWorld _t = new(registerGame: true);

    public ScreenNavigationTests()
    {
        // The real scenes are registered before any launch, and the screen size is fixed so that
        // the layout, and the order read from it, is the same on each run.
        GameSetup.RegisterScenes(_t.World);
        _t.World.UI.SetScreenSize(1280, 720);
    }

    public void Dispose() => _t.Dispose();

    void Menu(bool consentAnswered = true)
    {
        // Both answers are stored before the menu opens; without them the consent panel lies on
        // top and takes the focus, as one test below relies on.
        if (consentAnswered) { _t.World.Prefs.SetInt("consentAgree", 1); _t.World.Prefs.SetInt("ageOfUser", 20); }
        MenuScreenTests.OpenMenu(_t, 0);
        _t.Frame();
    }

    void Level()
    {
        // The option must be set before the launch, which reads it to go straight to the level
        // instead of the menu.
        _t.World.Options.startScene = "BasementScene1";
        GameSetup.Launch(_t.World);
        _t.Frames(3);
    }

    GameObject Open(string template)
    {
        var go = EngineObject.Instantiate(Resources.LoadTemplate(template));
        _t.Frames(2);
        return go;
    }

    List<string> Order()
    {
        // The layout is brought up to date first, so that the order is read from current positions
        // even right after a screen has changed.
        _t.World.UI.LayoutAll();
        var controls = new List<Selectable>();
        _t.World.UI.navigation.ControlsInOrder(controls);
        return controls.Select(c => c.gameObject.name).ToList();
    }

    /// <summary>
    /// Gives null when nothing has the focus, so a comparison fails with a readable message instead
    /// of an exception.
    /// </summary>
    string Focused => _t.World.UI.navigation.focused?.gameObject.name;

    /// <summary>
    /// The index is the page number: this row precedes the controls of each settings page, and the
    /// entry of the shown page holds the focus.
    /// </summary>
    static readonly string[] Tabs = { "Tab0", "Tab1", "Tab2", "Tab3" };

    [Fact]
    public void The_main_menu_its_mode_panel_and_the_question_before_quitting()
    {
        Menu();
        Assert.Equal(new[] { "Play", "SettingsButton", "QuitButton", "Facebook", "Instagram", "TikTok", "Twitter", "VK", "HelpMail" }, Order());
        Assert.Equal("Play", Focused);
        var menu = EngineObject.FindFirst<MenuScript>();
        menu.GameButton();
        _t.Frame();
        Assert.Equal(new[] { "Close", "Mode0", "Mode1", "Mode2", "Mode3", "PlayButton" }, Order());
        // The focus starts on PlayButton although Close comes first in the Tab order; start and
        // order are separate things.
        Assert.Equal("PlayButton", Focused);
        menu.GameButtonClose();
        menu.AskQuit();
        _t.Frame();
        Assert.Equal(new[] { "QuitYes", "QuitNo" }, Order());
        // The focus starts on the harmless answer, so a lone Enter does not end the game.
        Assert.Equal("QuitNo", Focused);
    }

    [Theory]
    [InlineData(0, new[] { "Language", "Quality", "CameraSpeed", "Back" })]
    [InlineData(1, new[] { "MouseLook", "InvertY", "ForwardKey1", "ForwardKey2", "UseKey1", "UseKey2", "BackKey1", "BackKey2", "FireKey1", "FireKey2",
        "LeftKey1", "LeftKey2", "SettingsKey1", "SettingsKey2", "RightKey1", "RightKey2", "Defaults", "Back" })]
    [InlineData(2, new[] { "MasterVolume", "MusicVolume", "EffectsVolume", "Subtitles", "SubtitleSize", "Back" })]
    [InlineData(3, new[] { "Brightness", "FieldOfView", "Fullscreen", "Back" })]
    public void Each_page_of_the_settings(int page, string[] controls)
    {
        Menu();
        EngineObject.FindFirst<MenuScript>().OpenSettings();
        _t.Frames(2);
        EngineObject.FindFirst<SettingsPages>().Show(page);
        _t.Frame();
        Assert.Equal(Tabs.Concat(controls), Order());
        Assert.Equal(Tabs[page], Focused);   // the focus stays on the tab row, on the page's own tab
    }

    [Fact]
    public void The_consent_panel_comes_before_the_menu_beneath_it()
    {
        Menu(consentAnswered: false);
        // The menu lies underneath, yet none of its buttons is in the list: the open panel keeps
        // the keys to itself.
        Assert.Equal(new[] { "AgeSlider", "Accept", "Decline", "PrivacyPolicy" }, Order());
    }

    [Fact]
    public void The_screens_over_a_level_death_keypad_hint_offer_and_hint()
    {
        Level();
        Assert.Empty(Order());   // in play the keys walk and the HUD takes no focus
        var keypad = Open("PasswordLockUI");
        Assert.Equal(new[] { "Key1", "Key2", "Key3", "Key4", "Key5", "Key6", "Key7", "Key8", "Key9", "Close", "Key0" }, Order());
        EngineObject.Destroy(keypad);
        // A frame passes after the destroy so that the keypad is gone before the next screen
        // opens. The destroy of the asker needs no such line, since Open itself runs two frames.
        _t.Frame();
        var asker = Open("TipAsker");
        Assert.Equal(new[] { "Yes", "No" }, Order());
        EngineObject.Destroy(asker);
        var message = Open("TipMessage");
        Assert.Equal(new[] { "OK" }, Order());
        EngineObject.Destroy(message);
        _t.Frame();
        // The death screen is reached through the controller, as in play, and not instantiated
        // like the templates above.
        GameController.singleton.GameEnd();
        _t.Frames(3);
        Assert.Equal(new[] { "Reborn", "Checkpoint", "MainMenu" }, Order());
    }

    [Theory]
    [InlineData("EndGameScene", new[] { "Restart" })]
    [InlineData("ToBeContinued", new string[0])]
    public void The_end_screens(string scene, string[] controls)
    {
        _t.World.Options.startScene = scene;
        GameSetup.Launch(_t.World);
        _t.Frames(3);
        // An empty list is a valid expectation: ToBeContinued offers nothing to focus.
        Assert.Equal(controls, Order());
    }

    [Fact]
    public void Esc_on_the_main_screen_asks_whether_to_quit_Stay_goes_back_and_Quit_ends_the_game()
    {
        Menu();
        // The reference is taken while the dialog is still closed, so its active flag can be read
        // in both states.
        var dialog = EngineObject.FindFirst<MenuScript>().quitDialog;
        var input = _t.World.Input.Script;
        input.PressKey(KeyCode.Escape);
        _t.Frames(2);
        Assert.True(dialog.activeSelf);
        input.PressKey(KeyCode.Escape);   // Esc on the question: stay
        _t.Frames(2);
        Assert.False(dialog.activeSelf);
        Assert.False(_t.World.QuitRequested);
        // Opens the question a third time, with the focus back on staying; the key sequence below
        // counts its steps from there.
        input.PressKey(KeyCode.Escape);
        _t.Frames(2);
        // Enter shows the focus (on "Stay"), the left arrow moves to "Quit", Enter presses it.
        foreach (var k in new[] { KeyCode.Return, KeyCode.LeftArrow, KeyCode.Return }) { input.PressKey(k); _t.Frames(2); }
        Assert.True(_t.World.QuitRequested);
        Assert.Equal(0, _t.World.ExitCode);
    }
}
