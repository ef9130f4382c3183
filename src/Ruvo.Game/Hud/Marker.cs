using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Hud;

/// <summary>
/// One objective marker: follows its target on the screen every frame, with the help its game
/// mode allows (<see cref="MarkerRules"/>): pinned inside the screen's edges, larger when near.
/// </summary>
public sealed class Marker : MonoBehaviour
{
    public const string PlayerObjectName = "Player";

    public Transform target;
    public Camera mainCamera;
    public Image image;
    public int helpMode;

    Func<bool> _sightBlocked;
    RectTransform _rect;
    Vector3 _targetPos, _cameraPos;

    protected override void Awake()
    {
        _sightBlocked = SightBlocked;
        _rect = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (image == null) return;
        // A target removed while its marker lives: the marker hides until the next rebuild.
        if (!Alive(target) || !Alive(target.gameObject) || !Alive(mainCamera))
        {
            image.enabled = false;
            return;
        }
        var cam = mainCamera.transform;
        _targetPos = target.position;
        _cameraPos = cam.position;
        var screen = mainCamera.WorldToScreenPoint(_targetPos);
        if (!MarkerRules.Place(helpMode, _targetPos, _cameraPos, cam.forward, screen,
                mainCamera.pixelWidth, mainCamera.pixelHeight, _sightBlocked, out var pos, out float scale))
        {
            image.enabled = false;
            return;
        }
        if (_rect != null) _rect.screenPosition = new Vector2(pos.X, pos.Y);
        else transform.position = pos;
        image.enabled = true;
        transform.localScale = new Vector3(scale, scale, scale);
    }

    // Hard: the target must be in plain sight. The ray runs from the target to the camera only (not
    // past it, where the wall behind the player would always hide the marker); the player's body,
    // named "Player", does not block it, and the target's own colliders are skipped.
    bool SightBlocked()
    {
        var toCamera = _cameraPos - _targetPos;
        float length = toCamera.Length();
        if (length < 1e-4f) return false;
        if (!Physics.Raycast(_targetPos, toCamera, out var hit, length, Physics.AllLayers, target.gameObject)) return false;
        return hit.gameObject.name != PlayerObjectName;
    }
}
