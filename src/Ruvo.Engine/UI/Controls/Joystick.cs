using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// The on-screen dynamic joystick. Its rectangle is the zone that takes the finger: the ring
/// appears where the finger lands, and the handle follows the finger up to the ring's radius.
/// <see cref="Horizontal"/> and <see cref="Vertical"/> lie in [−1, 1]; a push shorter than the dead
/// zone counts as none. At rest it waits, translucent, at <see cref="restPosition"/> of its zone.
/// On the desktop the keyboard (W/A/S/D, arrows) and a gamepad's left stick can feed it while no
/// finger holds it.
/// </summary>
public sealed class Joystick : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public enum AxisOptions { Both, Horizontal, Vertical }

    /// <summary>The ring's diameter, in canvas units.</summary>
    public float backgroundSize = 240f;
    public float handleSize = 110f;
    /// <summary>How far the handle travels, in ring radii.</summary>
    public float handleRange = 1f;
    public float deadZone = 0.1f;
    public AxisOptions axisOptions = AxisOptions.Both;
    /// <summary>Where the ring waits, as a fraction of the zone (0,0 lower left).</summary>
    public Vector2 restPosition = new(0.5f, 0.5f);
    public bool keyboardInput;
    public bool gamepadInput = true;
    public Color backgroundColor = new(1f, 1f, 1f, 0.16f);
    public Color handleColor = new(1f, 1f, 1f, 0.32f);

    Vector2 _input;
    Vector2 _centre;        // ring centre in screen pixels while held
    int _finger = -1;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>Both axes: the finger's push, or else the keyboard or gamepad when they feed it.</summary>
    public Vector2 Direction
    {
        get
        {
            if (_finger >= 0) return _input;
            if (gameObject == null) return Vector2.Zero;
            var input = gameObject.world.Input;
            if (keyboardInput)
            {
                float h = (input.GetKey(KeyCode.D) || input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (input.GetKey(KeyCode.A) || input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
                float v = (input.GetKey(KeyCode.W) || input.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (input.GetKey(KeyCode.S) || input.GetKey(KeyCode.DownArrow) ? 1f : 0f);
                if (h != 0f || v != 0f) return Shape(new Vector2(h, v));
            }
            if (gamepadInput && input.gamepadConnected) return Shape(input.gamepadLeftStick);
            return Vector2.Zero;
        }
    }

    /// <summary>Held by a finger now.</summary>
    public bool isHeld => _finger >= 0;
    public int heldBy => _finger;

    /// <summary>Axes back to zero and the handle to the centre; the finger that held it no longer does.</summary>
    public void ResetInput()
    {
        _input = Vector2.Zero;
        _finger = -1;
    }

    internal override bool IsRaycastTarget => true;

    float Radius(float scale) => backgroundSize * 0.5f * scale;

    /// <summary>The ring's centre at rest, in screen pixels.</summary>
    public Vector2 restCentre
    {
        get
        {
            var r = screenRect;
            return new Vector2(r.x + r.width * restPosition.X, r.y + r.height * restPosition.Y);
        }
    }

    /// <summary>The travel of the handle in screen pixels (a push this far is a full push).</summary>
    public float pushRadius => Radius(UiLayout.ScaleFor(gameObject.world.UI.screenSize)) * MathF.Max(0.01f, handleRange);

    public void OnPointerDown(PointerEventData e)
    {
        if (_finger >= 0) return;   // one finger at a time
        _finger = e.pointerId;
        _centre = e.position;
        _input = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.pointerId != _finger) return;
        var d = (e.position - _centre) / pushRadius;
        _input = Shape(d);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.pointerId != _finger) return;
        ResetInput();
    }

    Vector2 Shape(Vector2 d)
    {
        if (!float.IsFinite(d.X) || !float.IsFinite(d.Y)) return Vector2.Zero;
        if (axisOptions == AxisOptions.Horizontal) d.Y = 0;
        else if (axisOptions == AxisOptions.Vertical) d.X = 0;
        float m = d.Length();
        if (m < deadZone) return Vector2.Zero;
        if (m > 1f) d /= m;
        return d;
    }

    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        if (!activeAndEnabled) ResetInput();
    }

    internal override void Paint(IUiPainter p, Rect rect, float scale)
    {
        float radius = Radius(scale);
        var centre = _finger >= 0 ? _centre : restCentre;
        var handle = centre + (_finger >= 0 ? _input : Direction) * radius * handleRange;
        float alpha = _finger >= 0 ? 1.6f : 1f;
        p.FillCircle(centre, radius, backgroundColor * new Color(1, 1, 1, alpha));
        p.StrokeCircle(centre, radius, MathF.Max(1f, 3f * scale), new Color(1, 1, 1, 0.35f * alpha));
        p.FillCircle(handle, handleSize * 0.5f * scale, handleColor * new Color(1, 1, 1, alpha));
    }
}
