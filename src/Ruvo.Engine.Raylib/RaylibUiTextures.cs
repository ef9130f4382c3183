/*
 * Get returns the cached GPU copy while the version matches, and otherwise uploads a new one
 * through Upload, from decoded or raw pixels. The cache owns the textures: a returned one is valid
 * only until its source changes and is asked for again, or until Unload.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using RlImage = Raylib_cs.Image;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Sprite textures on the GPU, uploaded on first use and again when the texture's pixels change.
/// Rows are kept bottom-up as the engine stores them (decoded images are flipped to match).
/// </summary>
internal sealed unsafe class RaylibUiTextures
{
    readonly Dictionary<Texture2D, (RlTexture tex, int version)> _cache = new();

    public RlTexture Get(Texture2D t)
    {
        if (t == null) return default;
        if (_cache.TryGetValue(t, out var e) && e.version == t.version) return e.tex;
        // On a first request e is default with Id 0, so only an outdated copy is freed.
        if (e.tex.Id != 0) RL.UnloadTexture(e.tex);
        var tex = Upload(t);
        _cache[t] = (tex, t.version);
        return tex;
    }

    static RlTexture Upload(Texture2D t)
    {
        if (!TextureImage.IsEncoded(t)) return Pixels(t);
        if (!TextureImage.TryDecode(t, out var img))
        {
            Log.ErrorOnce($"Image {t.name} could not be decoded; a plain picture is shown");
            // Get caches this under the failed texture's version, so decoding is not retried until
            // that changes.
            return Pixels(Texture2D.Fallback);
        }
        var tex = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        Configure(tex, t);
        return tex;
    }

    static RlTexture Pixels(Texture2D t)
    {
        // Pinned because raylib reads the managed array directly during the upload; UnloadImage
        // must not be called on it.
        fixed (byte* p = t.pixels)
        {
            var img = new RlImage { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = RL.LoadTextureFromImage(img);
            Configure(tex, t);
            return tex;
        }
    }

    static void Configure(RlTexture tex, Texture2D t)
    {
        RL.SetTextureFilter(tex, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        // Clamping keeps bilinear filtering from blending in the opposite edge.
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
    }

    public void Unload()
    {
        foreach (var e in _cache.Values) if (e.tex.Id != 0) RL.UnloadTexture(e.tex);
        _cache.Clear();
    }
}
