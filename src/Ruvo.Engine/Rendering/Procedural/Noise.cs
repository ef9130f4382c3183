using System.Runtime.CompilerServices;

namespace Ruvo.Engine;

/// <summary>
/// Tileable noise for procedural textures: gradient noise on a lattice that wraps every
/// <c>period</c> cells, fractal sums of it, ridges (cracks, grain) and cells (stains, pits).
/// Coordinates are in lattice cells; a texture of N pixels samples x·period/N.
/// Textures are made while a scene loads, before the runtime has had time to optimise hot code:
/// the noise is compiled optimised from the first call.
/// </summary>
public static class Noise
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }

    /// <summary>Gradient directions by the top bits of a lattice hash: a table instead of a sine and a cosine per corner.</summary>
    const int Directions = 1024;
    static readonly float[] s_gx = new float[Directions], s_gy = new float[Directions];

    static Noise()
    {
        for (int i = 0; i < Directions; i++)
        {
            float a = (i + 0.5f) / Directions * MathF.PI * 2f;
            s_gx[i] = MathF.Cos(a);
            s_gy[i] = MathF.Sin(a);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Grad(int ix, int iy, int seed, float dx, float dy)
    {
        int d = (int)((Hash(ix, iy, seed) & 0xFFFF) >> 6);
        return s_gx[d] * dx + s_gy[d] * dy;
    }

    // Texture lookups almost always land inside one period already: skip the divisions then.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Wrap(int i, int period) => (uint)i < (uint)period || period <= 0 ? i : ((i % period) + period) % period;

    /// <summary>The lattice index after <paramref name="wrapped"/> (already in 0..period−1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int NextWrapped(int wrapped, int period) => period > 0 && wrapped + 1 >= period ? 0 : wrapped + 1;

    /// <summary>Gradient noise in about [−1, 1] that repeats every <paramref name="period"/> cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Gradient(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float u = fx * fx * fx * (fx * (fx * 6 - 15) + 10);
        float v = fy * fy * fy * (fy * (fy * 6 - 15) + 10);
        int xa = Wrap(x0, period), xb = NextWrapped(xa, period), ya = Wrap(y0, period), yb = NextWrapped(ya, period);
        float n00 = Grad(xa, ya, seed, fx, fy), n10 = Grad(xb, ya, seed, fx - 1, fy);
        float n01 = Grad(xa, yb, seed, fx, fy - 1), n11 = Grad(xb, yb, seed, fx - 1, fy - 1);
        float nx0 = n00 + (n10 - n00) * u, nx1 = n01 + (n11 - n01) * u;
        return (nx0 + (nx1 - nx0) * v) * 1.41f;
    }

    /// <summary>Fractal sum of octaves (each twice the frequency, <paramref name="gain"/> the amplitude), about [−1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float x, float y, int period, int seed, int octaves = 5, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Gradient(x, y, period, seed + o * 101) * amp;
            norm += amp;
            amp *= gain;
            x *= 2; y *= 2; period *= 2;
        }
        return sum / norm;
    }

    /// <summary>Thin bright ridges where the noise crosses zero (cracks, veins), in [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ridge(float x, float y, int period, int seed, int octaves = 3)
    {
        float n = Fractal(x, y, period, seed, octaves, 0.55f);
        return 1f - MathF.Min(1f, MathF.Abs(n) * 6f);
    }

    /// <summary>Distance to the nearest of one random point per cell (0 at a point, about 1 far off), tileable.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Cells(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float best = 9f;
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
            {
                int cx = x0 + i, cy = y0 + j;
                uint h = Hash(Wrap(cx, period), Wrap(cy, period), seed);
                float px = cx + (h & 0xFFFF) / 65535f, py = cy + (h >> 16) / 65535f;
                float d = (px - x) * (px - x) + (py - y) * (py - y);
                if (d < best) best = d;
            }
        return MathF.Sqrt(best);
    }

    /// <summary>A value in [0, 1] for one cell (per-plank or per-brick variation).</summary>
    public static float CellValue(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / (float)0xFFFFFF;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Lattice3(int x, int y, int z, int seed) => (Hash(x, y + z * 7919, seed + z * 104729) & 0xFFFFFF) / (float)0xFFFFFF;

    /// <summary>Smooth noise through space in [0, 1] (not tiling): for colouring a sculpted surface without seams.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Solid(float x, float y, float z, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fy = y - y0, fz = z - z0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy); fz = fz * fz * (3 - 2 * fz);
        float Lerp(float a, float b, float t) => a + (b - a) * t;
        float Row(int yy, int zz) => Lerp(Lattice3(x0, yy, zz, seed), Lattice3(x0 + 1, yy, zz, seed), fx);
        return Lerp(Lerp(Row(y0, z0), Row(y0 + 1, z0), fy), Lerp(Row(y0, z0 + 1), Row(y0 + 1, z0 + 1), fy), fz);
    }

    /// <summary>A fractal sum of <see cref="Solid"/> octaves, in [0, 1].</summary>
    public static float SolidFractal(float x, float y, float z, int seed, int octaves = 4, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Solid(x, y, z, seed + o * 131) * amp;
            norm += amp;
            amp *= gain;
            x *= 2.03f; y *= 2.03f; z *= 2.03f;
        }
        return sum / norm;
    }
}
