using System.Numerics;
using Arcade.Balance.Shooter;
using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The balance tool's shooter bot against an enemy that stands still behind cover, close enough to back off from.</summary>
public class ShooterBotStandOffTests
{
    [Theory]
    [InlineData(2.3f, 0.4f, 1.6f)]
    [InlineData(2.4f, 0.4f, 2.6f)]
    public void A_walker_standing_still_behind_a_post_is_walked_round_and_shot(float apart, float postWidth, float postHeight)
    {
        using var game = GameContent.Host(GameContent.Shooter, 1);
        game.Start(4).Step();
        // A stretch of open floor nine cells by seven: the player in its middle, the walker east of it behind a post.
        var floor = new FloorGrid(game.Scene);
        var middle = floor.Cells
            .Where(c => Enumerable.Range(-4, 9).All(dx => Enumerable.Range(-3, 7).All(dy => floor.IsOpen((c.x + dx, c.y + dy)))))
            .OrderBy(c => c.x).ThenBy(c => c.y).First();
        var at = new Vector2(middle.x, middle.y);
        var name = game.Enemies().First(e => e.Owner.TemplateName == "EnemyWalker").Owner.Name;
        var walker = game.OnlyEnemy(name, at + new Vector2(apart, 0), health: 30);
        var post = new SceneObject("post") { Tag = Tags.Wall };
        post.AddComponent<BoxCollider>().size = new Vector2(postWidth, postHeight);
        game.Scene.Spawn(post, new Vector3(at + new Vector2(1.2f, 0), 0), Quaternion.Identity);
        game.MovePlayerTo(at + new Vector2(0, 0.22f));
        game.Step();

        var bot = new CarefulShooter(game);
        var start = game.Clock.Time;
        while (walker.health > 0 && walker.Owner.IsLive && game.Clock.Time - start < 40)
        {
            bot.Frame();
            game.Step();
        }

        Assert.True(walker.health <= 0 || !walker.Owner.IsLive, $"after 40 s the walker still has {walker.health} health; the bot: {bot.Describe()}");
        Assert.True(game.Player().playerCan > 0);
    }
}
