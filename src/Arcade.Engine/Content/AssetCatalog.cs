using System.Numerics;
using System.Text.Json;
using Arcade.Engine.Audio;
using Arcade.Engine.Graphics;

namespace Arcade.Engine.Content;

/// <summary>
/// The sprites and sounds of the content folder by name. Sprites come from sprites/sprites.json (sizes, pivots,
/// pixels per unit) beside their PNG files; sounds are the WAV files of sounds/. Loaded once per run.
/// </summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> sounds = new(StringComparer.Ordinal);

    public AssetCatalog(string contentRoot)
    {
        LoadSprites(Path.Combine(contentRoot, "sprites"));
        LoadSounds(Path.Combine(contentRoot, "sounds"));
    }

    public AssetCatalog() { }

    public Sprite? FindSprite(string name) => sprites.GetValueOrDefault(name);
    public SoundClip? FindSound(string name) => sounds.GetValueOrDefault(name);

    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;
    public IReadOnlyDictionary<string, SoundClip> Sounds => sounds;

    /// <summary>Adds a sprite made in code (tests and fixtures).</summary>
    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    public void Add(SoundClip clip) => sounds[clip.Name] = clip;

    private void LoadSprites(string dir)
    {
        var index = Path.Combine(dir, "sprites.json");
        if (!File.Exists(index)) return;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(index), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        var defaultPpu = root.TryGetProperty("pixelsPerUnit", out var ppuEl) && ppuEl.TryGetSingle(out var p) ? p : 64f;
        if (!root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Object)
            throw new ContentError(index, null, "sprites", "expected an object of sprites by name");
        foreach (var s in list.EnumerateObject())
        {
            try
            {
                var w = s.Value.GetProperty("w").GetInt32();
                var h = s.Value.GetProperty("h").GetInt32();
                var ppu = s.Value.TryGetProperty("ppu", out var pe) ? pe.GetSingle() : defaultPpu;
                var pivot = new Vector2(0.5f, 0.5f);
                if (s.Value.TryGetProperty("pivot", out var pv) && pv.GetArrayLength() == 2)
                    pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
                if (w <= 0 || h <= 0 || ppu <= 0) throw new InvalidOperationException("sizes must be positive");
                var file = Path.Combine(dir, s.Name + ".png");
                sprites[s.Name] = new Sprite(s.Name, w, h, ppu, pivot, file);
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
            {
                throw new ContentError(index, null, s.Name, $"bad sprite entry ({e.Message})");
            }
        }
    }

    private void LoadSounds(string dir)
    {
        if (!Directory.Exists(dir)) return;
        foreach (var file in Directory.EnumerateFiles(dir, "*.wav").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            sounds[name] = new SoundClip(name, file);
        }
    }
}
