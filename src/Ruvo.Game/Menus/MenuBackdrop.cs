using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Menus;

/// <summary>
/// The menu's backdrop: the camera drifts slowly down a basement corridor made of repeating
/// segments, swaying a little like a walking head, and wraps by one segment so the walk never
/// ends. The bulbs flicker now and then. Nothing here allocates per frame.
/// </summary>
public class MenuBackdrop : MonoBehaviour
{
    internal Transform cameraRig;
    internal float segmentLength = 6f;
    internal float speed = 0.45f;
    internal Light[] bulbs = Array.Empty<Light>();
    internal float[] bulbIntensity = Array.Empty<float>();

    Vector3 _start;
    float _travelled;

    protected override void Start()
    {
        if (cameraRig != null) _start = cameraRig.localPosition;
    }

    protected override void Update()
    {
        float t = Time.time;
        _travelled = (_travelled + speed * Time.deltaTime) % segmentLength;
        if (cameraRig != null)
        {
            cameraRig.localPosition = _start + new Vector3(MathF.Sin(t * 0.7f) * 0.06f, MathF.Sin(t * 1.4f) * 0.035f, _travelled);
            cameraRig.localRotation = Mathx.Euler(4f + MathF.Sin(t * 0.31f) * 1.5f, MathF.Sin(t * 0.23f) * 5f, MathF.Sin(t * 0.7f) * 0.6f);
        }
        for (int i = 0; i < bulbs.Length; i++)
        {
            if (bulbs[i] == null) continue;
            // A bulb on a bad contact: steady most of the time, a short stutter every few seconds.
            float phase = t * (1.3f + i * 0.37f) + i * 2.1f;
            float stutter = MathF.Sin(phase) > 0.985f ? 0.25f + 0.5f * MathF.Abs(MathF.Sin(t * 53f + i)) : 1f;
            bulbs[i].intensity = bulbIntensity[i] * stutter;
        }
    }
}
