/*
 * Checks how physics bodies and colliders stay in step with the transforms of their scene objects,
 * in both directions. Each test gives a scene to a PhysicsHost, sets velocities, forces or
 * transforms, steps the host, and reads positions or asks the world which collider covers a point.
 * Queries come after a step, since that is when moved objects are taken over into the world. A
 * step lasts 1/50 s, so 50 steps make one second, and the expected distances depend on that.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Physics;

namespace Arcade.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void A_bouncing_bullet_keeps_bouncing_around_a_walled_room_at_full_speed()
    {
        // A 10 by 6 room of 1-unit walls, and a small bullet with a bouncy, frictionless collider.
        using var host = new PhysicsHost("""
            [
              { "name": "Left", "tag": "Wall", "position": [-5.5, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [1, 8] } } ] },
              { "name": "Right", "tag": "Wall", "position": [5.5, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [1, 8] } } ] },
              { "name": "Top", "tag": "Wall", "position": [0, 3.5], "components": [ { "type": "BoxCollider", "fields": { "size": [12, 1] } } ] },
              { "name": "Bottom", "tag": "Wall", "position": [0, -3.5], "components": [ { "type": "BoxCollider", "fields": { "size": [12, 1] } } ] },
              { "name": "Bullet", "components": [
                  { "type": "Rigidbody", "fields": { "mass": 0.05, "isBullet": true } },
                  { "type": "CircleCollider", "fields": { "radius": 0.125, "bounciness": 1, "friction": 0 } },
                  { "type": "ContactRecorder" } ] }
            ]
            """);
        var bullet = host.Get<Rigidbody>("Bullet");
        bullet.AddForce(new Vector2(0.45f, 0.2f), ForceMode.Impulse); // 9 by 4 units a second
        // About 9.85 units a second, taken before any contact as the reference for the loss
        // allowed at the end.
        var speed = bullet.Velocity.Length();
        var leftInside = 0;
        // 750 steps, which is 15 seconds of flight.
        for (var frame = 0; frame < 15 * 50; frame++)
        {
            host.Step();
            var p = bullet.Position;
            // Counts the steps that end with the bullet too deep in a wall. The inner faces lie at
            // 5 and 3, so a bullet of radius 0.125 should keep its centre within 4.875 and 2.875;
            // the limits allow 0.025 of overlap.
            if (MathF.Abs(p.X) > 4.9f || MathF.Abs(p.Y) > 2.9f) leftInside++;
        }

        Assert.Equal(0, leftInside);
        // Bounces may gain or lose a little, but no more than 3 percent in total over the whole
        // flight.
        Assert.InRange(bullet.Velocity.Length(), speed * 0.97f, speed * 1.03f);
        var hits = host.Recorder("Bullet").Notes.Where(n => n.Kind == "begin").ToList();
        // 135 units across and 60 up and down a room whose inside, less the bullet, is 9.75 by 5.75: some 24 bounces.
        Assert.True(hits.Count >= 22, $"only {hits.Count} bounces");
        Assert.Equal(new[] { "Bottom", "Left", "Right", "Top" }, hits.Select(n => n.Other).Distinct().Order());
        // A hit in the last 50 steps shows that the bullet did not come to rest or slide along a
        // wall after enough early bounces.
        Assert.True(hits.Max(n => n.Step) > 700, "the bouncing stopped early");
    }

    /// <summary>
    /// In the scaled row the box centre lands at 1 + 2 * 2 = 5 and its half size becomes 1, so it
    /// spans 4 to 6 across and 0 to 2 up: 5.9 is inside and 6.1 outside. In the child row the
    /// parent's half turn sends the offsets 1 and 2 leftwards, from 5 to 2.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Placements => new()
    {
        // object (with one box collider of size 1 at offset [2, 0]), a point inside the collider, a point outside
        { """{ "name": "O" }""", new Vector2(2, 0), new Vector2(-2, 0) },
        { """{ "name": "O", "rotation": [0, 180, 0] }""", new Vector2(-2, 0), new Vector2(2, 0) },
        { """{ "name": "O", "scale": [-1, 1] }""", new Vector2(-2, 0), new Vector2(2, 0) },
        { """{ "name": "O", "rotation": 90 }""", new Vector2(0, 2), new Vector2(2, 0) },
        { """{ "name": "O", "position": [1, 1], "scale": 2 }""", new Vector2(5.9f, 1.9f), new Vector2(6.1f, 1) },
        { """{ "name": "P", "position": [5, 0], "rotation": [0, 180, 0], "children": [ { "name": "O", "position": [1, 0] } ] }""", new Vector2(2, 0), new Vector2(6, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_collider_sits_where_its_objects_world_transform_puts_it(string objectJson, Vector2 inside, Vector2 outside)
    {
        // Adds a components list with a BOX marker to the object named O, then swaps the marker
        // for the collider. The plain branch replaces every closing brace, so a row without
        // children may hold only one; a row with children must contain the child exactly as
        // spelled here.
        var withBox = objectJson.Contains("children")
            ? objectJson.Replace("""{ "name": "O", "position": [1, 0] }""", """{ "name": "O", "position": [1, 0], "components": [ BOX ] }""")
            : objectJson.Replace("}", """, "components": [ BOX ] }""");
        using var host = new PhysicsHost("[ " + withBox.Replace("BOX", """{ "type": "BoxCollider", "fields": { "offset": [2, 0] } }""") + " ]");
        host.Step();
        Assert.Equal("O", host.World.OverlapPoint(inside)?.Owner.Name);
        Assert.Null(host.World.OverlapPoint(outside));
    }

    [Fact]
    public void Fixed_colliders_follow_objects_moved_by_script_including_children_of_a_moved_parent()
    {
        using var host = new PhysicsHost("""
            [
              { "name": "Parent", "components": [ { "type": "BoxCollider" } ],
                "children": [ { "name": "Child", "position": [0, 3], "components": [ { "type": "CircleCollider" } ] } ] }
            ]
            """);
        // The first step puts the colliders at their old places, so that the move below has to
        // update them rather than create them.
        host.Step();
        host.Find("Parent").Position = new Vector3(10, 0, 0);
        host.Find("Parent").EulerAngles = new Vector3(0, 0, 90);
        host.Step();

        Assert.Equal("Parent", host.World.OverlapPoint(new Vector2(10, 0))?.Owner.Name);
        // The child's local (0, 3) turned by 90 degrees becomes (-3, 0), and with the parent at x
        // = 10 that is (7, 0).
        Assert.Equal("Child", host.World.OverlapPoint(new Vector2(7, 0))?.Owner.Name);
        // The old places must be empty too, or a stale copy of a collider would go unnoticed.
        Assert.Null(host.World.OverlapPoint(Vector2.Zero));
        Assert.Null(host.World.OverlapPoint(new Vector2(0, 3)));
    }

    public static TheoryData<string, bool> Kinds => new()
    {
        { "Dynamic", true },
        { "Kinematic", true },
        { "Static", false },
    };

    /// <summary>
    /// The object starts with a half turn about Y, so its right axis points left. Physics knows
    /// only a flat position and angle, and writing those back must lose neither the depth nor this
    /// mirroring.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_moving_body_writes_its_position_and_screen_angle_back_keeping_depth_and_mirror(string kind, bool moves)
    {
        using var host = new PhysicsHost($$"""
            [ { "name": "Mover", "position": [1, 2, 3], "rotation": [0, 180, 0], "components": [
                { "type": "Rigidbody", "fields": { "bodyType": "{{kind}}" } },
                { "type": "BoxCollider", "fields": { "size": [2, 0.5] } } ] } ]
            """);
        var mover = host.Find("Mover");
        var rb = host.Get<Rigidbody>("Mover");
        rb.Velocity = new Vector2(2, -1);
        rb.AngularVelocity = 90;
        // One second: velocity (2, -1) takes (1, 2) to (3, 1), and 90 degrees a second makes a
        // quarter turn. Depth stays at 3.
        host.Step(50);

        // A static body ignores both velocities, so its object keeps its place and angle.
        var expected = moves ? new Vector3(3, 1, 3) : new Vector3(1, 2, 3);
        Assert.True(Vector3.Distance(expected, mover.Position) < 1e-3f, $"{kind} body at {mover.Position}");
        var euler = mover.EulerAngles;
        Assert.Equal(0, euler.X, 3);
        Assert.Equal(180, euler.Y, 3);
        // Facing left (a right axis at 180 degrees), then a quarter turn anticlockwise: the right axis points down.
        var right = mover.Right;
        Assert.Equal(moves ? 270 : 180, Rotations.Angle2D(new Vector2(right.X, right.Y)), 1);
        // The long box turns with the body: it reaches along the object's right axis, not along its up axis.
        var at = new Vector2(mover.Position.X, mover.Position.Y);
        var up = mover.Up;
        // The box reaches 1 unit along its long axis and 0.25 along its short one, so a point 0.8
        // out is covered in the first direction and free in the second.
        Assert.Same(host.Get<BoxCollider>("Mover"), host.World.OverlapPoint(at + 0.8f * new Vector2(right.X, right.Y)));
        Assert.Null(host.World.OverlapPoint(at + 0.8f * new Vector2(up.X, up.Y)));
    }

    /// <summary>
    /// A move of 1.5 units is within reach of a single step, while 7 is not and takes the other
    /// path, described below. The static row shows that such a body can be moved as well.
    /// </summary>
    [Theory]
    [InlineData("Kinematic", 1.5f)]
    [InlineData("Dynamic", 1.5f)]
    [InlineData("Dynamic", 7f)]
    [InlineData("Static", 1.5f)]
    public void MovePosition_carries_a_body_to_the_point_in_one_step_and_leaves_its_velocity_alone(string kind, float x)
    {
        using var host = new PhysicsHost($$"""
            [ { "name": "Mover", "components": [ { "type": "Rigidbody", "fields": { "bodyType": "{{kind}}" } }, { "type": "CircleCollider" } ] } ]
            """);
        var rb = host.Get<Rigidbody>("Mover");
        rb.Velocity = new Vector2(0, 1);
        rb.MovePosition(new Vector2(x, 0));
        host.Step();

        // Beyond one step's reach the body is put there, and then the step moves it on by its own velocity.
        var expected = x > 2 ? new Vector2(x, 0.02f) : new Vector2(x, 0);
        Assert.True(Vector2.Distance(expected, rb.Position) < 1e-4f, $"at {rb.Position}");
        // The body keeps the velocity it was given, not the one needed to cover the distance; a
        // static body reports zero even though one was assigned.
        Assert.Equal(kind == "Static" ? Vector2.Zero : new Vector2(0, 1), rb.Velocity);
    }
}
