using Ruvo.Tests.Http;

namespace Ruvo.Engine.Tests.Services.Http;

public class ImageHeaderTests
{
    static byte[] Hex(string s) => Convert.FromHexString(s.Replace(" ", ""));

    public static IEnumerable<object[]> Pictures() => new[]
    {
        new object[] { TinyPng.Make(64, 32), "PNG", 64, 32 },
        // JPEG: SOI, an APP0 segment, then SOF0 with height 0x0030 and width 0x0040.
        new object[] { Hex("FFD8 FFE0 0010 4A464946 0001 0101 0048 0048 0000 FFC0 0011 08 0030 0040 03 012200 021101 031101"), "JPEG", 64, 48 },
        new object[] { Hex("474946383961 2000 1000 F70000"), "GIF", 32, 16 },
        // BMP: "BM", file header, then a BITMAPINFOHEADER with width 7 and a top-down height of −9.
        new object[] { Hex("424D 00000000 0000 0000 36000000 28000000 07000000 F7FFFFFF 0100 2000"), "BMP", 7, 9 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Recognises_a_picture_and_reads_its_size(byte[] data, string format, int w, int h)
    {
        Assert.True(ImageHeader.TryRead(data, out var header));
        Assert.Equal((format, w, h), (header.format, header.width, header.height));
    }

    [Theory]
    [InlineData("")]
    [InlineData("3C68746D6C3E")]                                     // "<html>"
    [InlineData("89504E470D0A1A0A")]                                 // a PNG signature and nothing more
    [InlineData("89504E470D0A1A0A 0000000D 49484452 00000000 00000010")] // PNG of width 0
    [InlineData("89504E470D0A1A0A 0000000D 49484452 00010000 00000010")] // PNG wider than 8192
    [InlineData("FFD8FF E0 0010 4A464946")]                           // JPEG cut off before its frame
    public void Turns_away_what_is_not_a_usable_picture(string hex)
    {
        Assert.False(ImageHeader.TryRead(Convert.FromHexString(hex.Replace(" ", "")), out _));
    }

    /// <summary>Pictures whose data inflates to exactly what their header holds (sizes worked out by hand: a filter byte
    /// and the packed pixels a row; an interlaced 3 × 3 RGB has passes 1, 4, 5, 6 and 7 of 1, 1, 2×1, 1×2 and 3×1 pixels).</summary>
    [Theory]
    [InlineData(5, 3, 8, 6, false, 63)]       // RGBA, 3 rows of 1 + 20 bytes
    [InlineData(9, 3, 1, 0, false, 9)]        // one-bit grey: 9 pixels pack into 2 bytes a row
    [InlineData(7, 2, 4, 3, false, 10)]       // 4-bit palette: 7 pixels in 4 bytes
    [InlineData(2, 2, 16, 6, false, 34)]      // 16-bit RGBA: 16 bytes a row
    [InlineData(3, 3, 8, 2, true, 33)]        // interlaced RGB: 4 + 4 + 7 + 8 + 10
    public void A_png_whose_data_fits_its_header_passes_and_one_byte_more_is_refused(int w, int h, byte depth, byte colour, bool interlaced, int holds)
    {
        Assert.Null(PngInflation.Problem(TinyPng.WithData(w, h, depth, colour, interlaced, holds)));
        Assert.Contains($"inflates to more than the {holds} bytes a {w} x {h} picture holds",
            PngInflation.Problem(TinyPng.WithData(w, h, depth, colour, interlaced, holds + 1)));
    }

    [Fact]
    public void A_small_png_whose_data_would_inflate_to_gigabytes_is_refused_at_its_header_size()
    {
        // 64 × 64 RGBA holds 16,448 bytes; this file of a few kilobytes inflates to 64 MB, spread over three chunks.
        var bomb = TinyPng.WithData(64, 64, 8, 6, false, 64L << 20, idatChunks: 3);
        Assert.True(bomb.Length < 128 * 1024);
        Assert.Contains("inflates to more than the 16448 bytes a 64 x 64 picture holds", PngInflation.Problem(bomb));
        Assert.Null(PngInflation.Problem(TinyPng.Make(64, 64)));
    }
}
