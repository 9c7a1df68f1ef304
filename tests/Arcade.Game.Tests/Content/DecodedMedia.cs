/*
 * Decodes just enough of PNG and WAV for tests to compare pictures and sounds by content instead
 * of by file bytes. Both readers walk the file chunk by chunk, take the format from the header
 * chunk and skip chunks they do not need. Png then inflates the image data, undoes the row filters
 * and widens the result to RGBA, while Wav returns the sample bytes as they stand. Formats outside
 * the supported ones raise InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Arcade.Game.Tests.Content;

/// <summary>Reads what a picture or a sound holds, whatever bytes its encoder chose: PNG pixels and WAV samples.</summary>
public static class DecodedMedia
{
    /// <summary>The RGBA pixels of an 8-bit, non-interlaced PNG (true colour, with or without alpha), rows top first.</summary>
    public static (int width, int height, byte[] rgba) Png(byte[] file)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                channels = data[9] switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException($"colour type {data[9]} is not read") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Besides its data a chunk has 12 bytes: four each for length, type and checksum.
            at += 12 + length;
        }
        // The image data is one compressed stream that may be split over several chunks, so it is
        // gathered first and inflated only when whole.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte, hence stride + 1. A picture 2 wide with 4
            // channels has a stride of 8, so its second row starts at byte 9.
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The first row has nothing above it, and the format treats that as zeros.
            var up = y == 0 ? new byte[stride] : rows.AsSpan((y - 1) * stride, stride);
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left, above, and above
                // left. They are read from rows already restored, so rows and bytes must be
                // handled in ascending order.
                int a = i >= channels ? row[i - channels] : 0, b = up[i], c = i >= channels ? up[i - channels] : 0;
                // Filters work modulo 256, and the cast does the wrapping: 200 + 100 = 300 becomes
                // 44.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                });
            }
        }
        if (channels == 4) return (width, height, rows);
        var rgba = new byte[width * height * 4];
        for (int p = 0, q = 0; p < rows.Length; p += 3, q += 4)
        {
            rgba[q] = rows[p];
            rgba[q + 1] = rows[p + 1];
            rgba[q + 2] = rows[p + 2];
            rgba[q + 3] = 255;
        }
        return (width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18 and the distances are 8, 2 and 6, so b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The format (channels, rate, bits) and the sample bytes of a PCM WAV file.</summary>
    public static (int channels, int rate, int bits, byte[] samples) Wav(byte[] file)
    {
        if (System.Text.Encoding.ASCII.GetString(file, 0, 4) != "RIFF" || System.Text.Encoding.ASCII.GetString(file, 8, 4) != "WAVE")
            throw new InvalidDataException("not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        // Needs room for a whole chunk header, so a few stray bytes at the end finish the loop.
        for (var at = 12; at + 8 <= file.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(file, at, 4);
            var length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            var data = file.AsSpan(at + 8, length);
            if (id == "fmt ")
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(data) != 1) throw new InvalidDataException("only PCM sounds are read");
                channels = BinaryPrimitives.ReadInt16LittleEndian(data[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(data[14..]);
            }
            else if (id == "data") return (channels, rate, bits, data.ToArray());
            // Chunks are padded to an even length, and the padding is not counted in the length: 5
            // bytes of data advance by 8 + 5 + 1 = 14.
            at += 8 + length + (length & 1);
        }
        throw new InvalidDataException("the sound has no data");
    }
}
