/*
 * Renders the catalogued sprites, sounds, music loops and program icons and writes them into
 * folders under the repo root's content folder. Main does it in one pass, with sprites first
 * because the atlas, the icons and the optional contact sheet draw on them. Rendering and encoding
 * run in parallel, while the files are written one at a time through FileOut, whose results add up
 * to the changed count. After the writes, each output folder is checked for files the run did not
 * expect.
 */
using System.Diagnostics;
using Arcade.ContentGen.Music;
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
        // The root has to come first: an option in its place gets the usage text and exit code 2.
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
        // Without the option this is an empty array, which Matches takes as "everything". The
        // filter narrows only the contact sheet; the content files are all generated regardless.
        string[] only = (Option(args, "--only") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        // A missing, unreadable, zero or negative zoom falls back to 1.
        int zoom = int.TryParse(Option(args, "--zoom"), out int z) && z > 0 ? z : 1;

        var clock = Stopwatch.StartNew();
        string spriteDir = Path.Combine(root, "content", "sprites");
        string soundDir = Path.Combine(root, "content", "sounds");

        IReadOnlyList<SpriteDef> sprites = SpriteCatalog.Build();
        var pixels = new byte[sprites.Count][];
        var pngs = new byte[sprites.Count][];
        // Each pass fills only its own index, so no lock is needed and both arrays stay in
        // catalogue order. The raw pixels are kept as well as the PNGs because the atlas and
        // contact sheet need them.
        Parallel.For(0, sprites.Count, i =>
        {
            pixels[i] = sprites[i].Render().ToRgba8();
            pngs[i] = PngWriter.Encode(sprites[i].Width, sprites[i].Height, pixels[i]);
        });

        // Counted only in the sequential loops, never inside the parallel ones, so a plain int is
        // enough.
        int changed = 0;
        for (int i = 0; i < sprites.Count; i++)
            if (FileOut.Write(Path.Combine(spriteDir, sprites[i].Name + ".png"), pngs[i])) changed++;
        if (FileOut.Write(Path.Combine(spriteDir, "sprites.json"), SpriteManifest.Encode(sprites))) changed++;
        // Sprites and pixels are matched by index, so the two must stay in the same order.
        var atlas = SpriteAtlas.Build(sprites, pixels);
        if (FileOut.Write(Path.Combine(spriteDir, SpriteAtlas.ImageFile), PngWriter.Encode(atlas.Width, atlas.Height, atlas.Rgba))) changed++;
        if (FileOut.Write(Path.Combine(spriteDir, SpriteAtlas.TableFile), SpriteAtlas.EncodeTable(atlas))) changed++;

        var sounds = SoundCatalog.All();
        var wavs = new byte[sounds.Count][];
        Parallel.For(0, sounds.Count, i => wavs[i] = WavWriter.Encode(sounds[i].Render(), Synth.Rate));
        for (int i = 0; i < sounds.Count; i++)
            if (FileOut.Write(Path.Combine(soundDir, sounds[i].Name + ".wav"), wavs[i])) changed++;

        // The music: loops the games stream from their files rather than hold in memory.
        string musicDir = Path.Combine(root, "content", "music");
        var music = MusicCatalog.All();
        var tracks = new byte[music.Count][];
        Parallel.For(0, music.Count, i => tracks[i] = WavWriter.Encode(music[i].Render(), Synth.Rate));
        for (int i = 0; i < music.Count; i++)
            if (FileOut.Write(Path.Combine(musicDir, music[i].Name + ".wav"), tracks[i])) changed++;

        // The programs' icons, from the same sprites: PNGs in the desktops' sizes, a Windows .ico and a macOS .icns.
        string iconDir = Path.Combine(root, "content", "icons");
        var iconFiles = new List<string>();
        foreach (var icon in AppIcons.All)
        {
            // AsOrdered keeps the pictures in the order of Sizes. Both icon containers store them
            // in list order, so a varying order would change their bytes between identical runs.
            // ToList renders once for the three uses below.
            var pictures = AppIcons.Sizes.AsParallel().AsOrdered()
                .Select(size => (Size: size, Png: PngWriter.Encode(size, size, AppIcons.Render(icon, size, sprites))))
                .ToList();
            foreach (var (size, png) in pictures)
            {
                var name = $"{icon.Game}-{size}.png";
                iconFiles.Add(name);
                if (FileOut.Write(Path.Combine(iconDir, name), png)) changed++;
            }
            iconFiles.Add($"{icon.Game}.ico");
            // IcoWriter throws on anything above 256, so the 512 picture is dropped here.
            // IcnsWriter gets the full list and skips the sizes it has no type for, such as 24 and
            // 48.
            if (FileOut.Write(Path.Combine(iconDir, $"{icon.Game}.ico"), IcoWriter.Encode(pictures.Where(p => p.Size <= 256).ToList()))) changed++;
            iconFiles.Add($"{icon.Game}.icns");
            if (FileOut.Write(Path.Combine(iconDir, $"{icon.Game}.icns"), IcnsWriter.Encode(pictures))) changed++;
        }
        // Runs after the writes because listing a missing folder throws, and FileOut creates the
        // folder on the way.
        WarnAboutStrays(iconDir, iconFiles);

        WarnAboutStrays(spriteDir, sprites.Select(s => s.Name + ".png").Append("sprites.json").Append(SpriteAtlas.ImageFile).Append(SpriteAtlas.TableFile));
        WarnAboutStrays(soundDir, sounds.Select(s => s.Name + ".wav"));
        WarnAboutStrays(musicDir, music.Select(m => m.Name + ".wav"));

        Console.WriteLine($"{sprites.Count} sprites (atlas {atlas.Width}x{atlas.Height}), {sounds.Count} sounds, {music.Count} music loops, {changed} file(s) changed in {clock.ElapsedMilliseconds} ms");

        if (sheetPath != null)
        {
            var picked = Enumerable.Range(0, sprites.Count)
                .Where(i => Matches(sprites[i].Name, only))
                .Select(i => (sprites[i], pixels[i]))
                .ToList();
            picked.AddRange(ContactSheet.GunPreviews(sprites, pixels).Where(p => Matches(p.Item1.Name, only)));
            // Written directly, so the sheet is replaced on every run and isn't part of the
            // changed count; its folder must already exist.
            File.WriteAllBytes(Path.GetFullPath(sheetPath), ContactSheet.Build(picked, zoom));
            Console.WriteLine($"contact sheet with {picked.Count} sprites written to {sheetPath}");
        }
        return 0;
    }

    /// <summary>Sheet filter: a term matches anywhere in the name, or at the start when it begins with '^'.</summary>
    private static bool Matches(string name, string[] terms) =>
        terms.Length == 0 || terms.Any(t => t.StartsWith('^')
            ? name.StartsWith(t[1..], StringComparison.Ordinal)
            : name.Contains(t, StringComparison.Ordinal));

    /// <summary>
    /// Gives the argument after the first exact match of the name, so "--zoom 3" yields "3". It is
    /// null when the name is absent or is the last argument.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>Old files are left in place (other people may own them); just point them out.</summary>
    private static void WarnAboutStrays(string dir, IEnumerable<string> expected)
    {
        // Names compare case-sensitively, so a file that differs only in case from an expected one
        // is reported.
        var known = new HashSet<string>(expected, StringComparer.Ordinal);
        foreach (string f in Directory.GetFiles(dir).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal))
            if (!known.Contains(f)) Console.WriteLine($"note: {Path.GetFileName(dir)}/{f} is not produced by this tool");
    }
}
