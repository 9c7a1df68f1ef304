/*
 * Plays real levels in a headless game and checks that the summary's counters, the portal panel
 * and the game-over panel agree with what the test made happen. The tests start a scene, cause
 * kills, pickups or hits by stepping frames, end the level through the portal or by running out of
 * hearts, and then read labels by their scene path. Level2With prepares the controlled fights,
 * while the survival and back-key tests set up their own hosts. Steps must stay in order, because
 * every counter depends on the frames already played.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;
using Arcade.Game.Shooter.Player;
using Arcade.Game.Tests.Ads;

namespace Arcade.Game.Tests.Shooter;

/// <summary>
/// The level's summary through the real levels: what it counts (kills, gems picked up, hearts lost, time played) is
/// what happened in the level, the portal's panel and the game-over panel show exactly that, and CONTINUE goes on.
/// </summary>
public class LevelSummaryTests
{
    private const string Window = "HUD/LevelSummary/Panel/Window";
    private const string GameOverWindow = "HUD/GameOverPanel/Window";
    /// <summary>
    /// Serves both as the health given to a walker that must survive and as the threshold at which
    /// Level2With hides that walker again after placing it.
    /// </summary>
    private const int Tough = 100_000;

    private static string Text(HeadlessGame game, string path) => game.Get<Label>(path).text;

    /// <summary>
    /// Level 2 with its enemies hidden and some of its walkers brought beside the player, standing still; a walker
    /// tough enough to outlast the gun waits hidden, since the gun would aim at it first.
    /// </summary>
    private static (HeadlessGame game, List<Enemy> placed) Level2With(params (Vector2 offset, int health)[] walkers)
    {
        var game = GameContent.Host(GameContent.Shooter, 3);
        game.Start(2).Step();
        var all = game.Enemies();
        // Every enemy is switched off first, so that only the walkers chosen below can be shot or
        // can hurt the player, and the counts stay predictable.
        foreach (var e in all) e.Owner.SetActive(false);
        var at = game.Find("Player1").Flat();
        var placed = new List<Enemy>();
        // Walkers are taken from the front of the level's own enemies, so the level must hold at
        // least as many as are asked for, or the index throws.
        for (var i = 0; i < walkers.Length; i++)
        {
            var e = all[i];
            e.Owner.SetActive(true);
            // With no speed the walker keeps its offset from the player's starting position.
            e.speed = 0;
            e.health = walkers[i].health;
            e.Owner.Position = new Vector3(at + walkers[i].offset, 0);
            placed.Add(e);
            // The tough walker is positioned before it is hidden, so a test only has to activate
            // it when it wants the player hurt.
            if (walkers[i].health >= Tough) e.Owner.SetActive(false);
        }
        game.Step();
        // The placed list follows the order of the arguments, which is how tests know which index
        // is the weak walker and which the tough one.
        return (game, placed);
    }

    [Fact]
    public void The_portal_panel_shows_the_kills_gems_hearts_lost_and_playing_time_of_the_level_and_holds_play_still()
    {
        // Two weak walkers for the gun to finish, and a tough one pinned against the player.
        var (game, placed) = Level2With((new Vector2(4, 0), 1), (new Vector2(0, 4), 1), (new Vector2(0.5f, 0.1f), Tough));
        // The helper hands the game back inside a tuple, so this extra variable is what disposes
        // it when the test ends.
        using var _ = game;
        var player = game.Player();
        var summary = game.Summary();
        Assert.True(game.StepUntil(() => placed[0].Owner.IsRemoved && placed[1].Owner.IsRemoved, 60 * 10), "the gun did not finish the two walkers");
        placed[2].Owner.SetActive(true);
        // Waits for at least one lost heart. The number lost is then computed from a start of
        // three instead of being assumed to be one.
        Assert.True(game.StepUntil(() => player.playerCan <= 2, 60 * 3));
        placed[2].Owner.SetActive(false);
        var heartsLost = 3 - player.playerCan;
        // Taking the difference around the pickup leaves out any gems the player already carried.
        var gemsBefore = player.gemCount;
        game.PickGems(3);
        var gemsPicked = player.gemCount - gemsBefore;

        // The pause menu's time is not playing time.
        var beforePause = summary.levelTime;
        game.Escape().Step();
        Assert.Equal(0f, game.Clock.TimeScale);
        game.Step(120);
        game.Press("CanvasPause/PausePanel/Panel/Continue").Step();
        // The 120 paused frames would add about two seconds if they counted. The limit of 2.5
        // frames leaves room only for the two single steps around the pause.
        Assert.InRange(summary.levelTime - beforePause, 0, 2.5f / 60);

        var opened = game.ReachPortal();
        Assert.Same(summary, opened);
        Assert.Equal((2, gemsPicked, heartsLost), (summary.kills, summary.gemsPicked, summary.heartsLost));
        Assert.Equal(3, gemsPicked);
        // The clock also stands still during the pause, so the two times still agree to three
        // decimals.
        Assert.Equal((float)game.Clock.Time, summary.levelTime, 3);
        Assert.Equal("LEVEL 2 CLEARED", Text(game, Window + "/Title"));
        Assert.Equal("2", Text(game, Window + "/Figures/Kills/Value"));
        Assert.Equal("3", Text(game, Window + "/Figures/Gems/Value"));
        Assert.Equal(heartsLost.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(game, Window + "/Figures/Hearts/Value"));
        Assert.Equal(LevelSummary.TimeText(summary.levelTime), Text(game, Window + "/Figures/Time/Value"));

        // Play holds still behind the panel, and the stats panel does not open over it.
        var where = game.Find("Player1").Position;
        var time = summary.levelTime;
        // The key is held for 30 frames, long enough to show movement if play were running, and
        // then released so it does not affect later steps.
        game.Key(GameKey.D, true).Step(30).Key(GameKey.D, false);
        game.Tap(GameKey.I);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.Equal(where, game.Find("Player1").Position);
        Assert.Equal(time, summary.levelTime);
        Assert.False(game.Find("StatsPanel/Panel").ActiveSelf);
        Assert.Equal(2, game.Scene.BuildIndex);

        // CONTINUE brings the level's advert, and the next level once it closes.
        Assert.Null(game.ShownAdvert());
        game.Press(ShooterScenes.SummaryContinue);
        Assert.True(game.StepUntil(() => game.ShownAdvert() != null, 10));
        Assert.Equal(2, game.Scene.BuildIndex);
        game.CloseAdvert();
        Assert.True(game.StepUntil(() => game.Scene.BuildIndex == 3, 10));
    }

    /// <summary>
    /// Seconds are cut off, not rounded, so 59.99 stays at 0:59. They are padded to two digits, so
    /// 65.4 is one minute and five seconds, 1:05.
    /// </summary>
    [Theory]
    [InlineData("0:00", 0f)]
    [InlineData("0:59", 59.99f)]
    [InlineData("1:05", 65.4f)]
    [InlineData("12:00", 720f)]
    public void Time_reads_in_minutes_and_whole_seconds(string expected, float seconds) =>
        Assert.Equal(expected, LevelSummary.TimeText(seconds));

    [Fact]
    public void The_summary_shows_an_accepted_part_with_its_stat_lines_beside_the_empty_slots()
    {
        using var game = ShooterScenes.StartLevel1(seed: 7);
        game.Quiet().Step();
        var item = game.Copies("RandomItem")[0];
        game.MovePlayerTo(item.Flat());
        Assert.True(game.StepUntil(() => item.IsRemoved, 10));
        game.Step();
        var card = GunPartCardTests.Card(game);
        // Maps the item's kind to an index in the slots array below: 0 and 1 give the first row, 2
        // and 3 the second, anything else the third. Kind 3, for example, gives slot 1, GunBody.
        var slot = card.randomItem switch { 0 or 1 => 0, 2 or 3 => 1, _ => 2 };
        game.Press("ItemInfo/Panel/Window/Yes").Step(2);

        game.ReachPortal();
        // The first word builds the panel path and the store key; the second names the matching
        // child of the player's gun.
        var slots = new[] { ("Dipcik", "dipcik"), ("GunBody", "gunbody"), ("Muzzle", "muzzle") };
        for (var i = 0; i < 3; i++)
        {
            var (word, part) = slots[i];
            var picture = game.Get<Image>($"{Window}/Parts/{word}/Frame/Picture").sprite;
            Assert.Same(game.Get<Arcade.Engine.Graphics.SpriteRenderer>("Player1/gun1/" + part).sprite, picture);
            var line1 = Text(game, $"{Window}/Parts/{word}/Stats1");
            var line2 = Text(game, $"{Window}/Parts/{word}/Stats2");
            if (i == slot)
            {
                Assert.Equal(game.Store.ReadString($"saved{word}Spec1"), line1);
                Assert.Equal(game.Store.ReadString($"saved{word}Spec2"), line2);
                // Equality alone would also pass if both texts were blank, so the line must be a
                // whole number followed by one of the four stats.
                Assert.Matches(@"^\d+ (FIRE SPEED|MOVE SPEED|GUN RANGE|DAMAGE)$", line1);
            }
            else
            {
                Assert.Equal(Arcade.Game.Shooter.Weapons.ItemInfoControl.NoPart, line1);
            }
        }
    }

    [Fact]
    public void At_game_over_the_game_over_panel_carries_the_same_figures_and_keeps_its_two_buttons()
    {
        var (game, placed) = Level2With((new Vector2(4, 0), 1), (new Vector2(0.5f, 0.1f), Tough));
        using var _ = game;
        var player = game.Player();
        var summary = game.Summary();
        Assert.True(game.StepUntil(() => placed[0].Owner.IsRemoved, 60 * 10));
        game.PickGems(2);
        // Subtracting the offset used at placement puts the player back beside the hidden walker,
        // wherever collecting the gems left them.
        game.MovePlayerTo(placed[1].Owner.Flat() - new Vector2(0.5f, 0.1f));
        placed[1].Owner.SetActive(true);
        Assert.True(game.StepUntil(() => player.playerCan == 0, 60 * 8));
        game.StepSeconds(0.5);
        Assert.True(game.Find("HUD/GameOverPanel").ActiveSelf);
        Assert.False(summary.IsOpen);

        // Only the weak walker counts as a kill; the tough one hurt the player but was never
        // finished.
        Assert.Equal((1, 2, 3), (summary.kills, summary.gemsPicked, summary.heartsLost));
        Assert.Equal($"KILLS 1    GEMS 2    HEARTS LOST 3    TIME {LevelSummary.TimeText(summary.levelTime)}", Text(game, GameOverWindow + "/Figures"));
        Assert.Equal((float)game.Clock.Time, summary.levelTime, 3);
        // A campaign level has no score line.
        Assert.Equal("", Text(game, GameOverWindow + "/Score"));
        Assert.True(game.Find(GameOverWindow + "/Restart").ActiveInHierarchy);
        Assert.True(game.Find(GameOverWindow + "/RewardHealAD").ActiveInHierarchy);

        // Restart loads the same build index, so only a changed scene object proves that the level
        // was really reloaded.
        var level = game.Scene;
        game.Press(GameOverWindow + "/Restart");
        Assert.True(game.StepUntil(() => game.Scene != level && game.Scene.BuildIndex == 2, 10));
        // The summary is fetched again because the earlier variable belongs to the scene that was
        // left.
        Assert.Equal((0, 0, 0), (game.Summary().kills, game.Summary().gemsPicked, game.Summary().heartsLost));
    }

    /// <summary>
    /// Equalling the best is not a new best: 7 against 7 reads BEST 7, while 7 against 4 reads NEW
    /// BEST! (WAS 4).
    /// </summary>
    [Theory]
    // best before the run, the run's score, the line under the figures
    [InlineData(10, 7, "SCORE 7    BEST 10")]
    [InlineData(7, 7, "SCORE 7    BEST 7")]
    [InlineData(4, 7, "SCORE 7    NEW BEST! (WAS 4)")]
    [InlineData(0, 0, "SCORE 0    BEST 0")]
    public void A_survival_game_over_puts_the_runs_score_against_the_best_before_it(int best, int score, string line)
    {
        using var game = GameContent.Host(GameContent.Shooter, 1);
        // The old best is stored before the run starts, so that it is there for the summary to
        // remember.
        game.Store.WriteInt(SavedKeys.SaveHScore, best);
        game.Start(21).Step();
        Assert.True(game.Player().survival);
        game.Store.WriteInt(SavedKeys.Hs, score);
        game.Step();
        // Hearts are emptied directly, with no hit taken, which is why the figures line expects
        // HEARTS LOST 0.
        game.Player().playerCan = 0;
        game.StepSeconds(0.5);

        // The remembered best must stay at the old value even though the stored one is raised:
        // with 4 and 7 it remains 4 while the store ends at 7.
        Assert.Equal(best, game.Summary().bestBefore);
        Assert.Equal(line, Text(game, GameOverWindow + "/Score"));
        var s = game.Summary();
        Assert.Equal($"KILLS {s.kills}    GEMS {s.gemsPicked}    HEARTS LOST 0    TIME {LevelSummary.TimeText(s.levelTime)}", Text(game, GameOverWindow + "/Figures"));
        // The best itself is raised as before.
        Assert.Equal(Math.Max(best, score), game.Store.ReadInt(SavedKeys.SaveHScore));
    }

    [Fact]
    public void The_back_key_on_the_summary_presses_CONTINUE_and_opens_no_pause_menu()
    {
        using var content = new ShooterFixture()
            .Scene(2, "Level2", "Level2.json", """{ "Player1:MovePlayer.reklamOynat": false }""")
            .Scene(3, "Level3", "Level3.json");
        using var game = content.Start("Level2");
        game.ReachPortal();
        game.Escape().Step();
        // The pattern accepts a pause panel that is missing as well as one that is inactive.
        Assert.False(game.Scene.FindByPath("CanvasPause/PausePanel") is { ActiveSelf: true });
        // Nothing pressed CONTINUE here, so arriving in level 3 shows that the back key did it.
        Assert.True(game.StepUntil(() => game.Scene.BuildIndex == 3, 10));
    }
}
