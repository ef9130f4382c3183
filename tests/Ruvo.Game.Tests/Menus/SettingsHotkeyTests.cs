/*
 * Presses Esc through the scripted input and looks for a SettingsMenuScript object to tell whether
 * the settings opened. The level tests first run a start scene, whose objects survive into the
 * next scene and handle the key there, and the scene's content decides the outcome. The last test
 * launches the real scenes and checks the objects that a launch creates.
 */
using Ruvo.Engine;
using Ruvo.Engine.Ads;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Services;
using Ruvo.Game.Tests.Core;
using Ruvo.Game.Tests.Hud;

namespace Ruvo.Game.Tests.Menus;

/// <summary>Esc in game and the objects every launch makes first.</summary>
public class SettingsHotkeyTests : IDisposable
{
    readonly GameTestWorld _t = new(registerGame: true);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Two frames pass after the key, giving the game time to react and the panel time to appear or
    /// vanish.
    /// </summary>
    void Press()
    {
        _t.World.Input.Script.PressKey(KeyCode.Escape);
        _t.Frames(2);
    }

    [Fact]
    public void Esc_in_a_level_opens_the_settings_panel_and_the_next_Esc_closes_it()
    {
        _t.Scene("startScene", () => StartObjects.Build()).Scene("Level", () => HudTemplate.Build());
        _t.Start();
        _t.World.Scenes.LoadScene("Level");
        _t.Frames(2);
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
        Press();
        Assert.NotNull(EngineObject.FindFirst<SettingsMenuScript>());
        // Guards against a press that stacks a second panel on the first.
        Assert.Single(_t.World.Objects.FindAll<SettingsMenuScript>());
        Press();
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
        Press();
        Assert.NotNull(EngineObject.FindFirst<SettingsMenuScript>());
    }

    [Fact]
    public void Esc_without_a_HUD_opens_nothing()
    {
        // This scene is empty, so the missing HUD is what differs from the level in the test
        // above.
        _t.Scene("startScene", () => StartObjects.Build()).Scene("Menu");
        _t.Start();
        _t.World.Scenes.LoadScene("Menu");
        _t.Frames(2);
        Press();
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
    }

    [Fact]
    public void Esc_under_an_advertisement_opens_nothing_beneath_it()
    {
        // The fixture brings its own world with advertisements, so keys and frames go through it
        // and not through the field.
        using var f = new HudFixture(registerGame: true).WithAds();
        Advertising.fill = AdFill.Always;
        Assert.True(f.Ads.Show(AdType.Interstitial));
        f.T.World.Input.Script.PressKey(KeyCode.Escape);
        f.T.Frames(2);
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
        f.Ads.CloseNow();
        // The same key now works, which shows that the advertisement had held it back.
        f.T.World.Input.Script.PressKey(KeyCode.Escape);
        f.T.Frames(2);
        Assert.NotNull(EngineObject.FindFirst<SettingsMenuScript>());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("MainMenu")]
    [InlineData("EndGameScene")]
    public void Every_launch_has_one_remote_configuration_loader(string scene)
    {
        // With a null start scene the launch picks its default; one loader must exist whichever
        // way the game begins.
        GameSetup.RegisterScenes(_t.World);
        _t.World.Options.startScene = scene;
        GameSetup.Launch(_t.World);
        _t.Frames(3);
        Assert.Single(_t.World.Objects.FindAll<JsonLoader>());
        Assert.NotNull(EngineObject.FindFirst<GameController>());
    }
}
