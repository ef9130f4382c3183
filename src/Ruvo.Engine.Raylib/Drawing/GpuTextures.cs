using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Ruvo.Engine.Raylib;

/// <summary>What a texture is drawn as, which decides how it is uploaded.</summary>
internal enum TextureUse
{
    /// <summary>On a 3D surface: mipmaps, trilinear unless asked otherwise, the texture's own wrap.</summary>
    Surface,
    /// <summary>A UI picture: no mipmaps, point or bilinear, clamped at its edges.</summary>
    Picture,
}

/// <summary>
/// The graphics-card copies of engine textures for one use, uploaded on first use and again when the texture's
/// pixels change (its version). Rows stay bottom-up as the engine stores them (decoded images are flipped to
/// match). A texture that cannot be read gets one log line and a plain picture.
/// </summary>
internal sealed unsafe class GpuTextures
{
    readonly TextureUse _use;
    readonly Dictionary<Texture2D, (RlTexture tex, int version)> _cache = new();

    public GpuTextures(TextureUse use) => _use = use;

    public RlTexture Get(Texture2D t)
    {
        if (t == null) return default;
        if (_cache.TryGetValue(t, out var e) && e.version == t.version) return e.tex;
        if (e.tex.Id != 0) RL.UnloadTexture(e.tex);
        var tex = _use == TextureUse.Surface ? LoadSurface(t) : LoadPicture(t);
        _cache[t] = (tex, t.version);
        return tex;
    }

    RlTexture LoadSurface(Texture2D t)
    {
        RlTexture tex;
        if (TextureImage.IsEncoded(t))
        {
            if (!TextureImage.TryDecode(t, out var img))
            {
                Log.ErrorOnce($"Texture missing or unreadable: {t.sourcePath ?? t.name} (a plain texture is used instead)");
                return Get(Texture2D.Fallback);
            }
            tex = RL.LoadTextureFromImage(img);
            RL.UnloadImage(img);
        }
        else tex = FromPixels(t);
        if (tex.Id == 0)
        {
            Log.ErrorOnce($"Texture {t.name} could not be uploaded (a plain texture is used instead)");
            return t == Texture2D.Fallback ? tex : Get(Texture2D.Fallback);
        }
        if (t.filterMode != FilterMode.Point && tex.Width > 1 && tex.Height > 1) RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, t.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Bilinear => TextureFilter.Bilinear,
            _ => TextureFilter.Trilinear,
        });
        RL.SetTextureWrap(tex, t.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return tex;
    }

    static RlTexture LoadPicture(Texture2D t)
    {
        RlTexture tex;
        if (!TextureImage.IsEncoded(t)) tex = FromPixels(t);
        else if (!TextureImage.TryDecode(t, out var img))
        {
            Log.ErrorOnce($"Image {t.name} could not be decoded; a plain picture is shown");
            tex = FromPixels(t = Texture2D.Fallback);
        }
        else
        {
            tex = RL.LoadTextureFromImage(img);
            RL.UnloadImage(img);
        }
        RL.SetTextureFilter(tex, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    static RlTexture FromPixels(Texture2D t)
    {
        fixed (byte* p = t.pixels)
        {
            var img = new RlImage { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return RL.LoadTextureFromImage(img);
        }
    }

    public void Unload()
    {
        foreach (var (tex, _) in _cache.Values) if (tex.Id != 0) RL.UnloadTexture(tex);
        _cache.Clear();
    }
}
