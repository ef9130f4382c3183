/*
 * Drives a player level with the HUD through scripted keys, pointer input and window focus, and
 * checks what holds the game and what lets it go on. The pause tests read the clock's time scale
 * and the audio's paused flag together, since both must stop and resume. The key tests open the
 * settings with Escape, turn to page 1 and follow one wait for a key: it ends with a binding, with
 * Escape, with a click elsewhere or with a turned page.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Tests.Player;

namespace Ruvo.Game.Tests.Menus;

/// <summary>The settings in play and a window without focus pause the game; the keys page rebinds by the next key pressed.</summary>
public class DesktopPauseTests
{
    /// <summary>
    /// The caller owns the fixture and must dispose of it, which each test does with a using
    /// declaration.
    /// </summary>
    static PlayerFixture Level()
    {
        var f = new PlayerFixture(() => HudTemplate.Build(), setup: w => GameSetup.RegisterContent(w));
        PlayerControls.Build(f.Rig);
        f.T.Frames(2);
        return f;
    }

    /// <summary>
    /// Frames run after the press so that its effects, panels opened or closed among them, are in
    /// place before the caller asserts.
    /// </summary>
    static void Press(PlayerFixture f, KeyCode k) { f.T.World.Input.Script.PressKey(k); f.T.Frames(2); }

    [Fact]
    public void The_settings_opened_in_play_hold_the_game_until_they_close()
    {
        using var f = Level();
        var clock = f.T.World.Clock;
        Press(f, KeyCode.Escape);
        Assert.NotNull(EngineObject.FindFirst<SettingsMenuScript>());
        Assert.Equal(0f, clock.timeScale);
        Assert.True(f.T.World.Audio.paused);
        // Exact equality is fair below: a clock held at scale 0 adds nothing, however many frames
        // pass.
        double time = clock.time;
        f.T.Seconds(2f);
        Assert.Equal(time, clock.time);
        Press(f, KeyCode.Escape);
        f.T.Frame();
        Assert.Equal(1f, clock.timeScale);
        Assert.False(f.T.World.Audio.paused);
    }

    [Fact]
    public void A_window_that_loses_its_focus_pauses_with_its_sound_and_a_click_resumes_and_takes_the_pointer()
    {
        using var f = Level();
        var world = f.T.World;
        // This option decides the outcome: with it left as the fixture sets it, losing the focus
        // does not pause, as the next test shows.
        world.Options.fixedFrames = false;   // a player's window, not a scripted run
        world.Window.AttachWindow(false);
        world.Window.SetFocused(true);   // the host's first frame
        world.Window.SetFocused(false);
        f.T.Frame();
        Assert.Equal(0f, world.Clock.timeScale);
        Assert.True(world.Audio.paused);
        Assert.True(GameObject.Find("PauseOverlay").activeSelf);
        Assert.False(world.Window.wantPointerCaptured);
        world.Window.SetFocused(true);
        f.T.Frames(2);
        Assert.Equal(0f, world.Clock.timeScale);   // the focus alone does not resume
        var centre = new Vector2(640, 360);
        world.Input.FingerDown(0, centre);
        // A frame between finger down and finger up lets the game see the press before the
        // release.
        f.T.Frame();
        world.Input.FingerUp(0, centre);
        f.T.Frames(2);
        Assert.Equal(1f, world.Clock.timeScale);
        Assert.False(world.Audio.paused);
        Assert.True(world.Window.wantPointerCaptured);
    }

    [Fact]
    public void A_scripted_run_goes_on_when_its_window_loses_the_focus()
    {
        using var f = Level();
        var world = f.T.World;
        world.Window.AttachWindow(false);
        world.Window.SetFocused(true);   // the host's first frame
        world.Window.SetFocused(false);
        f.T.Frames(2);
        Assert.Equal(1f, world.Clock.timeScale);
    }

    [Fact]
    public void The_keys_page_binds_the_next_key_says_why_a_clash_is_refused_and_Esc_gives_up()
    {
        using var f = Level();
        Press(f, KeyCode.Escape);
        var panel = EngineObject.FindFirst<BindingsPanel>();
        EngineObject.FindFirst<SettingsPages>().Show(1);
        f.T.Frame();
        // Buttons and captions are flat arrays with Slots entries for each action, so action *
        // Slots is the first slot and one more is the second.
        int forward = (int)PlayerAction.Forward * KeyBindings.Slots;
        panel.buttons[forward].onClick.Invoke();
        f.T.Frame();
        Assert.Equal("…", panel.captions[forward].text);
        Assert.Contains("Forward", panel.message.text);
        Press(f, KeyCode.E);   // the use key: refused, still waiting
        Assert.Equal("E is already bound to “Use”", panel.message.text);
        // A refused key leaves the wait open, so the next press can still bind without another
        // click on the button.
        Assert.Equal(forward, panel.waiting);
        Press(f, KeyCode.I);
        // -1 means that no button is waiting for a key.
        Assert.Equal(-1, panel.waiting);
        Assert.Equal("I", panel.captions[forward].text);
        Assert.Equal(KeyCode.I, KeyBindings.Current.Get(PlayerAction.Forward, 0));
        Assert.NotNull(EngineObject.FindFirst<SettingsMenuScript>());   // the panel stays

        panel.buttons[forward + 1].onClick.Invoke();
        f.T.Frame();
        Press(f, KeyCode.Escape);   // gives up the wait, and does not close the panel
        Assert.Equal(-1, panel.waiting);
        // The second slot still holds the up arrow, so giving up the wait leaves the old binding
        // untouched.
        Assert.Equal(KeyCode.UpArrow, KeyBindings.Current.Get(PlayerAction.Forward, 1));
        Assert.NotNull(EngineObject.FindFirst<SettingsMenuScript>());
        // With no wait left to cancel, the same key now closes the panel.
        Press(f, KeyCode.Escape);
        f.T.Frame();
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
    }

    [Fact]
    public void A_click_on_another_control_gives_up_the_wait_and_turning_the_page_does_too()
    {
        using var f = Level();
        Press(f, KeyCode.Escape);
        var panel = EngineObject.FindFirst<BindingsPanel>();
        var pages = EngineObject.FindFirst<SettingsPages>();
        pages.Show(1);
        f.T.Frame();
        // The second slot of Use, which starts without a key; the check for None below relies on
        // that.
        int use = (int)PlayerAction.Use * KeyBindings.Slots + 1;
        panel.buttons[use].onClick.Invoke();
        f.T.Frames(2);
        Assert.Equal(use, panel.waiting);
        // The left button over the Sound tab: a click on the tab, not the new key.
        f.T.World.Input.SetMousePosition(pages.tabs[2].screenRect.center);
        Press(f, KeyCode.Mouse0);
        Assert.Equal(-1, panel.waiting);
        Assert.Equal(KeyCode.None, KeyBindings.Current.Get(PlayerAction.Use, 1));
        // Over the waiting button itself it is the key: the right one is free.
        panel.buttons[use].onClick.Invoke();
        f.T.Frames(2);
        // Where the pointer lies decides what a mouse button means, so it is placed before the
        // press.
        f.T.World.Input.SetMousePosition(panel.buttons[use].screenRect.center);
        Press(f, KeyCode.Mouse1);
        Assert.Equal(KeyCode.Mouse1, KeyBindings.Current.Get(PlayerAction.Use, 1));
        panel.buttons[use].onClick.Invoke();
        f.T.Frames(2);
        pages.Show(2);
        // No frame runs after the page turns, so the wait has to end within Show itself.
        Assert.Equal(-1, panel.waiting);
    }
}
