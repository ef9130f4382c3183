/*
 * Builds PNG files in memory for the image tests: Make gives a picture whose pixel data matches
 * its header, while WithData lets the two disagree so that size checks can be tried. Both write
 * the signature and IHDR through Header, then the zlib-compressed data as IDAT, then an empty
 * IEND, the order a PNG needs. Chunk frames each piece with its length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ruvo.Tests.Http;

/// <summary>Writes a small, valid RGBA PNG (a flat colour) for download tests, or one whose data holds any amount.</summary>
public static class TinyPng
{
    public static byte[] Make(int width, int height)
    {
        using var png = new MemoryStream();
        Header(png, width, height, 8, 6, 0);
        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before raw is read, because closing it writes the
            // last block and the zlib checksum; leaveOpen keeps raw usable after that.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
                for (int y = 0; y < height; y++)
                {
                    z.WriteByte(0);
                    for (int x = 0; x < width; x++) z.Write(new byte[] { 200, 40, 40, 255 });
                }
            Chunk(png, "IDAT", raw.ToArray());
        }
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>A PNG with that header whose pixel data inflates to <paramref name="inflatedBytes"/> zero bytes
    /// (in <paramref name="idatChunks"/> chunks), whatever the header says it should hold.</summary>
    public static byte[] WithData(int width, int height, byte bitDepth, byte colourType, bool interlaced, long inflatedBytes, int idatChunks = 1)
    {
        using var png = new MemoryStream();
        Header(png, width, height, bitDepth, colourType, (byte)(interlaced ? 1 : 0));
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                var zeros = new byte[64 * 1024];
                for (long left = inflatedBytes; left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
            }
            var data = raw.ToArray();
            // Rounds up so that no byte is left over: 10 bytes in 3 chunks give a part of 4 and
            // chunks of 4, 4 and 2.
            int part = (data.Length + idatChunks - 1) / idatChunks;
            for (int at = 0; at < data.Length; at += part) Chunk(png, "IDAT", data[at..Math.Min(data.Length, at + part)]);
        }
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Header(Stream png, int width, int height, byte bitDepth, byte colourType, byte interlace)
    {
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        ihdr[8] = bitDepth; ihdr[9] = colourType; ihdr[12] = interlace;
        Chunk(png, "IHDR", ihdr);
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        s.Write(head);
        s.Write(data);
        // The checksum covers the type and the data but not the length, so it starts at offset 4
        // and carries its running value from one call to the next.
        uint crc = Crc(head.AsSpan(4), 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    static uint Crc(ReadOnlySpan<byte> bytes, uint c)
    {
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c;
    }
}
