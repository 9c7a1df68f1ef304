using System.Text;
using Arcade.ContentGen.Sprites;

namespace Arcade.ContentGen.Output;

/// <summary>
/// Every sprite in one sheet (atlas.png) and the table of where each one sits (atlas.json), so the window draws
/// consecutive sprites from one texture. Each sprite's padding repeats its opposite edges, as a picture of its own
/// wraps when it is filtered: a sprite drawn from the sheet blends at its edges exactly as it did from its own file,
/// and no neighbour bleeds in.
/// </summary>
public static class SpriteAtlas
{
    public const string ImageFile = "atlas.png";
    public const string TableFile = "atlas.json";

    public sealed record Sheet(int Width, int Height, IReadOnlyList<AtlasPlace> Places, byte[] Rgba);

    /// <summary>The sheet for sprites whose RGBA pixels are given in the same order.</summary>
    public static Sheet Build(IReadOnlyList<SpriteDef> sprites, IReadOnlyList<byte[]> pixels)
    {
        var (places, height) = AtlasPacker.Pack(sprites.Select(s => (s.Name, s.Width, s.Height)));
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < sprites.Count; i++) byName.Add(sprites[i].Name, i);
        const int width = AtlasPacker.Width, pad = AtlasPacker.Padding;
        var rgba = new byte[width * height * 4];
        foreach (var place in places)
        {
            var src = pixels[byName[place.Name]];
            int w = place.Width, h = place.Height;
            for (var dy = -pad; dy < h + pad; dy++)
            {
                var sy = (dy + h) % h;
                for (var dx = -pad; dx < w + pad; dx++)
                {
                    var sx = (dx + w) % w;
                    Buffer.BlockCopy(src, (sy * w + sx) * 4, rgba, ((place.Y + dy) * width + place.X + dx) * 4, 4);
                }
            }
        }
        return new Sheet(width, height, places, rgba);
    }

    /// <summary>atlas.json, written by hand so key order and layout never change: each sprite's [x, y, w, h].</summary>
    public static byte[] EncodeTable(Sheet sheet)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"image\": \"").Append(ImageFile).Append("\",\n");
        sb.Append("  \"width\": ").Append(sheet.Width).Append(",\n");
        sb.Append("  \"height\": ").Append(sheet.Height).Append(",\n");
        sb.Append("  \"padding\": ").Append(AtlasPacker.Padding).Append(",\n");
        sb.Append("  \"sprites\": {\n");
        for (var i = 0; i < sheet.Places.Count; i++)
        {
            var p = sheet.Places[i];
            sb.Append("    \"").Append(p.Name).Append("\": [")
              .Append(p.X).Append(", ").Append(p.Y).Append(", ").Append(p.Width).Append(", ").Append(p.Height).Append(']')
              .Append(i + 1 < sheet.Places.Count ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return new UTF8Encoding(false).GetBytes(sb.ToString());
    }
}
