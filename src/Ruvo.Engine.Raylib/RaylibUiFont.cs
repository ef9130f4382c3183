using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// The UI font in the window: regular and bold DejaVu Sans rasterised once at the base size with
/// every character of the UI's set, mipmapped so small text stays clean. Its glyph advances are the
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

    public static RaylibUiFont Load()
    {
        var r = LoadFace(UiFont.RegularFile, out bool ownR);
        // Without the regular face the fallback serves both styles (and one log line says so).
        bool ownB = false;
        var b = ownR ? LoadFace(UiFont.BoldFile, out ownB) : r;
        if (!ownB) b = r;
        return new RaylibUiFont(r, ownR, b, ownB && ownR);
    }

    static Font LoadFace(string file, out bool own)
    {
        own = false;
        var bytes = AssetFiles.ReadShared(file, out string source);
        if (bytes == null)
        {
            Log.ErrorOnce($"UI font not found: assets/{file}; a plain font without Cyrillic is used");
            return RL.GetFontDefault();
        }
        var cps = UiFont.Codepoints;
        var f = RL.LoadFontFromMemory(".ttf", bytes, UiFont.BaseSize, cps, cps.Length);
        if (f.Texture.Id == 0 || f.GlyphCount == 0)
        {
            Log.ErrorOnce($"UI font could not be loaded: {source}; a plain font without Cyrillic is used");
            return RL.GetFontDefault();
        }
        RL.GenTextureMipmaps(ref f.Texture);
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
