/*
 * Packs samples in the range -1 to 1 into a complete in-memory WAV file, a 44-byte header followed
 * by little-endian 16-bit data.
 */
namespace Arcade.ContentGen.Output;

/// <summary>RIFF/WAVE writer for 16-bit mono PCM.</summary>
public static class WavWriter
{
    public static byte[] Encode(double[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                 // fmt chunk size
        w.Write((short)1);           // PCM
        w.Write((short)1);           // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);     // byte rate
        w.Write((short)2);           // block align
        w.Write((short)16);          // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (double s in samples)
        {
            // Clamping first keeps the cast in range: 1.5 becomes 32767 and -1.5 becomes -32767.
            double v = Math.Round(Math.Clamp(s, -1.0, 1.0) * 32767.0);
            w.Write((short)v);
        }
        w.Flush();
        return ms.ToArray();
    }
}
