using System.Text;
using Arcade.ContentGen.Sprites;

namespace Arcade.ContentGen.Output;

/// <summary>
/// Every sprite in one sheet (atlas.png) and the table of where each one sits (atlas.json), so the window draws
/// consecutive sprites from one texture. Each sprite's padding repeats its opposite edges, as a picture of its own
/// wraps when it is filtered: a sprite drawn from the sheet blends at its edges exactly as it did from its own file,
/// and no neighbour bleeds in. Each world sprite also has its flash in the sheet: white, with the sprite's alpha, so a
/// sprite flashing white after a hit draws in the batch like any other instead of switching to the flash shader.
/// </summary>
public static class SpriteAtlas
{
    public const string ImageFile = "atlas.png";
    public const string TableFile = "atlas.json";

    /// <summary>The sheet's size, the sprites' places and the world sprites' flashes' places (both by name), and its pixels.</summary>
    public sealed record Sheet(int Width, int Height, IReadOnlyList<AtlasPlace> Places, IReadOnlyList<AtlasPlace> Flashes, byte[] Rgba);

    /// <summary>What a place in the packing holds: a sprite's flash is packed under its name and this ending.</summary>
    private const string FlashEnding = "/flash";

    /// <summary>Whether a sprite has a flash in the sheet: the world's sprites (the interface's never flash).</summary>
    public static bool HasFlash(SpriteDef sprite) => sprite.Ppu != 1;

    /// <summary>A sprite's flash: white, with the sprite's alpha.</summary>
    public static byte[] Flash(byte[] rgba)
    {
        var white = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4) (white[i], white[i + 1], white[i + 2], white[i + 3]) = ((byte)255, (byte)255, (byte)255, rgba[i + 3]);
        return white;
    }

    /// <summary>The sheet for sprites whose RGBA pixels are given in the same order.</summary>
    public static Sheet Build(IReadOnlyList<SpriteDef> sprites, IReadOnlyList<byte[]> pixels)
    {
        var pictures = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var packed = new List<(string, int, int)>();
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Name.Contains('/')) throw new InvalidOperationException($"sprite '{s.Name}': a sprite's name is a file name");
            pictures.Add(s.Name, pixels[i]);
            packed.Add((s.Name, s.Width, s.Height));
            if (!HasFlash(s)) continue;
            pictures.Add(s.Name + FlashEnding, Flash(pixels[i]));
            packed.Add((s.Name + FlashEnding, s.Width, s.Height));
        }
        var (all, height) = AtlasPacker.Pack(packed);
        const int width = AtlasPacker.Width, pad = AtlasPacker.Padding;
        var rgba = new byte[width * height * 4];
        foreach (var place in all)
        {
            var src = pictures[place.Name];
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
        var places = all.Where(p => !p.Name.EndsWith(FlashEnding, StringComparison.Ordinal)).ToList();
        var flashes = all.Where(p => p.Name.EndsWith(FlashEnding, StringComparison.Ordinal))
            .Select(p => p with { Name = p.Name[..^FlashEnding.Length] }).OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
        return new Sheet(width, height, places, flashes, rgba);
    }

    /// <summary>atlas.json, written by hand so key order and layout never change: each sprite's and each flash's [x, y, w, h].</summary>
    public static byte[] EncodeTable(Sheet sheet)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"image\": \"").Append(ImageFile).Append("\",\n");
        sb.Append("  \"width\": ").Append(sheet.Width).Append(",\n");
        sb.Append("  \"height\": ").Append(sheet.Height).Append(",\n");
        sb.Append("  \"padding\": ").Append(AtlasPacker.Padding).Append(",\n");
        Section(sb, "sprites", sheet.Places, last: false);
        Section(sb, "flashes", sheet.Flashes, last: true);
        sb.Append("}\n");
        return new UTF8Encoding(false).GetBytes(sb.ToString());
    }

    private static void Section(StringBuilder sb, string name, IReadOnlyList<AtlasPlace> places, bool last)
    {
        sb.Append("  \"").Append(name).Append("\": {\n");
        for (var i = 0; i < places.Count; i++)
        {
            var p = places[i];
            sb.Append("    \"").Append(p.Name).Append("\": [")
              .Append(p.X).Append(", ").Append(p.Y).Append(", ").Append(p.Width).Append(", ").Append(p.Height).Append(']')
              .Append(i + 1 < places.Count ? ",\n" : "\n");
        }
        sb.Append(last ? "  }\n" : "  },\n");
    }
}
