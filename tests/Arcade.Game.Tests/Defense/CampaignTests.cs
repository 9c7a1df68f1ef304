namespace Arcade.Game.Tests.Defense;

public class CampaignTests
{
    [Fact]
    public void A_patient_player_clears_waves_1_to_12_in_a_row_through_the_real_buttons_and_upgrades()
    {
        using var game = GameContent.Host(GameContent.Defense, 11);
        game.Start(Arcade.Game.Defense.WavePlan.Title).Step();
        game.Press("Canvas/Play").Step(2);
        var bot = new WaveBot(game);
        for (var wave = 1; wave <= 12; wave++)
        {
            Assert.Equal(wave, game.Scene.BuildIndex);
            var outcome = bot.PlayWave();
            Assert.True(outcome.Cleared, $"wave {wave} was lost: {outcome}");
            Assert.True(outcome.BaseLeft > 0.25f, $"wave {wave} was a close call: {outcome}");
        }
        Assert.Equal(13, game.Scene.BuildIndex);
        Assert.Equal(13, game.Store.ReadInt(Arcade.Game.Frame.SavedKeys.LoadedLevel));
        Assert.True(bot.Purchases > 50, $"only {bot.Purchases} upgrades were bought");
    }
}
