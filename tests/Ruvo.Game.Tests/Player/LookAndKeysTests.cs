using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Player;

public class LookAndKeysTests
{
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

    [Theory]
    [InlineData(1f, 0f, 100f, -3.5f, 0f)]     // 100 px up at sensitivity 3, one frame of 1/60 s
    [InlineData(1f, 100f, 0f, 0f, 5f)]        // 100 px right turns the body 5 degrees
    [InlineData(3f, 0f, -60f, 3.5f, 0f)]      // sensitivity 5: 60 px down raises the pitch 3.5
    public void A_finger_drag_on_the_look_panel_turns_and_pitches(float camSpeed, float dx, float dy, float pitch, float yaw)
    {
        using var f = WithControls();
        f.Controller.cam_speed = camSpeed;
        var drag = new DragStep(new Vector2(dx, dy));
        var ctx = new ScriptContext(f.T.World, 1, TextWriter.Null);
        while (!drag.Tick(ctx).Done) f.T.Frame(1f / 60f);
        f.T.Frame(1f / 60f);
        Assert.Equal(pitch, f.Rig.cameraControll.vertical_angle, 3);
        Assert.Equal(yaw, Mathx.WrapAngle(f.Rig.body.transform.eulerAngles.Y), 2);
    }

    [Fact]
    public void A_drag_while_the_monster_holds_the_view_turns_nothing()
    {
        using var f = WithControls();
        f.Rig.cameraControll.isControlled = false;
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
        f.Rig.body.transform.rotation = Mathx.Euler(0, 180, 0);
        f.T.Frames(3);
        f.T.World.Input.Script.PressKey(KeyCode.E);
        f.T.Frame();
        Assert.Equal(1, calls);
    }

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
        f.Controller.language = 0;   // changed in the settings meanwhile
        rig.HideMe(f.Rig.body.transform);
        f.T.Frame();
        Assert.Equal("Leave", caption.text);
    }
}
