using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>One sprite: its file name, pixel size, pivot (0..1, origin bottom-left) and pixels per unit.</summary>
public sealed record SpriteDef(string Name, int Width, int Height, double PivotX, double PivotY, int Ppu, Action<Canvas> Draw)
{
    public Canvas Render()
    {
        var c = new Canvas(Width, Height);
        Draw(c);
        return c;
    }
}

public sealed class SpriteSet
{
    public const int WorldPpu = 64;
    private readonly Dictionary<string, SpriteDef> _defs = new(StringComparer.Ordinal);

    /// <summary>World sprite at 64 px per unit, pivot in the centre.</summary>
    public void World(string name, int w, int h, Action<Canvas> draw) => Add(new SpriteDef(name, w, h, 0.5, 0.5, WorldPpu, draw));

    /// <summary>World sprite whose pivot is the pixel (px, py), measured from the top-left.</summary>
    public void World(string name, int w, int h, double px, double py, Action<Canvas> draw) =>
        Add(new SpriteDef(name, w, h, px / w, 1 - py / h, WorldPpu, draw));

    /// <summary>
    /// World sprite drawn at <paramref name="detail"/> times the usual pixels per unit, for pictures that the
    /// interface also shows large (the gun parts on the cards): the same size in the world, sharp when enlarged.
    /// </summary>
    public void World(string name, int w, int h, double px, double py, int detail, Action<Canvas> draw) =>
        Add(new SpriteDef(name, w * detail, h * detail, px / w, 1 - py / h, WorldPpu * detail, c =>
        {
            c.Detail = detail;
            using (c.Push(0, 0, detail)) draw(c);
        }));

    /// <summary>Interface sprite sized in virtual-screen pixels.</summary>
    public void Ui(string name, int w, int h, Action<Canvas> draw) => Add(new SpriteDef(name, w, h, 0.5, 0.5, 1, draw));

    private void Add(SpriteDef def)
    {
        if (!_defs.TryAdd(def.Name, def)) throw new InvalidOperationException($"sprite '{def.Name}' is defined twice");
    }

    /// <summary>All sprites in ordinal name order.</summary>
    public IReadOnlyList<SpriteDef> Sorted() => _defs.Values.OrderBy(d => d.Name, StringComparer.Ordinal).ToList();
}

public static class SpriteCatalog
{
    public static IReadOnlyList<SpriteDef> Build()
    {
        var set = new SpriteSet();
        TileSprites.Add(set);
        PlayerSprites.Add(set);
        EnemySprites.Add(set);
        GunPartSprites.Add(set);
        ProjectileSprites.Add(set);
        PropSprites.Add(set);
        PickupSprites.Add(set);
        LevelSprites.Add(set);
        DefenseSprites.Add(set);
        UiSprites.Add(set);
        IconSprites.Add(set);
        GlyphSprites.Add(set);
        return set.Sorted();
    }
}
