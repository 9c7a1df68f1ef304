/*
 * Steps a headless wave frame by frame and checks how its spawner counts, caps, places and picks
 * enemies, and when it removes itself. Some tests play the ready-made first wave, while others
 * build a wave list with a chosen build number and overrides for single fields. Enemies are
 * counted by tag from the scene and compared with the spawner's own counters. Time matters
 * throughout: nothing spawns until the application clock passes two seconds, so a test has to step
 * beyond that before it expects an enemy.
 */
using Arcade.Engine.Core;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

public class SpawnTests
{
    [Fact]
    public void Wave_1_sends_36_enemies_with_at_most_12_alive_and_the_spawner_leaves_in_the_frame_of_the_36th()
    {
        using var field = WaveField.Start();
        var spawner = field.Game.Get<Spawn>(WaveField.Spawner);
        Assert.Equal((true, 36, 12), (spawner.otoDalga, spawner.WaveBitirEnemySayisi, spawner.howManyEnemy));

        // Enemies are counted as they arrive: a removed copy may come back later as a new enemy.
        var arrivals = 0;
        var seen = new HashSet<SceneObject>();
        var alive = new List<SceneObject>();
        var most = 0;
        // The condition doubles as a per-frame probe: its assertions run on the frames where
        // enemies arrive, so a wrong position or template fails there and not after the wave.
        var gone = field.Game.StepUntil(() =>
        {
            field.Scene.FindAllWithTag(Tags.Enemy, alive);
            most = Math.Max(most, alive.Count);
            seen.RemoveWhere(e => !e.IsLive);
            foreach (var e in alive)
            {
                if (!seen.Add(e)) continue;
                arrivals++;
                // Every enemy starts inside one of the two spawn areas at the top.
                var p = e.Position;
                Assert.InRange(p.Y, 13f, 16f);
                Assert.True(p.X is >= -5.6f and <= -0.8f or >= 0.8f and <= 5.6f, $"x {p.X} is in neither area");
                Assert.Equal("DefenseEnemy", e.TemplateName);
            }
            if (spawner.waveEnemySayisi == 36)
            {
                // The 36th came this frame: the spawner is on its way out and gone at the end of it.
                Assert.True(spawner.Owner.IsRemoving || spawner.Owner.IsRemoved);
            }
            return spawner.Owner.IsRemoved;
        }, maxFrames: 60 * 240);

        Assert.True(gone, "the spawner never finished the wave");
        Assert.Equal(36, spawner.waveEnemySayisi);
        // Equality proves both halves of the cap: 12 was reached and never exceeded.
        Assert.Equal(12, most);
        // Counting stopped when the spawner left, so ten more frames catch any enemy that turns up
        // late and would push arrivals past 36.
        field.Game.Step(10);
        field.Scene.FindAllWithTag(Tags.Enemy, alive);
        seen.RemoveWhere(e => !e.IsLive);
        foreach (var e in alive)
        {
            if (seen.Add(e)) arrivals++;
        }
        Assert.Equal(36, arrivals);
    }

    [Fact]
    public void At_the_cap_nothing_spawns_and_the_frame_after_a_death_brings_a_new_enemy()
    {
        using var field = WaveField.Start();
        var spawner = field.Game.Get<Spawn>(WaveField.Spawner);
        Assert.True(field.Game.StepUntil(() => field.Count(Tags.Enemy) == 12));
        // The count must hold for 30 frames, so no gun may kill anything meanwhile.
        field.OnlyGuns();
        var sent = spawner.waveEnemySayisi;
        field.Game.Step(30);
        Assert.Equal((12, sent), (field.Count(Tags.Enemy), spawner.waveEnemySayisi));

        var victim = field.Scene.FindWithTag(Tags.Enemy)!.GetComponent<EnemyIdleMove>()!;
        victim.health = 0;
        field.Game.Step();
        Assert.True(victim.Owner.IsRemoved);
        // The death and its replacement fall in separate frames: 12 alive, then 11 with the
        // counter unchanged, then 12 with the counter one higher.
        Assert.Equal((11, sent), (field.Count(Tags.Enemy), spawner.waveEnemySayisi));
        field.Game.Step();
        Assert.Equal((12, sent + 1), (field.Count(Tags.Enemy), spawner.waveEnemySayisi));
    }

