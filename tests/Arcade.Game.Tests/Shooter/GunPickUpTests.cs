/*
 * Checks that standing on a gun pick-up for two seconds replaces the player's gun, and that
 * leaving early resets the count. The tests share one arena through the class fixture and call
 * Quiet on it before use. Each spawns a pick-up under the player and steps to just before and just
 * past the two-second mark.
 */
using System.Numerics;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Tests.Shooter;

/// <summary>Standing on the six gun pick-ups in the arena.</summary>
public class GunPickUpTests : IClassFixture<ShooterArena>
{
    private readonly ShooterArena arena;

    public GunPickUpTests(ShooterArena arena) => this.arena = arena;

    /// <summary>
    /// Child names under gun1; the test walks the whole list to prove that the taken model is the
    /// one left showing.
    /// </summary>
    private static readonly string[] Models = { "yellowGun", "blueGun", "redGun", "cyanGun", "sniperGun", "sekenGun" };

    private HeadlessGame Arena() => arena.Quiet();

    /// <summary>
    /// Kind names the special bullet flag to expect, and is empty for guns that fire Bullet1.
    /// Colour names the one colour flag that should be set.
    /// </summary>
    public record GunRow(string Template, string Model, string Kind, string Colour, int Damage, float FireDelay, float Force, float Distance, float Speed, string Bullet);

    // Damage and delay as they stand a frame after the take: the red gun's 1 is raised to 2, the sniper's 4 s cut to 1.3 s.
    public static TheoryData<GunRow> Guns => new()
    {
        new GunRow("GunYellow", "yellowGun", "", "yellow", 2, 0.4f, 15, 20, 10, "Bullet1"),
        new GunRow("GunBlue", "blueGun", "blue", "blue", 3, 0.6f, 6, 45, 10, "BlueBullet"),
        new GunRow("GunRed", "redGun", "", "red", 2, 0.3f, 2, 80, 12, "Bullet1"),
        new GunRow("GunCyan", "cyanGun", "", "cyan", 2, 0.2f, 30, 30, 10, "Bullet1"),
        new GunRow("GunSniper", "sniperGun", "sniper", "white", 10, 1.3f, 30, 65, 9, "SniperBullet"),
        new GunRow("GunSeken", "sekenGun", "seken", "white", 4, 0.8f, 15, 999, 10, "SekenBullet"),
    };

    [Theory]
    [MemberData(nameof(Guns))]
    public void Standing_on_a_gun_for_two_seconds_swaps_the_whole_gun_and_its_bullets(GunRow row)
    {
        using var game = Arena();
        var player = game.Player();
        var gun = game.Gun();
        var pickUp = game.SpawnCopy(row.Template, game.Find("Player1").Flat());

        // 1.9 s is just short of the take and the 0.2 s below carries it to 2.1 s, so the swap
        // must fall between the two.
        game.StepSeconds(1.9);
        Assert.True(pickUp.IsLive);
        Assert.True(game.Find("HUD/takeGunIcon").ActiveSelf);
        Assert.InRange(player.takeGun, 1.8f, 1.95f);

        game.StepSeconds(0.2);
        Assert.True(pickUp.IsRemoved);
        game.Step();
        foreach (var m in Models) Assert.Equal(m == row.Model, game.Find("Player1/gun1/" + m).ActiveSelf);
        Assert.False(game.Find("Player1/gun1/dipcik").ActiveSelf);
        Assert.False(game.Find("Player1/gun1/gunbody").ActiveSelf);
        Assert.False(game.Find("Player1/gun1/muzzle").ActiveSelf);
        Assert.Equal((row.Kind == "blue", row.Kind == "sniper", row.Kind == "seken"), (gun.IsBlueBullet, gun.IsSniperBullet, gun.IsSekenBullet));
        // Magenta is a fixed false because no row has a gun of that colour.
        Assert.Equal(
            (row.Colour == "white", row.Colour == "red", row.Colour == "yellow", row.Colour == "blue", false, row.Colour == "cyan"),
            (gun.white, gun.red, gun.yellow, gun.blue, gun.magenta, gun.cyan));
        Assert.Equal((row.Damage, row.Speed), (player.weaponDamage, player.realSpeed));
        Assert.Equal((row.FireDelay, row.Force, row.Distance), (gun.fireDelay, gun.bulletForce, gun.distance));
        Assert.Equal(1, game.TimesPlayed(ResourceNames.RandomBoxOpen));
        Assert.Equal(1, game.CountCopies("RainbowBurst"));
        // The pick-up's removal ends the contact, so the next gun starts its own count.
        Assert.Equal(0f, player.takeGun);
        Assert.False(game.Find("HUD/takeGunIcon").ActiveSelf);

        var target = game.SpawnCopy("EnemyWalker", game.GunObject().Flat() + new Vector2(2.5f, 0)).GetComponent<Arcade.Game.Shooter.Enemies.Enemy>()!;
        // Standing still with ample health, the target stays 2.5 units to the gun's right, inside
        // each row's distance, until a bullet appears.
        target.speed = 0;
        target.health = 10_000;
        Assert.True(game.StepUntil(() => game.CountCopies(row.Bullet) > 0, 120));
        // Only the yellow, red and cyan guns share Bullet1 and are told apart by tint, so the
        // default arm can only mean cyan.
        if (row.Bullet == "Bullet1")
        {
            var colour = row.Colour switch { "yellow" => FindNear.Yellow, "red" => FindNear.Red, _ => FindNear.Cyan };
            Assert.Equal(colour, game.Copies("Bullet1")[0].GetComponent<SpriteRenderer>()!.color);
        }
    }

    [Fact]
    public void Stepping_off_a_gun_at_1_9_seconds_starts_the_count_again()
    {
        using var game = Arena();
        var player = game.Player();
        var icon = game.Find("HUD/takeGunIcon");
        var start = game.Find("Player1").Flat();
        var pickUp = game.SpawnCopy("GunSniper", start);

        game.StepSeconds(1.9);
        Assert.True(icon.ActiveSelf);
        // Three units away ends the contact; the pick-up itself stays in place for the second
        // attempt.
        game.MovePlayerTo(start + new Vector2(3, 0));
        game.StepSeconds(0.1);
        Assert.Equal(0f, player.takeGun);
        Assert.False(icon.ActiveSelf);

        game.MovePlayerTo(start);
        // By now the player has stood here for 3.8 s in total, so a count that had merely paused
        // would already have taken the gun.
        game.StepSeconds(1.9);
        Assert.True(pickUp.IsLive);
        Assert.False(game.Gun().IsSniperBullet);
        game.StepSeconds(0.2);
        Assert.True(pickUp.IsRemoved);
        Assert.True(game.Gun().IsSniperBullet);
        Assert.False(icon.ActiveSelf);
    }
}
