/*
 * Presses two purchases before a single step and checks that the purse pays for only one. The
 * first theory runs over pairs of ways to use the saw, freeze and drone powers; the second buys
 * two gun upgrades, one through the focus ring and one by a click. In each test of different
 * purchases the gems are one short of both prices together, so either can be bought but not both.
 * Tests then compare the gems left with what took effect, and do not fix which of the two presses
 * wins.
 */
using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

/// <summary>
/// Two purchases pressed in the same frame, by any mix of keys, pad buttons and clicks, are paid one after the
/// other from one purse: the gems never go below 0, and what can no longer be paid for does not fire.
/// </summary>
public class OnePurseTests
{
    public enum Power { Saw, Freeze, Drone }

    /// <summary>One way to press a power: its key, its pad button or a click on its button.</summary>
    public sealed record Press(string Name, Power Power, Action<HeadlessGame, bool> Hold)
    {
        public override string ToString() => Name;
    }

    private static readonly Press[] Presses =
    {
        new("Q", Power.Saw, (g, down) => g.Key(GameKey.Q, down)),
        new("LB", Power.Saw, (g, down) => g.Pad(PadButton.LeftShoulder, down)),
        new("click saw", Power.Saw, (g, down) => { if (down) g.Press("Canvas/SawButton"); }),
        new("E", Power.Freeze, (g, down) => g.Key(GameKey.E, down)),
        new("RB", Power.Freeze, (g, down) => g.Pad(PadButton.RightShoulder, down)),
        new("click freeze", Power.Freeze, (g, down) => { if (down) g.Press("Canvas/IceButton"); }),
        new("R", Power.Drone, (g, down) => g.Key(GameKey.R, down)),
        new("LT", Power.Drone, (g, down) => g.Pad(PadButton.LeftTrigger, down)),
        new("click drone", Power.Drone, (g, down) => { if (down) g.Press("Canvas/DroneButton"); }),
    };

    /// <summary>
    /// Starting j after i gives each unordered pair once and never a press with itself: 9 ways make
    /// 36 pairs. Two ways to the same power, such as Q and LB, are among them.
    /// </summary>
    public static TheoryData<Press, Press> Pairs()
    {
        var data = new TheoryData<Press, Press>();
        for (var i = 0; i < Presses.Length; i++)
        {
            for (var j = i + 1; j < Presses.Length; j++) data.Add(Presses[i], Presses[j]);
        }
        return data;
    }

    private static int Price(Power p) => p switch
    {
        Power.Saw => BigUlti.Price,
        Power.Freeze => IceButtonUlti.Price,
        _ => EnemyDroneIdle.Price,
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_powers_pressed_in_one_frame_are_paid_in_turn_and_only_what_the_gems_cover_fires(Press first, Press second)
    {
        // Enough for either alone, never for both; one power pressed twice could be paid twice but fires once.
        var gems = first.Power == second.Power ? 2 * Price(first.Power) : Price(first.Power) + Price(second.Power) - 1;
        using var field = WaveField.Start(gems: gems, spawner: false);
        field.OnlyGuns();
        field.PlaceEnemy(new Vector2(0, 12), health: 10_000);
        var game = field.Game;
        game.Step(5);

        // Both presses go in before the one step, which is what puts them in the same frame.
        first.Hold(game, true);
        second.Hold(game, true);
        game.Step();
        first.Hold(game, false);
        second.Hold(game, false);
        game.Step();

        var fired = Fired(game);
        Assert.Single(fired);
        Assert.Contains(fired[0], new[] { first.Power, second.Power });
        Assert.Equal(gems - Price(fired[0]), field.Gems.gemCount);
        // The saved gem count has to agree with the one on the field, so a payment cannot be lost
        // on a reload.
        Assert.Equal(field.Gems.gemCount, game.Store.ReadInt(SavedKeys.SaveElmas));
    }

    /// <summary>
    /// Works out from the scene which powers went off: the saw is gone or has its ultiGo set, and
    /// the freeze and drone buttons have a picture no longer full. It must be read soon after the
    /// press, before a button can fill up again.
    /// </summary>
    private static List<Power> Fired(HeadlessGame game)
    {
        var fired = new List<Power>();
        if (game.Scene.FindByPath("BigUlti") is not { } saw || saw.GetComponent<BigUlti>()!.ultiGo) fired.Add(Power.Saw);
        if (game.Get<IceButtonUlti>("Canvas/IceButton").iceAgeImage!.fillAmount < 1) fired.Add(Power.Freeze);
        if (game.Get<EnemyDroneIdle>("Drone").droneImageGo!.fillAmount < 1) fired.Add(Power.Drone);
        return fired;
    }

    [Theory]
    [InlineData("Damage", "AttackSpeed")]
    [InlineData("Damage", "Range")]
    [InlineData("Range", "Force")]
    [InlineData("AttackSpeed", "Force")]
    public void Two_upgrades_pressed_in_one_frame_by_the_ring_and_a_click_buy_only_what_the_gems_cover(string focusedStat, string clickedStat)
    {
        using var field = WaveField.Start(gems: 0, allGuns: false, spawner: false);
        var game = field.Game;
        var panel = game.Get<WeaponControlPanel>(ObjectNames.WeaponControl);
        var price = new Dictionary<string, int>
        {
            ["Damage"] = panel.damageGem, ["AttackSpeed"] = panel.atkspdGem, ["Range"] = panel.rangeGem, ["Force"] = panel.forceGem,
        };
        // After either purchase the gems left are the other's price less one. With prices of 3 and
        // 5 the purse holds 7, leaving 4 or 2.
        var gems = price[focusedStat] + price[clickedStat] - 1;
        field.Gems.gemCount = gems;
        game.Step();
        // The 2 key opens the yellow gun's upgrades with the ring on Damage; the loop below moves
        // down to the wanted stat.
        game.Tap(GameKey.Digit2);
        Assert.Equal("Canvas/YellowUp/Damage/Buy", UiFocus.For(game.Runtime).Focused?.Owner.Path);
        for (var i = 0; i < 4 && UiFocus.For(game.Runtime).Focused?.Owner.Path != $"Canvas/YellowUp/{focusedStat}/Buy"; i++) game.Tap(GameKey.Down);
        var level = panel.yellowLevel;

        // Enter goes to the focused button and the click to the other one, both ahead of the same
        // step.
        game.Key(GameKey.Enter, true).Press($"Canvas/YellowUp/{clickedStat}/Buy").Step();
        game.Key(GameKey.Enter, false).Step();

        // One level gained means exactly one purchase went through, whichever it was.
        Assert.Equal(level + 1, panel.yellowLevel);
        Assert.True(field.Gems.gemCount == gems - price[focusedStat] || field.Gems.gemCount == gems - price[clickedStat], $"{field.Gems.gemCount} gems left of {gems}");
        Assert.True(field.Gems.gemCount >= 0);
    }
}
