/*
 * Checks the floating damage texts by letting real bullets strike a walker in level 1. Field sets
 * up a quiet level with a tough walker beside the player, Throw sends one bullet at it, and the
 * test steps the game until the walker's health drops before it reads the scene's FloatingTexts.
 * Waiting on health matters because the text belongs to the hit, not to the throw.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

/// <summary>A shooter hit shows the player's damage over the walker, tinted by the bullet's kind.</summary>
public class DamageNumberTests
{
    /// <summary>Level 1 with one walker kept still and tough, and the player's own gun quiet.</summary>
    private static (HeadlessGame game, Enemy walker) Field()
    {
        var game = ShooterScenes.StartLevel1();
        game.Gun().distance = 0;
        game.StepSeconds(1);
        var player = game.Player().Owner.Position;
        var walker = game.OnlyEnemy("Walker1", new Vector2(player.X + 3, player.Y));
        game.Step();
        return (game, walker);
    }

    /// <summary>
    /// The bullet starts 0.9 to the left of the walker and flies right at 12, so it covers the gap
    /// between the centres in about 0.075 s and the hit comes soon after the throw.
    /// </summary>
    private static SceneObject Throw(HeadlessGame game, string template, Enemy at)
    {
        var from = new Vector2(at.Owner.Position.X - 0.9f, at.Owner.Position.Y + 0.06f);
        var bullet = game.Scene.Spawn(game.Runtime.Library.Template(template), new Vector3(from, 0), Quaternion.Identity);
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector2(12, 0);
        return bullet;
    }

    public static TheoryData<string, HitKind> Kinds => new()
    {
        { "Bullet1", HitKind.Normal },
        { "BlueBullet", HitKind.Blue },
        { "SniperBullet", HitKind.Sniper },
        { "SekenBullet", HitKind.Seken },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_hit_shows_the_players_damage_over_the_walker_in_its_kinds_tint_and_goes(string bullet, HitKind kind)
    {
        var (game, walker) = Field();
        // Field hands the game back inside a tuple, so this separate using is what disposes it at
        // the end of the test.
        using var _ = game;
        game.Player().weaponDamage = 3;
        game.Step();
        var before = walker.health;
        Throw(game, bullet, walker);
        Assert.True(game.StepUntil(() => walker.health < before, 20));

        var number = Assert.Single(game.Scene.FloatingTexts.Live.ToArray());
        Assert.Equal(("3", 3), (number.Text, number.Value));
        Assert.Equal(DamageNumbers.TintOf(kind), number.Color);
        Assert.Equal(DamageNumbers.SizeOf(kind), number.Size);
        Assert.Equal(walker.Owner.Position.X, number.Anchor.X, 1);
        Assert.True(number.Anchor.Y > walker.Owner.Position.Y, "the number starts over the walker");

        // By 0.6 s after the hit the text must have run out, which bounds its lifetime from above.
        game.StepSeconds(0.6);
        Assert.Equal(0, game.Scene.FloatingTexts.Count);
    }

    [Fact]
    public void Two_hits_close_together_add_up_in_one_number_and_a_later_one_starts_its_own()
    {
        var (game, walker) = Field();
        using var _ = game;
        game.Player().weaponDamage = 2;
        game.Step();
        var before = walker.health;
        Throw(game, "Bullet1", walker);
        game.Step();
        Throw(game, "Bullet1", walker);
        // With weaponDamage at 2, a drop of 4 proves that both bullets have landed, so a single
        // text of value 4 is a sum and not just the first hit.
        Assert.True(game.StepUntil(() => walker.health <= before - 4, 20));
        var merged = Assert.Single(game.Scene.FloatingTexts.Live.ToArray());
        Assert.Equal(4, merged.Value);

        // The pause of 0.3 s is long enough to end the adding up but too short for the first text
        // to vanish, so 4 and 2 stand side by side, oldest first.
        game.StepSeconds(0.3);
        Throw(game, "Bullet1", walker);
        Assert.True(game.StepUntil(() => walker.health <= before - 6, 20));
        Assert.Equal(new[] { 4, 2 }, game.Scene.FloatingTexts.Live.ToArray().Select(t => t.Value));
    }

    [Fact]
    public void Switched_off_mid_level_the_next_hits_show_nothing()
    {
        var (game, walker) = Field();
        using var _ = game;
        game.Runtime.Settings.DamageNumbers = false;
        var before = walker.health;
        Throw(game, "Bullet1", walker);
        Assert.True(game.StepUntil(() => walker.health < before, 20));
        Assert.Equal(0, game.Scene.FloatingTexts.Count);

        // Turning the setting on again and getting a text from the same kind of throw shows that
        // the zero above came from the setting.
        game.Runtime.Settings.DamageNumbers = true;
        Throw(game, "Bullet1", walker);
        Assert.True(game.StepUntil(() => game.Scene.FloatingTexts.Count == 1, 20));
    }
}
