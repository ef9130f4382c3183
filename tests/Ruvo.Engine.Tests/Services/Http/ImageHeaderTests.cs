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
}
