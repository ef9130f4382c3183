using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Decodes a texture's image file (its path or its downloaded bytes) the way both the 3D and the UI
/// uploads need it: RGBA8, rows bottom-up as the engine stores them, the decoded size written back.
/// </summary>
internal static unsafe class TextureImage
{
    /// <summary>Whether the texture comes from an image file rather than from its own pixels.</summary>
    public static bool IsEncoded(Texture2D t) => t.sourcePath != null || t.encodedData != null;

    /// <summary>The decoded image, or false when the file is missing or unreadable (nothing to unload then).</summary>
    public static bool TryDecode(Texture2D t, out RlImage img)
    {
        img = default;
        if (t.sourcePath != null) img = RL.LoadImage(t.sourcePath);
        else
        {
            string type = ImageFileType.Of(t.encodedData);
            if (type != null) img = RL.LoadImageFromMemory(type, t.encodedData);
        }
        if (img.Data == null || img.Width == 0)
        {
            if (img.Data != null) RL.UnloadImage(img);
            img = default;
            return false;
        }
        // Image files run top-down; engine textures run bottom-up (v = 0 is the first row).
        RL.ImageFlipVertical(ref img);
        RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        t.SetDecodedSize(img.Width, img.Height);
        return true;
    }
}
