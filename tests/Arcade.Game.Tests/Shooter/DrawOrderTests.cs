/*
 * Checks the sorting order that OrderLayerPos gives sprites from their height in level 1. The
 * order is 5000 minus y, cut to a whole number, so a lower object gets a higher order and is drawn
 * in front. Moving sprites keep being re-sorted, while a wall's component turns itself off after
 * one sort.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Tests.Shooter;

public class DrawOrderTests
{
    /// <summary>
    /// The fraction is cut off, not rounded: y = 1.2 gives 4998.8 and so 4998, and y = -3.7 gives
    /// 5003.7 and so 5003.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 4998)]
    [InlineData(0.5f, 4999)]
    [InlineData(-0.5f, 5000)]
    [InlineData(-3.7f, 5003)]
    public void What_stands_lower_is_drawn_in_front_one_step_of_order_a_unit(float y, int order)
    {
        using var game = ShooterScenes.StartLevel1();
        game.Find("Player1").Position = new Vector3(-5, y, 0);
        game.StepSeconds(0.15);
        Assert.Equal(order, game.Get<SpriteRenderer>("Player1").sortingOrder);
        // The gun is drawn over its holder.
        Assert.True(game.Get<SpriteRenderer>("Player1/gun1/muzzle").sortingOrder > order);
    }

    [Fact]
    public void A_moving_sprite_is_re_sorted_every_tenth_of_a_second_and_walls_are_sorted_once()
    {
        using var game = ShooterScenes.StartLevel1();
        game.StepSeconds(0.05);
        var wall = game.Scene.Objects.First(o => o.TemplateName == "WallTile");
        Assert.False(wall.GetComponent<OrderLayerPos>()!.Enabled);
        Assert.Equal((int)(5000 - wall.Position.Y), wall.GetComponent<SpriteRenderer>()!.sortingOrder);

        game.StepSeconds(0.15);
        var player = game.Find("Player1");
        var look = game.Get<SpriteRenderer>("Player1");
        Assert.True(game.Get<OrderLayerPos>("Player1").Enabled);
        var was = look.sortingOrder;
        player.Position += new Vector3(0, 2, 0);
        var frames = 0;
        // The cap of 20 frames ends the loop if the order never changes, and the next assertion
        // then fails.
        while (look.sortingOrder == was && frames < 20)
        {
            game.Step();
            frames++;
        }
        Assert.Equal(was - 2, look.sortingOrder);
        // Seven frames are about 0.117 s, just over one re-sort interval.
        Assert.InRange(frames, 1, 7);
    }
}
