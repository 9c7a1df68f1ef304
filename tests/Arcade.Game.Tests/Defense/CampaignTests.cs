/*
 * Plays twelve waves in a row in one hosted game with a CarefulPlayer, then checks the run through
 * the wave records, the scene and saved level reached, and the player's own count of gems spent.
 */
using Arcade.Balance.Defense;

namespace Arcade.Game.Tests.Defense;

public class CampaignTests
{
    [Fact]
    public void A_patient_player_clears_waves_1_to_12_in_a_row_through_the_real_buttons_and_upgrades()
    {
        using var game = GameContent.Host(GameContent.Defense, 11);
        var player = new CarefulPlayer();
        var run = new DefenseRun(game, player);
        var waves = run.Play(12).ToList();
        Assert.Equal(Enumerable.Range(1, 12), waves.Select(w => w.Wave));
        foreach (var w in waves)
        {
            Assert.True(w.Cleared, $"wave {w.Wave} was lost: {w}");
            Assert.True(w.Tries == 1 && w.BaseLeft > 0.25f, $"wave {w.Wave} was a close call: {w}");
        }
        // The run does not stop at the cleared panel of wave 12: by its end the game has moved on
        // to wave 13, in the scene and in the store.
        Assert.Equal(13, game.Scene.BuildIndex);
        Assert.Equal(13, game.Store.ReadInt(Arcade.Game.Frame.SavedKeys.LoadedLevel));
        // It shops as it goes: most of what the twelve waves paid went on upgrades.
        var earned = waves.Sum(w => w.Earned);
        Assert.True(player.UpgradeGems > earned * 0.8, $"only {player.UpgradeGems} of {earned} gems went on {player.Purchases} upgrades");
    }
}
