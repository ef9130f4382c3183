using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Player;

/// <summary>
/// The invisible player body: turns the joystick (and W/A/S/D) into walking through its rigid
/// body, eases to a stop in front of walls, puts itself on a scene's entry marker or back on its
/// start pose, and casts the interaction ray at body height for the button and its press.
/// </summary>
public sealed class CharacterScript : MonoBehaviour
{
    /// <summary>The body's capsule: pivot at its centre, at height 0.</summary>
    public const float BodyRadius = 0.35f, BodyHeight = 2f;
    public const float WallCheckDistance = 1f;
    public const float ButtonDistance = 2f;

    public Joystick joystick;
    public float movespeed = 10f;
    public float joystick_dead_zone = 0.1f;
    public bool strafe = true;
    public GameObject InteractionButton;
    public bool isControlled = true;
    public bool isMoving;
    Vector3 start_position;
    Quaternion start_rotation = Quaternion.Identity;
    float wall_detection;
    Rigidbody rb;
    Vector3 forward_movement;
    Vector3 side_movement;
    GameController controller;
    CameraControll camera_controll;

    /// <summary>The speed factor of the wall check, 0 to 1.</summary>
    public float WallFactor => wall_detection;
    public Vector3 StartPosition => start_position;
    public Quaternion StartRotation => start_rotation;

    /// <summary>Input for automation and tests: when set, it replaces the joystick's axes (h, v).</summary>
    internal Vector2? scriptedStick;

    protected override void Awake()
    {
        controller = FindFirst<GameController>();
        camera_controll = FindFirst<CameraControll>();
    }

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        var body = GetComponent<Renderer>();
        if (body != null) body.enabled = false;
        start_position = transform.position;
        start_rotation = transform.rotation;
    }

    /// <summary>How far the walking keys push the stick: half, for a walk that can stop in front of things; Shift held pushes it fully.</summary>
    public const float KeyPush = 0.5f;

    KeyBindings _bindings;

    /// <summary>The game has ended (the player is dead, the death screen is up): the body stays where it fell.</summary>
    bool GameEnded
    {
        get
        {
            if (!Alive(controller)) controller = FindFirst<GameController>();
            return controller != null && controller.Game_is_ended;
        }
    }

    protected override void Update()
    {
        if (!isControlled) return;
        // Dead without the monster taking the view (the hole): no walking, no steps, behind the death screen.
        if (GameEnded) { ApplyStick(0f, 0f); return; }
        float v = 0f, h = 0f;
        if (scriptedStick is Vector2 s) { h = s.X; v = s.Y; }
        else if (joystick != null) { h = joystick.Horizontal; v = joystick.Vertical; }
        Keys(ref h, ref v);
        ApplyStick(h, v);
    }

    // The walking keys, unless a panel the keys move through (a keypad, a dialog) is up; forward wins over back, right over left.
    void Keys(ref float h, ref float v)
    {
        var world = World.Require();
        if (world.UI.navigation.activeScope != null) return;
        if (_bindings == null || !Alive(_bindings)) _bindings = KeyBindings.Current;
        var input = world.Input;
        float push = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? 1f : KeyPush;
        bool forward, back, right, left;
        if (_bindings != null)
        {
            forward = _bindings.Held(PlayerAction.Forward); back = _bindings.Held(PlayerAction.Back);
            right = _bindings.Held(PlayerAction.Right); left = _bindings.Held(PlayerAction.Left);
        }
        else
        {
            forward = input.GetKey(KeyCode.W); back = input.GetKey(KeyCode.S);
            right = input.GetKey(KeyCode.D); left = input.GetKey(KeyCode.A);
        }
        if (forward) v = push;
        else if (back) v = -push;
        if (right) h = push;
        else if (left) h = -push;
    }

    /// <summary>The per-frame input step for stick values already read (h sideways, v forward).</summary>
    internal void ApplyStick(float h, float v)
    {
        if (!float.IsFinite(h)) h = 0f;
        if (!float.IsFinite(v)) v = 0f;
        if (v >= joystick_dead_zone || v <= -joystick_dead_zone)
        {
            forward_movement = transform.forward * v;
            isMoving = true;
        }
        else
        {
            forward_movement = Vector3.Zero;
            isMoving = false;
        }
        if (strafe)
            side_movement = h >= joystick_dead_zone || h <= -joystick_dead_zone ? transform.right * h : Vector3.Zero;
        else
            transform.Rotate(0f, h * 0.5f, 0f, Space.World);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        var move = forward_movement + side_movement;
        var physics = World.Require().Physics;
        var position = transform.position;   // the transform is current even when moved directly since the last step
        if (move.LengthSquared() > 1e-12f
            && physics.Raycast(position, Vector3.Normalize(move), out var wall, WallCheckDistance, Physics.DefaultRaycastLayers, gameObject))
        {
            if (wall.collider.gameObject.layer == LayerMask.Default) wall_detection = 0f;
        }
        else wall_detection = Mathx.Lerp(wall_detection, 1f, dt * 5f);

        if (isControlled && !(camera_controll != null && camera_controll.isHidden) && !GameEnded)
        {
            var to = position + move * dt * movespeed * wall_detection;
            if (rb != null) rb.MovePosition(to);
            else transform.position = to;
        }
        UpdateInteractionButton();
    }

    /// <summary>Shows the button while the ray at body height meets an active interactable closer than 2 units.</summary>
    void UpdateInteractionButton()
    {
        if (InteractionButton == null) return;
        bool show = false;
        if (isControlled && CastFacing(out var hit))
        {
            var mark = hit.collider.gameObject.GetComponent<TriggerObject>();
            show = mark != null && mark.active_event && hit.distance < ButtonDistance;
        }
        if (InteractionButton.activeSelf != show) InteractionButton.SetActive(show);
    }

    /// <summary>The interaction ray: from the body along its facing, unbounded, default layers, the body itself excluded.</summary>
    public bool CastFacing(out RaycastHit hit)
    {
        var origin = transform.position;
        return World.Require().Physics.Raycast(origin, transform.forward, out hit, float.PositiveInfinity, Physics.DefaultRaycastLayers, gameObject);
    }

    /// <summary>The press of the interaction button: every interaction component of the object the ray meets, in the fixed order.</summary>
    public void Interaction()
    {
        if (!isControlled) return;
        if (!CastFacing(out var hit)) return;
        InteractionDispatch.Dispatch(hit.collider.gameObject);
    }

    /// <summary>Stands on the controller's entry marker: its x and z at height 0, facing its yaw.</summary>
    public void ChangeStartPosition()
    {
        var c = controller != null && Alive(controller) ? controller : FindFirst<GameController>();
        var marker = c?.updated_position;
        if (marker == null) return;
        var p = marker.position;
        PlaceBody(new Vector3(p.X, 0f, p.Z), Mathx.Euler(0f, marker.eulerAngles.Y, 0f));
        FindFirst<CameraControll>()?.UpdatePositions();
    }

    /// <summary>Back on the pose the body had when the scene started (rebirth); the camera catches up by itself.</summary>
    public void ReturnToStartPosition() => PlaceBody(start_position, start_rotation);

    /// <summary>Puts the body somewhere at once (the physics body follows).</summary>
    internal void PlaceBody(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        if (rb != null)
        {
            rb.position = position;
            rb.rotation = rotation;
            rb.velocity = Vector3.Zero;
        }
    }
}
