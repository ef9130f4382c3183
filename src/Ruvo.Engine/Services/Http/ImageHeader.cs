/*
 * Checks the leading bytes of a download against four picture signatures and takes the width and
 * height from where that format keeps them. PNG, GIF and BMP hold them at fixed offsets, while a
 * JPEG has to be walked segment by segment. All four then pass one size check, so a header filled
 * by TryRead has both sides from 1 to MaxSide. No pixel data is decoded, and HttpRequest fails an
 * image request when TryRead returns false.
 */
#nullable enable
using System.Buffers.Binary;

namespace Ruvo.Engine;

/// <summary>
/// Recognises an encoded picture by its header (PNG, JPEG, GIF, BMP) and reads its size, so a
/// download that is not an image is turned away before anything tries to decode it.
/// </summary>
public readonly struct ImageHeader
{
    public const int MaxSide = 8192;

    /// <summary>
    /// Null in a default value, which is what a failed TryRead leaves behind.
    /// </summary>
    public readonly string format;
    public readonly int width, height;

    ImageHeader(string format, int width, int height) { this.format = format; this.width = width; this.height = height; }

    public override string ToString() => $"{format} {width}x{height}";

    public static bool TryRead(ReadOnlySpan<byte> d, out ImageHeader header)
    {
        header = default;
        int w = 0, h = 0;
        string? format = null;
        if (d.Length >= 24 && d[..8].SequenceEqual(stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A })
            && d.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            format = "PNG";
            w = BinaryPrimitives.ReadInt32BigEndian(d.Slice(16, 4));
            h = BinaryPrimitives.ReadInt32BigEndian(d.Slice(20, 4));
        }
        else if (d.Length >= 4 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF)
        {
            format = "JPEG";
            if (!TryReadJpegSize(d, out w, out h)) return false;
        }
        else if (d.Length >= 10 && (d[..6].SequenceEqual("GIF87a"u8) || d[..6].SequenceEqual("GIF89a"u8)))
        {
            format = "GIF";
            w = BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(6, 2));
            h = BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(8, 2));
        }
        else if (d.Length >= 26 && d[0] == (byte)'B' && d[1] == (byte)'M')
        {
            format = "BMP";
            w = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(18, 4));
            // A BMP stores a negative height when its rows run top-down, so -480 counts as 480.
            h = Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(d.Slice(22, 4)));
        }
        // A PNG side above int.MaxValue was read as negative and is refused here too; 8192 passes,
        // 8193 does not.
        if (format == null || w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return false;
        header = new ImageHeader(format, w, h);
        return true;
    }

    /// <summary>Walks the JPEG segments to the first start-of-frame marker, which holds the size.</summary>
    static bool TryReadJpegSize(ReadOnlySpan<byte> d, out int w, out int h)
    {
        w = h = 0;
        int i = 2;
        // Keeps the furthest read below, the width's second byte at i + 8, inside the data.
        while (i + 9 < d.Length)
        {
            if (d[i] != 0xFF) return false;
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }                       // fill byte
            if (marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) { i += 2; continue; } // no length
            int length = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(i + 2, 2));
            if (length < 2) return false;
            // C4, C8 and CC lie in the same range but mark no frame, so their bytes are not a
            // size.
            bool startOfFrame = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
            if (startOfFrame)
            {
                h = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(i + 5, 2));
                w = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(i + 7, 2));
                return true;
            }
            // The length counts its own two bytes but not the marker's: a segment at 2 with length
            // 16 puts the next marker at 20.
            i += 2 + length;
        }
        return false;
    }
}
