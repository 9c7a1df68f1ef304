using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Arcade.Bench;

/// <summary>
/// The bare physics library stepping a small hand-made defense field (45 walkers, 16 bullets, walls): the library's
/// own cost of a step, for comparison across machines. The copies of real scenes are stepped in <see cref="FrameBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(AVector2.Zero);
        world.CreateRectangle(2, 34, 1, new AVector2(-9.4f, 3)).BodyType = BodyType.Static;
        world.CreateRectangle(2, 34, 1, new AVector2(9.4f, 3)).BodyType = BodyType.Static;
        world.CreateRectangle(20, 2, 1, new AVector2(0, 19)).BodyType = BodyType.Static;
        world.CreateRectangle(11, 2, 1, new AVector2(0, -11)).BodyType = BodyType.Static;
        var r = new Random(1);
        for (var i = 0; i < 45; i++)
        {
            var b = world.CreateCircle(0.5f, 25, new AVector2(r.NextSingle() * 12 - 6, r.NextSingle() * 20 - 4), BodyType.Dynamic);
            b.LinearVelocity = new AVector2(0, -1.5f);
            b.LinearDamping = 8;
        }
        for (var i = 0; i < 16; i++)
        {
            var b = world.CreateCircle(0.12f, 10, new AVector2(r.NextSingle() * 12 - 6, -6), BodyType.Dynamic);
            b.IsBullet = true;
            b.LinearVelocity = new AVector2(r.NextSingle() * 4 - 2, 30);
            b.FixtureList[0].Restitution = 1;
            b.FixtureList[0].Friction = 0;
        }
    }

    [Benchmark]
    public void Step() => world.Step(0.02f);
}
