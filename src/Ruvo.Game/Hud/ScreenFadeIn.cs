using Ruvo.Engine;

namespace Ruvo.Game.Hud;

/// <summary>
/// Holds a screen invisible for a moment, then fades it in (unscaled time): the death screen exists
/// from the killing blow on, but the player first sees the monster's face in the death view.
/// Until the screen is fully shown its <see cref="tapShield"/> (a clear element over it) takes the
/// presses, so fingers still busy with walking and looking cannot press a button nobody can see.
/// </summary>
public sealed class ScreenFadeIn : MonoBehaviour
{
    public float holdSeconds = 1.4f;
    public float fadeSeconds = 0.8f;
    public GameObject tapShield;

    Graphic[] _graphics;
    float[] _alphas;
    float _elapsed;

    protected override void Awake()
    {
        _graphics = GetComponentsInChildren<Graphic>(includeInactive: true);
        _alphas = new float[_graphics.Length];
        for (int i = 0; i < _graphics.Length; i++) _alphas[i] = _graphics[i].color.a;
        Apply(0f);
    }

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        float k = fadeSeconds <= 0f ? 1f : Mathx.Clamp01((_elapsed - holdSeconds) / fadeSeconds);
        Apply(k);
        if (k < 1f) return;
        if (tapShield != null) tapShield.SetActive(false);
        enabled = false;
    }

    void Apply(float k)
    {
        for (int i = 0; i < _graphics.Length; i++)
        {
            var g = _graphics[i];
            if (g == null || g.IsDestroyed) continue;
            g.color = g.color.WithAlpha(_alphas[i] * k);
        }
    }
}
