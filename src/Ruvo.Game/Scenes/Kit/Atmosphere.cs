using Ruvo.Engine;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// The air of a place: the ambient light, and the fog that swallows the far end of a room. Scenes
/// pick one of the named presets, so the look of the basement is set in one place.
/// </summary>
public sealed record Atmosphere(string name, Color ambient, Color fog, float fogStart, float fogEnd, bool fogIsBackground = true)
{
    /// <summary>Level 1's basement: dark green-grey, the fog close (a room's far wall fades at 13 units).</summary>
    public static readonly Atmosphere Basement = new("basement", new Color(0.018f, 0.026f, 0.028f), new Color(0.01f, 0.016f, 0.012f), 2.5f, 13f);

    /// <summary>Level 2's wet utility basement: colder, a blue-green ambient and fog over wet concrete.</summary>
    public static readonly Atmosphere Utility = new("utility", new Color(0.012f, 0.022f, 0.027f), new Color(0.007f, 0.013f, 0.016f), 2.5f, 13.5f);

    /// <summary>Level 3's old, half-flooded brick basement: darker still, a damp green cast, the fog thick over the water.</summary>
    public static readonly Atmosphere Flooded = new("flooded", new Color(0.017f, 0.026f, 0.024f), new Color(0.007f, 0.013f, 0.011f), 2.4f, 12.5f);

    /// <summary>The intro's straight tunnel: the far pools of light stay faintly in view, the figure a shape in the last of them.</summary>
    public static readonly Atmosphere Tunnel = new("tunnel", new Color(0.016f, 0.022f, 0.024f), new Color(0.008f, 0.013f, 0.01f), 6f, 90f);

    /// <summary>Level 4's pump station, the deepest place: the ambient all but gone, the fog thin enough that a lit thing far
    /// down the flooded hall is seen, while what is not lit is black.</summary>
    public static readonly Atmosphere Station = new("station", new Color(0.008f, 0.012f, 0.014f), new Color(0.004f, 0.007f, 0.007f), 4f, 30f);

    /// <summary>The corridor behind the main menu.</summary>
    public static readonly Atmosphere MenuCorridor = new("menu corridor", new Color(0.03f, 0.045f, 0.045f), new Color(0.008f, 0.016f, 0.012f), 2f, 13f, fogIsBackground: false);

    /// <summary>The developer's room: lighter, so every piece on trial is seen.</summary>
    public static readonly Atmosphere Playground = new("playground", new Color(0.07f, 0.085f, 0.085f), new Color(0.012f, 0.02f, 0.016f), 3f, 14f, fogIsBackground: false);

    public void Apply(RenderSettings settings)
    {
        settings.ambientLight = ambient;
        settings.fog = true;
        settings.fogColor = fog;
        settings.fogStartDistance = fogStart;
        settings.fogEndDistance = fogEnd;
        if (fogIsBackground) settings.backgroundColor = fog;
    }
}
