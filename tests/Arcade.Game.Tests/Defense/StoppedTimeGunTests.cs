using System.Numerics;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

/// <summary>
/// While the game's time stands still (the pause menu, the rating prompt) a gun holds its fire, whatever its delay.
/// A late wave started on a store without a kind's record gives that gun a delay of 0; left alone it fired every
/// frame of a pause and its bullets, which expire in game time, piled up without end.
/// </summary>
public class StoppedTimeGunTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    public void A_gun_fires_nothing_while_the_time_scale_is_zero(float delay)
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns(ObjectNames.YellowGunIdle);
        var gun = field.Gun(ObjectNames.YellowGunIdle);
        field.PlaceEnemy(WaveField.Flat(gun.Owner.Position) + new Vector2(0, 5), health: 100_000);
        gun.fireDelay = delay;
        var sounds = field.Game.Runtime.Sounds;
        field.Game.StepSeconds(1);
        Assert.True(field.SoundsPlayed("playerGunSound") > 0, "the gun never fired while time ran");

        field.Game.Clock.TimeScale = 0;
        field.Game.Step();
        var bullets = field.CountCopies("BulletYellow");
        sounds.ClearRecord();
        field.Game.Step(120);
        Assert.Equal(0, field.SoundsPlayed("playerGunSound"));
        Assert.Equal(bullets, field.CountCopies("BulletYellow"));

        field.Game.Clock.TimeScale = 1;
        field.Game.StepSeconds(1);
        Assert.True(field.SoundsPlayed("playerGunSound") > 0, "the gun did not fire again once time ran");
    }
}
