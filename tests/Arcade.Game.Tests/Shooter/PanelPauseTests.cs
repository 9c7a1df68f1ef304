/*
 * Checks that an open panel freezes level 3 and that closing it sets play going again, and, in
 * level 1, that a touch begun on a button does not steer. LevelWithEnemyClosingIn supplies an
 * enemy that would be moving if play went on, and Movers takes a snapshot of positions. The pause
 * tests compare snapshots from before and during the pause, then use the enemy's own position to
 * show that play has resumed.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The gun-part card and the stats panel hold play still in the real level 3, and resume it when closed.</summary>
public class PanelPauseTests
{
    /// <summary>Level 3 with one enemy brought right up to the player and coming for it.</summary>
    private static HeadlessGame LevelWithEnemyClosingIn(out Enemy enemy)
    {
        var game = GameContent.Host(GameContent.Shooter, seed: 5);
        game.Start(3).Step(5);
        // The gun is kept quiet so that the enemy lives to reach the player.
        game.Gun().distance = 0;
        var player = game.Find("Player1").Flat();
        // The nearest enemy is moved to 1.6 units right of the player and set to follow instead of
        // wandering, so its standing still later can be put down to the pause.
        enemy = game.Enemies().OrderBy(e => Vector2.Distance(e.Owner.Flat(), player)).First();
        enemy.Owner.Position = new Vector3(player + new Vector2(1.6f, 0), 0);
        enemy.doRandomWalk = false;
        enemy.ifollowplayer = true;
        game.Step(3);
        return game;
    }

    /// <summary>Where everything that moves by itself stands now: enemies, saws and bullets in flight.</summary>
    private static List<Vector2> Movers(HeadlessGame game)
    {
        // The lists are compared exactly and in scene order, so an object that appears or vanishes
        // during a pause fails the test just as a moving one does.
        var at = new List<Vector2>();
        foreach (var o in game.Scene.Objects)
        {
            if (!o.IsLive) continue;
            if (o.GetComponent<Enemy>() != null || o.GetComponent<cSawMove>() != null || o.CompareTag(Tags.EnemyCopBullet) || o.CompareTag("Bullet1"))
                at.Add(o.Flat());
        }
        return at;
    }

    [Fact]
    public void With_a_card_open_for_two_seconds_no_enemy_moves_and_no_heart_is_lost_and_play_resumes_after()
    {
        using var game = LevelWithEnemyClosingIn(out var enemy);
        // Without a saw in the level, the snapshots would say nothing about saws.
        Assert.NotEmpty(game.Scene.FindAll(new List<cSawMove>()));
        // The player is walking right, towards the enemy, when it touches a gun-part item.
        game.Key(GameKey.D, true).Step(2);
        // The item is placed on the player, so contact takes it within a few frames; the card is
        // looked for one frame after it has gone.
        var item = game.SpawnCopy("RandomItem", game.Find("Player1").Flat());
        Assert.True(game.StepUntil(() => item.IsRemoved, 10));
        game.Step();
        Assert.True(game.Find("ItemInfo/Panel").ActiveSelf);

        var movers = Movers(game);
        var player = game.Find("Player1").Flat();
        // D is still held, so this also shows that steering does not move the player while the
        // card is open.
        for (var frame = 0; frame < 120; frame++)
        {
            game.Step();
            Assert.Equal(movers, Movers(game));
            Assert.Equal(player, game.Find("Player1").Flat());
            Assert.Equal(3, game.Player().playerCan);
            Assert.Equal(0f, game.Clock.TimeScale);
        }

        game.Key(GameKey.D, false);
        game.Press("ItemInfo/Panel/Window/No").Step();
        Assert.Equal(1f, game.Clock.TimeScale);
        var enemyAt = enemy.Owner.Flat();
        game.StepSeconds(0.5);
        Assert.NotEqual(enemyAt, enemy.Owner.Flat());
    }

    [Fact]
    public void The_stats_panel_holds_play_still_until_OK()
    {
        using var game = LevelWithEnemyClosingIn(out var enemy);
        game.Press("StatsPanel/ShowStats").Step();
        var movers = Movers(game);
        // Frames go on being stepped at time scale 0; only the positions before and after the two
        // seconds are compared here.
        game.StepSeconds(2);
        Assert.Equal(movers, Movers(game));
        Assert.Equal(3, game.Player().playerCan);
        Assert.Equal(0f, game.Clock.TimeScale);

        game.Press("StatsPanel/Panel/Window/Ok").Step();
        var enemyAt = enemy.Owner.Flat();
        game.StepSeconds(0.5);
        Assert.Equal(1f, game.Clock.TimeScale);
        Assert.NotEqual(enemyAt, enemy.Owner.Flat());
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_presses_it_and_does_not_steer()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(1).Step();
        game.Quiet().Step();
        var button = game.Find("StatsPanel/ShowStats");
        var centre = UiLayout.GetScreenRect(button).Center;
        // The screen rectangle measures y from the bottom and touches from the top: on this
        // 720-pixel screen a centre at 700 is touched at 20.
        var (x, y) = (centre.X, 720 - centre.Y);
        var start = game.Find("Player1").Flat();

        game.TouchDown(x, y).Step();
        // Ten frames of dragging would walk the player had the touch begun on open ground. The
        // finger then returns to the button before it lifts, which completes the press.
        game.TouchMove(x - 200, y + 100).Step(10);
        Assert.False(game.Find("Main Camera/circle").ActiveSelf);
        Assert.Equal(start, game.Find("Player1").Flat());
        game.TouchMove(x, y).Step();
        game.TouchUp().Step();

        Assert.True(game.Find("StatsPanel/Panel").ActiveSelf);
        Assert.Equal(start, game.Find("Player1").Flat());
    }
}