    [Fact]
    public void Nothing_spawns_in_the_first_two_seconds_of_the_application_and_a_later_wave_spawns_in_its_first_frame()
    {
        using var field = WaveField.Start();
        var game = field.Game;
        while (game.Clock.Time <= 2.0)
        {
            Assert.Equal(0, field.Count(Tags.Enemy));
            game.Step();
        }
        // The loop ends on the first frame whose time is above 2.0, and that same frame has
        // already spawned one enemy.
        Assert.Equal(1, field.Count(Tags.Enemy));

        game.Runtime.LoadScene(WaveField.Wave1);
        game.Step();
        Assert.Equal(0, field.Count(Tags.Enemy));
        game.Step();
        Assert.Equal(1, field.Count(Tags.Enemy));
    }

    /// <summary>
    /// The rows fit a total of build + 35 and a cap of a third of it, rounded down: build 6 gives
    /// 41, and 41 / 3 gives 13.
    /// </summary>
    [Theory]
    [InlineData(1, 36, 12)]
    [InlineData(6, 41, 13)]
    [InlineData(10, 45, 15)]
    [InlineData(100, 135, 45)]
    public void An_automatic_wave_sizes_itself_from_its_build_number(int build, int total, int cap)
    {
        using var list = new WaveListFixture().Add(build, "Wave" + build);
        using var game = list.Host();
        game.Start(build).Step();
        var spawner = game.Get<Spawn>(WaveField.Spawner);
        Assert.Equal((total, cap), (spawner.WaveBitirEnemySayisi, spawner.howManyEnemy));
    }

    [Fact]
    public void A_wave_that_is_not_automatic_keeps_its_own_sizes_and_draws_only_the_kinds_in_play()
    {
        using var list = new WaveListFixture().Add(7, "Wave7", set: """
            { "Spawner:Spawn.otoDalga": false, "Spawner:Spawn.WaveBitirEnemySayisi": 30, "Spawner:Spawn.howManyEnemy": 30,
              "Spawner:Spawn.randomAyarSayisi": 2, "EnemyKinds/Big:EnemyIdleMove.health": 9 }
            """);
        using var game = list.Host();
        game.Start(7);
        // Past the application's first two seconds, the field fills one enemy a frame.
        game.StepSeconds(2.1);
        var spawner = game.Get<Spawn>(WaveField.Spawner);
        // Build 7 would size itself to 42 and 14 if the wave were automatic.
        Assert.Equal((30, 30), (spawner.WaveBitirEnemySayisi, spawner.howManyEnemy));
        // About 6 frames have passed since the two-second mark; 40 more give room for all 30
        // enemies at one a frame.
        game.Step(40);
        var kinds = new Dictionary<string, int>();
        foreach (var o in game.Scene.FindAllWithTag(Tags.Enemy, new List<SceneObject>()))
        {
            kinds[o.TemplateName!] = kinds.GetValueOrDefault(o.TemplateName!) + 1;
            if (o.TemplateName == "DefenseEnemyBig") Assert.Equal(9, o.GetComponent<EnemyIdleMove>()!.health);
        }
        Assert.Equal(new[] { "DefenseEnemy", "DefenseEnemyBig" }, kinds.Keys.Order());
        Assert.Equal(30, kinds.Values.Sum());
    }

    [Fact]
    public void A_kind_count_beyond_the_list_spawns_from_the_list_instead_of_failing()
    {
        using var list = new WaveListFixture().Add(3, "Wave3", set: """{ "Spawner:Spawn.randomAyarSayisi": 9 }""");
        using var game = list.Host();
        game.Start(3);
        game.StepSeconds(3);
        Assert.True(game.Scene.CountWithTag(Tags.Enemy) > 0);
    }
}
