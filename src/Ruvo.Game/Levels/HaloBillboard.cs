using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>
/// Keeps a lamp's halo turned to the camera and no bigger on the screen than it looks from
/// <see cref="fullSizeDistance"/>: stood right under a bulb, the glow stays a glow around it rather than
/// a sheet over the view (and the software renderer does not blend half the screen for it).
/// </summary>
public sealed class HaloBillboard : MonoBehaviour
{
    public float fullSizeDistance = 3f;
    Transform _cam;

    protected override void LateUpdate()
    {
        if (!Alive(_cam)) { _cam = Camera.main?.transform; if (_cam == null) return; }
        var t = transform;
        var to = t.position - _cam.position;
        float d = to.Length();
        if (d < 1e-4f) return;
        t.rotation = Mathx.LookRotation(to / d);
        float s = Math.Min(1f, d / fullSizeDistance);
        t.localScale = new Vector3(s, s, s);
    }
}
