using System.Numerics;
using Arcade.Engine.Physics;

namespace Arcade.Engine.Tests.Physics;

/// <summary>
/// Bullets step without the library's continuous collision where nothing can be crossed, and keep it where
/// something can: at every speed up to the library's limit of 2 units a step (the defense guns' strongest shot is
/// about 65 units a second), the smallest bullet meets the thinnest wall and the smallest enemy, head on or off
/// centre, and never comes out on the far side.
/// </summary>
[Collection(PhysicsSwitches.Name)]
public class BulletSweepTests
{
    // The thinnest solid of the games' scenes (a half-unit wall), the smallest enemy body, the smallest bullet.
    private const string Wall = """{ "name": "Target", "tag": "Wall", "position": [4, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [0.5, 6] } } ] }""";
    private const string Enemy = """{ "name": "Target", "tag": "Enemy", "position": [4, 0], "components": [ { "type": "Rigidbody", "fields": { "mass": 8, "linearDamping": 20, "freezeRotation": true } }, { "type": "CircleCollider", "fields": { "radius": 0.3 } } ] }""";

    public static TheoryData<string, float, float> Shots()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var target in new[] { "wall", "enemy" })
        {
            foreach (var speed in new[] { 5f, 20f, 40f, 65f, 99f })
            {
                foreach (var offset in new[] { 0f, 0.25f }) data.Add(target, speed, offset);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_bullet_never_passes_through_a_thin_wall_or_a_small_enemy(string target, float speed, float offset)
    {
        var before = PhysicsWorld.CheapSweep;
        PhysicsWorld.CheapSweep = true;
        try
        {
            Shoot(target, speed, offset);
        }
        finally
        {
            PhysicsWorld.CheapSweep = before;
        }
    }

    [Theory]
    [InlineData("wall", 99f, 0.25f)]
    [InlineData("enemy", 99f, 0f)]
    public void With_the_library_s_own_mode_bullets_meet_the_same(string target, float speed, float offset) => Shoot(target, speed, offset);

    private static void Shoot(string target, float speed, float offset)
    {
        using var host = new PhysicsHost($$"""
            [
              {{(target == "wall" ? Wall : Enemy)}},
              { "name": "Bullet", "tag": "Shot", "position": [-0.5, {{offset}}], "components": [
                  { "type": "Rigidbody", "fields": { "mass": 0.5, "gravityScale": 0, "isBullet": true, "freezeRotation": true } },
                  { "type": "CircleCollider", "fields": { "radius": 0.08, "friction": 0 } },
                  { "type": "ContactRecorder" } ] }
            ]
            """);
        var bullet = host.Get<Rigidbody>("Bullet");
        bullet.Velocity = new Vector2(speed, 0);
        var notes = host.Recorder("Bullet").Notes;
        for (var step = 1; step <= 60; step++)
        {
            host.Step();
            var far = host.Find("Target").Position.X + (target == "wall" ? 0.25f : 0.3f);
            // Past the far side only after meeting it: glancing off a round enemy, a bullet goes on beside it.
            if (bullet.Position.X >= far)
                Assert.True(notes.Any(n => n.Kind == "begin" && n.Other == "Target"), $"at step {step} the bullet is at {bullet.Position.X}, past the {target}'s far side at {far}, without meeting it");
        }
        Assert.Contains(notes, n => n.Kind == "begin" && n.Other == "Target");
    }
}
