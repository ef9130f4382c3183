#nullable enable
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ruvo.Engine;

/// <summary>
/// Holds a downloaded PNG to the size its own header gives: its compressed pixel data may inflate to
/// at most the rows of its width, height, colour type and bit depth (each row with its filter byte, over
/// the seven passes when interlaced). A small file whose header says 64 × 64 can otherwise inflate to
/// gigabytes when the picture is decoded on the render thread. The data is inflated once here, off the
/// main thread, into a scratch buffer that keeps nothing.
/// </summary>
public static class PngInflation
{
    /// <summary>Null when the picture's data inflates to no more than its header allows; otherwise why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (png.Length < 33) return "the picture is cut off before its header ends";
        int width = BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4)), height = BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4));
        byte bitDepth = png[24], colourType = png[25], interlace = png[28];
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16) || width <= 0 || height <= 0 || interlace > 1)
            return $"the picture's header is not one of a PNG (colour type {colourType}, bit depth {bitDepth})";
        long allowed = RawSize(width, height, channels * bitDepth, interlace == 1);

        using var idat = new MemoryStream();
        int at = 8;
        while (at + 12 <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(at, 4));
            if (length > png.Length - at - 12) return "the picture is cut off inside a chunk";
            var type = png.Slice(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) idat.Write(png.Slice(at + 8, (int)length));
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        if (idat.Length == 0) return "the picture has no pixel data";
        idat.Position = 0;
        long inflated = 0;
        var scratch = new byte[64 * 1024];
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            int n;
            while ((n = z.Read(scratch, 0, (int)Math.Min(scratch.Length, allowed + 1 - inflated))) > 0)
            {
                inflated += n;
                if (inflated > allowed)
                    return $"its pixel data inflates to more than the {allowed} bytes a {width} x {height} picture holds";
            }
        }
        catch (InvalidDataException) { return "the picture's pixel data is damaged"; }
        return null;
    }

    /// <summary>The bytes of filtered rows a picture's pixel data inflates to: one filter byte and the packed pixels a row.</summary>
    public static long RawSize(int width, int height, int bitsPerPixel, bool interlaced)
    {
        if (!interlaced) return Rows(width, height, bitsPerPixel);
        // Adam7: (x start, y start, x step, y step) of the seven passes.
        ReadOnlySpan<int> passes = stackalloc int[] { 0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2 };
        long total = 0;
        for (int p = 0; p < 28; p += 4)
        {
            int columns = (width - passes[p] + passes[p + 2] - 1) / passes[p + 2];
            int rows = (height - passes[p + 1] + passes[p + 3] - 1) / passes[p + 3];
            if (columns > 0 && rows > 0) total += Rows(columns, rows, bitsPerPixel);
        }
        return total;
    }

    static long Rows(long width, long height, int bitsPerPixel) => height * (1 + (width * bitsPerPixel + 7) / 8);
}
