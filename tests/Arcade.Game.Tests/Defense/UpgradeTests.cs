/*
 * Plays the gun shop and the fast-forward button of a headless wave through their real buttons,
 * then reads the outcome from the gun, the panel, the labels, the gem count and the store. A press
 * needs a following step before its effect is checked, since the panel refreshes its buttons frame
 * by frame. The purchase tests turn the spawner off so that the wave's own enemies stay out of the
 * way. Two tests start later waves on a hand-filled store to show where guns get their values. The
 * last group covers the time scale, which sub-panels set to 0 and fast-forward sets to 5.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using Arcade.LevelGen.Defense;

namespace Arcade.Game.Tests.Defense;

public class UpgradeTests
{
    private const string Yellow = ObjectNames.YellowGunIdle;

    private static WeaponControlPanel Panel(WaveField field) => field.Game.Get<WeaponControlPanel>(ObjectNames.WeaponControl);

    /// <summary>
    /// Buy("Yellow", "Damage") gives "Canvas/YellowUp/Damage/Buy". Callers append "/Price" or
    /// "/Gem" to reach what the button shows.
    /// </summary>
    private static string Buy(string kind, string stat) => $"Canvas/{kind}Up/{stat}/Buy";

    /// <summary>Opens a kind's sub-panel, presses one of its buttons this many times (a frame each) and closes it.</summary>
    private static void Press(WaveField field, string kind, string stat, int times)
    {
        // The kind's button is a toggle, so the sub-panel must be closed on entry; if it were
        // open, this press would shut it.
        field.Game.Press($"Canvas/Guns/{kind}").Step();
        for (var i = 0; i < times; i++) field.Game.Press(Buy(kind, stat)).Step();
        field.Game.Press($"Canvas/{kind}Up/Done").Step();
    }

    [Theory]
    [InlineData("Damage", DefenseBalance.DamagePrice)]
    [InlineData("AttackSpeed", DefenseBalance.AttackSpeedPrice)]
    [InlineData("Range", DefenseBalance.RangePrice)]
    [InlineData("Force", DefenseBalance.ForcePrice)]
    public void A_purchase_costs_exactly_its_price_and_one_gem_less_buys_nothing(string stat, int price)
    {
        using var field = WaveField.Start(gems: price - 1, spawner: false);
        // The button shows the price the wave sets.
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), field.Game.Get<Label>(Buy("Yellow", stat) + "/Price").text);
        var gun = field.Gun(Yellow);
        var before = (gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce);
        Assert.False(field.Game.Get<Button>(Buy("Yellow", stat)).interactable);
        // The button is already disabled, but it is pressed anyway to show that neither the gems
        // nor the gun change.
        Press(field, "Yellow", stat, 1);
        Assert.Equal((price - 1, before), (field.Gems.gemCount, (gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce)));

        field.Gems.gemCount = price;
        // The button learns of the new gem count in a later frame, so step once before buying.
        field.Game.Step();
        Press(field, "Yellow", stat, 1);
        Assert.Equal(0, field.Gems.gemCount);
        // This shows only that something changed; the size of each step is pinned down by the
        // Maxima rows.
        Assert.NotEqual(before, (gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce));
        Assert.Equal(1, Panel(field).yellowLevel);
        Assert.Equal(1, field.Game.Store.ReadInt(GunKindKeys.Yellow.Level));
        Assert.Equal("1", field.Game.Get<Label>("Canvas/Guns/Yellow/Level/Value").text);
    }

    /// <summary>
    /// The steps are +1 damage, -0.05 s delay, +3 range and +0.4 force. A statistic can end past
    /// its limit, because a purchase is still allowed at the limit itself: Seken goes 90 + 120 × 3
    /// = 450, buys once more and ends at 453, while Sniper goes from 449 to 452.
    /// </summary>
    public static TheoryData<string, string, float, int, float> Maxima => new()
    {
        // kind, statistic, starting value, purchases until "MAX", value then
        { "Yellow", "Damage", 1, 5, 6 },
        { "Blue", "AttackSpeed", 0.8f, 12, 0.1999999f },
        { "Sniper", "Range", 80, 124, 452 },
        { "Seken", "Range", 90, 121, 453 },
        { "Yellow", "Force", 14, 46, 32.4f },
    };

    [Theory]
    [MemberData(nameof(Maxima))]
    public void Each_statistic_grows_by_its_step_until_its_maximum_where_the_button_reads_MAX_in_red(string kind, string stat, float start, int purchases, float end)
    {
        using var field = WaveField.Start(gems: 10_000, spawner: false);
        var gun = field.Gun(kind switch { "Sniper" => ObjectNames.SnipeGunIdle, "Blue" => ObjectNames.BlueGunIdle, "Seken" => ObjectNames.SekenGunIdle, _ => Yellow });
        Set(gun, stat, start);
        // The starting value was written straight to the gun, so give the panel a frame to see it
        // before the button is read.
        field.Game.Step();
        var bought = 0;
        var button = field.Game.Get<Button>(Buy(kind, stat));
        field.Game.Press($"Canvas/Guns/{kind}").Step();
        // The bound lets one purchase too many through and then stops. A missing maximum therefore
        // fails the count below, for instance 6 against 5, instead of looping until the gems run
        // out.
        while (button.interactable && bought <= purchases)
        {
            field.Game.Press(Buy(kind, stat)).Step();
            bought++;
        }
        Assert.Equal(purchases, bought);
        // Four decimals absorb the rounding that builds up over dozens of float steps.
        Assert.Equal(end, Get(gun, stat), 4);
        var label = field.Game.Get<Label>(Buy(kind, stat) + "/Price");
        Assert.Equal(("MAX", new Color(1, 0, 0, 1)), (label.text, label.color));
        Assert.False(button.interactable);
        // The gem icon goes with the price.
        Assert.Null(field.Scene.Find(Buy(kind, stat) + "/Gem"));
        Assert.Equal(10_000 - purchases * PriceOf(stat), field.Gems.gemCount);
    }

    [Fact]
    public void The_attack_speed_steps_are_single_precision_so_the_twelfth_leaves_just_under_0_2()
    {
        var delay = 0.8f;
        // On paper 0.8 - 12 × 0.05 is exactly 0.2. Subtracting one step at a time in float lands
        // just below it, which is why the Blue row of Maxima stops at 12 purchases. Computing the
        // delay with one multiplication could round differently and change that count.
        for (var i = 0; i < 12; i++) delay -= 0.05f;
        Assert.Equal(0.19999990f, delay);
        Assert.True(delay < 0.2f);
    }

    [Fact]
    public void Every_purchase_raises_its_kinds_level_counter_and_writes_the_statistic_at_once()
    {
        using var field = WaveField.Start(gems: 100, spawner: false);
        Press(field, "Blue", "Damage", 1);
        Press(field, "Blue", "Range", 2);
        Press(field, "Blue", "Force", 1);
        var store = field.Game.Store;
        var blue = field.Gun(ObjectNames.BlueGunIdle);
        // One damage, two range and one force purchase add up to level 4, because the counter is
        // per kind and not per statistic.
        Assert.Equal(4, Panel(field).blueLevel);
        // Range went 80 + 2 × 3 = 86 and force 12 + 0.4 = 12.4.
        Assert.Equal((4, 2, 86f, 12.4f), (store.ReadInt(GunKindKeys.Blue.Level), store.ReadInt(GunKindKeys.Blue.Damage), store.ReadFloat(GunKindKeys.Blue.Distance), store.ReadFloat(GunKindKeys.Blue.BulletForce)));
        Assert.Equal((2, 86f), (blue.bulletDamage, blue.distance));
        Assert.Equal(0, Panel(field).yellowLevel);
        Assert.Equal(100 - PriceOf("Damage") - 2 * PriceOf("Range") - PriceOf("Force"), field.Gems.gemCount);
        Assert.Equal("4", field.Game.Get<Label>("Canvas/Guns/Blue/Level/Value").text);
        // The open sub-panel reads out the gun: damage, fire delay, reach (the root of the range) and force.
        field.Game.Press("Canvas/Guns/Blue").Step();
        // The reach is the square root of 86, about 9.27, shown with one decimal.
        Assert.Equal(new[] { "2", "0.80 s", "9.3", "12.4" },
            new[] { "Damage", "AttackSpeed", "Range", "Force" }.Select(r => field.Game.Get<Label>($"Canvas/BlueUp/{r}/Value").text));
    }

    [Fact]
    public void One_sub_panel_at_a_time_freezes_play_and_shows_its_guns_range_ring()
    {
        // The gems cover exactly one range upgrade, the one bought further down.
        using var field = WaveField.Start(gems: DefenseBalance.RangePrice, spawner: false);
        var game = field.Game;
        game.Press("Canvas/Guns/Sniper").Step();
        Assert.True(game.Find("Canvas/SniperUp").ActiveSelf);
        Assert.Equal(0f, game.Clock.TimeScale);

        // Opening another kind swaps the panels in one press, and time stays frozen through the
        // swap.
        game.Press("Canvas/Guns/Blue").Step();
        Assert.False(game.Find("Canvas/SniperUp").ActiveSelf);
        Assert.True(game.Find("Canvas/BlueUp").ActiveSelf);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.False(game.Find("RangeRings/Sniper").ActiveSelf);
        var ring = game.Get<SpriteRenderer>("RangeRings/Blue");
        var gun = field.Gun(ObjectNames.BlueGunIdle);
        Assert.True(ring.Owner.ActiveSelf);
        Assert.Equal(WaveField.Flat(gun.Owner.Position), WaveField.Flat(ring.Owner.Position));
        // The ring's radius is the root of the squared range.
        Assert.Equal(MathF.Sqrt(80), ring.sprite!.WorldSize.X * ring.Owner.LocalScale.X / 2, 3);
        game.Press(Buy("Blue", "Range")).Step();
        // The ring follows a purchase while the panel is open: the squared range goes from 80 to
        // 83, so the radius grows from about 8.94 to 9.11.
        Assert.Equal(MathF.Sqrt(83), ring.sprite.WorldSize.X * ring.Owner.LocalScale.X / 2, 3);

        game.Press("Canvas/Guns/Blue").Step();
        Assert.False(game.Find("Canvas/BlueUp").ActiveSelf);
        Assert.False(ring.Owner.ActiveSelf);
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    [Fact]
    public void A_late_wave_on_a_store_without_a_guns_keys_gives_that_gun_its_own_values_and_it_fires()
    {
        using var game = GameContent.Host(GameContent.Defense, 3);
        // Marked as rated, the game does not bring up the rating prompt, which would freeze time
        // and keep the guns from firing.
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        // A partial save: the yellow gun's damage only; nothing at all of the others.
        game.Store.WriteInt(GunKindKeys.Yellow.Damage, 4);
        game.Start(30).Step(2);
        Assert.True(game.Get<WeaponControlPanel>(ObjectNames.WeaponControl).notFirstRound);
        var yellow = game.Get<FindNear_Idle>(Yellow);
        var sniper = game.Get<FindNear_Idle>(ObjectNames.SnipeGunIdle);
        var seken = game.Get<FindNear_Idle>(ObjectNames.SekenGunIdle);
        // The stored damage is used, while the three statistics without a key keep the gun's own
        // values.
        Assert.Equal((4, 0.8f, 80f, 14f), (yellow.bulletDamage, yellow.fireDelay, yellow.distance, yellow.bulletForce));
        Assert.Equal((3, 0.8f, 80f, 22f), (sniper.bulletDamage, sniper.fireDelay, sniper.distance, sniper.bulletForce));
        Assert.Equal((1, 0.8f, 80f, 14f), (seken.bulletDamage, seken.fireDelay, seken.distance, seken.bulletForce));

        // Every gun reaches and fires, so the wave can be won.
        game.Scene.Remove(game.Find("Spawner"));
        // The spawner goes first, or it would replace the enemies removed here. What remains is a
        // single motionless target that all guns have to reach.
        foreach (var e in game.Scene.FindAllWithTag(Tags.Enemy, new List<Arcade.Engine.Core.SceneObject>())) game.Scene.Remove(e);
        game.Step();
        var enemy = game.Scene.Spawn(game.Find("EnemyKinds/Walker"), new Vector3(0, -3f, 0), Quaternion.Identity).GetComponent<EnemyIdleMove>()!;
        enemy.speed = 0;
        game.Step();
        Assert.All(WaveField.GunNames, name => Assert.True(game.Get<FindNear_Idle>(name).canShoot, name));
        Assert.True(game.StepUntil(() => enemy.Owner.IsRemoved, 60 * 30));
    }

    [Fact]
    public void Wave_2_reads_the_yellow_gun_back_from_the_store_every_frame()
    {
        using var game = GameContent.Host(GameContent.Defense, 2);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        var keys = GunKindKeys.Yellow;
        game.Store.WriteInt(keys.Level, 3);
        game.Store.WriteInt(keys.Damage, 4);
        game.Store.WriteFloat(keys.AttackSpeed, 0.5f);
        game.Store.WriteFloat(keys.Distance, 95);
        game.Store.WriteFloat(keys.BulletForce, 15);
        game.Start(2).Step(2);
        var yellow = game.Get<FindNear_Idle>(Yellow);
        var blue = game.Get<FindNear_Idle>(ObjectNames.BlueGunIdle);
        Assert.Equal((4, 0.5f, 95f, 15f), (yellow.bulletDamage, yellow.fireDelay, yellow.distance, yellow.bulletForce));
        Assert.Equal(3, game.Get<WeaponControlPanel>(ObjectNames.WeaponControl).yellowLevel);
        Assert.False(blue.Enabled);

        // The store wins over the gun: a value set only on the component lasts until the next
        // frame. An upgrade that was not written to the store at once would be lost the same way.
        yellow.bulletDamage = 1;
        game.Step();
        Assert.Equal(4, yellow.bulletDamage);
    }

    // ---- fast-forward --------------------------------------------------------------------------------

    [Fact]
    public void Fast_forward_runs_play_at_five_times_speed_with_the_powers_off_and_a_second_press_ends_it()
    {
        using var field = WaveField.Start(gems: 50, spawner: false);
        var game = field.Game;
        field.OnlyGuns();
        field.PlaceEnemy(new Vector2(0, 10), health: 100000);
        game.Press("Canvas/FastButton").Step();
        Assert.True(Panel(field).fast);
        Assert.True(game.Find("Canvas/FastButton/On").ActiveSelf);
        // The press frame sets the flag; the speed is checked one frame later, when a 1/60 s frame
        // counts as 5/60 s of game time.
        game.Step();
        Assert.Equal(5f, game.Clock.TimeScale);
        Assert.Equal(5f / 60f, game.Clock.DeltaTime, 5);
        foreach (var power in new[] { "Canvas/SawButton", "Canvas/IceButton", "Canvas/DroneButton" })
            Assert.False(game.Get<Button>(power).interactable);

        game.Press("Canvas/FastButton").Step();
        Assert.False(Panel(field).fast);
        Assert.Equal(1f, game.Clock.TimeScale);
        Assert.True(game.Get<Button>("Canvas/SawButton").interactable);
    }

    [Fact]
    public void While_fast_is_set_the_speed_is_forced_to_five_every_frame_even_over_an_open_sub_panel()
    {
        using var field = WaveField.Start(gems: 50, spawner: false);
        field.Game.Press("Canvas/Guns/Yellow").Step();
        Assert.Equal(0f, field.Game.Clock.TimeScale);
        // Setting the flag directly skips the button, which refuses to start over a frozen game.
        // The panel then overrides the sub-panel's 0, so whatever freezes play has to clear this
        // flag as well.
        Panel(field).fast = true;
        field.Game.Step(3);
        Assert.Equal(5f, field.Game.Clock.TimeScale);
        Assert.False(field.Game.Get<Button>("Canvas/SawButton").interactable);
    }

    /// <summary>
    /// Each name needs a case in the switch below. One without a case would freeze nothing, and the
    /// test would fail because fast-forward is still on.
    /// </summary>
    public static TheoryData<string> Freezes => new() { "sub-panel", "pause", "rating", "wave end", "defeat", "wave-6 panel", "restart panel" };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void Whatever_freezes_play_ends_fast_forward_so_that_nothing_frozen_runs_on(string freeze)
    {
        // Only the rating case starts unrated, so the prompt cannot interfere with the others.
        using var field = WaveField.Start(gems: 50, spawner: false, withBase: true, rated: freeze != "rating");
        var game = field.Game;
        field.OnlyGuns();
        // With no gun firing, this enemy stays alive and keeps the wave from being cleared until
        // the "wave end" case kills it.
        var enemy = field.PlaceEnemy(new Vector2(0, 14), health: 100000);
        game.Press("Canvas/FastButton").Step(2);
        Assert.Equal(5f, game.Clock.TimeScale);
        switch (freeze)
        {
            case "sub-panel": game.Press("Canvas/Guns/Seken").Step(); break;
            case "pause": game.Back().Step(); break;
            case "rating": Assert.True(game.StepUntil(() => game.Scene.Find("CanvasPause/RatePanel") != null, 60)); break;
            case "wave end":
                enemy.health = 0;
                Assert.True(game.StepUntil(() => game.Get<CanKontrol>(WaveField.BaseName).IsCleared, 60 * 4));
                break;
            // Emptying the health bar's fill is enough to lose: the fill itself is what the defeat
            // check goes by.
            case "defeat": game.Get<Image>("Canvas/BaseHealth/Fill").fillAmount = 0; game.Step(); break;
            case "wave-6 panel": Panel(field).Wave6Start(); game.Step(); break;
            case "restart panel": Panel(field).OpenRestartPanel(); game.Step(); break;
        }
        Assert.False(Panel(field).fast);
        // Three further frames would show the speed being forced back to 5 if the flag had
        // survived.
        game.Step(3);
        Assert.Equal(0f, game.Clock.TimeScale);
        // And it does not start again over a frozen game.
        game.Press("Canvas/FastButton").Step(2);
        Assert.Equal((false, 0f), (Panel(field).fast, game.Clock.TimeScale));
    }

    /// <summary>
    /// Any name other than the first three counts as force, here and in Set and Get, so a
    /// misspelled statistic would quietly test force.
    /// </summary>
    private static int PriceOf(string stat) => stat switch
    {
        "Damage" => DefenseBalance.DamagePrice,
        "AttackSpeed" => DefenseBalance.AttackSpeedPrice,
        "Range" => DefenseBalance.RangePrice,
        _ => DefenseBalance.ForcePrice,
    };

    private static void Set(FindNear_Idle gun, string stat, float value)
    {
        switch (stat)
        {
            // Damage is a whole number, so the cast drops any fraction in a row's starting value.
            case "Damage": gun.bulletDamage = (int)value; break;
            case "AttackSpeed": gun.fireDelay = value; break;
            case "Range": gun.distance = value; break;
            default: gun.bulletForce = value; break;
        }
    }

    private static float Get(FindNear_Idle gun, string stat) => stat switch
    {
        "Damage" => gun.bulletDamage,
        "AttackSpeed" => gun.fireDelay,
        "Range" => gun.distance,
        _ => gun.bulletForce,
    };
}
