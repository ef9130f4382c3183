namespace Ruvo.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>
/// An RGBA picture: pixels made by code (the procedural textures), an encoded image (PNG bytes
/// from the network) or a file the backend loads. A texture that cannot be read falls back to
/// a plain grey one, with a log line.
/// </summary>
public sealed class Texture2D
{
    public string name;
    public int width { get; private set; }
    public int height { get; private set; }
    /// <summary>RGBA, 4 bytes a pixel, rows from the bottom up (texture coordinate v = 0 is the first row).</summary>
    public byte[] pixels { get; private set; }
    /// <summary>An image file for the backend to decode, when the texture was made from one.</summary>
    public string sourcePath { get; private set; }
    /// <summary>Encoded image bytes (PNG, JPEG…) for the backend to decode.</summary>
    public byte[] encodedData { get; private set; }
    public FilterMode filterMode = FilterMode.Trilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it differs.</summary>
    public int version { get; private set; }

    public Texture2D(int width, int height, string name = "texture")
    {
        this.name = name;
        Resize(width, height);
    }

    Texture2D(string name) { this.name = name; }

    void Resize(int w, int h)
    {
        width = Math.Clamp(w, 1, 8192);
        height = Math.Clamp(h, 1, 8192);
        pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = ((x % width) + width) % width;
        y = ((y % height) + height) % height;
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    static byte ToByte(float v) => (byte)(Mathx.Clamp01(float.IsNaN(v) ? 0f : v) * 255f + 0.5f);

    /// <summary>Marks the pixels changed so the backend uploads them.</summary>
    public void Apply() => version++;

    /// <summary>A texture the backend loads from an image file. A missing file logs once and gives the fallback.</summary>
    public static Texture2D FromFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
        {
            Log.ErrorOnce($"Texture missing: {path} (a plain texture is used instead)");
            return Fallback;
        }
        return new Texture2D(Path.GetFileNameWithoutExtension(path)) { sourcePath = path, width = 1, height = 1, pixels = new byte[] { 128, 128, 128, 255 } };
    }

    /// <summary>A texture the backend decodes from image bytes (PNG, JPEG, BMP…).</summary>
    public static Texture2D FromEncoded(byte[] data, string name = "image")
    {
        if (data == null || data.Length < 8)
        {
            Log.ErrorOnce($"Texture {name}: no image data (a plain texture is used instead)");
            return Fallback;
        }
        return new Texture2D(name) { encodedData = data, width = 1, height = 1, pixels = new byte[] { 128, 128, 128, 255 } };
    }

    /// <summary>Called by the backend once it has decoded the image: the real size.</summary>
    internal void SetDecodedSize(int w, int h) { width = w; height = h; }

    static readonly Lazy<Texture2D> s_fallback = new(() => Solid(new Color(0.45f, 0.45f, 0.45f), "fallback"));
    static readonly Lazy<Texture2D> s_white = new(() => Solid(Color.white, "white"));

    /// <summary>What a missing or unreadable texture shows: a mid grey, so the surface still takes light.</summary>
    public static Texture2D Fallback => s_fallback.Value;

    public static Texture2D White => s_white.Value;

    static Texture2D Solid(Color c, string name)
    {
        var t = new Texture2D(4, 4, name);
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) t.SetPixel(x, y, c);
        return t;
    }

    public override string ToString() => $"Texture2D {name} {width}x{height}";
}
