using nkast.Aether.Physics2D.Dynamics;

namespace Arcade.Bench;

/// <summary>
/// A digest of every body's place and speed, taken every 50 frames over a run after a scenario has settled, so that
/// a change meant to make the physics cheaper without changing what it decides can be held to the code before it:
/// the same digests, to the bit, mean every body stood and moved the same in every sampled frame.
/// </summary>
public static class BodyDigest
{
    public static readonly string[] Fields = { "defense:100", "defense:stress", "defense:crowd", "shooter:Level24" };

    private const int Every = 50;

    public static void Run(IEnumerable<string> names, int frames)
    {
        foreach (var name in names)
        {
            using var s = Scenario.Create(name);
            var hash = new Fnv();
            var samples = 0;
            for (var f = 1; f <= frames; f++)
            {
                s.Frame();
                if (f % Every != 0) continue;
                Add(ref hash, s.Game.Scene.Physics.LibraryWorld);
                samples++;
            }
            var world = s.Game.Scene.Physics.LibraryWorld;
            Console.WriteLine($"{name,-16} {hash.Value:x16}  {samples} samples, {world.BodyList.Count} bodies at the end");
        }
    }

    private static void Add(ref Fnv hash, World world)
    {
        hash.Add(world.BodyList.Count);
        foreach (var body in world.BodyList)
        {
            if (!body.Enabled) continue;
            hash.Add(body.Position.X);
            hash.Add(body.Position.Y);
            hash.Add(body.Rotation);
            hash.Add(body.LinearVelocity.X);
            hash.Add(body.LinearVelocity.Y);
            hash.Add(body.AngularVelocity);
        }
    }

    /// <summary>A 64-bit FNV-1a hash over the bits of the numbers added.</summary>
    private struct Fnv
    {
        private ulong value;

        public readonly ulong Value => value;

        public void Add(float x) => Add(BitConverter.SingleToInt32Bits(x));

        public void Add(int x)
        {
            if (value == 0) value = 14695981039346656037;
            for (var i = 0; i < 4; i++)
            {
                value ^= (byte)(x >> (8 * i));
                value *= 1099511628211;
            }
        }
    }
}
