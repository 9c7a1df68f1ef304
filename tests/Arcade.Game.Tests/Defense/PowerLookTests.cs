/*
 * Checks how the three power buttons look at gem counts on and around their prices: 5 for the
 * freeze, 6 for the drone and 10 for the saw. The game is stepped before the colours are read, so
 * the buttons have had frames in which to react to the count.
 */
using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Game.Tests.Defense;

/// <summary>A power the player cannot pay for looks unavailable: its button, icon and price all greyed.</summary>
public class PowerLookTests
{
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(5, false, true, false)]
    [InlineData(6, false, true, true)]
    [InlineData(10, true, true, true)]
    public void Each_power_greys_whole_while_the_gems_do_not_cover_its_price(int gems, bool saw, bool freeze, bool drone)
    {
        using var field = WaveField.Start(gems: gems, spawner: false);
        field.Game.Step(2);
        foreach (var (button, open) in new[] { ("SawButton", saw), ("IceButton", freeze), ("DroneButton", drone) })
        {
            var path = "Canvas/" + button;
            Assert.Equal(open, field.Game.Get<Button>(path).interactable);
            var grey = field.Game.Get<Button>(path).disabledColor;
            var expected = open ? Color.White : grey;
            Assert.Equal(expected, field.Game.Get<Image>(path + "/Icon").DrawColor);
            // The price has a colour of its own, so its drawn colour is that colour times the
            // tint; an open button's white tint leaves it unchanged.
            Assert.Equal(expected * field.Game.Get<Label>(path + "/Price/Text").color, field.Game.Get<Label>(path + "/Price/Text").DrawColor);
        }
    }
}
