/*
 * Turns a buffer of RGBA pixels into a complete PNG in memory. Encode writes the signature and
 * then the chunks in the order the format demands, sending the pixels through Filter and zlib on
 * the way. WriteChunk frames each chunk with its length, type and checksum, the last computed by
 * Crc32. The lookup table there is built once and only read afterwards.
 */
using System.IO.Compression;

namespace Arcade.ContentGen.Output;

/// <summary>Minimal RGBA8 PNG encoder: one IHDR, one IDAT, IEND. No timestamps or text chunks.</summary>
public static class PngWriter
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));

        using var png = new MemoryStream();
        png.Write(Signature);

        var ihdr = new byte[13];
        WriteBE(ihdr, 0, (uint)width);
        WriteBE(ihdr, 4, (uint)height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 6;  // colour type: truecolour with alpha
        ihdr[10] = 0; // deflate
        ihdr[11] = 0; // adaptive filtering
        ihdr[12] = 0; // no interlace
        WriteChunk(png, "IHDR", ihdr);

        using (var idat = new MemoryStream())
        {
            // Must be disposed before idat is read, because closing it writes the last compressed
            // data and the checksum. leaveOpen keeps idat usable after that.
            using (var z = new ZLibStream(idat, CompressionLevel.SmallestSize, leaveOpen: true))
                z.Write(Filter(width, height, rgba));
            WriteChunk(png, "IDAT", idat.ToArray());
        }

        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Per row, pick the filter with the smallest sum of absolute residuals.</summary>
    private static byte[] Filter(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        // Each row gets one extra leading byte for its filter type, so a 2x1 image takes 9 bytes.
        var output = new byte[(stride + 1) * height];
        var trial = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Neighbours come from the unfiltered pixels: a is the same channel one pixel
                    // to the left, b is above and c is above left. Those outside the image count
                    // as 0, as a decoder assumes.
                    int cur = rgba[y * stride + i];
                    int a = i >= 4 ? rgba[y * stride + i - 4] : 0;
                    int b = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                    int c = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                    int pred = type switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, c),
                    };
                    // Wraps modulo 256, which the decoder undoes by adding: 10 - 20 is stored as
                    // 246.
                    byte r = (byte)(cur - pred);
                    trial[i] = r;
                    // Scores the byte as a signed difference, so 246 counts as 10.
                    score += r < 128 ? r : 256 - r;
                }
                // A strict comparison, so on a tie the lower filter type wins and the output stays
                // repeatable.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    // Copied because the next filter overwrites trial.
                    Array.Copy(trial, best, stride);
                }
            }
            output[y * (stride + 1)] = bestType;
            Array.Copy(best, 0, output, y * (stride + 1) + 1, stride);
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. Ties must go to a, then b, then c, or decoders
    /// would rebuild different pixels. For a 100, b 120 and c 110 the estimate is 110, so c is
    /// returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        // The length counts only the data, not the type or checksum.
        WriteBE(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length. The register runs through both
        // spans, so they needn't be joined.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, head.AsSpan(4, 4)), data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        WriteBE(tail, 0, crc);
        s.Write(tail);
    }

    /// <summary>
    /// PNG stores its integers with the highest byte first, whatever the machine's own order.
    /// </summary>
    private static void WriteBE(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}

/// <summary>CRC-32 (IEEE 802.3, reflected 0xEDB88320) as PNG chunks need it.</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    /// <summary>
    /// Each entry is the effect of shifting one byte value through the register bit by bit, so
    /// Update can handle a whole byte with one lookup.
    /// </summary>
    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>Feed bytes into a running register (start with 0xFFFFFFFF, xor the result with it at the end).</summary>
    public static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        // The low byte of the register, mixed with the input, selects the entry. The other three
        // bytes move down.
        foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
