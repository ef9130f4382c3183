namespace Ruvo.Engine.Raylib;

/// <summary>
/// The file type raylib is told when it decodes image bytes, read from the bytes' own header: PNG,
/// JPEG, GIF or BMP (what the game's downloads accept). Null for anything else, which is not handed
/// to the decoder at all.
/// </summary>
internal static class ImageFileType
{
    public static string Of(byte[] data)
    {
        if (data == null || !ImageHeader.TryRead(data, out var header)) return null;
        return header.format switch
        {
            "PNG" => ".png",
            "JPEG" => ".jpg",
            "GIF" => ".gif",
            "BMP" => ".bmp",
            _ => null,
        };
    }
}
