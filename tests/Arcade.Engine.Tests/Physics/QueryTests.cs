/*
 * Checks ray casts and point tests against a small hand-placed world whose right answers can be
 * worked out on paper. The ray tables run against two hosts, one with eight colliders and one with
 * the same eight plus a distant crowd, so both ways of searching have to agree. Two more tests
 * build their own hosts and cast a ray after the world has changed, once straight after a spawn
 * and once after a script moved a body. The point table uses the small host alone.
 */
using System.Numerics;
using Arcade.Engine.Physics;

namespace Arcade.Engine.Tests.Physics;

public class QueryTests : IDisposable
{
    // Along +x: a box around the origin (containing every ray's start), then three boxes, listed far to near so the
    // world's order is not the order along the ray. Along +y: a trigger, then a solid box behind it.
    private const string Objects = """
        [
          { "name": "Around", "components": [ { "type": "BoxCollider", "fields": { "size": [1, 1] } } ] },
          { "name": "Far", "position": [9, 0], "components": [ { "type": "BoxCollider" } ] },
          { "name": "Middle", "position": [6, 0], "components": [ { "type": "CircleCollider" } ] },
          { "name": "Near", "position": [3, 0], "components": [ { "type": "BoxCollider" } ] },
          { "name": "Sensor", "position": [0, 2], "components": [ { "type": "BoxCollider", "fields": { "isTrigger": true } } ] },
          { "name": "Above", "position": [0, 5], "components": [ { "type": "BoxCollider" } ] },
          { "name": "Diamond", "position": [-4, 0], "rotation": 45, "components": [ { "type": "BoxCollider", "fields": { "size": [2, 2] } } ] },
          { "name": "Ring", "position": [-4, 4], "components": [ { "type": "CircleCollider", "fields": { "radius": 1, "offset": [0, 1] } } ] }
        ]
        """;

    private readonly PhysicsHost host = new(Objects);

    // The same world with two hundred more colliders far off to one side: too many to look at one by one, so rays
    // go through the library's own search.
    private readonly PhysicsHost crowded = new(Objects.TrimEnd().TrimEnd(']') + string.Concat(Enumerable.Range(0, 200).Select(i =>
        $$""", { "name": "Crowd{{i}}", "position": [{{200 + i}}, -300], "components": [ { "type": "BoxCollider", "fields": { "size": [0.5, 0.5] } } ] }""")) + "]");

    public void Dispose()
    {
        host.Dispose();
        crowded.Dispose();
    }

