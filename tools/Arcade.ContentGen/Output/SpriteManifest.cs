/*
 * Builds the sprite metadata JSON as UTF-8 bytes without a byte order mark: one shared scale, then
 * one line per sprite, sorted by name, with its size, pivot and ppu.
 */
using System.Globalization;
using System.Text;
using Arcade.ContentGen.Sprites;

namespace Arcade.ContentGen.Output;

/// <summary>Writes sprites.json by hand so key order and number format never change.</summary>
public static class SpriteManifest
{
    public static byte[] Encode(IReadOnlyList<SpriteDef> sprites)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"pixelsPerUnit\": ").Append(SpriteSet.WorldPpu).Append(",\n");
        sb.Append("  \"sprites\": {\n");
        // Sorts into a new list, because the caller indexes its pixel arrays by the order of the
        // list it passed in.
        var ordered = sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            SpriteDef s = ordered[i];
            // Names go in unescaped, so they must not contain quotes or backslashes.
            sb.Append("    \"").Append(s.Name).Append("\": {")
              .Append("\"w\": ").Append(s.Width)
              .Append(", \"h\": ").Append(s.Height)
              .Append(", \"pivot\": [").Append(Num(s.PivotX)).Append(", ").Append(Num(s.PivotY)).Append(']')
              .Append(", \"ppu\": ").Append(s.Ppu)
              .Append('}')
              .Append(i + 1 < ordered.Count ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return new UTF8Encoding(false).GetBytes(sb.ToString());
    }

    /// <summary>
    /// Keeps one to four decimals: 1 gives 1.0 and 0.33333 gives 0.3333.
    /// </summary>
    private static string Num(double v) => Math.Round(v, 4).ToString("0.0###", CultureInfo.InvariantCulture);
}
