using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Arcade.Bench;

/// <summary>
/// Which contacts the library keeps in a running scenario, by the tags of their two sides (a trigger side marked
/// with a star), summed over a few hundred frames: what collision filtering takes out, and what it leaves.
/// </summary>
public static class ContactCensus
{
    public static void Run(string name, int frames)
    {
        using var s = Scenario.Create(name);
        var world = s.Game.Scene.Physics.LibraryWorld;
        var counts = new Dictionary<string, int>();
        var total = 0;
        for (var f = 0; f < frames; f++)
        {
            s.Frame();
            foreach (Contact c in world.ContactList)
            {
                var key = Side(c.FixtureA) + " / " + Side(c.FixtureB);
                if (string.CompareOrdinal(Side(c.FixtureA), Side(c.FixtureB)) > 0) key = Side(c.FixtureB) + " / " + Side(c.FixtureA);
                counts[key] = counts.GetValueOrDefault(key) + 1;
                total++;
            }
        }
        Console.WriteLine($"{name}: {total / (double)frames:F1} contacts a frame");
        foreach (var (key, n) in counts.OrderByDescending(kv => kv.Value))
            Console.WriteLine($"  {n / (double)frames,7:F1}  {key}");
    }

    private static string Side(nkast.Aether.Physics2D.Dynamics.Fixture f)
    {
        var c = f.Tag as Arcade.Engine.Physics.Collider;
        var tag = c?.Owner.Tag is { Length: > 0 } t && t != "Untagged" ? t : c?.Owner.Name ?? "?";
        return f.IsSensor ? tag + "*" : tag;
    }
}
