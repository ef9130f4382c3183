using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Monsters;

/// <summary>
/// Holds the screamer figure's face right in front of the main camera, facing it, wherever the
/// screamer was created, so it fills the view for its moment: it rushes in from arm's length to
/// <see cref="distance"/> and holds there while its clip shakes the head. Removes the figure if its
/// clip never ends it (no animator running), so a screamer can never stay on screen.
/// </summary>
public sealed class ScreamerFace : MonoBehaviour
{
    /// <summary>How far in front of the eye the face holds after its rush.</summary>
    public float distance = 0.34f;
    /// <summary>Where the rush starts, and how long it takes.</summary>
    public float startDistance = 0.8f, rushSeconds = 0.12f;
    public float lifetime = 2.5f;
    internal Transform face;
    float _age;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        _age += Time.deltaTime;
        if (_age > lifetime) { Destroy(gameObject); return; }
        Place();
    }

    void Place()
    {
        // The face where this frame's pose has put it on the body (the clip has run already).
        var faceOffset = face != null ? transform.InverseTransformPoint(face.position) : Vector3.Zero;
        float t = Mathx.Clamp01(_age / MathF.Max(rushSeconds, 1e-3f));
        float at = Mathx.Lerp(startDistance, distance, t * t * (3f - 2f * t));
        var cam = Camera.main;
        if (cam == null) return;
        var eye = cam.transform;
        var toward = -eye.forward;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) toward = -Mathx.Flat(eye.up);
        transform.rotation = Mathx.LookRotation(Vector3.Normalize(toward));
        var wanted = eye.position + eye.forward * at;
        transform.position = wanted - Vector3.Transform(faceOffset, transform.rotation);
    }
}
