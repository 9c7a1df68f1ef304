using Arcade.Engine.Core;
using Arcade.Game.Frame;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Arcade.Bench;

/// <summary>
/// Which contacts the library keeps in a running scenario, by the tags of their two sides (a trigger side marked
/// with a star), summed over a few hundred frames: what collision filtering takes out, and what it leaves. Beside
/// each kind, how many of those contacts touch (the rest are boxes that overlap, which the library keeps as
/// contacts too); then how the scenario's enemies stand down the field, band by band.
/// </summary>
public static class ContactCensus
{
    public static void Run(string name, int frames)
    {
        using var s = Scenario.Create(name);
        var world = s.Game.Scene.Physics.LibraryWorld;
        var counts = new Dictionary<string, (int all, int touching)>();
        var total = 0;
        var touchingTotal = 0;
        var bands = new SortedDictionary<int, int>();
        var enemies = new List<SceneObject>();
        var enemyTotal = 0;
        for (var f = 0; f < frames; f++)
        {
            s.Frame();
            foreach (Contact c in world.ContactList)
            {
                var key = Side(c.FixtureA) + " / " + Side(c.FixtureB);
                if (string.CompareOrdinal(Side(c.FixtureA), Side(c.FixtureB)) > 0) key = Side(c.FixtureB) + " / " + Side(c.FixtureA);
                var (all, touching) = counts.GetValueOrDefault(key);
                counts[key] = (all + 1, touching + (c.IsTouching ? 1 : 0));
                total++;
                if (c.IsTouching) touchingTotal++;
            }
            enemies.Clear();
            s.Game.Scene.FindAllWithTag(Tags.Enemy, enemies);
            foreach (var e in enemies)
            {
                var band = (int)MathF.Floor(e.Position.Y / 5) * 5;
                bands[band] = bands.GetValueOrDefault(band) + 1;
            }
            enemyTotal += enemies.Count;
        }
        var (fieldEnemies, fieldBullets) = s.Field();
        Console.WriteLine($"{name}: {total / (double)frames:F1} contacts a frame, {touchingTotal / (double)frames:F1} touching; {enemyTotal / (double)frames:F0} enemies, {fieldBullets} bullets at the end");
        Console.WriteLine($"  {"a frame",7}  {"touching",8}  sides");
        foreach (var (key, n) in counts.OrderByDescending(kv => kv.Value.all))
            Console.WriteLine($"  {n.all / (double)frames,7:F1}  {n.touching / (double)frames,8:F1}  {key}");
        Console.WriteLine("  enemies by height (y from, a frame):");
        foreach (var (band, n) in bands.Reverse())
            Console.WriteLine($"  {band,7}  {n / (double)frames,8:F1}");
        _ = fieldEnemies;
    }

    private static string Side(nkast.Aether.Physics2D.Dynamics.Fixture f)
    {
        var c = f.Tag as Arcade.Engine.Physics.Collider;
        var tag = c?.Owner.Tag is { Length: > 0 } t && t != "Untagged" ? t : c?.Owner.Name ?? "?";
        return f.IsSensor ? tag + "*" : tag;
    }
}
