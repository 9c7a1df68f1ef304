using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Shooter;

/// <summary>Gems picked up in the real levels are saved, shown beside the gem icon and spent in the real market.</summary>
public class GemCountTests
{
    [Fact]
    public void Gems_picked_up_in_level_2_are_saved_shown_and_in_the_markets_purse()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(2).Step();
        game.Quiet().Step();
        Assert.Equal("0", game.Get<Label>("HUD/GemDisplay/GemCount").text);

        game.PickGems(6);

        Assert.Equal(6, game.Player().gemCount);
        Assert.Equal(6, game.Store.ReadInt(SavedKeys.Gem));
        Assert.Equal("6", game.Get<Label>("HUD/GemDisplay/GemCount").text);

        game.Start(SceneNames.NewMarket).Step(2);
        Assert.Equal(6, game.Player().gemCount);
        Assert.Equal("6", game.Get<Label>("HUD/GemDisplay/GemCount").text);
        // The market lays out no gems of its own: the purse is what the player brought.
        Assert.Equal(0, game.Count(Tags.Gem));

        var counter = game.Find("MarketCounter");
        game.MovePlayerTo(counter.Flat() + new Vector2(0, -1.5f));
        game.Step(10);

        Assert.Equal(1, game.CountCopies("RandomItem"));
        Assert.Equal(1, game.Player().gemCount);
        Assert.Equal(1, game.Store.ReadInt(SavedKeys.Gem));
        Assert.Equal("1", game.Get<Label>("HUD/GemDisplay/GemCount").text);
    }

    [Fact]
    public void Every_shooter_hud_shows_the_saved_gem_count_beside_the_icon()
    {
        // Every level, the survival arenas, the puzzle rooms and the market: builds 1 to 31.
        for (var build = 1; build <= 31; build++)
        {
            using var game = GameContent.Host(GameContent.Shooter);
            game.Store.WriteInt(SavedKeys.Gem, 42);
            game.Start(build).Step(2);
            Assert.True(game.Get<Label>("HUD/GemDisplay/GemCount").text == "42", $"build {build}");
        }
    }
}
