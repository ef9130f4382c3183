using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Monsters;

/// <summary>
/// Holds the screamer figure's face right in front of the main camera, facing it, wherever the
/// screamer was created, so it fills the view for its moment. Removes the figure if its clip never
/// ends it (no animator running), so a screamer can never stay on screen.
/// </summary>
public sealed class ScreamerFace : MonoBehaviour
{
    /// <summary>How far in front of the eye the face sits before the lunge.</summary>
    public float distance = 0.42f;
    public float lifetime = 2.5f;
    internal Transform face;
    Vector3 _faceOffset;
    float _age;

    protected override void Start()
    {
        // The face's place on the body in its rest pose: the clip's lunge moves it from there.
        _faceOffset = face != null ? transform.InverseTransformPoint(face.position) : Vector3.Zero;
        Place();
    }

    protected override void LateUpdate()
    {
        _age += Time.deltaTime;
        if (_age > lifetime) { Destroy(gameObject); return; }
        Place();
    }

    void Place()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var eye = cam.transform;
        var toward = -eye.forward;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) toward = -Mathx.Flat(eye.up);
        transform.rotation = Mathx.LookRotation(Vector3.Normalize(toward));
        var wanted = eye.position + eye.forward * distance;
        transform.position = wanted - Vector3.Transform(_faceOffset, transform.rotation);
    }
}
