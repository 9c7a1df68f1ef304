using Arcade.Engine.Input;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

/// <summary>
/// The tutorial as a new player meets it: straight at the enemies, no dodging. The player steps onto the gun beside
/// the start and stands on it until it is taken, then walks right the whole way: past the first walker, down the
/// corridor and into the room of three. The gun does the rest.
/// </summary>
public class TutorialWalkTests
{
    private const float TutGunX = -3;

    [Fact]
    public void Walking_straight_at_the_first_walkers_costs_at_most_one_heart()
    {
        using var game = GameContent.Host(GameContent.Shooter, 1);
        game.Start(1).Step(5);
        var player = game.Player();
        var walkers = new[] { "Walker1", "Walker2", "Walker3", "Walker4" }.Select(n => game.Get<Enemy>(n)).ToList();

        game.Key(GameKey.D, true);
        Assert.True(game.StepUntil(() => player.Owner.Position.X >= TutGunX - 0.2f, 120), "the player did not reach the gun");
        game.Key(GameKey.D, false);
        Assert.True(game.StepUntil(() => game.Find("Player1/gun1").ActiveSelf, 60 * 4), "the gun on the floor was not taken");

        game.Key(GameKey.D, true);
        game.StepSeconds(12);
        game.Key(GameKey.D, false);
        game.StepSeconds(8);

        Assert.True(player.playerCan >= 2, $"{3 - player.playerCan} hearts lost, at {player.Owner.Position}, time scale {game.Clock.TimeScale}");
        Assert.True(player.Owner.Position.X > 16, $"the walk ended at {player.Owner.Position} before the room of three");
        Assert.All(walkers, w => Assert.True(w.Owner.IsRemoved || w.health <= 0, $"{w.Owner.Name} still stands with {w.health} health"));
        Assert.True(player.playerCan >= 2, $"{3 - player.playerCan} hearts lost");
    }
}
