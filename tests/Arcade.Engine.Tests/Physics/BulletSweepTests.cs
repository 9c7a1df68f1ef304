using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Physics;

namespace Arcade.Engine.Tests.Physics;

/// <summary>
/// Bullets step without the library's continuous collision where nothing can be crossed, and keep it where
/// something can: at every speed up to the library's limit of 2 units a step (the defense guns' strongest shot is
/// about 65 units a second), the smallest bullet meets the thinnest wall and the smallest enemy, head on or off
/// centre, a wall's corner, an enemy walking into its path and another bullet flying at it, and never comes out on
/// the far side; a bullet made inside or against a wall meets it, and so does one in flight when a wall or an enemy
/// comes into play just ahead of it. A world of many shapes, where a look walks the library's tree instead of testing
/// each shape's box in turn, stops the same shots.
/// </summary>
public class BulletSweepTests
{
    // The thinnest solid of the games' scenes (a half-unit wall), the smallest enemy body, the smallest bullet.
    private const string Wall = """{ "name": "Target", "tag": "Wall", "position": [4, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [0.5, 6] } } ] }""";
    private const string Post = """{ "name": "Target", "tag": "Wall", "position": [4, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [0.5, 0.5] } } ] }""";
    private const string Enemy = """{ "name": "Target", "tag": "Enemy", "position": [4, 0], "components": [ { "type": "Rigidbody", "fields": { "mass": 8, "linearDamping": 20, "freezeRotation": true } }, { "type": "CircleCollider", "fields": { "radius": 0.3 } } ] }""";
    // An enemy without damping, set walking by the test.
    private const string Walker = """{ "name": "Target", "tag": "Enemy", "position": [4, 0], "components": [ { "type": "Rigidbody", "fields": { "mass": 8, "freezeRotation": true } }, { "type": "CircleCollider", "fields": { "radius": 0.3 } } ] }""";
    // Another bullet, flying back along the first one's line; a wall far off gives the world its thinnest solid.
    private const string Oncoming = """
        { "name": "Target", "tag": "EnemyShot", "position": [4, 0], "components": [
            { "type": "Rigidbody", "fields": { "mass": 0.5, "gravityScale": 0, "isBullet": true, "freezeRotation": true } },
            { "type": "CircleCollider", "fields": { "radius": 0.08, "friction": 0 } } ] },
        { "name": "FarWall", "tag": "Wall", "position": [0, 40], "components": [ { "type": "BoxCollider", "fields": { "size": [0.5, 6] } } ] }
        """;

    private static readonly float[] Speeds = { 5f, 15f, 20f, 40f, 65f, 99f };

