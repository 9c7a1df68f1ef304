using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Frame;

/// <summary>
/// A sound whose file is missing plays nothing and is named once per run on the error writer, however many scenes
/// ask for it; the other sounds play on. (Sprite files are never opened headless, so a missing picture draws
/// nothing here by nature; the window's texture cache names it once.)
/// </summary>
public class MissingSoundTests
{
    [Fact]
    public void A_missing_sound_file_plays_nothing_and_is_named_once_per_run()
    {
        using var content = new ShooterFixture();
        File.Delete(Path.Combine(content.Root, "sounds", "playerGunSound.wav"));
        content.Scene(1, "Arena", "Arena.json");
        using var game = content.Host();
        Assert.Null(game.Runtime.Library.Assets.FindSound("playerGunSound"));
        Assert.NotNull(game.Runtime.Library.Assets.FindSound("enemyHit"));

        for (var load = 0; load < 2; load++)
        {
            // A walker in the gun's reach: the gun fires (its sound is the missing one) and the hits sound.
            game.Start("Arena").StepSeconds(0.75);
            game.OnlyEnemy("WalkerA", game.GunObject().Flat() + new System.Numerics.Vector2(3, 0));
            game.StepSeconds(3);
        }

        var lines = $"{game.Errors}".Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { "sound: there is no sound 'playerGunSound' (sounds/playerGunSound.wav); it plays nothing" }, lines);
        Assert.DoesNotContain(game.Runtime.Sounds.Played, p => p.Clip == "playerGunSound");
        Assert.Contains(game.Runtime.Sounds.Played, p => p.Clip == "enemyHit");
    }
}
