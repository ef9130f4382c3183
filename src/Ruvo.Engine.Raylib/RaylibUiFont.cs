using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// The UI font in the window: regular and bold DejaVu Sans rasterised once at the base size with
/// every character of the UI's set, mipmapped so small text stays clean; the rasterising and the
/// mipmaps are made off the window's thread, while the window opens, and only uploaded there. Its glyph advances are the
/// exact measurements text layout uses in the window. A missing file falls back to raylib's own
/// font (Latin only; other characters show the replacement mark) with one log line.
/// </summary>
internal sealed unsafe class RaylibUiFont : IFontMetrics
{
    public readonly Font regular, bold;
    readonly bool _ownRegular, _ownBold;
    readonly Dictionary<int, int> _regularIndex = new(), _boldIndex = new();
    public int version { get; }
    [ProcessWide("texture versions of the one window's font")]
    static int s_versions = 100;

    RaylibUiFont(Font regular, bool ownRegular, Font bold, bool ownBold)
    {
        this.regular = regular; this.bold = bold;
        _ownRegular = ownRegular; _ownBold = ownBold;
        Index(regular, _regularIndex);
        Index(bold, _boldIndex);
        version = ++s_versions;
    }

    public static RaylibUiFont Load() => Load(Rasterise());

    /// <summary>The faces rasterised into their atlases: work for any thread, before the window exists (no GPU is touched).</summary>
    public static RasterisedFaces Rasterise()
    {
        var r = RasteriseFace(UiFont.RegularFile);
        // Without the regular face the fallback serves both styles (and one log line says so).
        var b = r.ok ? RasteriseFace(UiFont.BoldFile) : default;
        return new RasterisedFaces(r, b);
    }

    /// <summary>The font in the window: the rasterised faces uploaded (the window's thread, once the window is open).</summary>
    public static RaylibUiFont Load(RasterisedFaces faces)
    {
        var r = Upload(faces.regular, out bool ownR);
        bool ownB = false;
        var b = ownR ? Upload(faces.bold, out ownB) : r;
        if (!ownB) b = r;
        return new RaylibUiFont(r, ownR, b, ownB && ownR);
    }

    /// <summary>One face's glyphs and their atlas, as raylib's own loader makes them (4 pixels' padding), before the upload.</summary>
    internal struct RasterisedFace
    {
        public bool ok;
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public int count;
        public Raylib_cs.Image atlas;
    }

    internal readonly struct RasterisedFaces(RasterisedFace regular, RasterisedFace bold)
    {
        public readonly RasterisedFace regular = regular, bold = bold;
    }

    const int GlyphPadding = 4;

    static RasterisedFace RasteriseFace(string file)
    {
        var face = new RasterisedFace();
        var bytes = AssetFiles.ReadShared(file, out string source);
        if (bytes == null)
        {
            Log.ErrorOnce($"UI font not found: assets/{file}; a plain font without Cyrillic is used");
            return face;
        }
        var cps = UiFont.Codepoints;
        fixed (byte* data = bytes)
        fixed (int* codepoints = cps)
        {
            face.glyphs = RL.LoadFontData(data, bytes.Length, UiFont.BaseSize, codepoints, cps.Length, FontType.Default);
        }
        if (face.glyphs == null)
        {
            Log.ErrorOnce($"UI font could not be loaded: {source}; a plain font without Cyrillic is used");
            return face;
        }
        face.count = cps.Length;
        Rectangle* recs = null;
        face.atlas = RL.GenImageFontAtlas(face.glyphs, &recs, face.count, UiFont.BaseSize, GlyphPadding, 0);
        face.recs = recs;
        // Each glyph's own picture cut from the atlas, as raylib's loader leaves them.
        for (int i = 0; i < face.count; i++)
        {
            RL.UnloadImage(face.glyphs[i].Image);
            face.glyphs[i].Image = RL.ImageFromImage(face.atlas, recs[i]);
        }
        // Its smaller copies too, here rather than on the graphics card: a software renderer spends a tenth of a second
        // making them there, in the window's thread, before the first frame.
        if (face.atlas.Data != null) RL.ImageMipmaps(ref face.atlas);
        face.ok = face.atlas.Data != null;
        return face;
    }

    static Font Upload(RasterisedFace face, out bool own)
    {
        own = false;
        if (!face.ok) return RL.GetFontDefault();
        var f = new Font
        {
            BaseSize = UiFont.BaseSize,
            GlyphCount = face.count,
            GlyphPadding = GlyphPadding,
            Texture = RL.LoadTextureFromImage(face.atlas),
            Recs = face.recs,
            Glyphs = face.glyphs,
        };
        RL.UnloadImage(face.atlas);
        if (f.Texture.Id == 0 || f.GlyphCount == 0)
        {
            Log.ErrorOnce("UI font could not be put on the graphics card; a plain font without Cyrillic is used");
            RL.UnloadFont(f);
            return RL.GetFontDefault();
        }
        if (f.Texture.Mipmaps <= 1) RL.GenTextureMipmaps(ref f.Texture);
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        own = true;
        return f;
    }

    static void Index(Font f, Dictionary<int, int> into)
    {
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            // A character the file lacks comes back with an empty picture and no advance.
            if (g.Value == ' ' || g.AdvanceX > 0 || f.Recs[i].Width > 0) into.TryAdd(g.Value, i);
        }
    }

    public Font FaceFor(FontStyle style, out Dictionary<int, int> index)
    {
        bool b = (style & FontStyle.Bold) != 0;
        index = b ? _boldIndex : _regularIndex;
        return b ? bold : regular;
    }

    public bool HasBold => _ownBold;

    public bool HasGlyph(int cp) => _regularIndex.ContainsKey(cp);

    public float Advance(int cp, float size, FontStyle style)
    {
        var f = FaceFor(style, out var index);
        if (!index.TryGetValue(cp, out int i) && !_regularIndex.TryGetValue(cp, out i)) return 0f;
        var g = f.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width + g.OffsetX;
        return adv * size / f.BaseSize;
    }

    public void Unload()
    {
        if (_ownBold && bold.Texture.Id != regular.Texture.Id) RL.UnloadFont(bold);
        if (_ownRegular) RL.UnloadFont(regular);
    }
}
