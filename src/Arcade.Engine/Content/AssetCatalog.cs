using System.Numerics;
using System.Text.Json;
using Arcade.Engine.Audio;
using Arcade.Engine.Graphics;

namespace Arcade.Engine.Content;

/// <summary>
/// The sprites and sounds of the content folder by name. Sprites come from sprites/sprites.json (sizes, pivots,
/// pixels per unit) beside their PNG files, read once per run; sounds are the WAV files of sounds/, each looked for
/// when a scene first names it (a start reads only the sounds its first scene uses).
/// </summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> sounds = new(StringComparer.Ordinal);
    private readonly string? soundsFolder;
    private bool soundsListed;
    private readonly Dictionary<string, MusicTrack?> music = new(StringComparer.Ordinal);
    private readonly string? musicFolder;

    public AssetCatalog(string contentRoot)
    {
        LoadSprites(Path.Combine(contentRoot, "sprites"));
        var folder = Path.Combine(contentRoot, "sounds");
        soundsFolder = Directory.Exists(folder) ? folder : null;
        folder = Path.Combine(contentRoot, "music");
        musicFolder = Directory.Exists(folder) ? folder : null;
    }

    public AssetCatalog() { }

    public Sprite? FindSprite(string name) => sprites.GetValueOrDefault(name);

    /// <summary>The clip of sounds/NAME.wav, or null when there is none (a name that leaves the folder is none).</summary>
    public SoundClip? FindSound(string name)
    {
        if (sounds.TryGetValue(name, out var known)) return known;
        if (soundsListed || soundsFolder == null || !IsFileName(name)) return null;
        var file = Path.Combine(soundsFolder, name + ".wav");
        if (!File.Exists(file)) return null;
        var clip = new SoundClip(name, file);
        sounds[name] = clip;
        return clip;
    }

    /// <summary>The music loop of music/NAME.wav, or null when there is none; its header is read once.</summary>
    public MusicTrack? FindMusic(string name)
    {
        if (music.TryGetValue(name, out var known)) return known;
        if (musicFolder == null || !IsFileName(name)) return null;
        var file = Path.Combine(musicFolder, name + ".wav");
        var track = File.Exists(file) ? MusicTrack.FromWav(name, file) : null;
        music[name] = track;
        return track;
    }

    /// <summary>Adds a music loop made in code (tests and fixtures).</summary>
    public void Add(MusicTrack track) => music[track.Name] = track;

    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;

    /// <summary>Every clip of the sounds folder (the folder is listed when first asked).</summary>
    public IReadOnlyDictionary<string, SoundClip> Sounds
    {
        get
        {
            if (!soundsListed && soundsFolder != null) ListSounds(soundsFolder);
            soundsListed = true;
            return sounds;
        }
    }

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

    private void ListSounds(string dir)
    {
        foreach (var file in Directory.EnumerateFiles(dir, "*.wav").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!sounds.ContainsKey(name)) sounds[name] = new SoundClip(name, file);
        }
    }

    private static readonly char[] NotInFileNames = { '/', '\\', '\0' };

    /// <summary>A name that stays a file's name inside the folder: not empty, no folder separators, not "." or "..".</summary>
    private static bool IsFileName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(NotInFileNames) < 0;
}
