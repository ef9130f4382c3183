/*
 * Turns the bytes of a RIFF WAVE file into a 16-bit clip, and a clip back into such bytes. Decode
 * lets TryDecode walk the chunks and convert the samples, then cuts sound of more than two
 * channels down to two before it makes the clip. A file that TryDecode turns down is logged and
 * gives null, so a caller of Decode must expect null. Encode stands apart from that path: it
 * writes one fixed 44-byte header with the samples after it, a layout TryDecode reads back.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ruvo.Engine;

/// <summary>RIFF WAVE reading and writing for clips.</summary>
public static class WavFile
{
    internal static AudioClip Decode(byte[] b, string name, string where)
    {
        string problem = TryDecode(b, out var samples, out int channels, out int rate);
        if (problem != null)
        {
            Log.ErrorOnce($"Sound file {where} is not a usable WAV: {problem}");
            return null;
        }
        if (channels > 2) samples = DownmixToStereo(samples, channels, out channels);
        return AudioClip.FromPcm(name, samples, channels, rate);
    }

    /// <summary>
    /// Returns null on success, or the reason as text for the log. On failure samples stays null,
    /// but channels and rate may already hold what the format chunk said.
    /// </summary>
    static string TryDecode(byte[] b, out short[] samples, out int channels, out int rate)
    {
        samples = null; channels = 0; rate = 0;
        if (b == null || b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            return "no RIFF/WAVE header";
        int format = 0, bits = 0, dataOffset = -1, dataLength = 0;
        int p = 12;
        while (p + 8 <= b.Length)
        {
            string id = Encoding.ASCII.GetString(b, p, 4);
            int len = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(p + 4));
            if (len < 0) return "a chunk with a negative length";
            int body = p + 8;
            if (id == "fmt ")
            {
                if (len < 16 || body + 16 > b.Length) return "a short format chunk";
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                // 0xFFFE marks the extensible layout, where the real format is the first two bytes
                // of the sub-format at offset 24. If the chunk is too short for it, format stays
                // 0xFFFE and is turned down below.
                if (format == 0xFFFE && len >= 26 && body + 26 <= b.Length) format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                dataOffset = body;
                // A length that runs past the end is cut to the bytes present, so a file cut short
                // still gives its samples. The walk stops here, so the format chunk must come
                // first: otherwise channels is still 0 and the file is refused.
                dataLength = (int)Math.Min((long)len, b.Length - body);
                break;
            }
            // An odd length is followed by a pad byte: body 20 with len 5 goes on at 26.
            long next = (long)body + len + (len & 1);   // a huge length must end the walk, not wrap round
            if (next > b.Length) break;
            p = (int)next;
        }
        if (channels < 1 || channels > 8) return $"{channels} channels";
        if (rate < 1000 || rate > 192000) return $"a sample rate of {rate}";
        if (dataOffset < 0) return "no data chunk";
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool flt = format == 3 && bits == 32;
        if (!pcm && !flt) return $"format {format} with {bits} bits";
        int bytesPer = bits / 8;
        // Only whole frames count, which keeps the reads below inside the data: 10 bytes of 16-bit
        // stereo make 2 frames, and the last 2 bytes are dropped.
        int frames = dataLength / (bytesPer * channels);
        if (frames == 0) return "no samples";
        // Kept as 16-bit steps: a 16-bit file as it is, deeper ones rounded to the nearest step.
        samples = new short[frames * channels];
        var d = b.AsSpan(dataOffset);
        for (int i = 0; i < samples.Length; i++)
        {
            int o = i * bytesPer;
            // 8-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes 32512.
            // For 24 bits the top byte is cast to sbyte to carry the sign; 24 and 32 bits are
            // divided by their full scale before ToPcm.
            samples[i] = flt ? AudioClip.ToPcm(BinaryPrimitives.ReadSingleLittleEndian(d[o..]))
                : bits switch
                {
                    8 => (short)((d[o] - 128) << 8),
                    16 => BinaryPrimitives.ReadInt16LittleEndian(d[o..]),
                    24 => AudioClip.ToPcm((d[o] | (d[o + 1] << 8) | ((sbyte)d[o + 2] << 16)) / 8388608f),
                    _ => AudioClip.ToPcm(BinaryPrimitives.ReadInt32LittleEndian(d[o..]) / 2147483648f),
                };
        }
        return null;
    }

    /// <summary>
    /// Keeps the first two channels of each frame and leaves out the rest; nothing is added
    /// together. With ch 6, frame 2 copies s[12] and s[13] to o[4] and o[5].
    /// </summary>
    static short[] DownmixToStereo(short[] s, int ch, out int outCh)
    {
        outCh = 2;
        int frames = s.Length / ch;
        var o = new short[frames * 2];
        for (int i = 0; i < frames; i++) { o[2 * i] = s[i * ch]; o[2 * i + 1] = s[i * ch + 1]; }
        return o;
    }

    /// <summary>16-bit PCM WAV bytes of a clip (for tools, tests and the hearing check).</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var pcm = clip.pcm;
        // Counts single samples over all channels, not frames, so n * 2 is the byte length of the
        // data.
        int n = pcm.Length;
        var b = new byte[44 + n * 2];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + n * 2);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), clip.frequency);
        // Bytes per second: 44100 Hz stereo gives 176400. The next field is the bytes per frame, 4
        // for stereo.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), n * 2);
        for (int i = 0; i < n; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), pcm[i]);
        return b;
    }
}
