/*
 * Drives the player's view, walking and on-screen buttons through touch, keyboard and gamepad
 * input, and checks what the rig does in response. WithControls builds a PlayerFixture, adds the
 * real controls to its rig and points the fixture's Button and Escape at them. Tests then feed
 * input through the world, run frames so that it is handled, and read angles, positions or a call
 * counter. CountingTrigger supplies that counter: it sits on a box in front of the body and counts
 * how often the interaction reaches it.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Engine.Automation;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Player;

public class LookAndKeysTests
{
    /// <summary>
    /// The controls are built after the fixture has started, since they need its finished rig.
    /// Button and Escape are then replaced, so tests that read them see the real buttons and not
    /// the plain objects the fixture made. The two frames let the new controls run before a test
    /// sends input. The extra action runs earlier, while the scene is being built.
    /// </summary>
    static PlayerFixture WithControls(Action extra = null)
    {
        PlayerControls controls = null;
        var f = new PlayerFixture(() => { extra?.Invoke(); });
        controls = PlayerControls.Build(f.Rig);
        f.Button = controls.interactionButton;
        f.Escape = controls.escapeButton;
        f.T.Frames(2);
        return f;
    }

    /// <summary>
    /// Yaw is pixels × sensitivity × frame time: 100 × 3 / 60 = 5. Pitch takes a further factor of
    /// 0.7 and the opposite sign, so a drag up gives 100 × 3 × 0.7 / 60 = 3.5 as -3.5. The
    /// sensitivity is cam_speed + 2 in these rows, which makes the last one 60 × 5 × 0.7 / 60 =
    /// 3.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 100f, -3.5f, 0f)]     // 100 px up at sensitivity 3, one frame of 1/60 s
    [InlineData(1f, 100f, 0f, 0f, 5f)]        // 100 px right turns the body 5 degrees
    [InlineData(3f, 0f, -60f, 3.5f, 0f)]      // sensitivity 5: 60 px down raises the pitch 3.5
    public void A_finger_drag_on_the_look_panel_turns_and_pitches(float camSpeed, float dx, float dy, float pitch, float yaw)
    {
        using var f = WithControls();
        f.Controller.cam_speed = camSpeed;
        var drag = new DragStep(new Vector2(dx, dy));
        var ctx = new ScriptContext(f.T.World, Ruvo.Game.Core.GameScript.Language, 1, TextWriter.Null);
        while (!drag.Tick(ctx).Done) f.T.Frame(1f / 60f);
        // The loop runs no frame after the tick that reports done, so this one lets the controls
        // handle what that tick left behind before the angles are read.
        f.T.Frame(1f / 60f);
        Assert.Equal(pitch, f.Rig.cameraControll.vertical_angle, 3);
        Assert.Equal(yaw, Mathx.WrapAngle(f.Rig.body.transform.eulerAngles.Y), 2);
    }

    [Fact]
    public void A_drag_while_the_monster_holds_the_view_turns_nothing()
    {
        using var f = WithControls();
        f.Rig.cameraControll.isControlled = false;
        // Apply is called directly, past the input system, so the isControlled flag on the camera
        // is what has to stop the turn.
        EngineObject.FindFirst<CameraPanelScript>().Apply(new Vector2(100, 100), 1f / 60f);
        Assert.Equal(0f, f.Rig.cameraControll.vertical_angle);
        Assert.Equal(0f, f.Rig.body.transform.eulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 1f)]
    [InlineData(new[] { KeyCode.W, KeyCode.S }, 0f, 1f)]    // W wins
    [InlineData(new[] { KeyCode.S }, 0f, -1f)]
    [InlineData(new[] { KeyCode.D, KeyCode.A }, 1f, 0f)]    // D wins
    [InlineData(new[] { KeyCode.A }, -1f, 0f)]
    public void The_keyboard_drives_the_body_like_a_full_stick(KeyCode[] keys, float right, float forward)
    {
        using var f = WithControls();
        foreach (var k in keys) f.T.World.Input.Script.HoldKey(k);
        f.T.Seconds(2f);
        // Only the direction is compared, not the distance. Rounding to two decimals first turns a
        // tiny drift on the idle axis into 0, which would otherwise count as a sign of 1 or -1.
        Assert.Equal(MathF.Sign(right), MathF.Sign(MathF.Round(f.Position.X, 2)));
        Assert.Equal(MathF.Sign(forward), MathF.Sign(MathF.Round(f.Position.Z, 2)));
    }

    [Fact]
    public void E_presses_the_interaction_button_only_while_it_is_shown()
    {
        int calls = 0;
        using var f = WithControls(() =>
        {
            var go = PlayerFixture.Box("Thing", new Vector3(0, 0, 1.5f), new Vector3(1, 1, 0.5f), LayerMask.Interactable);
            go.AddComponent<TriggerObject>();
            go.AddComponent<CountingTrigger>(c => c.onCall = () => calls++);
        });
        f.T.Frames(3);
        Assert.True(f.Button.activeSelf);
        f.T.World.Input.Script.PressKey(KeyCode.E);
        f.T.Frame();
        Assert.Equal(1, calls);
        // Turning the body round puts the box behind it, so the button goes away and the second
        // press of E must leave the count at 1.
        f.Rig.body.transform.rotation = Mathx.Euler(0, 180, 0);
        f.T.Frames(3);
        f.T.World.Input.Script.PressKey(KeyCode.E);
        f.T.Frame();
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Stands in for a real interaction: the box's TriggerObject makes it usable, and Call reports
    /// to the test through onCall.
    /// </summary>
    sealed class CountingTrigger : Trigger
    {
        public Action onCall;
        public override void Call() => onCall?.Invoke();
    }

    [Fact]
    public void The_leave_button_speaks_the_language_of_the_moment_it_is_shown()
    {
        using var f = WithControls();
        var rig = f.Rig.cameraControll;
        var caption = f.Escape.GetComponentInChildren<Text>(includeInactive: true);
        f.Controller.language = 1;
        rig.HideMe(f.Rig.body.transform);
        f.T.Frame();
        Assert.Equal("Выйти", caption.text);
        rig.EscapeFromHide();
        // The first caption was set under language 1. Showing the button again must read the
        // language afresh, or the Russian text would stay.
        f.Controller.language = 0;   // changed in the settings meanwhile
        rig.HideMe(f.Rig.body.transform);
        f.T.Frame();
        Assert.Equal("Leave", caption.text);
    }

    /// <summary>
    /// Sets the whole pad state at once: the left stick is centred and any button not named is up.
    /// The state lasts over the following frames, so a test has to call this again with a zero
    /// stick and no button to let go.
    /// </summary>
    static void Pad(PlayerFixture f, Vector2 right, GamepadButton? held = null)
    {
        var buttons = new bool[14];
        if (held is GamepadButton b) buttons[(int)b] = true;
        f.T.World.Input.SetGamepad(true, Vector2.Zero, right, buttons);
    }

    [Theory]
    [InlineData(60, 1f / 60f)]
    [InlineData(30, 1f / 30f)]
    public void The_right_stick_looks_at_a_rate_that_does_not_follow_the_frame_rate(int frames, float dt)
    {
        // Both rows cover one second, 60 × 1/60 or 30 × 1/30. Half a push to the right at 120
        // degrees a second gives 60 degrees in either case; a turn counted per frame would differ
        // between them.
        using var f = WithControls();
        f.Controller.cam_speed = 1f;   // sensitivity 3: 120 degrees a second at full push
        Pad(f, new Vector2(0.5f, 0.25f));
        f.T.Frames(frames, dt);
        Pad(f, Vector2.Zero);
        f.T.Frame();
        Assert.Equal(60f, Mathx.WrapAngle(f.Rig.body.transform.eulerAngles.Y), 0);
        Assert.Equal(-0.25f * CameraPanelScript.PadLookRate * 3f * 0.7f, f.Rig.cameraControll.vertical_angle, 0);
    }

    [Theory]
    [InlineData(KeyCode.E, null)]
    [InlineData(KeyCode.None, GamepadButton.South)]
    [InlineData(KeyCode.None, GamepadButton.East)]
    public void Inside_a_hiding_place_the_use_key_or_the_pad_leaves_it_and_uses_nothing_else(KeyCode key, GamepadButton? pad)
    {
        int calls = 0;
        using var f = WithControls(() =>
        {
            var go = PlayerFixture.Box("Thing", new Vector3(0, 0, 1.5f), new Vector3(1, 1, 0.5f), LayerMask.Interactable);
            go.AddComponent<TriggerObject>();
            go.AddComponent<CountingTrigger>(c => c.onCall = () => calls++);
        });
        var rig = f.Rig.cameraControll;
        // The box stays in front while the body hides, so the interaction button and the leave
        // button are both shown and one press could serve either.
        rig.HideMe(f.Rig.body.transform);   // facing the thing from inside
        f.T.Frames(3);
        Assert.True(f.Button.activeSelf && f.Escape.activeSelf);
        if (key != KeyCode.None) f.T.World.Input.Script.PressKey(key);
        else Pad(f, Vector2.Zero, pad);
        f.T.Frame();
        Pad(f, Vector2.Zero);
        // The extra frames would reveal a press that first leaves the hiding place and is then
        // taken as a use of the box.
        f.T.Frames(2);
        Assert.False(rig.isHidden);
        Assert.Equal(0, calls);
        // Out of hiding, the south button uses what the body faces; the east one does nothing.
        Pad(f, Vector2.Zero, GamepadButton.East);
        f.T.Frame();
        Pad(f, Vector2.Zero, GamepadButton.South);
        f.T.Frame();
        Pad(f, Vector2.Zero);
        f.T.Frame();
        // East and south were both pressed since the count was 0, so exactly 1 shows that only
        // south used the box.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_panel_laid_over_the_controls_keeps_the_use_key_from_pressing_under_it()
    {
        int calls = 0;
        using var f = WithControls(() =>
        {
            var go = PlayerFixture.Box("Thing", new Vector3(0, 0, 1.5f), new Vector3(1, 1, 0.5f), LayerMask.Interactable);
            go.AddComponent<TriggerObject>();
            go.AddComponent<CountingTrigger>(c => c.onCall = () => calls++);
        });
        var cover = Ruvo.Game.Scenes.Building.UiParts.Canvas("Settings", 50);
        Ruvo.Game.Scenes.Building.UiParts.Picture(Ruvo.Game.Scenes.Building.UiParts.Stretched("Shade", cover.transform), new Color(0, 0, 0, 0.8f));
        f.T.Frames(3);
        // The button stays active under the cover, so being shown is not enough for E to press it.
        Assert.True(f.Button.activeSelf);
        f.T.World.Input.Script.PressKey(KeyCode.E);
        f.T.Frames(2);
        Assert.Equal(0, calls);
        cover.SetActive(false);
        f.T.Frame();
        f.T.World.Input.Script.PressKey(KeyCode.E);
        f.T.Frames(2);
        // A count of 1 and not 2 also shows that the press made under the cover was dropped, not
        // kept for later.
        Assert.Equal(1, calls);
    }
}
