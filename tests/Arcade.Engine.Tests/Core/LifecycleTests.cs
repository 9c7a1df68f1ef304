/*
 * Checks when behaviours get their moments, from creation to removal, and when objects leave the
 * scene. Probe behaviours write each moment to a shared log, and the tests compare that log after
 * single frames. Clearing the log between frames matters, since the checks name the exact entries
 * in order. Removal is tested both at once and after a delay, with the clock's time scale and a
 * coarse frame length used to place the due times.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The three objects cover the cases that differ: A is shown and enabled, B is hidden as an
    /// object, and C is shown with its behaviour switched off.
    /// </summary>
    private const string Scene = """
        [
          { "name": "A", "components": [ { "type": "Probe", "fields": { "label": "a" } } ] },
          { "name": "B", "active": false, "components": [ { "type": "Probe", "fields": { "label": "b" } } ] },
          { "name": "C", "components": [ { "type": "Probe", "enabled": false, "fields": { "label": "c" } } ] }
        ]
        """;

    [Fact]
    public void Moments_run_in_order_and_hidden_or_switched_off_behaviours_get_no_work()
    {
        using var game = content.Scene(0, "S", Scene).Host();
        game.Dt = 0.02f; // one physics step a frame
        game.Start(0);
        // Creation depends on the object being shown, not on the behaviour being enabled, so C is
        // created but gets no shown moment, and B gets nothing yet.
        Assert.Equal(new[] { "a:create", "a:shown", "c:create" }, game.Heard());

        game.Heard().Clear();
        game.Step();
        Assert.Equal(new[] { "a:setup", "a:physics", "a:frame", "a:late" }, game.Heard());

        game.Heard().Clear();
        game.Find("B").SetActive(true);
        game.Get<Probe>("C").Enabled = true;
        // B gets its creation only now, at its first showing, while C was created at the start and
        // is just shown. Both happen inside the setters, before any frame runs.
        Assert.Equal(new[] { "b:create", "b:shown", "c:shown" }, game.Heard());
        game.Heard().Clear();
        game.Step();
        // Each phase goes through all behaviours before the next phase begins, and the new ones
        // are set up before the first physics step they take part in.
        Assert.Equal(new[] { "b:setup", "c:setup", "a:physics", "b:physics", "c:physics", "a:frame", "b:frame", "c:frame", "a:late", "b:late", "c:late" }, game.Heard());

        game.Heard().Clear();
        game.Find("A").SetActive(false);
        game.Step();
        // The hidden moment comes from SetActive itself, ahead of the frame, and A gets no work in
        // that frame.
        Assert.Equal(new[] { "a:hidden", "b:physics", "c:physics", "b:frame", "c:frame", "b:late", "c:late" }, game.Heard());
    }

    [Fact]
    public void An_object_copied_during_frame_work_is_set_up_before_its_first_frame_in_the_next_frame()
    {
        // The template has to be in the content before the scene that refers to it is hosted.
        content.Template("P", """{ "components": [ { "type": "Probe", "fields": { "label": "p" } } ] }""");
        using var game = content.Scene(0, "S", """[ { "name": "Spawner", "components": [ { "type": "AllKinds", "fields": { "template": { "template": "P" } } } ] } ]""").Host();
        game.Start(0).Step();
        var spawner = game.Get<AllKinds>("Spawner");
        var copy = game.Scene.Spawn(spawner.template!, new Vector3(1, 2, 0), Quaternion.Identity);
        // Creation and showing run inside Spawn, so the caller gets a copy that is already placed;
        // only set-up waits for the next frame.
        Assert.Equal(new[] { "p:create", "p:shown" }, game.Heard());
        Assert.Equal(new Vector3(1, 2, 0), copy.Position);
        game.Heard().Clear();
        game.Step();
        Assert.Equal("p:setup", game.Heard()[0]);
        Assert.Contains("p:frame", game.Heard());
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_and_timed_removal_counts_scaled_time()
    {
        using var game = content.Scene(0, "S", Scene).Host();
        game.Start(0).Step();
        var a = game.Find("A");
        game.Scene.Remove(a);
        // Between the request and the end of the frame the object is not yet removed, but lookups
        // by name already skip it.
        Assert.False(a.IsRemoved);
        Assert.Null(game.Scene.Find("A"));
        game.Step();
        Assert.True(a.IsRemoved);
        Assert.Contains("a:removed", game.Heard());

        var b = game.Find("B");
        // B is hidden, so this also shows that the delay runs for objects that get no frame work.
        game.Scene.Remove(b, 0.5f);
        game.Clock.TimeScale = 0;
        // Four times the delay passes here, but at time scale zero none of it counts.
        game.StepSeconds(2);
        Assert.False(b.IsRemoved);
        game.Clock.TimeScale = 1;
        game.StepSeconds(0.45);
        Assert.False(b.IsRemoved);
        // Brings the scaled time to 0.55 s, past the 0.5 s delay that 0.45 s had not reached.
        game.StepSeconds(0.1);
        Assert.True(b.IsRemoved);
    }

    [Fact]
    public void Timed_removals_leave_in_the_frame_they_fall_due_earliest_first_then_in_order_of_asking()
    {
        const string four = """
            [
              { "name": "D1", "components": [ { "type": "Probe", "fields": { "label": "d1" } } ] },
              { "name": "D2", "components": [ { "type": "Probe", "fields": { "label": "d2" } } ] },
              { "name": "D3", "components": [ { "type": "Probe", "fields": { "label": "d3" } } ] },
              { "name": "D4", "components": [ { "type": "Probe", "fields": { "label": "d4" } } ] }
            ]
            """;
        using var game = content.Scene(0, "S", four).Host();
        // With frames of 0.1 s, several delays fall due within one frame, which makes their order
        // visible.
        game.Dt = 0.1f;
        game.Start(0).Step();
        var d = Enumerable.Range(1, 4).Select(i => game.Find($"D{i}")).ToArray();
        // The index is one below the number in the name, so D3 gets 0.25 s, D4 and D1 get 0.05 s
        // in that order, and D2 gets 0.02 s.
        game.Scene.Remove(d[2], 0.25f);
        game.Scene.Remove(d[3], 0.05f);
        game.Scene.Remove(d[0], 0.05f);
        game.Scene.Remove(d[1], 0.02f);
        List<string> Removed() => game.Heard().Where(h => h.EndsWith(":removed", StringComparison.Ordinal)).ToList();

        game.Heard().Clear();
        game.Step();
        // After 0.1 s three removals are due: D2 has the earliest time, and D4 goes before D1
        // because it was asked for first, although D1 comes first in the scene.
        Assert.Equal(new[] { "d2:removed", "d4:removed", "d1:removed" }, Removed());
        game.Heard().Clear();
        game.Step();
        Assert.Empty(Removed());
        // The third frame reaches 0.3 s and passes the 0.25 s of D3, which was not yet due at 0.2
        // s.
        game.Step();
        Assert.Equal(new[] { "d3:removed" }, Removed());
    }
}
