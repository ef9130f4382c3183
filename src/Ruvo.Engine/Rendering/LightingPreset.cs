namespace Ruvo.Engine;

/// <summary>
/// How a renderer is lit, chosen by its lightmap index: a scale on the lights that reach it, a
/// tint over the result and an ambient term. The levels' flicker switches a renderer between
/// the normal preset and the "changed" one.
/// </summary>
public sealed class LightingPreset
{
    public const int Normal = 0;
    public const int Changed = 1;

    public string name;
    /// <summary>Multiplies every point and spot light on the renderer.</summary>
    public float lightScale = 1f;
    /// <summary>Multiplies the lit colour (a red cast for the changed preset).</summary>
    public Color tint = Color.white;
    /// <summary>Replaces the scene ambient when <see cref="overrideAmbient"/> is set.</summary>
    public bool overrideAmbient;
    public Color ambient = Color.black;

    public LightingPreset(string name) { this.name = name; }

    /// <summary>Normal lighting.</summary>
    public static LightingPreset CreateNormal() => new("normal");

    /// <summary>The room drops to near-black with a red cast.</summary>
    public static LightingPreset CreateChanged() => new("changed")
    {
        lightScale = 0.07f,
        tint = new Color(1f, 0.22f, 0.18f),
        overrideAmbient = true,
        ambient = new Color(0.05f, 0.004f, 0.004f),
    };
}
