/*
 * Plays a whole level through raw input and reads back what it did to the view, the body, the HUD
 * and the pointer. Level builds the player with the HUD and then puts the desktop controls on top;
 * Press, Pad and Walked feed taps, gamepad buttons and held keys through world.Input and step the
 * frames in which these are read. Bindings and settings are changed through KeyBindings.Current
 * and PlayerSettings.Current after Level has made the world. The pointer tests read
 * wantPointerCaptured, the game's wish, while SetPointerCaptured puts the capture itself in force.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Templates;

namespace Ruvo.Game.Tests.Player;

/// <summary>
/// The desktop player's controls in a small level: mouse look with a captured pointer, the walking
/// keys at half and full push, keys of one's own, the gamepad's buttons, and when the pointer is
/// the view's.
/// </summary>
public class DesktopControlsTests
{
    /// <summary>
    /// The HUD is built first, so that `extra` adds to a level that already has one. PlayerControls
    /// needs the finished rig and so comes after the fixture; its buttons then take their place in
    /// Button and Escape. Two frames run before a test sends its input.
    /// </summary>
    static PlayerFixture Level(Action extra = null)
    {
        var f = new PlayerFixture(() => { HudTemplate.Build(); extra?.Invoke(); }, setup: w => GameSetup.RegisterContent(w));
        var controls = PlayerControls.Build(f.Rig);
        f.Button = controls.interactionButton;
        f.Escape = controls.escapeButton;
        f.T.Frames(2);
        return f;
    }

    /// <summary>
    /// Signed yaw, so that a left turn can be compared as -8.8 instead of 351.2.
    /// </summary>
    static float Yaw(PlayerFixture f) => Mathx.WrapAngle(f.Rig.body.transform.eulerAngles.Y);

    /// <summary>
    /// Sensitivity is cam_speed + 2, and each pixel turns 0.04 of it. At camera speed 9, 20 px to
    /// the left give 11 × 0.04 × -20 = -8.8 of yaw, and 10 px downwards give 4.4 of pitch, as
    /// positive pitch looks down.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f, 0f, false, 12f, 0f)]      // sensitivity 3: 100 px right turns 3 × 0.04 × 100 degrees
    [InlineData(1f, 0f, 50f, false, 0f, -6f)]       // up looks up
    [InlineData(1f, 0f, 50f, true, 0f, 6f)]         // inverted, up looks down
    [InlineData(9f, -20f, -10f, false, -8.8f, 4.4f)] // camera speed 9 (sensitivity 11)
    public void Captured_mouse_motion_turns_the_view_by_sensitivity_times_motion(float camSpeed, float dx, float dy, bool invert, float yaw, float pitch)
    {
        using var f = Level();
        f.Controller.cam_speed = camSpeed;
        PlayerSettings.Current.invertY = invert;
        f.T.World.Window.SetPointerCaptured(true);
        f.T.Frame();
        f.T.World.Input.AddMouseMotion(new Vector2(dx, dy));
        f.T.Frame();
        Assert.Equal(yaw, Yaw(f), 2);
        Assert.Equal(pitch, f.Rig.cameraControll.vertical_angle, 2);
        // Frames without new motion must add nothing; a motion carried over would keep the view
        // turning.
        f.T.Frames(3);   // the motion is one frame's
        Assert.Equal(yaw, Yaw(f), 2);
    }

    [Fact]
    public void A_free_pointer_moving_without_a_button_turns_nothing()
    {
        using var f = Level();
        // The first position is set a frame ahead, so that the second is a real move of (300, 40)
        // with no button held.
        f.T.World.Input.SetMousePosition(new Vector2(100, 100));
        f.T.Frame();
        f.T.World.Input.AddMouseMotion(new Vector2(300, 40));
        f.T.World.Input.SetMousePosition(new Vector2(400, 140));
        f.T.Frame();
        Assert.Equal(0f, Yaw(f), 3);
        Assert.Equal(0f, f.Rig.cameraControll.vertical_angle, 3);
    }

    // How far the body gets in two seconds with these keys held.
    static float Walked(PlayerFixture f, params KeyCode[] keys)
    {
        var from = f.Position;
        foreach (var k in keys) f.T.World.Input.Script.HoldKey(k);
        f.T.Seconds(2f);
        float walked = Vector3.Distance(f.Position, from);
        foreach (var k in keys) f.T.World.Input.Script.ReleaseKey(k);
        f.T.Frames(2);
        return walked;
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, 0.5f)]
    [InlineData(new[] { KeyCode.UpArrow }, 0.5f)]
    [InlineData(new[] { KeyCode.S }, 0.5f)]
    [InlineData(new[] { KeyCode.W, KeyCode.LeftShift }, 1f)]
    [InlineData(new[] { KeyCode.RightShift, KeyCode.A }, 1f)]
    public void The_walking_keys_push_the_stick_halfway_and_Shift_pushes_it_fully(KeyCode[] keys, float push)
    {
        float full;
        // The run at full stick gives the yardstick. Both runs last two seconds from a standstill,
        // so the easing at the start cancels in the ratio; the first level is disposed before the
        // second is made.
        using (var f = Level()) { f.Stick(0f, 1f); f.T.Seconds(2f); full = f.Position.Length(); }
        using var g = Level();
        Assert.InRange(Walked(g, keys) / full, push - 0.02f, push + 0.02f);
    }

    [Fact]
    public void A_rebound_key_walks_and_the_old_one_no_longer_does()
    {
        using var f = Level();
        Assert.True(KeyBindings.Current.TryBind(PlayerAction.Forward, 0, KeyCode.I, 0, out _));
        // W was in Forward's slot 0, where the new key replaces it instead of joining it.
        Assert.Equal(0f, Walked(f, KeyCode.W), 2);
        Assert.True(Walked(f, KeyCode.I) > 1f);
    }

    /// <summary>
    /// A null reason means that the key is accepted. Besides a key held by another action, one in
    /// the action's own other slot is refused, and so are F11, Shift, Esc and None. The number
    /// after the key picks the language of the reason: 0 English, 1 Russian.
    /// </summary>
    [Theory]
    [InlineData(PlayerAction.Forward, 0, KeyCode.I, 0, null)]
    [InlineData(PlayerAction.Settings, 0, KeyCode.Tab, 0, null)]
    [InlineData(PlayerAction.Fire, 1, KeyCode.Mouse1, 0, null)]
    [InlineData(PlayerAction.Forward, 0, KeyCode.E, 0, "E is already bound to “Use”")]
    [InlineData(PlayerAction.Forward, 0, KeyCode.E, 1, "E уже назначена: «Использовать»")]
    [InlineData(PlayerAction.Use, 1, KeyCode.UpArrow, 0, "↑ is already bound to “Forward”")]
    [InlineData(PlayerAction.Forward, 0, KeyCode.UpArrow, 0, "↑ is already bound to “Forward”")]   // its own other key
    [InlineData(PlayerAction.Use, 0, KeyCode.Space, 0, "Space is already bound to “Fire”")]
    [InlineData(PlayerAction.Fire, 0, KeyCode.F11, 0, "F11 switches full screen")]
    [InlineData(PlayerAction.Use, 0, KeyCode.LeftShift, 0, "Shift is kept for walking faster")]
    [InlineData(PlayerAction.Back, 1, KeyCode.Escape, 0, "Esc is kept for going back")]
    [InlineData(PlayerAction.Use, 0, KeyCode.None, 0, "— cannot be bound")]
    public void Rebinding_takes_a_free_key_and_refuses_a_clash_with_the_reason(PlayerAction action, int slot, KeyCode key, int language, string reason)
    {
        using var f = Level();
        var keys = KeyBindings.Current;
        // Read before the attempt, so that a refusal can be shown to leave the old key in place.
        var before = keys.Get(action, slot);
        bool bound = keys.TryBind(action, slot, key, language, out var why);
        Assert.Equal(reason, why);
        Assert.Equal(reason == null, bound);
        Assert.Equal(bound ? key : before, keys.Get(action, slot));
        // An accepted key is stored at once, as its number, under a name made from the action and
        // the slot.
        if (bound) Assert.Equal((int)key, f.T.World.Prefs.GetInt(KeyBindings.PrefKey(action, slot)));
    }

    [Fact]
    public void The_use_key_rebound_presses_the_hand_and_the_right_trigger_and_fire_key_press_the_pistols_fire_button()
    {
        int uses = 0, shots = 0;
        GameObject fire = null;
        using var f = Level(() =>
        {
            var thing = PlayerFixture.Box("Thing", new Vector3(0, 0, 1.5f), new Vector3(1, 1, 0.5f), LayerMask.Interactable);
            thing.AddComponent<Ruvo.Game.Levels.Base.TriggerObject>();
            thing.AddComponent<CountingTrigger>(c => c.onCall = () => uses++);
        });
        var gui = EngineObject.FindFirst<Ruvo.Game.Hud.GUIScript>();
        // The pistol panel's own fire button, as the HUD has it.
        fire = gui.pistolGUI.transform.FindDeep(PlayerHotkeys.FireButtonName).gameObject;
        fire.GetComponent<Button>().onClick.AddListener(() => shots++);
        gui.pistolGUI.SetActive(true);
        f.T.Frames(3);
        KeyBindings.Current.TryBind(PlayerAction.Use, 0, KeyCode.F, 0, out _);
        Press(f, KeyCode.E);
        Press(f, KeyCode.F);
        // E, the old key, and F have both been pressed, so a count of 1 means that E no longer
        // uses.
        Assert.Equal(1, uses);
        // A free pointer's click is the screen's, not a shot; Space and the right trigger fire.
        Press(f, KeyCode.Mouse0);
        Assert.Equal(0, shots);
        Press(f, KeyCode.Space);
        Pad(f, GamepadButton.RightTrigger);
        Assert.Equal(2, shots);
        // With the pointer captured, the same click belongs to the game and fires.
        f.T.World.Window.SetPointerCaptured(true);
        Press(f, KeyCode.Mouse0);
        Assert.Equal(3, shots);
    }

    [Fact]
    public void The_gamepads_Y_presses_the_hint_button_only_while_it_is_shown()
    {
        using var f = Level();
        var gui = EngineObject.FindFirst<Ruvo.Game.Hud.GUIScript>();
        int asked = 0;
        gui.tip_button.GetComponent<Button>().onClick.AddListener(() => asked++);
        // Pressed once before the hint is shown, to prove that a hidden button's listener is not
        // reached.
        Pad(f, GamepadButton.North);
        Assert.Equal(0, asked);
        gui.ShowTipButton();
        f.T.Frame();
        Pad(f, GamepadButton.North);
        Assert.Equal(1, asked);
    }

    sealed class CountingTrigger : Ruvo.Game.Levels.Base.Trigger
    {
        public Action onCall;
        public override void Call() => onCall?.Invoke();
    }

    static void Press(PlayerFixture f, KeyCode k) { f.T.World.Input.Script.PressKey(k); f.T.Frames(2); }

    /// <summary>
    /// Presses b for one frame and lets go in the next with the pad still connected, so that a
    /// second call is a new press and not a held button. The array is indexed by GamepadButton.
    /// </summary>
    static void Pad(PlayerFixture f, GamepadButton b)
    {
        var buttons = new bool[InputSystem.PadButtons];
        buttons[(int)b] = true;
        f.T.World.Input.SetGamepad(true, Vector2.Zero, Vector2.Zero, buttons);
        f.T.Frame();
        f.T.World.Input.SetGamepad(true, Vector2.Zero, Vector2.Zero, new bool[InputSystem.PadButtons]);
        f.T.Frame();
    }

    [Fact]
    public void Start_on_the_gamepad_opens_the_settings_and_closes_them_and_connecting_or_losing_it_changes_nothing_else()
    {
        using var f = Level();
        var world = f.T.World;
        bool wanted = world.Window.wantPointerCaptured;
        float scale = world.Clock.timeScale;
        // The pad appears and disappears without a button down; the capture wish, the time scale
        // and the absence of a menu must be as before.
        world.Input.SetGamepad(true, Vector2.Zero, Vector2.Zero, new bool[InputSystem.PadButtons]);
        f.T.Frames(2);
        world.Input.SetGamepad(false, Vector2.Zero, ReadOnlySpan<bool>.Empty);
        f.T.Frames(2);
        Assert.Equal(wanted, world.Window.wantPointerCaptured);
        Assert.Equal(scale, world.Clock.timeScale);
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
        Pad(f, GamepadButton.Start);
        Assert.NotNull(EngineObject.FindFirst<SettingsMenuScript>());
        Pad(f, GamepadButton.Start);
        // One more frame lets the closed menu go before it is looked for.
        f.T.Frame();
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
    }

    [Fact]
    public void The_pointer_is_the_views_in_play_and_goes_back_to_the_screen_for_panels_films_death_and_a_lost_focus()
    {
        using var f = Level();
        var world = f.T.World;
        var window = world.Window;
        Assert.True(window.wantPointerCaptured, "play takes it at its start");

        Press(f, KeyCode.Escape);   // the settings open
        Assert.NotNull(EngineObject.FindFirst<SettingsMenuScript>());
        Assert.False(window.wantPointerCaptured);
        Press(f, KeyCode.Escape);   // and close: play has it again
        f.T.Frame();
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
        Assert.True(window.wantPointerCaptured);

        f.Rig.cameraControll.isCutscene = true;
        f.T.Frame();
        Assert.False(window.wantPointerCaptured, "a film");
        f.Rig.cameraControll.isCutscene = false;
        f.Controller.Game_is_ended = true;
        f.T.Frame();
        Assert.False(window.wantPointerCaptured, "the death screen");
        f.Controller.Game_is_ended = false;
        f.T.Frame();
        Assert.True(window.wantPointerCaptured);

        // Focus is gained, lost for a frame and gained again; having it back does not take the
        // pointer, which waits for a click.
        window.AttachWindow(false);
        window.SetFocused(true);
        window.SetFocused(false);
        f.T.Frame();
        window.SetFocused(true);
        f.T.Frames(2);
        Assert.False(window.wantPointerCaptured, "a lost focus gives it back until a click");
        // The press is aimed at the centre of the look panel's rectangle, so that it counts as a
        // click into the view.
        var look = f.Rig.body != null ? EngineObject.FindFirst<CameraPanelScript>().GetComponent<Image>().screenRect.center : default;
        world.Input.FingerDown(0, look);
        f.T.Frame();
        world.Input.FingerUp(0, look);
        f.T.Frame();
        Assert.True(window.wantPointerCaptured, "a click into the game view takes it again");

        world.Input.Script.HoldKey(KeyCode.LeftAlt);
        f.T.Frame();
        Assert.False(window.wantPointerCaptured, "Alt held lends it to the screen");
        // Letting go of Alt returns the pointer to the view without a click, unlike a lost focus.
        world.Input.Script.ReleaseKey(KeyCode.LeftAlt);
        f.T.Frames(2);
        Assert.True(window.wantPointerCaptured);

        PlayerSettings.Current.mouseLook = false;
        f.T.Frame();
        Assert.False(window.wantPointerCaptured, "mouse look switched off");
    }

    [Fact]
    public void Esc_gives_the_pointer_back_where_it_does_not_open_the_settings()
    {
        using var f = Level();
        // Esc opens the settings by default; with that action moved to P, Esc is left with giving
        // the pointer back.
        KeyBindings.Current.TryBind(PlayerAction.Settings, 0, KeyCode.P, 0, out _);
        Press(f, KeyCode.Escape);
        Assert.Null(EngineObject.FindFirst<SettingsMenuScript>());
        Assert.False(f.T.World.Window.wantPointerCaptured);
        Press(f, KeyCode.P);
        Assert.NotNull(EngineObject.FindFirst<SettingsMenuScript>());
    }
}