    public static TheoryData<string, float, float> Shots()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var speed in Speeds)
        {
            foreach (var target in new[] { "wall", "enemy" })
            {
                foreach (var offset in new[] { 0f, 0.25f }) data.Add(target, speed, offset);
            }
            // Through the corner of a post, the bullet's edge a few hundredths inside it.
            data.Add("post", speed, 0.3f);
            // An enemy walking at 5 units a second, towards the bullet or across its line.
            data.Add("walker", speed, 0f);
            data.Add("crossing", speed, 0f);
            data.Add("bullet", speed, 0f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_bullet_never_passes_through_a_thin_wall_or_a_small_enemy(string target, float speed, float offset) =>
        Shoot(target, speed, offset);

    [Theory]
    [InlineData("wall", 40f, 0f)]
    [InlineData("wall", 99f, 0.25f)]
    [InlineData("post", 65f, 0.3f)]
    [InlineData("enemy", 65f, 0f)]
    [InlineData("enemy", 99f, 0.25f)]
    [InlineData("walker", 99f, 0f)]
    [InlineData("crossing", 65f, 0f)]
    [InlineData("bullet", 99f, 0f)]
    public void In_a_world_too_large_to_test_shape_by_shape_bullets_meet_the_same(string target, float speed, float offset) =>
        // Far off, enough fixed shapes that a look walks the library's tree instead of testing each shape's box.
        Shoot(target, speed, offset, FarField(2100));

    [Theory]
    [InlineData("wall", 99f, 0.25f)]
    [InlineData("enemy", 99f, 0f)]
    [InlineData("bullet", 40f, 0f)]
    public void With_the_library_s_own_mode_bullets_meet_the_same(string target, float speed, float offset) =>
        Shoot(target, speed, offset, cheapSweep: false);

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(-0.33f, 1f)]
    [InlineData(-0.33f, -1f)]
    public void A_bullet_made_inside_or_against_a_wall_meets_it(float fromFace, float direction)
    {
        // From the wall's middle, or touching its near face, flying into it or away from it, at the fastest shot.
        using var host = new PhysicsHost($$"""
            [
              {{Wall}},
              { "name": "Bullet", "tag": "Shot", "position": [{{4 + fromFace}}, 0], "components": [
                  { "type": "Rigidbody", "fields": { "mass": 0.5, "gravityScale": 0, "isBullet": true, "freezeRotation": true } },
                  { "type": "CircleCollider", "fields": { "radius": 0.08, "friction": 0 } },
                  { "type": "ContactRecorder" } ] }
            ]
            """);
        host.Get<Rigidbody>("Bullet").Velocity = new Vector2(65 * direction, 0);
        host.Step(3);
        Assert.Contains(host.Recorder("Bullet").Notes, n => n.Kind == "begin" && n.Other == "Target" && n.Step <= 2);
    }

    [Theory]
    [InlineData("wall", 65f, 3, "alone")]
    [InlineData("wall", 99f, 4, "alone")]
    [InlineData("enemy", 40f, 2, "alone")]
    [InlineData("enemy", 65f, 3, "alone")]
    [InlineData("enemy", 99f, 2, "alone")]
    [InlineData("enemy", 99f, 3, "alone")]
    [InlineData("enemy", 99f, 3, "with a far wall")]
    [InlineData("enemy", 65f, 2, "a step after a far wall")]
    [InlineData("enemy", 99f, 3, "a step after a far wall")]
    public void A_shape_that_comes_in_just_ahead_of_a_bullet_in_flight_stops_it(string target, float speed, int flown, string how)
    {
        // The bullet has flown straight for a few steps, so its box in the world's tree may hold its next step's path;
        // the shape comes into play in that path, where it stands from the start, before the library has paired it
        // with anything.
        var shape = target == "wall"
            ? """{ "type": "BoxCollider", "fields": { "size": [0.5, 6] } }"""
            : """{ "type": "Rigidbody", "fields": { "mass": 8, "freezeRotation": true } }, { "type": "CircleCollider", "fields": { "radius": 0.3 } }""";
        var halfWidth = target == "wall" ? 0.25f : 0.3f;
        var extra = how == "a step after a far wall" ? 1 : 0;
        // Where the bullet will stand then, and the shape's near face a third of the next step's travel ahead of its edge.
        var travel = speed * Clock.FixedStep;
        var face = -0.5f + travel * (flown + extra) + 0.08f + travel / 3;
        using var host = new PhysicsHost($$"""
            [
              { "name": "Target", "tag": "{{(target == "wall" ? "Wall" : "Enemy")}}", "active": false, "position": [{{face + halfWidth}}, 0], "components": [ {{shape}} ] },
              { "name": "FarWall", "tag": "Wall", "active": false, "position": [0, 40], "components": [ { "type": "BoxCollider", "fields": { "size": [0.5, 6] } } ] },
              { "name": "Bullet", "tag": "Shot", "position": [-0.5, 0], "components": [
                  { "type": "Rigidbody", "fields": { "mass": 0.5, "gravityScale": 0, "isBullet": true, "freezeRotation": true } },
                  { "type": "CircleCollider", "fields": { "radius": 0.08, "friction": 0 } },
                  { "type": "ContactRecorder" } ] }
            ]
            """);
        var bullet = host.Get<Rigidbody>("Bullet");
        bullet.Velocity = new Vector2(speed, 0);
        host.Step(flown);
        if (extra == 1)
        {
            host.Find("FarWall").SetActive(true);
            host.Step();
        }
        Assert.True(bullet.Position.X + 0.08f < face, $"the bullet at {bullet.Position.X} has already reached the {target}'s near face at {face}");
        host.Find("Target").SetActive(true);
        if (how == "with a far wall") host.Find("FarWall").SetActive(true);
        var notes = host.Recorder("Bullet").Notes;
        var far = face + 2 * halfWidth;
        for (var step = 1; step <= 10; step++)
        {
            host.Step();
            if (notes.Any(n => n.Kind == "begin" && n.Other == "Target")) return;
            Assert.True(bullet.Position.X < far, $"at step {step} the bullet is at {bullet.Position.X}, past the {target}'s far side at {far}, without meeting it");
        }
        Assert.Fail($"the bullet never met the {target}");
    }

    /// <summary>A block of small posts well away from the shots.</summary>
    private static string FarField(int posts) => string.Concat(Enumerable.Range(0, posts).Select(i =>
        $$""", { "name": "Far{{i}}", "tag": "Wall", "position": [{{i % 50 * 2}}, {{60 + i / 50 * 2}}], "components": [ { "type": "BoxCollider", "fields": { "size": [0.5, 0.5] } } ] }"""));

    private static void Shoot(string target, float speed, float offset, string more = "", bool cheapSweep = true)
    {
        var targetJson = target switch
        {
            "wall" => Wall,
            "post" => Post,
            "enemy" => Enemy,
            "walker" or "crossing" => Walker,
            _ => Oncoming,
        };
        using var host = new PhysicsHost(new PhysicsOptions { CheapSweep = cheapSweep }, $$"""
            [
              {{targetJson}},
              { "name": "Bullet", "tag": "Shot", "position": [-0.5, {{offset}}], "components": [
                  { "type": "Rigidbody", "fields": { "mass": 0.5, "gravityScale": 0, "isBullet": true, "freezeRotation": true } },
                  { "type": "CircleCollider", "fields": { "radius": 0.08, "friction": 0 } },
                  { "type": "ContactRecorder" } ] }{{more}}
            ]
            """);
        var bullet = host.Get<Rigidbody>("Bullet");
        bullet.Velocity = new Vector2(speed, 0);
        var aim = host.Find("Target");
        var halfWidth = target switch { "wall" or "post" => 0.25f, "bullet" => 0.08f, _ => 0.3f };
        if (target == "walker") host.Get<Rigidbody>("Target").Velocity = new Vector2(-5, 0);
        if (target == "crossing")
        {
            // Set off below the line so that it stands on it when the bullet gets there.
            var meet = 4.5f / speed;
            aim.Position = new Vector3(4, -5 * meet, 0);
            host.Get<Rigidbody>("Target").Velocity = new Vector2(0, 5);
        }
        if (target == "bullet") host.Get<Rigidbody>("Target").Velocity = new Vector2(-speed, 0);
        var notes = host.Recorder("Bullet").Notes;
        for (var step = 1; step <= 60; step++)
        {
            host.Step();
            if (notes.Any(n => n.Kind == "begin" && n.Other == "Target")) return;
            // Past the target's far side without meeting it; glancing off a round one, a bullet goes on beside it.
            var far = aim.Position.X + halfWidth;
            Assert.True(bullet.Position.X < far, $"at step {step} the bullet is at {bullet.Position.X}, past the {target}'s far side at {far}, without meeting it");
        }
        Assert.Fail($"the bullet never met the {target}");
    }
}
