namespace Ruvo.Engine;

/// <summary>Scene-wide light and fog: a dark ambient term and distance fog that fades to the fog colour.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface: near zero, a cold blue-green tint.</summary>
    public Color ambientLight = new(0.035f, 0.045f, 0.05f);
    public bool fog = true;
    public Color fogColor = new(0.012f, 0.02f, 0.016f);
    /// <summary>Distance from the camera where fog begins and where it is complete.</summary>
    public float fogStartDistance = 3f;
    public float fogEndDistance = 14f;
    /// <summary>What the camera clears to where nothing is drawn (defaults to the fog colour).</summary>
    public Color backgroundColor = new(0.012f, 0.02f, 0.016f);

    /// <summary>How much of the scene is left after fog at <paramref name="distance"/> (1 clear, 0 fog).</summary>
    public float FogVisibility(float distance)
    {
        if (!fog) return 1f;
        float span = fogEndDistance - fogStartDistance;
        if (!(span > 1e-4f)) return distance < fogEndDistance ? 1f : 0f;
        return 1f - Mathx.Clamp01((distance - fogStartDistance) / span);
    }
}
