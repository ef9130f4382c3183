using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Player;

/// <summary>
/// The first-person view on the main camera: glides after the player body at eye height with a
/// head-bob and a footstep at the top of each bob, pitches by <see cref="vertical_angle"/>, moves
/// into a hiding place and back, copies a cutscene pose when asked, and turns onto the monster
/// when it kills the player.
/// </summary>
public sealed class CameraControll : MonoBehaviour
{
    public const float PitchLimit = 75f;
    public const float EyeHeight = 1f;

    public Transform target;
    public bool isControlled = true;
    public bool ruvo_controlled;
    public Transform ruvo_transform;
    public bool isHidden;
    public Transform hidden_transform;
    public GameObject EscapeFromHideButton;
    public Transform cutsceneTarget;
    public bool isCutscene;
    /// <summary>Pitch in degrees, positive looks down; clamped to ±75 before each use.</summary>
    public float vertical_angle;
    CharacterScript character;
    bool step_sound;
    float step_y;
    GameController controller;
    internal ItemCollection item;

    protected override void Start()
    {
        Seat();
        character = FindFirst<CharacterScript>();
        controller = FindFirst<GameController>();
        var settings = PlayerSettings.Current;
        if (settings != null) ApplyFieldOfView(settings.fieldOfView);
    }

    /// <summary>Puts the player's field-of-view setting on this view's camera.</summary>
    internal void ApplyFieldOfView(float degrees)
    {
        var cam = GetComponent<Camera>();
        if (cam != null) cam.fieldOfView = degrees;
    }

    void Seat()
    {
        if (target == null) return;
        transform.rotation = target.rotation;
        transform.position = target.position + Mathx.Up * EyeHeight;
    }

    /// <summary>Seats the view on the body at once, without the glide.</summary>
    public void UpdatePositions()
    {
        if (!isControlled) return;
        Seat();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (isControlled && target != null)
        {
            vertical_angle = Mathx.Clamp(vertical_angle, -PitchLimit, PitchLimit);
            Vector3 point;
            if (isHidden) point = hidden_transform != null ? hidden_transform.position : transform.position;
            else
            {
                if (character == null || !Alive(character)) character = FindFirst<CharacterScript>();
                bool moving = character != null && character.isMoving;
                if (moving)
                {
                    step_y += dt * 10f;
                    if (MathF.Sin(step_y) >= 0.9f && !step_sound)
                    {
                        step_sound = true;
                        Controller()?.Play_sfx("footstep");
                    }
                }
                else step_y += dt;
                if (MathF.Sin(step_y) < 0.9f) step_sound = false;
                float amplitude = moving ? 0.1f : 0.02f;
                var p = target.position;
                point = new Vector3(p.X, p.Y + EyeHeight + amplitude * MathF.Sin(step_y), p.Z);
            }
            var current = transform.position;
            transform.position = current + (point - current) * Mathx.Clamp01(dt * 5f);
            transform.rotation = target.rotation * Mathx.Euler(vertical_angle, 0f, 0f);
        }
        if (isCutscene && cutsceneTarget != null)
            transform.SetPositionAndRotation(cutsceneTarget.position, cutsceneTarget.rotation);
        if (ruvo_controlled && ruvo_transform != null)
        {
            var look = ruvo_transform.position - transform.position + 2f * Mathx.Up;
            if (look.LengthSquared() > 1e-8f)
                transform.rotation = Mathx.RotateTowards(transform.rotation, Mathx.LookRotation(look), dt * 500f);
        }
    }

    GameController Controller()
    {
        if (controller == null || !Alive(controller)) controller = FindFirst<GameController>();
        return controller;
    }

    /// <summary>The monster takes the view (the death view).</summary>
    public void RuvoControll(Transform ruvo)
    {
        ruvo_transform = ruvo;
        ruvo_controlled = true;
    }

    /// <summary>Enters a hiding place: the view glides to its point, the body faces its way and stops walking.</summary>
    public void HideMe(Transform hide_transform)
    {
        if (EscapeFromHideButton != null) EscapeFromHideButton.SetActive(true);
        hidden_transform = hide_transform;
        isHidden = true;
        if (target != null && hide_transform != null) target.rotation = hide_transform.rotation;
        var c = Controller();
        if (c != null) c.isHidden = true;
    }

    /// <summary>Leaves the hiding place: the view jumps back to the body and the held item shows again.</summary>
    public void EscapeFromHide()
    {
        if (EscapeFromHideButton != null) EscapeFromHideButton.SetActive(false);
        isHidden = false;
        UpdatePositions();
        if (item != null) item.ItemShow();
        else Log.ErrorOnce("CameraControll: no item slot set, the held item is not shown again after hiding");
        var c = Controller();
        if (c != null) c.isHidden = false;
    }
}
