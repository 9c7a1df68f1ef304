using System.Diagnostics;
using Arcade.ContentGen.Output;
using Arcade.ContentGen.Sounds;
using Arcade.ContentGen.Sprites;

namespace Arcade.ContentGen;

/// <summary>
/// Regenerates the procedural art and sound effects under content/.
/// Usage: Arcade.ContentGen &lt;repo-root&gt; [--contact-sheet file.png] [--only a,b] [--zoom n]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: Arcade.ContentGen <repo-root> [--contact-sheet file.png] [--only name,part] [--zoom n]");
            return 2;
        }
        string root = Path.GetFullPath(args[0]);
        if (!Directory.Exists(root))
        {
            Console.Error.WriteLine($"repo root '{root}' does not exist");
            return 2;
        }
        string? sheetPath = Option(args, "--contact-sheet");
        string[] only = (Option(args, "--only") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        int zoom = int.TryParse(Option(args, "--zoom"), out int z) && z > 0 ? z : 1;

        var clock = Stopwatch.StartNew();
        string spriteDir = Path.Combine(root, "content", "sprites");
        string soundDir = Path.Combine(root, "content", "sounds");

        IReadOnlyList<SpriteDef> sprites = SpriteCatalog.Build();
        var pixels = new byte[sprites.Count][];
        var pngs = new byte[sprites.Count][];
        Parallel.For(0, sprites.Count, i =>
        {
            pixels[i] = sprites[i].Render().ToRgba8();
            pngs[i] = PngWriter.Encode(sprites[i].Width, sprites[i].Height, pixels[i]);
        });

        int changed = 0;
        for (int i = 0; i < sprites.Count; i++)
            if (FileOut.Write(Path.Combine(spriteDir, sprites[i].Name + ".png"), pngs[i])) changed++;
        if (FileOut.Write(Path.Combine(spriteDir, "sprites.json"), SpriteManifest.Encode(sprites))) changed++;

        var sounds = SoundCatalog.All();
        var wavs = new byte[sounds.Count][];
        Parallel.For(0, sounds.Count, i => wavs[i] = WavWriter.Encode(sounds[i].Render(), Synth.Rate));
        for (int i = 0; i < sounds.Count; i++)
            if (FileOut.Write(Path.Combine(soundDir, sounds[i].Name + ".wav"), wavs[i])) changed++;

        WarnAboutStrays(spriteDir, sprites.Select(s => s.Name + ".png").Append("sprites.json"));
        WarnAboutStrays(soundDir, sounds.Select(s => s.Name + ".wav"));

        Console.WriteLine($"{sprites.Count} sprites, {sounds.Count} sounds, {changed} file(s) changed in {clock.ElapsedMilliseconds} ms");

        if (sheetPath != null)
        {
            var picked = Enumerable.Range(0, sprites.Count)
                .Where(i => only.Length == 0 || only.Any(o => sprites[i].Name.Contains(o, StringComparison.Ordinal)))
                .Select(i => (sprites[i], pixels[i]))
                .ToList();
            picked.AddRange(GunPreviews(sprites, pixels));
            File.WriteAllBytes(Path.GetFullPath(sheetPath), ContactSheet.Build(picked, zoom));
            Console.WriteLine($"contact sheet with {picked.Count} sprites written to {sheetPath}");
        }
        return 0;
    }

    /// <summary>Sheet-only previews: each gun tier assembled from its overlay parts.</summary>
    private static IEnumerable<(SpriteDef, byte[])> GunPreviews(IReadOnlyList<SpriteDef> sprites, byte[][] pixels)
    {
        byte[]? Find(string name)
        {
            for (int i = 0; i < sprites.Count; i++) if (sprites[i].Name == name) return pixels[i];
            return null;
        }
        SpriteDef? frame = sprites.FirstOrDefault(s => s.Name == "gun_base");
        if (frame == null) yield break;
        for (int t = 1; t <= 5; t++)
        {
            string[] parts = t == 1
                ? ["gun_base", "dipcikdefault_item1", "gunbodydefault_item1", "muzzledefault_item1"]
                : ["gun_base", $"dipcik_item{t}", $"gunbody_item{t}", $"muzzle_item{t}"];
            var stack = new byte[frame.Width * frame.Height * 4];
            foreach (byte[] layer in parts.Select(Find).OfType<byte[]>())
                for (int i = 0; i < stack.Length; i += 4)
                {
                    double a = layer[i + 3] / 255.0, below = stack[i + 3] / 255.0 * (1 - a), outA = a + below;
                    if (outA <= 0) continue;
                    for (int ch = 0; ch < 3; ch++) stack[i + ch] = (byte)Math.Round((layer[i + ch] * a + stack[i + ch] * below) / outA);
                    stack[i + 3] = (byte)Math.Round(outA * 255);
                }
            yield return (frame with { Name = $"preview_gun_{t}" }, stack);
        }
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>Old files are left in place (other people may own them); just point them out.</summary>
    private static void WarnAboutStrays(string dir, IEnumerable<string> expected)
    {
        var known = new HashSet<string>(expected, StringComparer.Ordinal);
        foreach (string f in Directory.GetFiles(dir).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal))
            if (!known.Contains(f)) Console.WriteLine($"note: {Path.GetFileName(dir)}/{f} is not produced by this tool");
    }
}