    /// <summary>
    /// Near is centred at x = 3 and its face is met at 2.5, so a length of 2.4 stops short of it.
    /// The direction (2, 0) gives 2.5 as well, because distance is in world units and not in
    /// multiples of the direction. The downward ray finds nothing: Around holds the start, and a
    /// collider the ray starts inside is not reported.
    /// </summary>
    public static TheoryData<Vector2, float, bool, string?, float> Rays => new()
    {
        // direction, length, hit triggers, expected collider, expected distance
        { new Vector2(1, 0), 100, true, "Near", 2.5f },
        { new Vector2(2, 0), float.PositiveInfinity, true, "Near", 2.5f },
        { new Vector2(1, 0), 2.4f, true, null, 0 },
        { new Vector2(0, 1), 100, true, "Sensor", 1.5f },
        { new Vector2(0, 1), 100, false, "Above", 4.5f },
        { new Vector2(0, -1), 100, true, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_returns_the_nearest_collider_along_it(Vector2 direction, float length, bool triggers, string? expected, float distance)
    {
        foreach (var world in new[] { host, crowded })
        {
            world.Step();
            var found = world.World.RayCast(Vector2.Zero, direction, length, out var hit, triggers);
            Assert.Equal(expected != null, found);
            if (expected == null) continue;
            Assert.Equal(expected, hit.Collider.Owner.Name);
            Assert.Equal(distance, hit.Distance, 3);
            // The ray starts at the origin, so the hit point's length is the distance too. The
            // normal can be compared with the reversed unit direction only because these rays meet
            // their faces head-on.
            Assert.Equal(distance, hit.Point.Length(), 3);
            Assert.Equal(-Vector2.Normalize(direction), hit.Normal);
            // The fraction is of the length in effect, which is capped: 2.5 of 100 is 0.025, while
            // an infinite length counts as MaxRayDistance.
            Assert.Equal(hit.Distance / MathF.Min(length, PhysicsWorld.MaxRayDistance), hit.Fraction, 5);
        }
    }

    /// <summary>
    /// Far's right face is at 9.5, so from x = 40 the distance is 30.5. Diamond has sides of 2
    /// turned by 45 degrees, so its lowest corner lies √2 below its centre and the ray from 60
    /// below travels 60 - √2, about 58.59.
    /// </summary>
    public static TheoryData<Vector2, Vector2, string?, float> RaysFromAfar => new()
    {
        // origin, direction, expected collider, expected distance; every ray endless
        { new Vector2(40, 0), new Vector2(-1, 0), "Far", 30.5f },
        { new Vector2(40, 0), new Vector2(1, 0), null, 0 },
        { new Vector2(40, 40), new Vector2(1, 1), null, 0 },
        { new Vector2(-4, -60), new Vector2(0, 1), "Diamond", 60 - MathF.Sqrt(2) },
        { new Vector2(9, 9000), new Vector2(0, -1), "Far", 8999.5f },
    };

    [Theory]
    [MemberData(nameof(RaysFromAfar))]
    public void An_endless_ray_from_outside_every_collider_meets_the_same_nearest_one(Vector2 origin, Vector2 direction, string? expected, float distance)
    {
        foreach (var world in new[] { host, crowded })
        {
            world.Step();
            var found = world.World.RayCast(origin, direction, float.PositiveInfinity, out var hit);
            Assert.Equal(expected, found ? hit.Collider.Owner.Name : null);
            if (expected == null) continue;
            // Two decimals here, not three: near 9000 neighbouring floats are about 0.001 apart.
            Assert.Equal(distance, hit.Distance, 2);
            Assert.Equal(hit.Distance / PhysicsWorld.MaxRayDistance, hit.Fraction, 5);
        }
    }

    [Fact]
    public void A_ray_meets_a_collider_placed_after_the_last_step_beyond_all_the_others()
    {
        using var late = new PhysicsHost("""[ { "name": "Wall", "components": [ { "type": "BoxCollider" } ] } ]""", templates:
            ("Late", """{ "name": "Late", "components": [ { "type": "BoxCollider" } ] }"""));
        late.Step();
        Assert.False(late.World.RayCast(new Vector2(40, 0), new Vector2(1, 0), 100, out _));
        // No step follows the spawn, so the ray must find the new collider at once. Its near face
        // is at 59.5, which is 19.5 from x = 40.
        late.Scene.Spawn(late.Game.Runtime.Library.Template("Late"), new Vector3(60, 0, 0), Quaternion.Identity);
        Assert.True(late.World.RayCast(new Vector2(40, 0), new Vector2(1, 0), 100, out var hit));
        Assert.Equal("Late", hit.Collider.Owner.Name);
        Assert.Equal(19.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_meets_a_body_that_a_script_moved_beyond_all_the_others()
    {
        using var moved = new PhysicsHost("""
            [
              { "name": "Wall", "position": [0, -10], "components": [ { "type": "BoxCollider" } ] },
              { "name": "Runner", "position": [0, 3], "components": [ { "type": "Rigidbody", "fields": { "gravityScale": 0 } }, { "type": "CircleCollider" } ] }
            ]
            """);
        moved.Step();
        // Without gravity Runner stays at y = 0, in the ray's path, through the step that follows.
        // The ray from the origin meets its edge at 50 - 0.5.
        moved.Find("Runner").Position = new Vector3(50, 0, 0);
        moved.Step();
        Assert.True(moved.World.RayCast(Vector2.Zero, new Vector2(1, 0), float.PositiveInfinity, out var hit));
        Assert.Equal("Runner", hit.Collider.Owner.Name);
        Assert.Equal(49.5f, hit.Distance, 2);
    }

    /// <summary>
    /// Diamond holds a point when its horizontal and vertical distances from (-4, 0) add up to at
    /// most √2, about 1.414: 1.35 is inside, 0.8 + 0.8 is not. Ring's offset puts its centre at
    /// (-4, 5), so (-3.2, 5.8) is about 1.13 away, beyond the radius of 1.
    /// </summary>
    public static TheoryData<Vector2, bool, string?> Points => new()
    {
        // point, hit triggers, expected collider
        { new Vector2(3.4f, 0.4f), true, "Near" },
        { new Vector2(2.4f, 0), true, null },
        { new Vector2(-4, 1.35f), true, "Diamond" },
        // inside the rotated box's bounding square, outside the box itself
        { new Vector2(-3.2f, 0.8f), true, null },
        { new Vector2(-4, 5.9f), true, "Ring" },
        // inside the circle's bounding square, outside the circle
        { new Vector2(-3.2f, 5.8f), true, null },
        { new Vector2(0.2f, 2.2f), true, "Sensor" },
        { new Vector2(0.2f, 2.2f), false, null },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_test_finds_the_collider_whose_shape_holds_the_point(Vector2 point, bool triggers, string? expected)
    {
        host.Step();
        Assert.Equal(expected, host.World.OverlapPoint(point, triggers)?.Owner.Name);
    }
}
