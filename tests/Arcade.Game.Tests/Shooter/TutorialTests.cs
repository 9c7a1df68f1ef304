using System.Numerics;

namespace Arcade.Game.Tests.Shooter;

/// <summary>Level 1 is the tutorial: the gun waits on the floor beside the start.</summary>
public class TutorialTests
{
    [Fact]
    public void The_gun_stays_off_the_player_until_its_pick_up_is_touched_then_it_fires()
    {
        using var game = ShooterScenes.StartLevel1();
        Assert.False(game.Player().tutorialFinish);
        game.StepSeconds(0.2);
        Assert.False(game.GunObject().ActiveSelf);

        // A walker in reach draws no fire while the gun is off the player.
        var walker = game.OnlyEnemy("Walker1", game.Find("Player1").Flat() + new Vector2(2.5f, 0));
        game.StepSeconds(1);
        Assert.Equal(0, game.CountCopies("Bullet1"));

        var pickUp = game.Copies("TutGun")[0];
        game.MovePlayerTo(pickUp.Flat());
        walker.Owner.Position = new Vector3(pickUp.Flat() + new Vector2(2.5f, 0), 0);
        Assert.True(game.StepUntil(() => pickUp.IsRemoved, 10));
        Assert.True(game.GunObject().ActiveSelf);
        Assert.True(game.StepUntil(() => game.CountCopies("Bullet1") > 0, 120));
    }
}
