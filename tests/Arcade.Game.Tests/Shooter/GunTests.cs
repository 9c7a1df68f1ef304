/*
 * Checks the player's gun by running a headless game and reading back the gun's state, the bullets
 * in the scene, and the record of sounds played. The shared ShooterArena opens a game per test,
 * and Arena() then runs it past the gun's first delay. A test sets the gun's fields, places a
 * walker relative to the gun, and steps the game before it asserts. Order matters: field and
 * position changes show their effect in the next step, and setting distance to 0 after a shot
 * keeps further bullets from joining the one being watched.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The gun in the walled arena, where nothing but the walker the test places is near it.</summary>
public class GunTests : IClassFixture<ShooterArena>
{
    // Bullet colours as the rules give them.
    private static readonly Color White = new(1, 1, 1, 1);
    /// <summary>
    /// The components are written as fractions of 255 because the assertions compare colours for
    /// equality.
    /// </summary>
    private static readonly Color Yellow = new(1, 235f / 255f, 4f / 255f, 1);

    private readonly ShooterArena arena;

    public GunTests(ShooterArena arena) => this.arena = arena;

    /// <summary>The arena once the gun's first delay has run out, so its first shot at a target leaves at once.</summary>
    private HeadlessGame Arena()
    {
        // 0.75 s outlasts the gun's first delay. The sound record is cleared afterwards, so
        // TimesPlayed counts from the moment the test takes over.
        var game = arena.Open();
        game.StepSeconds(0.75);
        game.Runtime.Sounds.ClearRecord();
        return game;
    }

    /// <summary>
    /// Turns an angle in degrees, counted anticlockwise from the right, into an offset of the given
    /// length: Toward(180, 3) is about (-3, 0).
    /// </summary>
    private static Vector2 Toward(float degrees, float units) =>
        new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180)) * units;

    /// <summary>
    /// The gun's distance field is compared with the squared distance. For 20 the reach is about
    /// 4.47 units, so 4.4 (19.36 squared) is in and 4.5 (20.25) is out; for 999 it is about 31.61.
    /// </summary>
    public static TheoryData<float, float, bool> Reach => new()
    {
        { 20, 4.4f, true },
        { 20, 4.5f, false },
        { 999, 31.5f, true },
        { 999, 31.7f, false },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void The_gun_shoots_an_enemy_only_within_the_square_root_of_its_range(float range, float units, bool shoots)
    {
        // Arena() has used up the delay, so the single step below is enough both to pick the
        // target and to fire.
        using var game = Arena();
        game.Gun().distance = range;
        game.OnlyEnemy("WalkerA", game.GunObject().Flat() + new Vector2(units, 0));
        game.Step();

        Assert.Equal(shoots, game.Gun().canShoot);
        Assert.Equal(shoots ? 1 : 0, game.CountCopies("Bullet1"));
        Assert.Equal(shoots ? 1 : 0, game.TimesPlayed(ResourceNames.PlayerGunSound));
    }

    [Fact]
    public void Aimed_at_an_enemy_the_gun_points_at_it_and_without_one_it_points_as_the_player_does()
    {
        using var game = Arena();
        var gunObject = game.GunObject();
        var walker = game.OnlyEnemy("WalkerA", gunObject.Flat() + Toward(135, 3));
        game.Step();
        Assert.Equal(135f, game.Gun().AimAngle, 2);
        Assert.Equal(AnimStates.FireGun, game.Get<Animator>("Player1/gun1").CurrentState);

        // Moving the walker from 3 to 6 units takes it out of reach, and the gun must fall back to
        // the player's own rotation.
        walker.Owner.Position = new Vector3(gunObject.Flat() + Toward(135, 6), 0);
        game.Step(2);
        Assert.False(game.Gun().canShoot);
        Assert.Equal(game.Find("Player1").Rotation, gunObject.Rotation);
    }

    /// <summary>
    /// The angles leave out 90 and 270, where the cosine is about zero and left or right would hang
    /// on rounding.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(120f)]
    [InlineData(180f)]
    [InlineData(240f)]
    [InlineData(300f)]
    public void The_gun_aims_at_its_target_and_is_mirrored_rather_than_upside_down_when_it_aims_left(float angle)
    {
        using var game = Arena();
        var gunObject = game.GunObject();
        var walker = game.OnlyEnemy("WalkerA", gunObject.Flat() + Toward(angle, 3));
        game.Step(3);
        // The gun moves a little as the player turns; it aims from where it stands now.
        var toEnemy = Vector2.Normalize(walker.Owner.Flat() - gunObject.Flat());
        Assert.Equal(Rotations.Angle2D(toEnemy), game.Gun().AimAngle, 1);
        var right = gunObject.Right;
        // Both vectors have length one, so a dot product of 1 means that the gun's right axis lies
        // along the line to the enemy.
        Assert.Equal(1f, right.X * toEnemy.X + right.Y * toEnemy.Y, 3);
        // The gun's up stays on the top half of the screen: it is never drawn turned over.
        Assert.True(gunObject.Up.Y > 0, $"up {gunObject.Up} at {angle}");
        // The cosine is negative at 120, 180 and 240 degrees. There the gun is mirrored by a half
        // turn about Y, and the player faces left too.
        var leftward = MathF.Cos(angle * MathF.PI / 180) < 0;
        Assert.Equal(leftward ? 180f : 0f, gunObject.EulerAngles.Y, 1);
        Assert.Equal(leftward, !game.Player().faceRight);
    }

    [Fact]
    public void Of_two_enemies_at_the_same_distance_the_one_listed_first_is_the_target()
    {
        using var game = Arena();
        var gun = game.GunObject().Flat();
        // With the enemies standing still both stay 3 units away, one above and one below, so only
        // their order in the list can decide. An angle of 90 means WalkerA, the upper one, was
        // chosen.
        foreach (var e in game.Enemies()) e.speed = 0;
        game.Find("WalkerA").Position = new Vector3(gun + new Vector2(0, 3), 0);
        game.Find("WalkerB").Position = new Vector3(gun + new Vector2(0, -3), 0);
        game.Step();
        Assert.Equal(90f, game.GunObject().EulerAngles.Z, 2);
    }

    /// <summary>
    /// Columns are the fire delay, the power-up's shortening and the expected interval, in seconds.
    /// Normally the two are subtracted (0.7 - 0.2 = 0.5). The result does not go under 0.1, as 0.3
    /// less 0.6 shows, and a delay of 2 comes out as 1.3.
    /// </summary>
    public static TheoryData<float, float, float> Cadence => new()
    {
        { 0.7f, 0f, 0.7f },
        // One fire-speed power-up.
        { 0.7f, 0.2f, 0.5f },
        // Four of them: the shortening stops at 0.6.
        { 0.7f, 0.8f, 0.1f },
        { 0.3f, 0.6f, 0.1f },
        // A remainder of 0.1 or less counts as none.
        { 0.7f, 0.05f, 0.7f },
        { 2f, 0f, 1.3f },
    };

    [Theory]
    [MemberData(nameof(Cadence))]
    public void Shots_follow_the_delay_less_the_power_ups_within_its_limits(float fireDelay, float powerUp, float interval)
    {
        using var game = Arena();
        var gun = game.Gun();
        gun.fireDelay = fireDelay;
        gun.PowerUpFireSpeed = powerUp;
        var walker = game.OnlyEnemy("WalkerA", game.GunObject().Flat() + new Vector2(2.5f, 0));
        // Pinned, so a quick gun cannot push it out of reach.
        walker.Owner.GetComponent<Rigidbody>()!.mass = 1e6f;
        // Three shots at the longest interval span 2.6 s, so 4 s leaves room for the two gaps
        // needed below.
        game.StepSeconds(4);

        var frames = new List<long>();
        foreach (var p in game.Runtime.Sounds.Played)
        {
            if (p.Clip == ResourceNames.PlayerGunSound) frames.Add(p.Frame);
        }
        Assert.True(frames.Count >= 3);
        for (var i = 1; i < frames.Count; i++)
        {
            var seconds = (frames[i] - frames[i - 1]) * game.Dt;
            // Shots leave on whole frames, so a gap may run up to one frame over the interval but
            // not under it. The 1e-4 absorbs float rounding.
            Assert.InRange(seconds, interval - 1e-4f, interval + game.Dt + 1e-4f);
        }
    }

    [Fact]
    public void Exactly_one_colour_flag_colours_the_bullets_made_from_then_on()
    {
        using var game = Arena();
        var gun = game.Gun();
        game.OnlyEnemy("WalkerA", game.GunObject().Flat() + new Vector2(0, 3));
        game.Step();
        // Keeps the first bullet's renderer, so the end of the test can show that a later colour
        // change leaves bullets already made alone.
        var first = game.Scene.Objects.First(o => o.TemplateName == "Bullet1" && o.IsLive).GetComponent<SpriteRenderer>()!;
        Assert.Equal(White, first.color);

        gun.white = false;
        gun.yellow = true;
        // Two flags are set at once, which must count as no choice: the template stays white after
        // the step.
        gun.red = true;
        game.Step();
        Assert.Equal(White, gun.bulletTemplate!.GetComponent<SpriteRenderer>()!.color);

        gun.red = false;
        // 0.8 s is longer than the gun's delay, so at least one more bullet is made with yellow as
        // the sole flag.
        game.StepSeconds(0.8);
        var bullets = game.Scene.Objects.Where(o => o.TemplateName == "Bullet1" && o.IsLive).Select(o => o.GetComponent<SpriteRenderer>()!.color).ToList();
        Assert.Contains(Yellow, bullets);
        Assert.Equal(White, first.color);
    }

    [Fact]
    public void A_bullet_that_hits_a_wall_is_gone_at_once_leaving_one_spark()
    {
        using var game = Arena();
        game.Find("Player1").Position = new Vector3(10, 0, 0);
        // The step lets the gun follow the moved player before its position is used to place the
        // walker.
        game.Step();
        // Beyond the east wall, in reach of the gun.
        game.OnlyEnemy("WalkerA", game.GunObject().Flat() + new Vector2(3.5f, 0));
        game.Step();
        var bullet = game.Scene.Objects.Single(o => o.TemplateName == "Bullet1" && o.IsLive);
        // Stops the gun after one shot. Another bullet hitting the wall would add sparks and spoil
        // the count of one.
        game.Gun().distance = 0;

        Assert.True(game.StepUntil(() => bullet.IsRemoved, 30));
        Assert.Equal(1, game.CountCopies("BulletHit"));
        game.StepSeconds(0.35);
        Assert.Equal(0, game.CountCopies("BulletHit"));
    }

    [Fact]
    public void A_bouncing_bullet_comes_back_off_a_wall_and_lasts_its_own_lifetime()
    {
        using var game = Arena();
        game.Find("Player1").Position = new Vector3(10, 0, 0);
        game.Step();
        var gun = game.Gun();
        gun.IsSekenBullet = true;
        // The 0.6 offset sends the ball at the wall at a slant of roughly 10 degrees instead of
        // head on.
        game.OnlyEnemy("WalkerA", game.GunObject().Flat() + new Vector2(3.5f, 0.6f));
        game.Step();
        gun.distance = 0;
        var ball = game.Scene.Objects.Single(o => o.TemplateName == "SekenBullet" && o.IsLive);
        var body = ball.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.X > 10);

        game.StepSeconds(1);
        // The sign of X has flipped while the speed stays above 10, so the ball came back and did
        // not just stop.
        Assert.True(body.Velocity.X < -10, $"velocity {body.Velocity}");
        Assert.True(ball.IsLive);
        Assert.Equal(0, game.CountCopies("BulletHit"));
        // 4.1 s have passed by now, beyond the three seconds that a normal bullet lasts.
        game.StepSeconds(3.1);
        Assert.True(ball.IsRemoved);
    }

    [Fact]
    public void A_normal_bullet_ends_after_three_seconds_in_flight()
    {
        using var game = Arena();
        // A range of 999 reaches about 31.6 units, enough for a target 30 units up.
        game.Gun().distance = 999;
        // Far up, through a gap where the north wall was; the target leaves once the shot is on its way.
        var walker = game.OnlyEnemy("WalkerA", game.GunObject().Flat() + new Vector2(0, 30));
        game.Find("Walls/north").SetActive(false);
        game.Step();
        walker.Owner.SetActive(false);
        var bullet = game.Scene.Objects.Single(o => o.TemplateName == "Bullet1" && o.IsLive);
        // Live at 2.9 s and removed by 3.1 s brackets the lifetime of three seconds.
        game.StepSeconds(2.9);
        Assert.True(bullet.IsLive);
        game.StepSeconds(0.2);
        Assert.True(bullet.IsRemoved);
    }
}
