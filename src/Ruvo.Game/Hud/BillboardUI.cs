using Ruvo.Engine;

namespace Ruvo.Game.Hud;

/// <summary>Keeps a world-space label facing the way the camera faces, after every frame.</summary>
public sealed class BillboardUI : MonoBehaviour
{
    Transform cam;

    protected override void Start() => cam = Camera.main?.transform;

    protected override void LateUpdate()
    {
        if (!Alive(cam)) { cam = Camera.main?.transform; if (cam == null) return; }
        transform.LookAt(transform.position + cam.forward);
    }
}
