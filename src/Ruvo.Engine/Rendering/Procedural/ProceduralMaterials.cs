using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Shared materials over the procedural textures, one per surface kind (and tint), so every
/// object of a kind batches with the rest. Do not change a shared one: copy it with
/// <see cref="Material.Clone"/> (or use <see cref="Renderer.material"/>) for a one-off.
/// </summary>
public static class ProceduralMaterials
{
    [ProcessWide("content made from code, the same in every world; made once and shared")]
    static readonly Dictionary<(SurfaceKind, Color, float), Material> s_cache = new();

    /// <summary>The shared material of a surface kind; <paramref name="unitsPerRepeat"/> is how many units one texture covers.</summary>
    public static Material Get(SurfaceKind kind, Color? tint = null, float unitsPerRepeat = 0f, int textureSize = 256)
    {
        var c = tint ?? Color.white;
        if (!(unitsPerRepeat > 0f)) unitsPerRepeat = DefaultRepeat(kind);
        lock (s_cache)
        {
            if (s_cache.TryGetValue((kind, c, unitsPerRepeat), out var m)) return m;
            m = new Material(kind.ToString().ToLowerInvariant())
            {
                mainTexture = ProceduralTextures.Get(kind, textureSize),
                color = c,
                mainTextureScale = new Vector2(1f / unitsPerRepeat, 1f / unitsPerRepeat),
            };
            s_cache[(kind, c, unitsPerRepeat)] = m;
            return m;
        }
    }

    static float DefaultRepeat(SurfaceKind k) => k switch
    {
        SurfaceKind.Concrete => 3f,
        SurfaceKind.Plaster => 2.5f,
        SurfaceKind.Paint => 2.5f,
        SurfaceKind.Brick => 2f,
        SurfaceKind.Wood => 1.2f,
        SurfaceKind.Tile => 2f,
        SurfaceKind.Skin => 0.8f,
        _ => 1.5f,
    };

    /// <summary>A plain glowing material (a bulb, a monitor's screen, a warning lamp).</summary>
    public static Material Emissive(Color glow, string name = "glow")
    {
        lock (s_cache)
        {
            var key = (SurfaceKind.Tile, glow, -1f);
            if (s_cache.TryGetValue(key, out var m)) return m;
            m = new Material(name) { color = Color.black, emission = glow, mainTexture = Texture2D.White };
            s_cache[key] = m;
            return m;
        }
    }
}
