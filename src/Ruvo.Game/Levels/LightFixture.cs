using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>
/// A lamp as one thing: its glowing glass and the halo around it shine as brightly as its light.
/// Whatever dims the light (a room's failing power, a film switching the bulb off, a script) darkens
/// the glass and the halo in the same frame, so a dead bulb is a dark bulb and not a lit one in a
/// black room. Nothing is done while the light holds steady.
/// </summary>
public sealed class LightFixture : MonoBehaviour
{
    /// <summary>The lamp's light (scene data).</summary>
    public Light source;
    /// <summary>The glass that glows (scene data).</summary>
    public Renderer glass;
    /// <summary>The halo around the glass (scene data; optional).</summary>
    public Renderer halo;

    /// <summary>The light's intensity at full power, taken on start.</summary>
    internal float fullIntensity;
    Color _glassGlow, _haloGlow;
    float _shown = 1f;

    /// <summary>The share of full power the lamp shows now (0 dark, 1 full).</summary>
    public float level => _shown;

    protected override void Start()
    {
        if (source == null) { Log.Error($"LightFixture {name}: no light; its glass stays as it is"); enabled = false; return; }
        fullIntensity = source.intensity > 0f ? source.intensity : 1f;
        if (glass != null && glass.sharedMaterial != null) _glassGlow = glass.sharedMaterial.emission;
        if (halo != null && halo.sharedMaterial != null) _haloGlow = halo.sharedMaterial.emission;
    }

    protected override void LateUpdate()
    {
        float now = Alive(source) && source.isActiveAndEnabled ? Mathx.Clamp(source.intensity / fullIntensity, 0f, 1.5f) : 0f;
        if (MathF.Abs(now - _shown) < 1e-3f) return;
        _shown = now;
        // The first change gives the glass and the halo materials of their own; steady lamps keep sharing theirs.
        if (Alive(glass)) glass.material.emission = _glassGlow * now;
        if (Alive(halo))
        {
            halo.material.emission = _haloGlow * now;
            halo.enabled = now > 0.01f;
        }
    }
}
