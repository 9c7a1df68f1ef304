/*
 * Checks the damage numbers that defense hits leave in the scene's floating texts. The staged
 * tests start a field without a spawner, place one enemy of known health and step until that
 * health drops, so one hit accounts for one number. The last test plays wave 100 with its own
 * spawner instead and inspects the live numbers after each frame. Time moves only through the step
 * calls, so gun damage and settings are put in place before a bullet is fired.
 */
using System.Numerics;
using Arcade.Engine.Graphics;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

/// <summary>A defense hit shows its damage over the enemy, tinted by the gun, and the number goes within 0.6 s.</summary>
public class DamageNumberTests
{
    private static readonly Vector2 Open = new(0, 4);

    /// <summary>
    /// Each row ties a bullet to the gun whose damage it deals and to the hit kind that picks the
    /// tint.
    /// </summary>
    public static TheoryData<string, string, HitKind> Guns => new()
    {
        { "BulletSniper", ObjectNames.SnipeGunIdle, HitKind.Sniper },
        { "BulletYellow", ObjectNames.YellowGunIdle, HitKind.Yellow },
        { "BulletBlue", ObjectNames.BlueGunIdle, HitKind.Blue },
        { "BulletSeken", ObjectNames.SekenGunIdle, HitKind.Seken },
    };

    [Theory]
    [MemberData(nameof(Guns))]
    public void A_hit_shows_the_guns_damage_over_the_enemy_in_the_guns_tint_and_it_is_gone_within_0_6_seconds(string bullet, string gun, HitKind kind)
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        var enemy = field.PlaceEnemy(Open, health: 50);
        field.Game.StepSeconds(1);
        var texts = field.Scene.FloatingTexts;
        Assert.Equal(0, texts.Count);

        field.Gun(gun).bulletDamage = 4;
        // The bullet starts two units below the enemy and flies up at 15 units a second, so it
        // needs about 2/15 s, or 8 frames at 60 a second, well inside the 60 allowed.
        field.FireBullet(bullet, Open - new Vector2(0, 2), new Vector2(0, 15));
        Assert.True(field.Game.StepUntil(() => enemy.health < 50, 60));

        var number = Assert.Single(texts.Live.ToArray());
        Assert.Equal(("4", 4), (number.Text, number.Value));
        Assert.Equal(DamageNumbers.TintOf(kind), number.Color);
        Assert.Equal(Open.X, number.Anchor.X, 3);
        Assert.Equal(enemy.Owner.Position.Y + DamageNumbers.Above, number.Anchor.Y, 1);
        Assert.Contains("\"floatingTexts\": [\n    {\n      \"text\": \"4\"", field.Game.Dump().ReplaceLineEndings("\n"));

        field.Game.StepSeconds(FloatingTexts.DefaultLifetime);
        Assert.Equal(0, texts.Count);
    }

    [Fact]
    public void Switched_off_the_hit_still_hurts_but_shows_no_number()
    {
        using var field = WaveField.Start(spawner: false);
        field.Game.Runtime.Settings.DamageNumbers = false;
        field.OnlyGuns();
        var enemy = field.PlaceEnemy(Open, health: 50);
        field.Game.StepSeconds(1);
        field.Gun(ObjectNames.SnipeGunIdle).bulletDamage = 3;
        field.FireBullet("BulletSniper", Open - new Vector2(0, 2), new Vector2(0, 15));
        Assert.True(field.Game.StepUntil(() => enemy.health < 50, 60));
        // 50 less the 3 set on the gun: the setting hides the number and leaves the damage alone.
        Assert.Equal(47, enemy.health);
        Assert.Equal(0, field.Scene.FloatingTexts.Count);
    }

    [Fact]
    public void The_drone_shows_the_health_it_took_not_its_999()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        var drone = field.Game.Find("Drone");
        var enemy = field.PlaceEnemy(WaveField.Flat(drone.Position) + new Vector2(3, 0), health: 17);
        field.Game.Step();
        // Half a unit away is close enough for the drone to hit within ten frames. The enemy has
        // only 17 health to lose, so 17 is the number expected.
        enemy.Owner.Position = drone.Position + new Vector3(0.5f, 0, 0);
        Assert.True(field.Game.StepUntil(() => enemy.health <= 0, 10));
        var number = Assert.Single(field.Scene.FloatingTexts.Live.ToArray());
        Assert.Equal((17, DamageNumbers.SpecialTint), (number.Value, number.Color));
    }

    [Fact]
    public void Wave_100s_full_field_keeps_its_numbers_within_the_pool_each_fresh_and_readable()
    {
        // The heaviest wave as players get it, left to play: many hits at once, never more numbers than the pool holds.
        using var game = GameContent.Host(GameContent.Defense, seed: 3);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Start(100);
        var most = 0;
        var shown = 0;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            game.Step();
            var texts = game.Scene.FloatingTexts;
            most = Math.Max(most, texts.Count);
            foreach (var t in texts.Live)
            {
                Assert.InRange(t.Age, 0f, FloatingTexts.DefaultLifetime);
                // A number at most one frame old, with a small margin for float rounding, counts
                // as fresh. Counting one twice does no harm, since only a total above zero is
                // asked for.
                if (t.Age <= 1 / 60f + 1e-4f) shown++;
            }
        }
        Assert.True(shown > 0, "the guns hit something in forty seconds");
        Assert.InRange(most, 1, FloatingTexts.Capacity);
    }
}
