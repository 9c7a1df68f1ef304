/*
 * Sends a moving ball through a zone and uses the ContactRecorder on each to see whether either
 * heard the other. Crossing builds the usual scene, a fixed trigger box whose collider fields vary
 * by test, and starts the ball towards it. The last test builds its own scene with two solid
 * bodies, where a push would show in the ball's velocity.
 */
using System.Numerics;
using Arcade.Engine.Physics;

namespace Arcade.Engine.Tests.Physics;

/// <summary>A collider's "meets" and "ignores" lists keep it from touching the tags it does not hear, on both sides.</summary>
public class CollisionFilterTests
{
    /// <summary>
    /// Each row's fields follow a comma in the collider's JSON, so they can't be empty; the row
    /// without lists passes a friction value to fill the place.
    /// </summary>
    public static TheoryData<string, string, string, bool> Cases => new()
    {
        { "a zone that meets only the player, crossed by the player", """ "meets": ["Player"] """, "Player", true },
        { "a zone that meets only the player, crossed by an enemy", """ "meets": ["Player"] """, "Enemy", false },
        { "a zone that meets nothing", """ "meets": [] """, "Player", false },
        { "a zone that ignores enemies, crossed by an enemy", """ "ignores": ["Enemy"] """, "Enemy", false },
        { "a zone that ignores enemies, crossed by the player", """ "ignores": ["Enemy"] """, "Player", true },
        { "a zone with no lists, crossed by anything", """ "friction": 0.4 """, "Enemy", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_zone_hears_only_the_tags_it_meets(string because, string zoneFields, string ballTag, bool heard)
    {
        using var host = Crossing(zoneFields, ballTag);
        host.Step(60);
        // The comparison with zero binds before the equality, so this reads as heard == (Count >
        // 0).
        Assert.True(heard == host.Recorder("Zone").Notes.Count > 0, because);
        // Only the zone carries a list, yet the ball must fall silent with it.
        Assert.True(heard == host.Recorder("Ball").Notes.Count > 0, because);
    }

    [Fact]
    public void With_filtering_off_every_collider_meets_every_other()
    {
        // An empty meets list silences the zone when filtering is on, so notes here can only come
        // from the switch.
        using var host = Crossing(""" "meets": [] """, "Enemy", new PhysicsOptions { FilterByTags = false });
        host.Step(60);
        Assert.NotEmpty(host.Recorder("Zone").Notes);
    }

    [Fact]
    public void Solid_bodies_that_ignore_each_other_pass_through_without_a_push()
    {
        // Only Zone has the ignores list; one side's refusal is enough to stop the contact for
        // both.
        using var host = new PhysicsHost("""
            [
              { "name": "Zone", "tag": "Shot", "position": [0, 0], "components": [ { "type": "Rigidbody" }, { "type": "CircleCollider", "fields": { "radius": 0.25, "ignores": ["Shot"] } }, { "type": "ContactRecorder" } ] },
              { "name": "Ball", "tag": "Shot", "position": [-3, 0], "components": [ { "type": "Rigidbody" }, { "type": "CircleCollider", "fields": { "radius": 0.25 } }, { "type": "ContactRecorder" } ] }
            ]
            """);
        var ball = host.Get<Rigidbody>("Ball");
        ball.Velocity = new Vector2(5, 0);
        host.Step(90);
        // Exact equality is meant: the slightest push on the way through would change the
        // velocity. Unfiltered, the circles would touch after 2.5 units, with centres 0.5 apart.
        Assert.Equal(new Vector2(5, 0), ball.Velocity);
        Assert.Empty(host.Recorder("Ball").Notes);
    }

    /// <summary>
    /// The caller disposes the returned host. The box reaches from -1 to 1, so the ball, of radius
    /// 0.25 and starting at -3, touches it after 1.75 units, or 0.35 seconds at speed 5.
    /// </summary>
    private static PhysicsHost Crossing(string zoneFields, string ballTag, PhysicsOptions? options = null)
    {
        var host = new PhysicsHost(options ?? PhysicsOptions.Default, $$"""
            [
              { "name": "Zone", "components": [ { "type": "BoxCollider", "fields": { "size": [2, 2], "isTrigger": true, {{zoneFields}} } }, { "type": "ContactRecorder" } ] },
              { "name": "Ball", "tag": "{{ballTag}}", "position": [-3, 0], "components": [ { "type": "Rigidbody" }, { "type": "CircleCollider", "fields": { "radius": 0.25 } }, { "type": "ContactRecorder" } ] }
            ]
            """);
        host.Get<Rigidbody>("Ball").Velocity = new Vector2(5, 0);
        return host;
    }
}
