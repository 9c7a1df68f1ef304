/*
 * Checks which contact notices each side gets, and in which step, as shapes touch, part, are
 * switched off or are removed. Each test builds a small scene from JSON fragments, steps it and
 * compares the ContactRecorder notes with the expected run: enter, inside and exit for triggers,
 * begin, stay and end for solid contacts. NoteAssert finds the step of a notice and checks the run
 * between two steps. Where both objects carry a recorder, the two are mostly held to the same
 * steps, so a notice that reaches one side late or not at all fails the test.
 */
using System.Numerics;
using Arcade.Engine.Physics;

namespace Arcade.Engine.Tests.Physics;

public class ContactNoticeTests
{
    /// <summary>
    /// These fragments are single component objects without commas of their own; the scene that
    /// pastes them in supplies the separators.
    /// </summary>
    private const string Ball = """{ "type": "CircleCollider", "fields": { "radius": 0.25 } }""";
    private const string TriggerBall = """{ "type": "CircleCollider", "fields": { "radius": 0.25, "isTrigger": true } }""";
    private const string Body = """{ "type": "Rigidbody" }""";
    private const string Recorder = """{ "type": "ContactRecorder" }""";
    private const string ZoneBox = """{ "type": "BoxCollider", "fields": { "size": [2, 2], "isTrigger": true } }""";
    private const string SolidBox = """{ "type": "BoxCollider", "fields": { "size": [2, 2] } }""";

