/*
 * Checks random drops by spawning many copies of a template on a grid, letting their timers run,
 * and comparing what lies on each point with the roll or with the expected share. DropsByPlace
 * ties an item to its source by position, so copies must not share a point and drops must land
 * exactly where the source stood. The rolls come from a fixed seed, which makes the counts
 * repeatable; the ranges leave room for the spread of random numbers. The player is kept away from
 * loot that is still to be counted.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Tests.Shooter;

/// <summary>What enemies and props drop, rolled from the seeded source over many copies of the real templates.</summary>
public class LootTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so content is built anew and
    /// disposed after it.
    /// </summary>
    private readonly ShooterFixture content = new ShooterFixture().Scene(5, "Arena", "Arena.json");

    public void Dispose() => content.Dispose();

    /// <summary>
    /// DropsByPlace looks for these templates alone; a new kind of drop has to be added here or it
    /// goes unseen.
    /// </summary>
    private static readonly string[] DropTemplates =
        { "PuFireSpeed", "PuMoveSpeed", "GunYellow", "GunBlue", "GunRed", "GunCyan", "GunSniper", "GunSeken", "Gem", "PuDamageUp", "RandomItem" };

    /// <summary>
    /// The same seed gives the same rolls on each run. The step gives the arena one frame before
    /// copies are added.
    /// </summary>
    private HeadlessGame Arena(ulong seed = 1)
    {
        var game = content.Start("Arena", seed).Quiet();
        game.Step();
        return game;
    }

    /// <summary>Where the grid of copies goes: beyond the arena's walls, far from the player.</summary>
    private static Vector2 Cell(int i) => new(40 + i % 40 * 2, -40 + i / 40 * 2);

    /// <summary>The dropped item standing on each point, by template name, or null.</summary>
    private static Dictionary<Vector2, string> DropsByPlace(HeadlessGame game)
    {
        var drops = new Dictionary<Vector2, string>();
        foreach (var template in DropTemplates)
        {
            foreach (var o in game.Copies(template))
            {
                // Positions are compared exactly. A second item on the same point makes TryAdd
                // return false, which is how a double drop is caught.
                Assert.True(drops.TryAdd(o.Flat(), template), "two items dropped in one place");
            }
        }
        return drops;
    }

    /// <summary>The death drop's table: rolls 0 to 16 drop (the fire-speed power-up first), 17 to 54 nothing.</summary>
    private static string? DeathDrop(int roll) => roll switch
    {
        <= 2 => "PuFireSpeed",
        <= 4 => "PuMoveSpeed",
        <= 6 => "GunYellow",
        <= 8 => "GunBlue",
        <= 10 => "GunRed",
        <= 12 => "GunCyan",
        <= 14 => "GunSniper",
        <= 16 => "GunSeken",
        _ => null,
    };

    /// <summary>
    /// The list keeps the order of the grid, so entry i stands on Cell(i): number 41 is in the
    /// second row at (42, -38). A given destroyTime is set before the copies get their first frame.
    /// </summary>
    private static List<EnemyDeadEffDestroy> SpawnDeaths(HeadlessGame game, int count, float? destroyTime = null)
    {
        var list = new List<EnemyDeadEffDestroy>();
        for (var i = 0; i < count; i++)
        {
            var drop = game.SpawnCopy("EnemyDeath", Cell(i)).GetComponent<EnemyDeadEffDestroy>()!;
            if (destroyTime is { } t) drop.destroyTime = t;
            list.Add(drop);
        }
        return list;
    }

    [Fact]
    public void A_defeated_enemy_drops_something_17_times_in_55_each_roll_as_its_table_says()
    {
        using var game = Arena();
        // 1100 copies give each of the 55 rolls an expected 20 hits, enough for both ends of the
        // range, 0 and 54, to turn up.
        var deaths = SpawnDeaths(game, 1100);
        // The roll is read after one step and before anything falls, then used to predict the
        // drop.
        game.Step();
        var rolls = deaths.Select(d => d.randomItemNumber).ToList();
        Assert.Equal(0, rolls.Min());
        Assert.Equal(54, rolls.Max());

        // Past the slow drops at 0.6 s but before the effects end at 1 s.
        game.StepSeconds(0.7);
        var drops = DropsByPlace(game);
        for (var i = 0; i < deaths.Count; i++)
        {
            Assert.Equal(DeathDrop(rolls[i]), drops.GetValueOrDefault(Cell(i)));
        }
        var share = drops.Count / 1100.0;
        // 17 in 55 is about 0.309, so between 0.269 and 0.349 of the copies may drop something.
        Assert.InRange(share, 17 / 55.0 - 0.04, 17 / 55.0 + 0.04);
        // The effect goes at its destroyTime of 1 s.
        game.StepSeconds(0.35);
        Assert.Equal(0, game.CountCopies("EnemyDeath"));
    }

    /// <summary>
    /// The second column is the highest roll that still drops. With 0.3 s, roll 2 gives its
    /// power-up while roll 3 gives nothing; -1 rules out all rolls.
    /// </summary>
    public static TheoryData<float, int> CutOffs => new()
    {
        // Below the quick drop's 0.1 s nothing ever drops; below the slow drops' 0.6 s only the fire-speed power-up.
        { 0.05f, -1 },
        { 0.3f, 2 },
        { 1f, 16 },
    };

    [Theory]
    [MemberData(nameof(CutOffs))]
    public void A_death_effect_drops_only_what_falls_due_within_its_destroy_time(float destroyTime, int highestRollThatDrops)
    {
        using var game = Arena();
        var deaths = SpawnDeaths(game, 440, destroyTime);
        game.Step();
        var rolls = deaths.Select(d => d.randomItemNumber).ToList();
        // Longer than the largest destroyTime of 1 s, so the effects have ended in each of the
        // rows.
        game.StepSeconds(1.2);

        var drops = DropsByPlace(game);
        for (var i = 0; i < deaths.Count; i++)
        {
            Assert.Equal(rolls[i] <= highestRollThatDrops ? DeathDrop(rolls[i]) : null, drops.GetValueOrDefault(Cell(i)));
        }
        Assert.Equal(0, game.CountCopies("EnemyDeath"));
    }

    [Fact]
    public void A_supply_drop_always_drops_one_thing_with_the_sixth_gun_half_as_often_and_then_goes()
    {
        using var game = Arena();
        for (var i = 0; i < 1500; i++) game.SpawnCopy("SupplyDrop", Cell(i));
        game.StepSeconds(0.7);
        var drops = DropsByPlace(game);
        // As no two items may share a point, 1500 drops from 1500 copies mean exactly one from
        // each.
        Assert.Equal(1500, drops.Count);
        var counts = drops.Values.GroupBy(v => v).ToDictionary(g => g.Key, g => g.Count());
        // 2 in 15 each (200 expected), and the bouncing launcher 1 in 15 (100 expected).
        foreach (var kind in new[] { "PuFireSpeed", "PuMoveSpeed", "GunYellow", "GunBlue", "GunRed", "GunCyan", "GunSniper" })
        {
            Assert.InRange(counts[kind], 150, 250);
            Assert.True(counts["GunSeken"] < counts[kind]);
        }
        Assert.InRange(counts["GunSeken"], 65, 135);
        game.StepSeconds(0.4);
        Assert.Equal(0, game.CountCopies("SupplyDrop"));
    }

    [Fact]
    public void Crates_touched_by_the_player_drop_their_first_item_their_second_or_nothing_a_third_of_the_time_each()
    {
        using var game = Arena();
        var boxes = new List<SceneObject>();
        for (var row = 0; row < 6; row++)
        {
            // The upper three rows are moved up by 2, which leaves y = 0 free of crates: the rows
            // lie at -6, -4, -2, 2, 4 and 6. The player can wait at the origin without touching
            // one.
            for (var col = 0; col < 11; col++) boxes.Add(game.SpawnCopy("WoodBox", new Vector2(-10 + col * 2, -6 + row * 2 + (row >= 3 ? 2 : 0))));
        }
        game.Step();
        var player = game.Player();
        foreach (var box in boxes)
        {
            // The sound marks the touch; comparing with the count from before tells this crate's
            // opening from earlier ones.
            var opened = game.TimesPlayed(ResourceNames.BlowPowerUp);
            game.MovePlayerTo(box.Flat());
            Assert.True(game.StepUntil(() => game.TimesPlayed(ResourceNames.BlowPowerUp) > opened, 10));
            // Off again before the loot falls, so it stays on the floor to be counted.
            game.MovePlayerTo(new Vector2(0, 0));
            game.Step();
        }
        game.StepSeconds(0.5);

        Assert.All(boxes, b => Assert.True(b.IsRemoved));
        var drops = DropsByPlace(game);
        var gems = drops.Values.Count(v => v == "Gem");
        var partItems = drops.Values.Count(v => v == "RandomItem");
        Assert.Equal(drops.Count, gems + partItems);
        // A third of 66 crates is 22, and the range allows 10 either way.
        Assert.InRange(gems, 12, 32);
        Assert.InRange(partItems, 12, 32);
        Assert.InRange(boxes.Count - drops.Count, 12, 32);
        Assert.Equal(boxes.Count, game.CountCopies("WoodBoxBurst"));
        // No gem was picked up on the way, so the count on the floor is complete.
        Assert.Equal(0, player.gemCount);
    }

    [Fact]
    public void A_prop_whose_effect_step_runs_twice_still_drops_at_most_once()
    {
        using var game = Arena();
        var boxes = new List<WoodBoxController>();
        for (var i = 0; i < 30; i++) boxes.Add(game.SpawnCopy("WoodBox", Cell(i)).GetComponent<WoodBoxController>()!);
        game.Step();
        foreach (var box in boxes)
        {
            // Queues the effect step twice, at once and 0.1 s later. The 60 bursts from 30 crates
            // show that both calls ran, while DropsByPlace fails on a second item in one place.
            box.CallLater(CallNames.InstantiateEffect, 0);
            box.CallLater(CallNames.InstantiateEffect, 0.1f);
        }
        game.StepSeconds(0.3);

        Assert.Equal(60, game.CountCopies("WoodBoxBurst"));
        var drops = DropsByPlace(game);
        // Two in three crates drop something, so about 20 of the 30 are expected.
        Assert.InRange(drops.Count, 10, 30);
    }

    [Fact]
    public void A_bush_drops_its_loot_in_the_very_frame_of_the_touch_and_goes_at_its_end()
    {
        using var game = Arena();
        var dropped = 0;
        for (var i = 0; i < 6; i++)
        {
            var at = new Vector2(-8 + i * 3, -5);
            var bush = game.SpawnCopy("Bush", at);
            game.Step();
            game.MovePlayerTo(at);
            // The bush stops being live in the frame of the touch, but its removal is checked one
            // step later.
            Assert.True(game.StepUntil(() => !bush.IsLive, 10));
            // Read before another step runs, so it sees only loot dropped in the frame of the
            // touch.
            var now = DropsByPlace(game).ContainsKey(at);
            game.MovePlayerTo(new Vector2(0, 3));
            game.Step();
            Assert.True(bush.IsRemoved);
            if (now) dropped++;
            game.StepSeconds(0.5);
            // Half a second later the answer must be the same: nothing drops late, and nothing
            // already dropped has vanished.
            Assert.Equal(now, DropsByPlace(game).ContainsKey(at));
        }
        Assert.InRange(dropped, 1, 6);
    }
}
