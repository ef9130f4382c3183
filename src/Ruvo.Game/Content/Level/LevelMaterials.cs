using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content.Level;

/// <summary>
/// The basement's shared materials over the generated textures (each made once and cached, so
/// static geometry and repeated props batch): stained concrete, plaster peeling to brick, sickly
/// green paint, dark wood, rust, scratched metal, grimy cloth, paper, the glow of bulbs and screens.
/// </summary>
public static class LevelMaterials
{
    public static Material Floor => ProceduralMaterials.Get(SurfaceKind.Concrete, new Color(0.62f, 0.62f, 0.6f), 3f);
    public static Material Plaster => ProceduralMaterials.Get(SurfaceKind.Plaster, new Color(0.78f, 0.76f, 0.7f), 2.5f);
    public static Material GreenPaint => ProceduralMaterials.Get(SurfaceKind.Paint, new Color(0.72f, 0.8f, 0.7f), 2.5f);
    public static Material Brick => ProceduralMaterials.Get(SurfaceKind.Brick, new Color(0.7f, 0.6f, 0.55f), 2f);
    public static Material DarkWood => ProceduralMaterials.Get(SurfaceKind.Wood, new Color(0.5f, 0.4f, 0.32f), 1.2f);
    /// <summary>Raw, weathered boards, pale against a dark door.</summary>
    public static Material PaleWood => ProceduralMaterials.Get(SurfaceKind.PaleWood, new Color(1f, 0.97f, 0.9f), 1f);
    public static Material OldWood => ProceduralMaterials.Get(SurfaceKind.Wood, new Color(0.7f, 0.62f, 0.5f), 1f);
    public static Material Rust => ProceduralMaterials.Get(SurfaceKind.Rust, Color.white, 1.5f);
    public static Material Metal => ProceduralMaterials.Get(SurfaceKind.Metal, new Color(0.6f, 0.62f, 0.62f), 1.5f);
    public static Material DarkMetal => ProceduralMaterials.Get(SurfaceKind.Metal, new Color(0.3f, 0.31f, 0.32f), 1.5f);
    public static Material Cloth => ProceduralMaterials.Get(SurfaceKind.Cloth, new Color(0.62f, 0.6f, 0.52f), 1f);
    /// <summary>Yellowed plastic (an old monitor's case).</summary>
    public static Material OldPlastic => ProceduralMaterials.Get(SurfaceKind.Metal, new Color(0.56f, 0.53f, 0.45f), 1f);
    public static Material Paper => ProceduralMaterials.Get(SurfaceKind.Tile, new Color(0.85f, 0.82f, 0.7f), 0.6f);
    public static Material Cardboard => ProceduralMaterials.Get(SurfaceKind.Cloth, new Color(0.62f, 0.48f, 0.32f), 0.8f);
    public static Material Photo => ProceduralMaterials.Get(SurfaceKind.Tile, new Color(0.75f, 0.72f, 0.66f), 0.3f);
    /// <summary>A bulb's glass: white-hot while lit (past what the screen shows, so it burns white at the
    /// middle), dull grey glass with a glint when dark.</summary>
    public static Material Bulb => s_bulb.Value;
    public static Material RedLamp => s_redLamp.Value;
    /// <summary>The soft glow around a lit bulb and around a red lamp: added to what is behind, turned to the camera.</summary>
    public static Material BulbHalo => s_bulbHalo.Value;
    public static Material RedHalo => s_redHalo.Value;
    public static Material ScreenOff => ProceduralMaterials.Get(SurfaceKind.Metal, new Color(0.05f, 0.06f, 0.06f), 1f);
    static readonly Lazy<Material> s_bulb = new(() => new Material("bulb")
    {
        color = new Color(0.3f, 0.29f, 0.27f), emission = new Color(1.6f, 1.3f, 0.9f), mainTexture = Texture2D.White, specular = 1.5f, shininess = 80f,
    });
    static readonly Lazy<Material> s_redLamp = new(() => new Material("red lamp")
    {
        color = new Color(0.25f, 0.05f, 0.04f), emission = new Color(1.3f, 0.16f, 0.1f), mainTexture = Texture2D.White, specular = 1f, shininess = 60f,
    });
    static readonly Lazy<Material> s_bulbHalo = new(() => Halo(new Color(0.5f, 0.35f, 0.2f), "bulb halo"));
    static readonly Lazy<Material> s_redHalo = new(() => Halo(new Color(0.55f, 0.06f, 0.04f), "red lamp halo"));

    static Material Halo(Color glow, string name) => new(name)
    {
        color = new Color(0f, 0f, 0f, 1f), emission = glow, mainTexture = GlowTexture.Halo, additive = true, doubleSided = true,
    };

    static readonly Lazy<Material> s_glass = new(() => new Material(ProceduralMaterials.Get(SurfaceKind.Tile, new Color(0.45f, 0.55f, 0.45f, 0.55f), 0.5f)) { transparent = true, name = "glass" });
    public static Material Glass => s_glass.Value;
    static readonly Lazy<Material> s_water = new(() => new Material("water") { mainTexture = Texture2D.White, color = new Color(0.16f, 0.22f, 0.22f, 0.5f), transparent = true });
    static readonly Lazy<Material> s_waterGlint = new(() => new Material("water glint")
    {
        mainTexture = SoftDisc(), color = new Color(0.55f, 0.5f, 0.42f), additive = true,
        mainTextureScale = new Vector2(1f / GlintSize, 1f / GlintSize), mainTextureOffset = new Vector2(0.5f, 0.5f),
    });
    /// <summary>Standing water: a dark, clear green-grey sheet over the floor.</summary>
    public static Material Water => s_water.Value;
    /// <summary>
    /// A light's blurred reflection on water: a soft disc added to what is beneath, lit by the light above it
    /// (brightest straight under the bulb, as a reflection is). Its quad is <see cref="GlintSize"/> across.
    /// </summary>
    public static Material WaterGlint => s_waterGlint.Value;
    public const float GlintSize = 0.9f;

    static Texture2D SoftDisc()
    {
        const int N = 64;
        var t = new Texture2D(N, N, "soft disc");
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                float dx = (x + 0.5f) / N * 2 - 1, dy = (y + 0.5f) / N * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float v = MathF.Max(0f, 1f - r);
                v = v * v * (0.85f + 0.15f * MathF.Sin(r * 40f));   // a ripple or two in it
                t.SetPixel(x, y, new Color(v, v, v, 1f));
            }
        t.Apply();
        return t;
    }
    public static Material Dark => ProceduralMaterials.Get(SurfaceKind.Metal, new Color(0.08f, 0.08f, 0.08f), 1f);
    public static readonly Color WarmBulb = new(1f, 0.72f, 0.42f);
    public static readonly Color ScreenGlow = new(0.45f, 0.9f, 0.6f);
}
