/*
 * Turns a surface kind, a size and a seed into a square RGBA texture computed from noise, and
 * keeps the result for later callers. Get finds or adds a lazy cache entry; the first reader of
 * its value runs Generate, which fills the rows in parallel through Row. Row picks one colour
 * function per kind, and those depend on nothing but the pixel's u, v and the seed, so threads
 * need no locking while they draw. Some surfaces are built from others: Plaster falls through to
 * Brick, Paint to Concrete, and Metal blends in Rust. WarmUp goes through the same cache ahead of
 * demand.
 */
using System.Runtime.CompilerServices;

namespace Ruvo.Engine;

/// <summary>The surfaces the basement is made of.</summary>
public enum SurfaceKind { Concrete, Plaster, Wood, Rust, Metal, Paint, Brick, Skin, Cloth, Tile, Flesh, PaleWood }

/// <summary>
/// Tiling textures generated from noise: stained, cracked concrete; plaster peeling to brick;
/// dark wood planks; rust; scratched metal; chipped sickly-green paint; pale skin; grimy cloth;
/// dirty tiles; the monster's wet, sinewy flesh; pale weathered boards. Each is made once per (kind, size, seed) and cached.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>Each texture is made once; a caller that asks while another thread makes it waits for that one.</summary>
    [ProcessWide("content made from code, the same in every world; made once and shared")]
    static readonly Dictionary<(SurfaceKind, int, int), Lazy<Texture2D>> s_cache = new();

    /// <summary>The size the shared materials use.</summary>
    public const int DefaultSize = 256;

    /// <summary>The texture of a kind, <paramref name="size"/> pixels square (clamped to 64..1024).</summary>
    public static Texture2D Get(SurfaceKind kind, int size = DefaultSize, int seed = 1)
    {
        // Clamped before the key is built, so requests for 16 and 64 pixels share one entry
        // instead of making the same image twice.
        size = Math.Clamp(size, 64, 1024);
        Lazy<Texture2D> entry;
        // The lock covers just the lookup and the creation of the Lazy, which is cheap. Generating
        // inside it would make callers of other textures wait too.
        lock (s_cache)
        {
            var key = (kind, size, seed);
            if (!s_cache.TryGetValue(key, out entry))
                s_cache[key] = entry = new Lazy<Texture2D>(() => Generate(kind, size, seed), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        // Read outside the lock: the first thread here runs Generate and others asking for the
        // same key block until it ends. In this Lazy mode an exception from Generate is kept and
        // thrown again to later callers of that key; it is not retried.
        return entry.Value;
    }

    /// <summary>
    /// The Lazy starts the work on the first WarmUp call and hands later calls the same Task.
    /// </summary>
    static readonly Lazy<Task> s_warmUp = new(() => ProcessWork.Run(() =>
    {
        // Size and seed must match the defaults of Get, since they are part of the key; a request
        // for another size or seed gains nothing from the warm-up.
        try { Parallel.ForEach(Enum.GetValues<SurfaceKind>(), k => Get(k, DefaultSize, 1)); }
        catch (Exception e) { Log.Error($"Making the procedural textures in the background failed: {e.GetBaseException().Message}"); }
    }));

    /// <summary>
    /// Starts making every kind at the default size on background threads (once per process), so
    /// that a scene asking for them later finds them ready or nearly so. Only pixel arrays are made here;
    /// the backend uploads them when they are first drawn.
    /// </summary>
    public static Task WarmUp() => s_warmUp.Value;

    /// <summary>
    /// Runs once per cache entry, from the Lazy in Get. Parallel.For returns only after the last
    /// row is written, so Apply comes after all pixels are in place.
    /// </summary>
    static Texture2D Generate(SurfaceKind kind, int n, int seed)
    {
        var tex = new Texture2D(n, n, $"{kind.ToString().ToLowerInvariant()}_{n}");
        var px = tex.pixels;
        // Rows run in parallel: each pixel depends only on its coordinates.
        Parallel.For(0, n, y => Row(kind, n, seed, y, px));
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Fills one row of the image. A row writes only its own 4·n bytes of the shared array, which
    /// is what lets rows run at the same time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Row(SurfaceKind kind, int n, int seed, int y, byte[] px)
    {
        for (int x = 0; x < n; x++)
        {
            // Dividing by n, not n − 1, keeps u and v in [0, 1): the last column is one step short
            // of 1, where the next repeat begins, so no column is doubled at the seam.
            float u = x / (float)n, v = y / (float)n;
            var c = kind switch
            {
                SurfaceKind.Concrete => Concrete(u, v, seed),
                SurfaceKind.Plaster => Plaster(u, v, seed),
                SurfaceKind.Wood => Wood(u, v, seed),
                SurfaceKind.Rust => Rust(u, v, seed),
                SurfaceKind.Metal => Metal(u, v, seed),
                SurfaceKind.Paint => Paint(u, v, seed),
                SurfaceKind.Brick => Brick(u, v, seed),
                SurfaceKind.Skin => Skin(u, v, seed),
                SurfaceKind.Cloth => Cloth(u, v, seed),
                SurfaceKind.Flesh => Flesh(u, v, seed),
                SurfaceKind.PaleWood => Wood(u, v, seed, new Color(0.42f, 0.37f, 0.28f), new Color(0.7f, 0.64f, 0.5f)),
                _ => Tile(u, v, seed),
            };
            // Four bytes per pixel, row after row: with n = 256, x = 2 and y = 1 this is 258 · 4 =
            // 1032.
            int i = (y * n + x) * 4;
            px[i] = B(c.r); px[i + 1] = B(c.g); px[i + 2] = B(c.b); px[i + 3] = 255;
        }
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128 and 1 gives 255. The clamp matters because
    /// shading can push a channel above 1, which would not fit a byte.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static byte B(float v) => (byte)(Mathx.Clamp01(v) * 255f + 0.5f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
    /// <summary>
    /// Eases from 0 at e0 to 1 at e1, flat outside them; Smooth(0.15, 0.6, 0.375) has t = 0.5 and
    /// returns 0.5. The two edges must differ, or the division is by zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Smooth(float e0, float e1, float x) { float t = Mathx.Clamp01((x - e0) / (e1 - e0)); return t * t * (3 - 2 * t); }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Concrete(float u, float v, int seed)
    {
        // The factor on u and v equals the period passed, so one repeat spans exactly four lattice
        // cells and its edges meet. Change both together. The seed offsets give the layers
        // different patterns.
        float base_ = Noise.Fractal(u * 4, v * 4, 4, seed, 6, 0.55f);
        float grain = Noise.Gradient(u * 64, v * 64, 64, seed + 7);
        float stain = Smooth(0.15f, 0.6f, Noise.Fractal(u * 2, v * 2, 2, seed + 13, 4));
        // Ridge passes 0.93 only where its noise is within about 0.012 of zero, which leaves
        // hairlines. The second, coarse factor confines them to patches.
        float crack = Smooth(0.93f, 0.99f, Noise.Ridge(u * 3, v * 3, 3, seed + 29, 4)) * Smooth(0.1f, 0.45f, Noise.Fractal(u * 2, v * 2, 2, seed + 37, 3));
        // Dark dots of radius 0.12 of a cell; with 24 cells over 256 pixels that is about 1.3
        // pixels.
        float pit = Noise.Cells(u * 24, v * 24, 24, seed + 31) < 0.12f ? 0.7f : 1f;
        var c = new Color(0.43f, 0.43f, 0.41f);
        c = Shade(c, 0.9f + base_ * 0.22f + grain * 0.05f);
        c = Mix(c, new Color(0.2f, 0.19f, 0.15f), stain * 0.55f);
        c = Shade(c, (1f - crack * 0.7f) * pit);
        return c;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Brick(float u, float v, int seed)
    {
        const int rows = 8, cols = 4;
        float by = v * rows;
        int row = (int)MathF.Floor(by);
        // Odd rows shift by half a brick. The row count is even, so the alternation carries on
        // across the top and bottom edges.
        float bx = u * cols + (row % 2) * 0.5f;
        int col = (int)MathF.Floor(bx);
        float fx = bx - col, fy = by - row;
        // The limits differ because bricks are wider than tall. At 256 pixels a brick is 64 by 32,
        // so 0.1 of the width and 0.18 of the height both give joints of about 6 pixels.
        float mortar = (fx < 0.05f || fx > 0.95f || fy < 0.09f || fy > 0.91f) ? 1f : 0f;
        // In a shifted row col can reach 4: u = 0.9 gives bx = 4.1. Wrapping it to 0 gives the
        // brick cut by the right edge the same shade as its other half on the left.
        float shade = 0.75f + Noise.CellValue(((col % cols) + cols) % cols, row, seed) * 0.35f;
        float n = Noise.Fractal(u * 16, v * 16, 16, seed + 3, 3);
        var brick = Shade(new Color(0.42f, 0.2f, 0.14f), shade + n * 0.15f);
        var mort = Shade(new Color(0.36f, 0.35f, 0.32f), 0.9f + n * 0.2f);
        return mortar > 0 ? mort : brick;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Plaster(float u, float v, int seed)
    {
        float n = Noise.Fractal(u * 4, v * 4, 4, seed + 41, 5);
        float fine = Noise.Gradient(u * 48, v * 48, 48, seed + 43);
        var c = Shade(new Color(0.56f, 0.53f, 0.46f), 0.92f + n * 0.12f + fine * 0.03f);
        // Water stains in patches that fade up and down the wall (periodic in v, so the texture still tiles).
        float streak = Smooth(0.2f, 0.75f, Noise.Fractal(u * 8, v * 8, 8, seed + 47, 4) * 0.6f + MathF.Sin(v * MathF.PI * 2f + 1f) * 0.3f);
        c = Mix(c, new Color(0.33f, 0.27f, 0.18f), streak * 0.5f);
        // Where the plaster has fallen away, brick shows with a dark rim.
        float peel = Noise.Fractal(u * 3, v * 3, 3, seed + 53, 5);
        // The higher threshold is tested first, so the band from 0.27 to 0.32 becomes the rim
        // around the hole. Stains and cracks do not reach the exposed brick.
        if (peel > 0.32f) return Brick(u, v, seed);
        if (peel > 0.27f) return Shade(c, 0.45f);
        float crack = Smooth(0.94f, 0.99f, Noise.Ridge(u * 4, v * 4, 4, seed + 59, 3)) * Smooth(0.15f, 0.5f, Noise.Fractal(u * 2, v * 2, 2, seed + 61, 3));
        return Shade(c, 1f - crack * 0.5f);
    }

    /// <summary>
    /// The dark tones of the Wood kind. PaleWood passes its own pair with the same seed, so both
    /// share one plank and grain layout.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Wood(float u, float v, int seed) => Wood(u, v, seed, new Color(0.14f, 0.08f, 0.045f), new Color(0.27f, 0.16f, 0.09f));

    /// <summary>Planks of wood between a dark and a light tone (raw, weathered boards are pale).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Wood(float u, float v, int seed, Color dark, Color light)
    {
        const int planks = 4;
        float pu = u * planks;
        int plank = (int)MathF.Floor(pu);
        float fu = pu - plank;
        float tone = Noise.CellValue(plank, 0, seed + 61);
        float warp = Noise.Fractal(u * 4, v * 2, 4, seed + 67, 3) * 2.5f;
        // Nine ring cycles cross each plank, bent by the warp. The plank's tone also shifts the
        // phase, so rings do not run on unbroken into the next board.
        float rings = MathF.Sin((fu * 9f + warp + tone * 5f) * MathF.PI * 2f) * 0.5f + 0.5f;
        float grain = Noise.Gradient(u * 96, v * 6, 96, seed + 71);
        var c = Mix(dark, light, rings * 0.6f + tone * 0.3f + grain * 0.1f);
        float gap = fu < 0.025f || fu > 0.975f ? 0.35f : 1f;
        float wear = Noise.Fractal(u * 3, v * 3, 3, seed + 73, 4);
        return Shade(c, gap * (0.9f + wear * 0.2f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Rust(float u, float v, int seed)
    {
        float n = Noise.Fractal(u * 4, v * 4, 4, seed + 79, 6, 0.6f);
        float spots = Smooth(0.0f, 0.5f, Noise.Fractal(u * 8, v * 8, 8, seed + 83, 4));
        // Noise of about −1 to 1 is mapped to 0 to 1 as the blend between dark and bright rust.
        var rust = Mix(new Color(0.36f, 0.15f, 0.06f), new Color(0.55f, 0.27f, 0.1f), n * 0.5f + 0.5f);
        var metal = new Color(0.3f, 0.3f, 0.31f);
        // The rust share starts at 0.55 and reaches 1 in the spots, so bare metal never shows
        // through fully.
        var c = Mix(metal, rust, 0.55f + spots * 0.45f);
        float pit = Noise.Cells(u * 30, v * 30, 30, seed + 89) < 0.15f ? 0.6f : 1f;
        return Shade(c, pit * (0.85f + Noise.Gradient(u * 64, v * 64, 64, seed + 97) * 0.1f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Metal(float u, float v, int seed)
    {
        // Brushed along u, with scratches and a few rust blooms.
        float brushed = Noise.Gradient(u * 4, v * 128, 4 * 32, seed + 101) * 0.5f + Noise.Gradient(u * 8, v * 64, 8, seed + 103) * 0.5f;
        var c = Shade(new Color(0.33f, 0.35f, 0.37f), 0.9f + brushed * 0.12f);
        float scratch = Smooth(0.9f, 0.99f, Noise.Ridge(u * 6, v * 6, 6, seed + 107, 2));
        c = Shade(c, 1f + scratch * 0.35f);
        float bloom = Smooth(0.35f, 0.6f, Noise.Fractal(u * 3, v * 3, 3, seed + 109, 5));
        // Uses the same seed as the Rust kind, so blooms show that texture's own pattern at this
        // spot. Rust is computed for every pixel, even where bloom is 0.
        return Mix(c, Rust(u, v, seed), bloom);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Paint(float u, float v, int seed)
    {
        float n = Noise.Fractal(u * 4, v * 4, 4, seed + 113, 5);
        var paint = Shade(new Color(0.25f, 0.33f, 0.24f), 0.9f + n * 0.15f);
        float chip = Noise.Fractal(u * 6, v * 6, 6, seed + 127, 5);
        // Chips reveal the Concrete kind at the same u, v and seed. Values from 0.3 to 0.34 form a
        // darker rim, and grime settles only on intact paint.
        if (chip > 0.34f) return Concrete(u, v, seed);
        if (chip > 0.3f) return Shade(paint, 0.6f);
        float grime = Smooth(0.1f, 0.7f, Noise.Fractal(u * 2, v * 2, 2, seed + 131, 4));
        return Mix(paint, new Color(0.12f, 0.13f, 0.09f), grime * 0.45f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Skin(float u, float v, int seed)
    {
        float n = Noise.Fractal(u * 6, v * 6, 6, seed + 137, 5);
        // The lower start than in Concrete's cracks, 0.8 against 0.93, accepts noise within about
        // 0.033 of zero, so veins come out broader and softer.
        float vein = Smooth(0.8f, 0.97f, Noise.Ridge(u * 5, v * 5, 5, seed + 139, 3));
        var c = Shade(new Color(0.62f, 0.6f, 0.57f), 0.88f + n * 0.14f);
        c = Mix(c, new Color(0.38f, 0.4f, 0.42f), vein * 0.5f);
        float blotch = Smooth(0.2f, 0.6f, Noise.Fractal(u * 3, v * 3, 3, seed + 149, 4));
        return Mix(c, new Color(0.45f, 0.42f, 0.4f), blotch * 0.4f);
    }

    /// <summary>Skin stretched thin over sinew: fine fibres running along v (warped, so they wander),
    /// pores, thin bluish veins, yellowed and bruised patches. Pale, so vertex colours give the tone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Flesh(float u, float v, int seed)
    {
        float warp = Noise.Fractal(u * 4, v * 4, 4, seed + 181, 4);
        // 36 is a whole number of cycles, so the fibres close up at the u edge; the warp, itself
        // periodic, pushes them sideways.
        float fibre = MathF.Sin((u * 36f + warp * 2.2f) * MathF.PI * 2f) * 0.5f + 0.5f;
        float fibreMask = Smooth(-0.1f, 0.5f, Noise.Fractal(u * 3, v * 3, 3, seed + 183, 3));
        var c = new Color(0.86f, 0.85f, 0.82f);
        c = Shade(c, 1f - fibre * fibreMask * 0.3f);
        float blotch = Smooth(0.1f, 0.6f, Noise.Fractal(u * 3, v * 3, 3, seed + 187, 4));
        c = Mix(c, new Color(0.74f, 0.7f, 0.56f), blotch * 0.5f);
        float bruise = Smooth(0.35f, 0.7f, Noise.Fractal(u * 2, v * 2, 2, seed + 189, 4));
        c = Mix(c, new Color(0.52f, 0.48f, 0.55f), bruise * 0.35f);
        float vein = Smooth(0.86f, 0.98f, Noise.Ridge(u * 5, v * 5, 5, seed + 191, 4)) * Smooth(-0.2f, 0.4f, Noise.Fractal(u * 2, v * 2, 2, seed + 193, 3));
        // Laid over the blotches and bruises so that those do not tint the veins; pores come last
        // and darken veins as well.
        c = Mix(c, new Color(0.3f, 0.36f, 0.48f), vein * 0.7f);
        float pore = Noise.Cells(u * 48, v * 48, 48, seed + 197);
        c = Shade(c, pore < 0.12f ? 0.6f : 0.95f + Noise.Gradient(u * 96, v * 96, 96, seed + 199) * 0.08f);
        return c;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Cloth(float u, float v, int seed)
    {
        float weave = (MathF.Sin(u * 256 * MathF.PI) * MathF.Sin(v * 256 * MathF.PI)) * 0.5f + 0.5f;
        float n = Noise.Fractal(u * 4, v * 4, 4, seed + 151, 5);
        var c = Shade(new Color(0.4f, 0.38f, 0.33f), 0.85f + weave * 0.1f + n * 0.15f);
        float stain = Smooth(0.15f, 0.55f, Noise.Fractal(u * 2, v * 2, 2, seed + 157, 4));
        return Mix(c, new Color(0.25f, 0.2f, 0.13f), stain * 0.6f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Tile(float u, float v, int seed)
    {
        const int k = 8;
        float tu = u * k, tv = v * k;
        int ix = (int)MathF.Floor(tu), iy = (int)MathF.Floor(tv);
        float fx = tu - ix, fy = tv - iy;
        // Grout lies only on the low sides of a tile; the next tile, or the next repeat, supplies
        // the line on the far side. At 256 pixels a tile is 32 wide, so the line covers 2 pixels.
        bool grout = fx < 0.05f || fy < 0.05f;
        // Since u and v stay below 1, ix and iy are within 0 to 7 and need no wrapping, unlike the
        // shifted columns in Brick.
        float tone = Noise.CellValue(ix, iy, seed + 163);
        float n = Noise.Fractal(u * 8, v * 8, 8, seed + 167, 4);
        var c = grout ? new Color(0.2f, 0.2f, 0.18f) : Shade(new Color(0.5f, 0.53f, 0.5f), 0.85f + tone * 0.15f + n * 0.1f);
        float dirt = Smooth(0.1f, 0.6f, Noise.Fractal(u * 2, v * 2, 2, seed + 173, 4));
        // Applied after the choice between grout and tile, so dirt spreads over both.
        return Mix(c, new Color(0.18f, 0.17f, 0.12f), dirt * 0.5f);
    }
}
