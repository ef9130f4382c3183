using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Hud;

/// <summary>
/// One objective marker: follows its target on the screen every frame, with the help its game
/// mode allows (<see cref="MarkerRules"/>): floating just above what it points at (the target's drawn
/// parts, or the target point itself when it has none), pinned inside the screen's edges.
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
    Transform _partsOf;
    Renderer[] _parts = Array.Empty<Renderer>();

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
        if (!MarkerRules.Behind(_targetPos, _cameraPos, cam.forward))
        {
            Extent(out var top, out var bottom);
            float w = mainCamera.pixelWidth, h = mainCamera.pixelHeight;
            float half = MarkerRules.IconHalfSize * MathF.Min(w / 1920f, h / 1080f) * scale;
            pos = MarkerRules.Float(pos, mainCamera.WorldToScreenPoint(top), mainCamera.WorldToScreenPoint(bottom), half, w, h);
        }
        if (_rect != null) _rect.screenPosition = new Vector2(pos.X, pos.Y);
        else transform.position = pos;
        image.enabled = true;
        transform.localScale = new Vector3(scale, scale, scale);
    }

    /// <summary>The top and bottom of what the target draws (over and under its middle), or the target point when it draws nothing.</summary>
    void Extent(out Vector3 top, out Vector3 bottom)
    {
        if (_partsOf != target) { _partsOf = target; _parts = target.GetComponentsInChildren<Renderer>(); }
        bool any = false;
        Vector3 lo = default, hi = default;
        foreach (var r in _parts)
        {
            if (!Alive(r) || !r.isActiveAndEnabled) continue;
            var b = r.bounds;
            if (!any) { lo = b.min; hi = b.max; any = true; }
            else { lo = Vector3.Min(lo, b.min); hi = Vector3.Max(hi, b.max); }
        }
        if (!any) { top = bottom = _targetPos; return; }
        var mid = (lo + hi) * 0.5f;
        top = new Vector3(mid.X, hi.Y, mid.Z);
        bottom = new Vector3(mid.X, lo.Y, mid.Z);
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
