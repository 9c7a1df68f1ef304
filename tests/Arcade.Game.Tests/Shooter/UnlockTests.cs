/*
 * Checks how starting a level changes the saved highest unlocked level. A campaign start raises
 * the number to its own level but never lowers it, while levels 21 to 24 leave it alone. Values
 * are written to the store before the scene starts, because the set-up frame does the unlocking.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Tests.Shooter;

public class UnlockTests : IDisposable
{
    /// <summary>
    /// Every entry uses the same arena file without overrides, so only name and build number can
    /// cause different results.
    /// </summary>
    private readonly ShooterFixture content = new ShooterFixture()
        .Scene(7, "Level7", "Arena.json")
        .Scene(21, "Level21", "Arena.json")
        .Scene(22, "Level22", "Arena.json")
        .Scene(23, "Level23", "Arena.json")
        .Scene(24, "Level24", "Arena.json");

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    public void Starting_campaign_level_1_unlocks_it_and_never_lowers_what_is_unlocked(int? before, int after)
    {
        using var game = ShooterScenes.StartLevel1(beforeStart: g =>
        {
            // A null row leaves the key unwritten, as on a first run.
            if (before is int b) g.Store.WriteInt(SavedKeys.OpenLevel, b);
        });
        Assert.Equal(after, game.Store.ReadInt(SavedKeys.OpenLevel));
        // The camera holds the value read before unlocking: with nothing stored it keeps 0 while
        // the store already says 1.
        Assert.Equal(before ?? 0, game.Get<CameraFollow>("Main Camera").controlLevelLoad);
    }

    /// <summary>
    /// Level7 raises 5 to 7 but leaves 9 as it is; the survival rows must return exactly what was
    /// written.
    /// </summary>
    [Theory]
    [InlineData("Level7", 5, 7)]
    [InlineData("Level7", 9, 9)]
    [InlineData("Level21", 0, 0)]
    [InlineData("Level22", 5, 5)]
    [InlineData("Level23", 0, 0)]
    [InlineData("Level24", 0, 0)]
    public void Survival_levels_never_unlock_anything_whatever_their_level_number(string scene, int before, int after)
    {
        using var game = content.Host();
        game.Store.WriteInt(SavedKeys.OpenLevel, before);
        game.Start(scene).Step();
        Assert.Equal(after, game.Store.ReadInt(SavedKeys.OpenLevel));
    }
}
