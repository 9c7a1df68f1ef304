/*
 * Lays out an icon file in memory: a six-byte header, a 16-byte entry for each picture, then the
 * PNG bytes in the same order as the entries.
 */
namespace Arcade.ContentGen.Output;

/// <summary>A Windows icon file holding one PNG picture per size (the form Windows reads since Vista), 256 pixels at most.</summary>
public static class IcoWriter
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)pictures.Count);
        // The first picture starts right after the entries: with two pictures that is 6 + 32 = 38,
        // and the second starts at 38 plus the first one's length.
        var offset = 6 + 16 * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pictures), $"an icon picture of {size} pixels");
            // A byte can't hold 256, so that size is stored as 0.
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }
}
