namespace Ruvo.Engine;

/// <summary>
/// The soft round glow around a light source (a halo): white, its alpha a bright core that falls off
/// into a long faint tail and reaches nothing at the edge. Drawn additively, coloured by emission.
/// Made once and shared.
/// </summary>
public static class GlowTexture
{
    public const int Size = 128;

    static readonly Lazy<Texture2D> s_glow = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture2D Halo => s_glow.Value;

    /// <summary>The glow's strength at a distance from the centre, 0 (centre) to 1 (edge) of the picture.</summary>
    public static float Strength(float r)
    {
        if (!(r < 1f)) return 0f;
        float tail = 1f - r;
        return Math.Min(1f, 0.85f * MathF.Exp(-r * r * 22f) + 0.32f * tail * tail * tail);
    }

    static Texture2D Make()
    {
        var t = new Texture2D(Size, Size, "halo") { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        var px = t.pixels;
        float half = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x - half) / half, dy = (y - half) / half;
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Strength(MathF.Sqrt(dx * dx + dy * dy)) * 255f + 0.5f);
            }
        t.Apply();
        return t;
    }
}
