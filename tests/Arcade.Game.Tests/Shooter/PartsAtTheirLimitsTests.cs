using Arcade.Engine.Hosting;
using Arcade.Engine.Storage;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;
using Arcade.Game.Shooter.Weapons;
using static Arcade.Game.Tests.Shooter.GunPartCardTests;

namespace Arcade.Game.Tests.Shooter;

/// <summary>
/// Gun parts that push a value past the player's or the gun's limit, and later parts that bring it back: the value in
/// force follows the saved arithmetic, clamped, before and after a restart, and old files with an excess are mended.
/// </summary>
public class PartsAtTheirLimitsTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "arcade-limits-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    private HeadlessGame Level1()
    {
        var game = GameContent.Host(GameContent.Shooter, dataDir: dataDir);
        game.Start(ShooterScenes.Level1).Step();
        foreach (var e in game.Enemies()) e.Owner.SetActive(false);
        game.Step();
        return game;
    }

    private static void Accept(HeadlessGame game, int slotValue, int kind1, int value1, int kind2, int value2)
    {
        Offer(Card(game), slotValue, kind1, value1, kind2, value2);
        game.Find("ItemInfo/Panel").SetActive(true);
        game.Press("ItemInfo/Panel/Window/Yes").Step();
    }

    private static (float speed, float delay, float range, int damage) InForce(HeadlessGame game) =>
        (MathF.Round(game.Player().realSpeed, 3), MathF.Round(game.Gun().fireDelay, 3), MathF.Round(game.Gun().distance, 3), game.Player().weaponDamage);

    private static (float speed, float delay, float range, int damage) Saved(SavedState store) =>
        (MathF.Round(store.ReadFloat(SavedKeys.RealSpeed), 3), MathF.Round(store.ReadFloat(SavedKeys.FireDelay), 3),
            MathF.Round(store.ReadFloat(SavedKeys.Distance), 3), store.ReadInt(SavedKeys.WeaponDamage));

    private static (float, float, float, int) Clamped((float speed, float delay, float range, int damage) v) =>
        (MovePlayer.LimitSpeed(v.speed), MathF.Round(FindNear.LimitFireDelay(v.delay), 3), v.range, MovePlayer.LimitDamage(v.damage));

    /// <summary>
    /// Level 1 starts at speed 8, delay 0.7 s, range 20 and damage 2. Each row is one acceptance and the values the
    /// arithmetic saves (the value in force is that, clamped).
    /// </summary>
    private static readonly (string what, int slot, int kind1, int value1, int kind2, int value2, (float, float, float, int) saved)[] Chain =
    {
        ("stock: -2 damage and 0.9 s off the delay, both past their limits", 0, Damage, -2, FireSpeed, 9, (8f, -0.2f, 20f, 0)),
        ("body: 1 damage and 0.3 s back on the delay, from the values in force", 2, Damage, 1, FireSpeed, -3, (8f, 0.4f, 20f, 3)),
        ("muzzle: 20 move speed, past the top", 4, MoveSpeed, 15, MoveSpeed, 5, (28f, 0.4f, 20f, 3)),
        ("stock again: -4 move speed and 2 range; its old damage and delay come off", 0, MoveSpeed, -4, GunRange, 2, (16f, 1.3f, 22f, 5)),
    };

    [Fact]
    public void A_chain_of_parts_that_hits_the_limits_and_comes_back_keeps_the_value_in_force_at_the_saved_value_before_and_after_a_restart()
    {
        using (var game = Level1())
        {
            foreach (var (what, slot, kind1, value1, kind2, value2, saved) in Chain)
            {
                Accept(game, slot, kind1, value1, kind2, value2);
                game.Step(3);
                Assert.True(saved == Saved(game.Store), $"{what}: saved {Saved(game.Store)}");
                Assert.True(Clamped(saved) == InForce(game), $"{what}: in force {InForce(game)}");
            }
        }

        using var again = Level1();
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(((float, float, float, int))(16f, 1.3f, 22f, 5), InForce(again));
            again.Step();
        }
    }

    /// <summary>What the game wrote before the shares were kept inside the limits, after the chain's first two rows:
    /// the damage share -1 and the delay share -0.6 s, which put the gun at 2 damage and 0.1 s where 3 and 0.4 s were
    /// saved.</summary>
    private const string FileWithExcess = """
        {
          "version": 1,
          "values": {
            "DegerleriKontrolEt": { "int": 5 },
            "controlDipcik": { "int": 5 },
            "controlGunBody": { "int": 5 },
            "damageDipcik1": { "int": -2 },
            "damageGunBody1": { "int": 1 },
            "distance": { "float": 20 },
            "fireDelay": { "float": 0.4 },
            "fireSpeedDipcik2": { "float": 0.9 },
            "fireSpeedGunBody2": { "float": -0.3 },
            "partsDistance": { "float": 0 },
            "partsFireDelay": { "float": -0.6 },
            "partsKept": { "int": 5 },
            "partsRealSpeed": { "float": 0 },
            "partsWeaponDamage": { "int": -1 },
            "realSpeed": { "float": 8 },
            "weaponDamage": { "int": 3 }
          }
        }
        """;

    [Fact]
    public void An_old_file_whose_shares_hold_an_excess_is_mended_on_load_to_the_saved_values()
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, SavedStateFile.FileName), FileWithExcess);

        using (var game = Level1())
        {
            Assert.Equal(((float, float, float, int))(8f, 0.4f, 20f, 3), InForce(game));
            Assert.Equal(1, game.Store.ReadInt(SavedKeys.PartsWeaponDamage));
            Assert.Equal(-0.3f, game.Store.ReadFloat(SavedKeys.PartsFireDelay), 3);
            // The shares that had no excess, and the arithmetic's keys, are as they were.
            Assert.Equal(0f, game.Store.ReadFloat(SavedKeys.PartsRealSpeed));
            Assert.Equal(((float, float, float, int))(8f, 0.4f, 20f, 3), Saved(game.Store));

            // A part that brings the damage back now shows at once.
            Accept(game, 4, Damage, -1, MoveSpeed, 1);
            game.Step(2);
            Assert.Equal(((float, float, float, int))(9f, 0.4f, 20f, 2), Saved(game.Store));
            Assert.Equal(((float, float, float, int))(9f, 0.4f, 20f, 2), InForce(game));
        }
    }
}
