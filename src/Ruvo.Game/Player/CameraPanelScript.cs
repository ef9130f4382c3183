using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Player;

/// <summary>
/// The touch-look area of the HUD: a drag by the finger that went down on it turns the body and
/// pitches the view (on the desktop the mouse is that finger). A right-button drag of the mouse
/// looks the same way anywhere on screen, and so does a gamepad's right stick.
/// </summary>
public sealed class CameraPanelScript : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A full push of a gamepad's right stick turns the body this many degrees a second per unit of sensitivity.</summary>
    public const float PadLookRate = 40f;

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
    }

    public void OnPointerUp(PointerEventData e) => isPressed = false;

    protected override void Update()
    {
        if (controller != null && Alive(controller)) sensitivity = controller.cam_speed + 2f;
        float dt = Time.deltaTime;
        RightDrag(dt);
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

    /// <summary>One frame of drag by <paramref name="delta"/> screen pixels (y up): up lowers the pitch, right turns right.</summary>
    internal void Apply(Vector2 delta, float dt)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        if (camera_main == null || !Alive(camera_main)) camera_main = ItemShow.MainCameraTransform();
        var rig = camera_main != null ? camera_main.gameObject.GetComponent<CameraControll>() : FindFirst<CameraControll>();
        if (rig == null || !rig.isControlled) return;
        rig.vertical_angle += delta.Y * sensitivity * dt * -0.7f;
        if (hero != null) hero.Rotate(0f, delta.X * sensitivity * dt, 0f, Space.Self);
    }

    /// <summary>The panel is pressed now by that finger (tests, tools).</summary>
    public bool IsPressedBy(int finger) => isPressed && fingerId == finger;
}
