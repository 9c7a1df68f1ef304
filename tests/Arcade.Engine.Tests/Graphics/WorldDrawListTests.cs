using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Drawing;

/// <summary>
/// The world's draw list keeps last frame's order and mends it; frame after frame it must be exactly the order a full
/// sort of everything drawn gives, whatever comes, goes, hides or changes its sorting order.
/// </summary>
public class WorldDrawListTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Seeded changes each frame: sorting orders changed (a few or many), objects hidden and shown, renderers switched
    /// off, sprites taken away, copies spawned (a few, or a crowd at once), objects removed, and bursts that start and
    /// die. One list is built every frame, one every frame from the second on, another only now and then, as several
    /// renderers of one scene would.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 30)]
    [InlineData(3, 4)]
    public void Every_frame_the_list_is_in_the_order_a_full_sort_gives(int seed, int changesPerFrame)
    {
        content.Sprites("dot");
        var objects = string.Join(",\n", Enumerable.Range(0, 60).Select(i =>
            $$"""{ "name": "D{{i}}", "position": [{{i % 10}}, {{i / 10}}], "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "dot", "sortingOrder": {{i % 5}} } } ] }"""));
        var bursts = string.Join(",\n", Enumerable.Range(0, 4).Select(i =>
            $$"""{ "name": "B{{i}}", "components": [ { "type": "ParticleBurst", "fields": { "count": 3, "lifetime": 0.2, "sortingOrder": {{i}} } } ] }"""));
        using var game = content.Scene(0, "S", "[" + objects + ",\n" + bursts + "]").Host();
        game.Start(0).Step();
        var scene = game.Scene;
        var random = new Random(seed);
        var every = new WorldDrawList();
        var late = new WorldDrawList();
        var sometimes = new WorldDrawList();
        var live = Enumerable.Range(0, 60).Select(i => game.Find("D" + i)).ToList();
        var original = live[0];
        for (var frame = 0; frame < 200; frame++)
        {
            var changes = frame % 50 == 25 ? 40 : changesPerFrame;
            for (var c = 0; c < changes; c++) Change(random, scene, live, original);
            if (random.Next(4) == 0) game.Get<ParticleBurst>("B" + random.Next(4)).Play();
            game.Step();
            var expected = FullSort(scene);
            if (frame > 0)
            {
                late.Build(scene);
                Assert.Equal(expected, late.Items);
            }
            every.Build(scene);
            Assert.Equal(expected, every.Items);
            if (frame % 7 == 0)
            {
                sometimes.Build(scene);
                Assert.Equal(expected, sometimes.Items);
            }
        }
    }

    private static void Change(Random random, Scene scene, List<SceneObject> live, SceneObject original)
    {
        var o = live[random.Next(live.Count)];
        var r = o.GetComponent<SpriteRenderer>()!;
        switch (random.Next(7))
        {
            case 0:
            case 1:
                r.sortingOrder = random.Next(-2, 7);
                break;
            case 2:
                o.SetActive(!o.ActiveSelf);
                break;
            case 3:
                r.Enabled = !r.Enabled;
                break;
            case 4:
                r.sprite = r.sprite == null ? original.GetComponent<SpriteRenderer>()!.sprite : null;
                break;
            case 5:
                live.Add(scene.Spawn(original, new Vector3(random.Next(10), random.Next(6), 0), Quaternion.Identity));
                break;
            default:
                if (o != original && o.IsLive)
                {
                    scene.Remove(o);
                    live.Remove(o);
                }
                break;
        }
    }

    /// <summary>Everything drawn, sorted from scratch: by sorting order, then the scene's order.</summary>
    private static List<WorldDrawItem> FullSort(Scene scene)
    {
        var items = new List<WorldDrawItem>();
        foreach (var r in scene.FindAll(new List<SpriteRenderer>()))
        {
            if (r.IsDrawn) items.Add(new WorldDrawItem(r, r.sortingOrder, r.sceneOrder));
        }
        foreach (var p in scene.FindAll(new List<ParticleBurst>()))
        {
            if (p.AliveCount > 0 && p.IsShown) items.Add(new WorldDrawItem(p, p.sortingOrder, p.sceneOrder));
        }
        items.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence));
        return items;
    }
}