    /// <summary>
    /// The rows vary which shape is the trigger and which one moves. The objects must be called
    /// Zone and Ball, since the test looks them up by those names.
    /// </summary>
    public static TheoryData<string, string, string> Crossings => new()
    {
        {
            "a body flies through a fixed trigger zone",
            $$"""{ "name": "Zone", "components": [ {{ZoneBox}}, {{Recorder}} ] }""",
            $$"""{ "name": "Ball", "position": [-3, 0], "components": [ {{Body}}, {{Ball}}, {{Recorder}} ] }"""
        },
        {
            "a trigger body flies through a fixed solid box",
            $$"""{ "name": "Zone", "components": [ {{SolidBox}}, {{Recorder}} ] }""",
            $$"""{ "name": "Ball", "position": [-3, 0], "components": [ {{Body}}, {{TriggerBall}}, {{Recorder}} ] }"""
        },
        {
            "a script slides a trigger zone over a body at rest",
            $$"""{ "name": "Zone", "position": [3, 0], "components": [ {{ZoneBox}}, {{Recorder}}, { "type": "ScriptMover", "fields": { "velocity": [-5, 0] } } ] }""",
            $$"""{ "name": "Ball", "components": [ {{Body}}, {{Ball}}, {{Recorder}} ] }"""
        },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_trigger_crossing_gives_one_enter_a_stay_every_step_inside_and_one_exit(string because, string zone, string ball)
    {
        using var host = new PhysicsHost($"[ {zone}, {ball} ]");
        var rb = host.Get<Rigidbody>("Ball");
        // A ScriptMover on the zone marks the row where the zone does the moving, so there the
        // ball starts at rest and must stay so.
        var velocity = host.Find("Zone").GetComponent<ScriptMover>() == null ? new Vector2(5, 0) : Vector2.Zero;
        rb.Velocity = velocity;
        // At 0.1 units a step the shapes first touch after 1.75 units, near step 18, and part
        // after 4.25, near step 43, so 90 steps leave plenty of room for a stray second episode to
        // show.
        host.Step(90);

        var ballNotes = host.Recorder("Ball").Notes;
        var enter = NoteAssert.StepOf(ballNotes, "enter");
        var exit = NoteAssert.StepOf(ballNotes, "exit");
        // About 2.5 units of overlap at 5 units a second: some 25 steps inside.
        Assert.InRange(exit - enter, 20, 30);
        NoteAssert.Episode(ballNotes, "Zone", "enter", "inside", "exit", enter, exit);
        // The zone's notes are checked against the steps read from the ball's, so both sides must
        // enter and leave together.
        NoteAssert.Episode(host.Recorder("Zone").Notes, "Ball", "enter", "inside", "exit", enter, exit);
        // A trigger pushes nothing.
        Assert.True(rb.Velocity == velocity, $"{because}: the ball's velocity became {rb.Velocity}");
    }

    [Fact]
    public void A_listener_added_to_an_object_already_inside_a_zone_hears_the_stays_from_the_next_step()
    {
        using var host = new PhysicsHost($$"""
            [
              { "name": "Zone", "components": [ {{ZoneBox}} ] },
              { "name": "Ball", "components": [ {{Body}}, {{Ball}} ] }
            ]
            """);
        // The enter notice falls in these steps, before anything is there to record it.
        host.Step(10);
        var late = host.Find("Zone").AddComponent<ContactRecorder>();
        host.Step(10);
        // Assert.All passes on an empty list, so this has to prove first that something was heard.
        Assert.NotEmpty(late.Notes);
        Assert.All(late.Notes, n => Assert.Equal(("inside", "Ball"), (n.Kind, n.Other)));
    }

    [Fact]
    public void A_body_held_against_a_wall_gets_begin_once_then_stay_every_step_with_normals_pointing_apart()
    {
        using var host = new PhysicsHost($$"""
            [
              { "name": "Wall", "position": [-2, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [1, 4] } }, {{Recorder}} ] },
              { "name": "Ball", "position": [-1.2, 0], "components": [ {{Body}}, {{Ball}}, {{Recorder}} ] }
            ]
            """);
        // Sideways gravity presses the ball on the wall. The gap is 0.05 units (ball edge at
        // -1.45, wall face at -1.5), which takes about 0.1 seconds, or 5 steps, to close.
        host.World.Gravity = new Vector2(-10, 0);
        host.Step(60);

        var ball = host.Recorder("Ball");
        var begin = NoteAssert.StepOf(ball.Notes, "begin");
        Assert.InRange(begin, 1, 10);
        // A null end means the contact is still open, so the stays must run up to the last step
        // recorded.
        NoteAssert.Episode(ball.Notes, "Wall", "begin", "stay", null, begin, ball.Steps);
        NoteAssert.Episode(host.Recorder("Wall").Notes, "Ball", "begin", "stay", null, begin, ball.Steps);
        // Each side's normal points from the other towards itself.
        Assert.All(ball.Notes, n => Assert.True(n.Normal.X > 0.99f, $"ball normal {n.Normal}"));
        Assert.All(host.Recorder("Wall").Notes, n => Assert.True(n.Normal.X < -0.99f, $"wall normal {n.Normal}"));
        // The wall's face at -1.5 plus the radius of 0.25 puts the resting centre at -1.25, give
        // or take 0.02.
        Assert.InRange(host.Find("Ball").Position.X, -1.27f, -1.23f);
    }

    [Fact]
    public void A_body_bouncing_off_a_wall_gets_begin_and_end_and_nothing_more()
    {
        using var host = new PhysicsHost($$"""
            [
              { "name": "Wall", "position": [-2, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [1, 4] } } ] },
              { "name": "Ball", "position": [0, 0], "components": [ {{Body}}, { "type": "CircleCollider", "fields": { "radius": 0.25, "bounciness": 1 } }, {{Recorder}} ] }
            ]
            """);
        var rb = host.Get<Rigidbody>("Ball");
        rb.Velocity = new Vector2(-5, 0);
        host.Step(60);

        var notes = host.Recorder("Ball").Notes;
        var begin = NoteAssert.StepOf(notes, "begin");
        NoteAssert.Episode(notes, "Wall", "begin", "stay", "end", begin, NoteAssert.StepOf(notes, "end"));
        // With a bounciness of 1 the ball comes back at the speed it arrived with, so -5 turns
        // into about 5.
        Assert.InRange(rb.Velocity.X, 4.9f, 5.1f);
    }

    [Fact]
    public void An_object_removed_from_a_notice_hears_the_rest_of_that_step_and_is_out_of_the_world_right_after()
    {
        // Two steps a frame, so the step after the removal request runs before the frame's removals.
        using var host = new PhysicsHost($$"""
            [
              { "name": "Remover", "components": [ {{ZoneBox}}, { "type": "RemoveOnTouch" }, {{Recorder}} ] },
              { "name": "Bystander", "components": [ {{ZoneBox}}, { "type": "ContactRecorder", "fields": { "watch": "Ball" } } ] },
              { "name": "Ball", "components": [ {{Body}}, {{Ball}}, {{Recorder}} ] }
            ]
            """, dt: 0.04f);
        // Fetched before stepping, because the ball is removed within that frame and the checks
        // below still need it and its recorder.
        var ball = host.Find("Ball");
        var ballRecorder = host.Recorder("Ball");
        host.Step(1);

        Assert.True(ball.IsRemoved);
        Assert.True(host.Get<RemoveOnTouch>("Remover").stillInWorldAfterRequest);
        // Both zones were entered in step 1, in whichever order, and the ball heard both and nothing after.
        Assert.Equal(new[] { new Note(1, "enter", "Bystander"), new Note(1, "enter", "Remover") }, ballRecorder.Notes.OrderBy(n => n.Other));
        // In step 2 the ball was gone from the world: the zones heard it leave, the ball heard nothing more.
        Assert.Equal(new[] { true, false }, host.Recorder("Bystander").WatchInWorld);
        foreach (var zone in new[] { "Remover", "Bystander" })
            Assert.Equal(new[] { new Note(1, "enter", "Ball"), new Note(2, "exit", "Ball") }, host.Recorder(zone).Notes);

        // Further frames must add nothing: each zone keeps just its one enter and one exit.
        host.Step(5);
        Assert.Equal(2, host.Recorder("Remover").Notes.Count);
        Assert.Equal(2, host.Recorder("Bystander").Notes.Count);
    }

    [Fact]
    public void A_copy_made_from_a_notice_joins_the_world_after_the_notices_and_keeps_the_push_it_was_given()
    {
        using var host = new PhysicsHost($$"""
            [
              { "name": "Gun", "components": [ {{ZoneBox}}, { "type": "FireOnTouch", "fields": { "shot": { "template": "Shot" } } } ] },
              { "name": "Ball", "components": [ {{Body}}, {{Ball}} ] },
              { "name": "Target", "position": [3, 3], "components": [ {{SolidBox}}, {{Recorder}} ] }
            ]
            """, templates: ("Shot", $$"""{ "components": [ { "type": "Rigidbody", "fields": { "mass": 0.05 } }, {{Ball}} ] }"""));
        host.Step();

        // Inside the notice the copy is not yet in the world; it has joined by the end of the
        // frame, as the checks below show.
        Assert.False(host.Get<FireOnTouch>("Gun").shotInWorldAtOnce);
        var shot = host.Scene.Objects.Single(o => o.Name == "Shot");
        Assert.True(shot.GetComponent<Collider>()!.IsInWorld);
        Assert.Equal(new Vector2(10, 0), shot.GetComponent<Rigidbody>()!.Velocity);
        host.Step(20);
        // The target's box spans 2 to 4 on both axes, out of reach of the ball resting at the
        // origin, so its first note must come from the shot, which covers about 4 units in 20
        // steps.
        Assert.Equal("Shot", host.Recorder("Target").Notes.First().Other);
    }

    /// <summary>
    /// Switching off the collider leaves the zone's object active, so its recorder still hears the
    /// exit; hiding the object silences the recorder as well.
    /// </summary>
    public static TheoryData<string, int, bool> SwitchOffs => new()
    {
        // how, frames before it happens (0: from the zone's own enter notice), whether the zone still hears
        { "collider switched off by a script", 5, true },
        { "zone object hidden", 5, false },
        { "collider switched off from its own enter notice", 0, true },
    };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void A_collider_taken_out_gives_one_exit_then_silence_and_comes_back_with_an_enter(string how, int afterFrames, bool zoneHears)
    {
        // The fragment brings its own leading comma, so the other rows can paste in an empty
        // string and keep the list valid.
        var selfSwitch = afterFrames == 0 ? """, { "type": "SwitchOffOnTouch" }""" : "";
        using var host = new PhysicsHost($$"""
            [
              { "name": "Zone", "components": [ {{ZoneBox}}, {{Recorder}}{{selfSwitch}} ] },
              { "name": "Ball", "components": [ {{Body}}, {{Ball}}, {{Recorder}} ] }
            ]
            """);
        var zone = host.Find("Zone");
        var collider = host.Get<BoxCollider>("Zone");
        host.Step(afterFrames);
        // With afterFrames at 0 neither branch runs, since the zone switches itself off during the
        // first step.
        if (how == "zone object hidden") zone.SetActive(false);
        else if (afterFrames > 0) collider.Enabled = false;
        // Brings every row to 20 steps in all, 5 + 15 or 0 + 20, which the step numbers below rely
        // on.
        host.Step(Math.Max(1, 20 - afterFrames));

        // The exit comes in the step after the switch: switched off after step 5 gives 6, and
        // switched off during step 1 gives 2.
        var exitStep = Math.Max(afterFrames, 1) + 1;
        var ball = host.Recorder("Ball");
        Assert.Equal(20, ball.Steps);
        NoteAssert.Episode(ball.Notes, "Zone", "enter", "inside", "exit", 1, exitStep);
        if (zoneHears) NoteAssert.Episode(host.Recorder("Zone").Notes, "Ball", "enter", "inside", "exit", 1, exitStep);
        else NoteAssert.Episode(host.Recorder("Zone").Notes, "Ball", "enter", "inside", null, 1, afterFrames);
        Assert.False(collider.IsInWorld);

        // Marks where the old notes end, so that the next one can be checked by its index.
        var before = ball.Notes.Count;
        // Both switches are turned on because the rows differ in which one was off. The ball has
        // not moved, so the overlap must count as a fresh enter in step 21, not as a continued
        // stay.
        zone.SetActive(true);
        collider.Enabled = true;
        host.Step(1);
        Assert.Equal(new Note(21, "enter", "Zone"), ball.Notes[before]);
    }
}
