using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Player;

/// <summary>Holds the item models and carries them in front of the camera, lower right, with a slight lag.</summary>
public sealed class ItemShow : MonoBehaviour
{
    /// <summary>One model per item kind, element k − 1 for kind k; all inactive while nothing is shown.</summary>
    public GameObject[] items = Array.Empty<GameObject>();
    Transform _mainCamera;

    protected override void Start() => _mainCamera = MainCameraTransform();

    internal static Transform MainCameraTransform()
    {
        var cam = Camera.main;
        return cam != null ? cam.transform : null;
    }

    protected override void Update()
    {
        if (_mainCamera == null || !Alive(_mainCamera)) { _mainCamera = MainCameraTransform(); if (_mainCamera == null) return; }
        var t = transform;
        // Directions come from the holder's rotation before this frame's turn, which gives the lag its sway.
        var rot = t.rotation;
        var target = _mainCamera.position + Vector3.Transform(Mathx.Forward, rot) * 0.5f
            + Vector3.Transform(Mathx.Right, rot) * 0.4f + Mathx.Down * 0.2f;
        float dt = Time.deltaTime;
        t.position = Mathx.Lerp(t.position, target, dt * 50f);
        t.rotation = Mathx.Slerp(rot, _mainCamera.rotation, dt * 15f);
    }
}
