/*
 * Checks the shooter's 32 scenes in two ways: as the generator builds them in memory, through
 * ShooterWorld and SceneBuilder, and as a headless game loads and steps them by build number. Each
 * test that plays a scene hosts its own game and disposes it, so saved state set in one test plays
 * no part in another. The theories draw their build numbers from the static TheoryData members
 * beside them. Expected values come partly from ShooterBalance and partly from literals, so a
 * change of balance may need the literals here changed too.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;
using Arcade.Game.Shooter.Player;
using Arcade.LevelGen.Shooter;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The shooter's whole world as the generator writes it: the scene list, the campaign, survival, puzzles and market.</summary>
public class WorldTests
{
    private static string ShooterFolder => Path.Combine(GameContent.Root, "shooter");

    [Fact]
    public void The_shipped_scene_list_and_every_generated_scene_are_the_generators_output()
    {
        // The comparison is of the exact text, so even a changed space in a shipped file fails. A
        // file the generator lists but the folder lacks fails as well, because the read throws.
        foreach (var (file, text) in ShooterWorld.Files())
            Assert.True(text == File.ReadAllText(Path.Combine(ShooterFolder, file)), file + " differs from the generator's output; run the generator");
    }

    [Fact]
    public void Every_build_number_from_the_menu_to_the_market_is_listed_once_under_its_name()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        var entries = game.Runtime.Scenes.Entries;
        // Sequences are compared in order, so this one line rules out gaps, duplicates and entries
        // listed out of turn.
        Assert.Equal(Enumerable.Range(0, 32), entries.Select(e => e.BuildIndex));
        // The position in this array is the build number: the menu at 0, Level7 at 7, the market
        // at 31.
        var names = new[] { SceneNames.MainMenu }.Concat(Enumerable.Range(1, 30).Select(n => "Level" + n)).Append(SceneNames.NewMarket);
        Assert.Equal(names, entries.Select(e => e.Name));
        // Ties the four SceneNames constants to their builds. A constant that drifted from its
        // listed name would drop out of the filter and leave the list short.
        Assert.Equal(new[] { 21, 22, 23, 24 }, entries.Where(e => e.Name is SceneNames.Level21 or SceneNames.Level22 or SceneNames.Level23 or SceneNames.Level24).Select(e => e.BuildIndex));
    }

    public static TheoryData<int> AllScenes => new(Enumerable.Range(0, 32));

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_scene_loads_and_runs_300_frames_of_random_touches_without_an_error(int build)
    {
        // Both the game's seed (1 to 32) and the touch generator below depend on the build alone,
        // so a failing scene gets the same touches on the next run.
        using var game = GameContent.Host(GameContent.Shooter, seed: (ulong)build + 1);
        game.Start(build);
        var random = new Random(build);
        // Frames left before the finger lifts; 0 means no touch is down. The decrement sits in the
        // second condition and runs on every held frame: a touch given 10 at frame 5 moves on
        // frames 6 to 14 and lifts on frame 15, and a new one can start from frame 16.
        var held = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            if (held == 0 && random.Next(4) == 0)
            {
                game.TouchDown(random.Next(1280), random.Next(720));
                held = random.Next(10, 60);
            }
            else if (held > 0 && --held == 0)
            {
                game.TouchUp();
            }
            else if (held > 0)
            {
                game.TouchMove(random.Next(1280), random.Next(720));
            }
            game.Step();
        }
        // An exception would already have ended the test; this catches what the game only wrote to
        // its error writer.
        Assert.Equal("", game.Errors.ToString());
    }

    /// <summary>
    /// Pairs each campaign level with the build its portal must load: 1 gives 2, and the last level
    /// gives 0, the main menu.
    /// </summary>
    public static TheoryData<int, int> Campaign
    {
        get
        {
            var data = new TheoryData<int, int>();
            for (var level = 1; level <= ShooterBalance.LastCampaign; level++) data.Add(level, level == ShooterBalance.LastCampaign ? 0 : level + 1);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Campaign))]
    public void Each_campaign_level_unlocks_itself_and_its_portal_leads_to_the_next_build(int level, int next)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(level).Step();
        Assert.Equal(level, game.Get<CameraFollow>("Main Camera").levelLoad);
        Assert.Equal(level, game.Store.ReadInt(SavedKeys.OpenLevel));
        var player = game.Player();
        // Level 1 is the campaign's one tutorial.
        Assert.Equal((next, false, level != 1), (player.sceneANumber, player.survival, player.tutorialFinish));

        // Kept so that the wait ends on a new scene object, whatever its number; the number is
        // then checked on its own.
        var first = game.Scene;
        game.PassPortal();
        Assert.True(game.StepUntil(() => game.Scene != first, 10));
        Assert.Equal(next, game.Scene.BuildIndex);
        Assert.Equal("", game.Errors.ToString());
    }

    [Fact]
    public void The_campaign_grows_bigger_and_harder_level_by_level_with_hazards_joining_on_schedule()
    {
        // Stays null for the first campaign level, so the level-to-level comparisons start with
        // the second.
        SceneBuilder? before = null;
        var kinds = new Dictionary<string, int>();
        for (var level = ShooterBalance.FirstCampaign; level <= ShooterBalance.LastCampaign; level++)
        {
            var b = ShooterWorld.BuildChecked(ShooterWorld.Scenes().Single(s => s.Build == level));
            // The market room is taken out of the count, so 7 rooms with a market count as 6.
            // Otherwise a level after one with a market could seem to shrink.
            var rooms = b.Map.Rooms.Count - (ShooterBalance.HasMarket(level) ? 1 : 0);
            Assert.InRange(rooms, 4, 9);
            Assert.Equal(ShooterBalance.Turrets(level), b.Count("TurretTracking") + b.Count("TurretTopDown") + b.Count("WallGun"));
            foreach (var kind in new[] { "TurretTracking", "TurretTopDown", "WallGun" }) kinds[kind] = kinds.GetValueOrDefault(kind) + b.Count(kind);
            // Equality checks both directions: no saws before their first level, and at least one
            // in each level from there on. The ambushes below follow the same rule.
            Assert.Equal(level >= ShooterBalance.SawsFrom, b.Count("Saw") > 0);
            Assert.Equal(level >= ShooterBalance.AmbushesFrom, b.Count("Ambush") > 0);
            Assert.Equal(ShooterBalance.HasMarket(level), b.TeleportCells.Any(t => t.Template == "TeleportMarket"));
            Assert.InRange(b.Count("RandomItem"), 1, 2);
            if (before != null)
            {
                Assert.True(rooms >= before.Map.Rooms.Count - (ShooterBalance.HasMarket(level - 1) ? 1 : 0), $"rooms of level {level}");
                // Enemies must strictly increase, while rooms, walker health and speed, and
                // turrets may stay level from one level to the next.
                Assert.True(Enemies(b) > Enemies(before), $"enemies of level {level}");
                Assert.True(ShooterBalance.WalkerHealth(level) >= ShooterBalance.WalkerHealth(level - 1));
                Assert.True(ShooterBalance.WalkerSpeed(level) >= ShooterBalance.WalkerSpeed(level - 1));
                Assert.True(ShooterBalance.Turrets(level) >= ShooterBalance.Turrets(level - 1), $"turrets of level {level}");
                Assert.True(ShooterBalance.TurretDelay(level) <= ShooterBalance.TurretDelay(level - 1), $"turrets' pace of level {level}");
            }
            before = b;
        }
        // Totals over the whole campaign. The per-level check only fixes the sum of the three
        // kinds, so without this one kind could stand in for the others.
        Assert.All(kinds.Values, n => Assert.True(n >= 10));
        Assert.Equal((1.9, 3.2, 10, 36), (ShooterBalance.WalkerSpeed(4), ShooterBalance.WalkerSpeed(20), ShooterBalance.WalkerHealth(4), ShooterBalance.WalkerHealth(20)));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(20)]
    public void A_campaign_robots_gun_fires_at_its_levels_pace_and_faster_later(int level)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(level).Step();
        var guns = game.Scene.FindAll(new List<PoliceGun>());
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(guns);
        Assert.All(guns, g => Assert.Equal(ShooterBalance.RobotFireDelay(level), g.realFireDelay, 3));
        // Never slower than the level before; from the level the ambushes join on, faster every level.
        for (var l = ShooterBalance.FirstCampaign + 1; l <= ShooterBalance.LastCampaign; l++)
        {
            var (now, before) = (ShooterBalance.RobotFireDelay(l), ShooterBalance.RobotFireDelay(l - 1));
            // The first strict pair is AmbushesFrom + 1 against AmbushesFrom; the step into
            // AmbushesFrom itself may still be equal.
            Assert.True(l > ShooterBalance.AmbushesFrom ? now < before : now <= before, $"robots of level {l}: every {now} s, level {l - 1} every {before} s");
        }
    }

    [Fact]
    public void The_turrets_step_up_where_the_ambushes_join_and_the_curve_takes_over_later()
    {
        var first = ShooterBalance.AmbushesFrom;
        // The level the ambushes join has more turrets, firing sooner, than the level before it.
        Assert.True(ShooterBalance.Turrets(first) > ShooterBalance.Turrets(first - 1));
        // With the 2.05 s pinned below, the level before must wait more than 2.25 s between shots.
        Assert.True(ShooterBalance.TurretDelay(first) < ShooterBalance.TurretDelay(first - 1) - 0.2);
        Assert.Equal((3, 2.05), (ShooterBalance.Turrets(first), ShooterBalance.TurretDelay(first)));
        // The late levels keep their own curve: six turrets firing every 1.9 s at the last.
        Assert.Equal((6, 1.9), (ShooterBalance.Turrets(ShooterBalance.LastCampaign), ShooterBalance.TurretDelay(ShooterBalance.LastCampaign)));
    }

    /// <summary>
    /// Ambush enemies count towards a level's difficulty along with those standing in the open.
    /// </summary>
    private static int Enemies(SceneBuilder b) => b.Count("Walker") + b.Count("Robot") + b.Count("AmbushWalker") + b.Count("AmbushRobot");

    public static TheoryData<int> SurvivalLevels => new(Enumerable.Range(ShooterBalance.FirstSurvival, 4));

    [Theory]
    [MemberData(nameof(SurvivalLevels))]
    public void Survival_arenas_release_ambush_groups_and_unlock_nothing(int level)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        // Written before the start, so that an unlock by the arena would show as a changed value.
        game.Store.WriteInt(SavedKeys.OpenLevel, 3);
        game.Start(level).Step();
        Assert.True(game.Player().survival);
        Assert.Equal(0, game.Get<CameraFollow>("Main Camera").levelLoad);
        Assert.Equal(3, game.Store.ReadInt(SavedKeys.OpenLevel));
        Assert.Equal(0, game.Count(Tags.TeleportLevel) + game.Count(Tags.TeleportMarket));
        Assert.Single(game.Copies("SurvivalScore"));

        var ambushes = game.Scene.FindAll(new List<SpawnTrapEnemies>());
        Assert.True(ambushes.Count >= 8);
        foreach (var a in ambushes)
        {
            Assert.False(a.spawnTrap!.ActiveSelf);
            Assert.True(a.spawnTrap.Children.Count >= 3);
        }
        // Walking into one ambush switches its group on 1.9 s later, and only that group.
        game.MovePlayerTo(ambushes[0].Owner.Flat());
        // 1.7 s falls short of the 1.9 s delay and 1.7 + 0.4 = 2.1 s lies past it, so the two
        // checks bracket it with 0.2 s on either side.
        game.StepSeconds(1.7);
        Assert.False(ambushes[0].spawnTrap!.ActiveSelf);
        game.StepSeconds(0.4);
        // The player stands in the first ambush, so the expected list is one true followed by
        // false for each other group.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, ambushes.Count - 1)), ambushes.Select(a => a.spawnTrap!.ActiveSelf));
    }

    public static TheoryData<int, int> Puzzles => new() { { 25, 26 }, { 26, 27 }, { 27, 28 }, { 28, 29 }, { 29, 30 }, { 30, 0 } };

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Puzzle_doors_chain_to_the_next_puzzle_and_keep_the_traps_running_while_enemies_remain(int level, int next)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(level).Step();
        var door = game.Get<OpenDoor>(ObjectNames.Door);
        Assert.Equal((true, true, next), (door.puzzleLevel, door.reklamlar, door.scenePuzzle));
        // Compares identity, not names: the door must hold this scene's own hazards object.
        Assert.Same(game.Find(SceneBuilder.HazardsName), door.traps);
        Assert.NotNull(door.traps!.FindDescendant("Saws"));
        Assert.Same(game.Scene.FindByPath(PuzzleLevel.FinishPanel), door.finishLevel);
        Assert.Equal(0, game.Count(Tags.TeleportLevel) + game.Count(Tags.TeleportMarket));
        Assert.InRange(game.Count(Tags.Enemy) + game.Count(Tags.EnemyCop), 3, 8);
        Assert.False(game.Player().survival);
    }

    /// <summary>
    /// The second argument is a count, so this covers builds 4 to 31, survival, puzzles and market
    /// included.
    /// </summary>
    public static TheoryData<int> LevelScenes => new(Enumerable.Range(4, 28));

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void Every_generated_scene_holds_the_card_the_stats_panel_the_pause_menu_and_the_door(int build)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(build).Step();
        foreach (var template in new[] { "ItemInfo", "StatsPanel", "CanvasPause", "Door" }) Assert.Single(game.Copies(template));
        var player = game.Player();
        Assert.Same(game.Find("ItemInfo/Panel"), player.panel);
        Assert.Same(game.Find("StatsPanel/ShowStats"), player.showStatsButton);
        Assert.True(game.Get<KeyEscape>(ObjectNames.CanvasPause).workHere);
    }

    [Fact]
    public void The_market_has_its_counter_by_the_start_open_floor_for_bought_items_and_a_way_back_to_the_menu()
    {
        var market = ShooterWorld.BuildChecked(ShooterWorld.Scenes().Single(s => s.Name == SceneNames.NewMarket));
        // Each cell set aside for bought items must pass both tests: walkable, and not taken by a
        // block.
        Assert.All(MarketScene.ItemFloor.Cells(), c => Assert.True(market.Map.Walkable(c) && !market.Map.IsBlock(c)));

        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(SceneNames.NewMarket).Step();
        var counter = Assert.Single(game.Copies("MarketCounter"));
        Assert.True(Vector2.Distance(counter.Flat(), game.Find("Player1").Flat()) < 6);
        Assert.Equal(0, game.Player().sceneANumber);
        // Find looks up by name or path, so this relies on the portal object being named like its
        // tag.
        game.MovePlayerTo(game.Find(Tags.TeleportLevel).Flat());
        Assert.True(game.StepUntil(() => game.Scene.BuildIndex == 0, 10));
    }
}
