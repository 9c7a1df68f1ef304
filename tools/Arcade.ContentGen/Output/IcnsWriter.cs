using System.Buffers.Binary;

namespace Arcade.ContentGen.Output;

/// <summary>A macOS icon file: one PNG picture per size, each under the four-letter type that names its size.</summary>
public static class IcnsWriter
{
    private static readonly Dictionary<int, string> Types = new()
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09",
    };

    /// <summary>The file of the pictures whose sizes macOS names; the others are left out.</summary>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var kept = pictures.Where(p => Types.ContainsKey(p.Size)).ToList();
        var total = 8 + kept.Sum(p => 8 + p.Png.Length);
        var bytes = new byte[total];
        Header(bytes.AsSpan(0, 8), "icns", total);
        var at = 8;
        foreach (var (size, png) in kept)
        {
            Header(bytes.AsSpan(at, 8), Types[size], 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }

    private static void Header(Span<byte> into, string type, int length)
    {
        for (var i = 0; i < 4; i++) into[i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(into[4..], length);
    }
}
