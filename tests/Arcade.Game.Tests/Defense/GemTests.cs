/*
 * Steps a real defense scene frame by frame to check how gems are counted, collected and dropped
 * by dead enemies. Each test starts its own WaveField with the spawner off, so the pick-ups and
 * effects it places are the ones it counts. A first Step lets placed objects set themselves up;
 * after that the tests read the game clock, the saved store and the number of live copies of a
 * template. Because delays run from that first frame, an assertion moved across a Step call checks
 * a different moment.
 */
using System.Numerics;
using Arcade.Engine.Physics;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

public class GemTests
{
    [Fact]
    public void The_counter_starts_from_the_saved_count_and_stores_a_change_in_the_frame_it_happens()
    {
        using var field = WaveField.Start(gems: 17, spawner: false);
        var label = field.Game.Get<Label>("Canvas/ElmasKontrol/Count");
        Assert.Equal((17, "17"), (field.Gems.gemCount, label.text));

        field.Gems.gemCount = 23;
        field.Game.Step();
        Assert.Equal((23, "23"), (field.Game.Store.ReadInt(SavedKeys.SaveElmas), label.text));

        // The next wave, and a new run, start from the stored count.
        field.Game.Runtime.LoadScene(WaveField.Wave1);
        field.Game.Step(2);
        Assert.Equal(23, field.Gems.gemCount);
        // The folder is noted before the shutdown and handed to a second host, so the later run
        // reads what the first one stored.
        var dir = field.Game.DataDir;
        field.Game.Runtime.Shutdown();
        using var again = GameContent.Host(GameContent.Defense, dataDir: dir);
        again.Start(WaveField.Wave1).Step();
        Assert.Equal(23, again.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol").gemCount);
    }

    [Fact]
    public void A_pick_up_adds_exactly_one_gem_two_seconds_after_it_appears_and_is_gone_at_2_01()
    {
        using var field = WaveField.Start(gems: 5, spawner: false);
        field.OnlyGuns();
        var gem = field.Place("GemPickup", new Vector2(1, 2));
        field.Game.Runtime.Sounds.ClearRecord();
        var collider = gem.GetComponent<Collider>()!;
        // Its first frame sets it up: the two seconds count from there.
        field.Game.Step();
        var born = field.Game.Clock.Time;
        Assert.False(collider.Enabled);

        // The loop checks the state before each step and ends on the first frame at two seconds or
        // later. The 1e-4 tolerance absorbs rounding in the clock and is far smaller than a frame.
        while (field.Game.Clock.Time - born < 2.0 - 1e-4)
        {
            Assert.Equal(5, field.Gems.gemCount);
            // Its collider comes on after its first second.
            Assert.Equal(field.Game.Clock.Time - born >= 1.0 - 1e-4, collider.Enabled);
            field.Game.Step();
        }
        Assert.Equal(6, field.Gems.gemCount);
        Assert.Equal(1, field.SoundsPlayed("pickUpGem"));
        Assert.Equal(1, field.CountCopies("GemCollect"));
        // The gem comes after the counter's own frame work, so the store has it the frame after.
        field.Game.Step();
        Assert.Equal(6, field.Game.Store.ReadInt(SavedKeys.SaveElmas));
        field.Game.StepSeconds(0.05);
        Assert.True(gem.IsRemoved);
        field.Game.StepSeconds(1);
        Assert.Equal(6, field.Gems.gemCount);
        Assert.Equal(0, field.CountCopies("GemCollect"));
    }

    [Fact]
    public void About_half_the_dead_enemy_effects_drop_at_0_1_s_a_third_at_0_6_s_and_a_sixth_nothing()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        const int n = 600;
        var effects = new List<EnemyIdleDead>();
        // The remainder gives columns -6 to 5 and the integer division rows 0 to 9: effect 61
        // lands at (-5, 1).
        for (var i = 0; i < n; i++) effects.Add(field.Place("DeadEnemy", new Vector2(i % 12 - 6, i / 60)).GetComponent<EnemyIdleDead>()!);
        field.Game.Step();
        var draws = new int[6];
        foreach (var e in effects) draws[e.randomItemNumber]++;
        var early = draws[0] + draws[1] + draws[2];
        var late = draws[3] + draws[4];
        // With six equally likely draws, 600 effects give 300 early and 200 late on average. The
        // limits of 45 and 40 are over three standard deviations (about 12 each), so chance alone
        // rarely fails this.
        Assert.InRange(early, n / 2 - 45, n / 2 + 45);
        Assert.InRange(late, n / 3 - 40, n / 3 + 40);
        Assert.Equal(n, early + late + draws[5]);

        // The two waits reach 0.12 s and then 0.62 s, just past each drop time. Pick-ups last two
        // seconds, so none has gone yet and the copies equal the drops.
        field.Game.StepSeconds(0.12);
        Assert.Equal(early, field.CountCopies("GemPickup"));
        field.Game.StepSeconds(0.5);
        Assert.Equal(early + late, field.CountCopies("GemPickup"));
        // Each effect is gone after its own lifetime.
        field.Game.StepSeconds(0.5);
        Assert.Equal(0, field.CountCopies("DeadEnemy"));
    }

    [Fact]
    public void A_dead_enemy_effect_that_goes_before_0_6_s_never_makes_its_late_drop()
    {
        using var field = WaveField.Start(spawner: false);
        var effects = new List<EnemyIdleDead>();
        for (var i = 0; i < 60; i++)
        {
            var e = field.Place("DeadEnemy", new Vector2(i % 12 - 6, i / 12)).GetComponent<EnemyIdleDead>()!;
            // A life of 0.3 s falls between the drop times, so draws 0 to 2 still drop and draws 3
            // and 4 must not.
            e.destroyTime = 0.3f;
            effects.Add(e);
        }
        field.Game.Step();
        var early = effects.Count(e => e.randomItemNumber <= 2);
        field.Game.StepSeconds(1);
        // The early drops came; the pick-ups collect themselves two seconds later.
        Assert.Equal(early, field.CountCopies("GemPickup"));
    }
}
