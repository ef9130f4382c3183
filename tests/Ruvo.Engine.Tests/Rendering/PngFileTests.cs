using System.Buffers.Binary;
using System.IO.Compression;

namespace Ruvo.Engine.Tests.Rendering;

public class PngFileTests
{
    [Fact]
    public void A_texture_becomes_a_png_whose_first_row_is_the_pictures_top()
    {
        // Row 0 of a texture is its bottom: red at the bottom left, blue at the top right.
        var t = new Texture2D(3, 2, "probe");
        t.SetPixel(0, 0, new Color(1, 0, 0, 1));
        t.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));
        t.Apply();
        byte[] png = PngFile.Encode(t);

        Assert.True(ImageHeader.TryRead(png, out var header));
        Assert.Equal(("PNG", 3, 2), (header.format, header.width, header.height));
        var chunks = new List<(string type, byte[] data)>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            chunks.Add((System.Text.Encoding.ASCII.GetString(png, at + 4, 4), png.AsSpan(at + 8, length).ToArray()));
            at += 12 + length;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.type));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, chunks[0].data[8..]);   // 8-bit RGBA, deflate, no filter, no interlace

        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress)) z.CopyTo(inflated);
        var rows = inflated.ToArray();
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255, 128 }, rows[..13]);   // the top row: blue, half clear, at the right
        Assert.Equal(new byte[] { 0, 255, 0, 0, 255 }, rows[13..18]);                          // the bottom row: red at the left
    }
}
