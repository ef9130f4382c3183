using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>A monitor whose screen lights up (its material changes) once the panel has power.</summary>
public sealed class Monitor : MonoBehaviour
{
    public Renderer _monitorRenderer;
    public Material _fixedMaterial;
    /// <summary>The screen's glow (a light), switched on with it; scene data, optional.</summary>
    public GameObject _screenGlow;

    public bool IsOn { get; private set; }

    public void TurnOnMonitor()
    {
        IsOn = true;
        if (_monitorRenderer != null) _monitorRenderer.sharedMaterial = _fixedMaterial;
        if (_screenGlow != null) _screenGlow.SetActive(true);
    }
}
