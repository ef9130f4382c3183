using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Player;

/// <summary>
/// The touch-look area of the HUD: a drag by the finger that went down on it turns the body and
/// pitches the view (on the desktop the mouse is that finger while the pointer is free). With the
/// pointer captured (<see cref="PointerCapture"/>) moving the mouse looks, sensitivity × motion ×
/// <see cref="MouseDegreesPerPixel"/> degrees, up looking up unless Invert Y is set. A right-button
/// drag of a free pointer looks the same way anywhere on screen, and so does a gamepad's right stick.
/// </summary>
public sealed class CameraPanelScript : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A full push of a gamepad's right stick turns the body this many degrees a second per unit of sensitivity.</summary>
    public const float PadLookRate = 40f;

    /// <summary>Degrees the view turns for a pixel of captured mouse motion, per unit of sensitivity (0.12° at the default 3).</summary>
    public const float MouseDegreesPerPixel = 0.04f;

    public float sensitivity = 3f;
    /// <summary>The player body to turn.</summary>
    public Transform hero;
    Transform camera_main;
    bool isPressed;
    int fingerId;
    GameController controller;
    Vector2 _lastMouse;
    bool _rightDragging;

    protected override void Start()
    {
        camera_main = ItemShow.MainCameraTransform();
        controller = FindFirst<GameController>();
    }

    public void OnPointerDown(PointerEventData e)
    {
        isPressed = true;
        fingerId = e.pointerId;
        // A click of the mouse into the game view takes the pointer for mouse look.
        if (e.pointerId == 0) GetComponentInParent<PointerCapture>()?.Arm();
    }

    public void OnPointerUp(PointerEventData e) => isPressed = false;

    protected override void Update()
    {
        if (controller != null && Alive(controller)) sensitivity = controller.cam_speed + 2f;
        float dt = Time.deltaTime;
        var world = World.Require();
        if (world.Window.pointerCaptured)
        {
            var settings = PlayerSettings.Current;
            MouseLook(world.Input.mouseDelta, settings != null && settings.invertY);
            _rightDragging = false;
        }
        else RightDrag(dt);
        PadLook(dt);
        if (!isPressed) return;
        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.fingerId != fingerId || touch.phase != TouchPhase.Moved) continue;
            Apply(touch.deltaPosition, dt);
        }
    }

    // Desktop: the right mouse button held down drags the view like a finger on the panel.
    void RightDrag(float dt)
    {
        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButton(1))
        {
            if (_rightDragging) Apply(mouse - _lastMouse, dt);
            _rightDragging = true;
        }
        else _rightDragging = false;
        _lastMouse = mouse;
    }

    // The stick is a rate, unlike a drag: at full push the body turns PadLookRate × sensitivity degrees a
    // second whatever the frame rate (120 at the default camera speed), and the view pitches at 0.7 of that.
    void PadLook(float dt)
    {
        var stick = Input.gamepadRightStick;
        if (stick != Vector2.Zero) Apply(stick * PadLookRate, dt);
    }

    /// <summary>Captured mouse motion (pixels, y up): right turns right, up looks up (down when inverted).</summary>
    internal void MouseLook(Vector2 motion, bool invertY)
    {
        if (motion == Vector2.Zero || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y)) return;
        var rig = Rig();
        if (rig == null || !rig.isControlled) return;
        float k = sensitivity * MouseDegreesPerPixel;
        rig.vertical_angle += (invertY ? motion.Y : -motion.Y) * k;
        if (hero != null) hero.Rotate(0f, motion.X * k, 0f, Space.Self);
    }

    CameraControll Rig()
    {
        if (camera_main == null || !Alive(camera_main)) camera_main = ItemShow.MainCameraTransform();
        return camera_main != null ? camera_main.gameObject.GetComponent<CameraControll>() : FindFirst<CameraControll>();
    }

    /// <summary>One frame of drag by <paramref name="delta"/> screen pixels (y up): up lowers the pitch, right turns right.</summary>
    internal void Apply(Vector2 delta, float dt)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        var rig = Rig();
        if (rig == null || !rig.isControlled) return;
        rig.vertical_angle += delta.Y * sensitivity * dt * -0.7f;
        if (hero != null) hero.Rotate(0f, delta.X * sensitivity * dt, 0f, Space.Self);
    }

    /// <summary>The panel is pressed now by that finger (tests, tools).</summary>
    public bool IsPressedBy(int finger) => isPressed && fingerId == finger;
}
