/*
 * Checks work that behaviours put off: calls by name after a delay, and routines that wait. Start
 * hosts a scene with two Probe behaviours, runs one frame and clears the log, so each test sees
 * only what it causes itself. The tests then schedule work, move game time with Step or
 * StepSeconds, and read either the Probe's call counter or the order of entries in the shared log.
 */
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Core;

public class DelayedCallTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    private Arcade.Engine.Hosting.HeadlessGame Start()
    {
        var game = content.Scene(0, "S", """
            [ { "name": "A", "components": [ { "type": "Probe", "fields": { "label": "a" } } ] },
              { "name": "B", "components": [ { "type": "Probe", "fields": { "label": "b" } } ] } ]
            """).Host();
        // The first frame gets creation and set-up out of the way, and clearing the log keeps
        // their entries out of the checks.
        game.Start(0).Step();
        game.Heard().Clear();
        return game;
    }

    [Fact]
    public void Two_calls_of_one_name_scheduled_in_successive_frames_both_run()
    {
        using var game = Start();
        var a = game.Get<Probe>("A");
        a.CallLater("Ping", 0.1f);
        game.Step();
        // Made while the first call is still pending, one frame into its 0.1 s, so a second call
        // of the same name must neither replace the first nor be dropped.
        a.CallLater("Ping", 0.1f);
        game.StepSeconds(0.5);
        Assert.Equal(2, a.calls);
    }

    [Fact]
    public void A_call_whose_object_was_removed_does_not_run()
    {
        using var game = Start();
        var a = game.Get<Probe>("A");
        a.CallLater("Ping", 0.1f);
        // The removal completes at the end of the next frame, well before the call falls due.
        game.Scene.Remove(a.Owner);
        game.StepSeconds(0.5);
        Assert.Equal(0, a.calls);
    }

    [Fact]
    public void Nothing_scheduled_advances_at_time_scale_zero_while_frame_work_runs()
    {
        using var game = Start();
        var a = game.Get<Probe>("A");
        a.CallLater("Ping", 0.1f);
        // The routine logs its first step at once, so the log is cleared further down before time
        // passes.
        a.StartRoutine("Steps");
        game.Clock.TimeScale = 0;
        var framesBefore = a.frames;
        game.Heard().Clear();
        game.StepSeconds(3);
        Assert.Equal(0, a.calls);
        Assert.DoesNotContain("a:physics", game.Heard());
        Assert.DoesNotContain("a:step1", game.Heard());
        // Frames keep coming at time scale zero: 3 s at 60 frames a second makes 180.
        Assert.Equal(180, a.frames - framesBefore);

        game.Clock.TimeScale = 1;
        // Long enough for both the 0.1 s call and the routine's wait, which start to count only
        // now.
        game.StepSeconds(0.6);
        Assert.Equal(1, a.calls);
        Assert.Contains("a:step1", game.Heard());
    }

    [Fact]
    public void Calls_run_by_due_time_then_in_the_order_they_were_made()
    {
        using var game = Start();
        var a = game.Get<Probe>("A");
        var b = game.Get<Probe>("B");
        b.CallLater("Ping", 0.2f);
        a.CallLater("Ping", 0.2f);
        b.CallLater("Ping", 0.1f);
        game.StepSeconds(0.5);
        // The 0.1 s call runs first although it was made last. The two 0.2 s calls fall due
        // together and run as made, b before a, against the scene order.
        Assert.Equal(new[] { "b:ping", "b:ping", "a:ping" }, game.Heard().Where(l => l.EndsWith("ping")));
    }

    [Fact]
    public void Cancelled_calls_do_not_run_and_unknown_names_are_refused()
    {
        using var game = Start();
        var a = game.Get<Probe>("A");
        a.CallLater("Ping", 0.1f);
        Assert.True(a.IsCallPending("Ping"));
        a.CancelCalls("Ping");
        game.StepSeconds(0.5);
        Assert.Equal(0, a.calls);
        // Names are matched with exact case, so "ping" does not find Ping and is refused when the
        // call is made, not when it falls due.
        Assert.Throws<InvalidOperationException>(() => a.CallLater("ping", 0.1f));
    }

    [Fact]
    public void A_routine_waits_in_scaled_time_then_a_frame_and_stops_when_hidden()
    {
        using var game = Start();
        var a = game.Get<Probe>("A");
        a.StartRoutine("Steps");
        // No frame has run since StartRoutine, so the part up to the first wait runs inside that
        // call.
        Assert.Equal(new[] { "a:step0" }, game.Heard().Where(l => l.Contains("step")));
        game.StepSeconds(0.45);
        Assert.DoesNotContain("a:step1", game.Heard());
        // The two stretches add up to 0.55 s, which places the end of the wait between 0.45 s and
        // 0.55 s.
        game.StepSeconds(0.1);
        Assert.Contains("a:step1", game.Heard());
        game.Step(2);
        Assert.Contains("a:step2", game.Heard());

        game.Heard().Clear();
        a.StartRoutine("Steps");
        // Hiding and showing within one frame is enough to end the routine; showing the object
        // does not resume it, even after 1 s, longer than its wait.
        a.Owner.SetActive(false);
        a.Owner.SetActive(true);
        game.StepSeconds(1);
        Assert.DoesNotContain("a:step1", game.Heard());
    }
}
