/*
 * Keeps one load result per sprite object: TryGet answers from the dictionary or loads the file
 * and records the outcome, and Dispose unloads the textures, which needs raylib's window still
 * open.
 */
using Arcade.Engine.Graphics;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>Sprite textures, loaded once per run on first use. A missing or broken file draws nothing and is reported once.</summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// A null value records a failed load, unlike an absent key, which means not tried yet. Keys
    /// compare by reference, so two sprite objects naming one file load it twice.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D?> textures = new(ReferenceEqualityComparer.Instance);
    private readonly TextWriter errors;

    public TextureCache(TextWriter errors) => this.errors = errors;

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (textures.TryGetValue(sprite, out var known))
        {
            texture = known.GetValueOrDefault();
            return known.HasValue;
        }
        Texture2D? loaded = null;
        if (sprite.File == null || !File.Exists(sprite.File))
        {
            errors.WriteLine($"sprites: picture '{sprite.Name}' is missing ({sprite.File}); it draws nothing");
        }
        else
        {
            var t = Raylib.LoadTexture(sprite.File);
            if (Raylib.IsTextureValid(t))
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                loaded = t;
            }
            else
            {
                errors.WriteLine($"sprites: picture '{sprite.Name}' could not be loaded ({sprite.File}); it draws nothing");
            }
        }
        // Failures are stored too, so later calls return false without touching the disk or
        // repeating the message.
        textures[sprite] = loaded;
        texture = loaded.GetValueOrDefault();
        return loaded.HasValue;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t.HasValue) Raylib.UnloadTexture(t.Value);
        }
        // Emptied so that a second Dispose can't unload the same textures again.
        textures.Clear();
    }
}
