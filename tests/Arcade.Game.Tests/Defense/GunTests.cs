/*
 * Checks how the guns pick a target, time their shots and launch bullets, and what each bullet
 * kind does on meeting a wall, the base, the drone, an enemy or the player. The gun tests keep one
 * gun working through OnlyGuns, place enemies at measured offsets from it and step the scene. The
 * bullet tests call OnlyGuns without a name and fire a bullet themselves, so its start and
 * velocity are known. Shots are counted through live bullet copies or the sound record, which has
 * to be cleared before a count that should start from zero.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

public class GunTests
{
    private const string Yellow = ObjectNames.YellowGunIdle;

    [Fact]
    public void Every_gun_starts_at_delay_0_8_and_range_80_with_its_own_bullet_kind()
    {
        using var field = WaveField.Start(spawner: false);
        // Ties each gun's object name to its bullet's template and tag. The four rows must differ
        // in both, since other tests find bullets by tag and count them by template.
        var kinds = new Dictionary<string, (string template, string tag)>
        {
            [ObjectNames.SnipeGunIdle] = ("BulletSniper", Tags.SniperBullet),
            [ObjectNames.BlueGunIdle] = ("BulletBlue", Tags.BlueBullet),
            [ObjectNames.YellowGunIdle] = ("BulletYellow", Tags.YellowBullet),
            [ObjectNames.SekenGunIdle] = ("BulletSeken", Tags.SekenBullet),
        };
        foreach (var (name, (template, tag)) in kinds)
        {
            var gun = field.Gun(name);
            Assert.Equal((0.8f, 80f, 0f), (gun.fireDelay, gun.distance, gun.PowerUpFireSpeed));
            Assert.Equal(template, gun.bulletTemplate!.TemplateName);
            Assert.Equal(tag, gun.bulletTemplate.Tag);
            Assert.NotNull(gun.bulletTemplate.GetComponent<Rigidbody>());
            Assert.Same(gun.Owner.GetComponent<Animator>(), gun.anim);
        }
    }

    /// <summary>
    /// The gun's distance is compared with the squared distance: 8.9 squared is 79.21, below 80,
    /// while 9 squared is 81.
    /// </summary>
    [Theory]
    [InlineData(8.9f, true)]
    [InlineData(9.0f, false)]
    public void A_gun_of_range_80_takes_an_enemy_at_8_9_units_and_not_at_9(float away, bool taken)
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns(Yellow);
        var gun = field.Gun(Yellow);
        // A spell without targets first, so the delay has long passed.
        field.Game.StepSeconds(1);
        // A second without enemies is longer than the 0.8 s delay, so from here range alone
        // decides whether the gun shoots.
        Assert.False(gun.canShoot);
        field.PlaceEnemy(WaveField.Flat(gun.Owner.Position) + new Vector2(0, away));
        field.Game.Runtime.Sounds.ClearRecord();
        field.Game.Step();

        Assert.Equal(taken, gun.canShoot);
        Assert.Equal(taken ? 1 : 0, field.CountCopies("BulletYellow"));
        Assert.Equal(taken ? 1 : 0, field.SoundsPlayed("playerGunSound"));
    }

    [Fact]
    public void After_a_spell_without_targets_a_gun_fires_in_the_first_frame_an_enemy_walks_into_range()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns(Yellow);
        var gun = field.Gun(Yellow);
        // Starts out of range: 0.5 squared plus 11 squared is 121.25, well over 80.
        var enemy = field.PlaceEnemy(WaveField.Flat(gun.Owner.Position) + new Vector2(0.5f, 11), speed: 2.5f);
        var shotsBefore = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            // Measured before the step, because the gun must judge by the positions the frame
            // began with. Measured afterwards, the enemy's own move could put the expected shot
            // one frame off.
            var inRange = (enemy.Owner.Position - gun.Owner.Position).LengthSquared() < gun.distance;
            field.Game.Step();
            var shots = field.CountCopies("BulletYellow");
            if (!inRange)
            {
                Assert.Equal(0, shots);
                continue;
            }
            // The method returns on the first frame in range, so shotsBefore is still 0 here and a
            // single bullet is enough.
            Assert.True(shots > shotsBefore, "no shot in the frame the enemy came into range");
            Assert.Equal(0f, gun.fireElapsedTime);
            // The gun faces its target.
            var aim = Vector3.Normalize(enemy.Owner.Position - gun.Owner.Position);
            // A dot product of unit vectors above 0.99 allows about 8 degrees, which leaves room
            // for the enemy's step within the same frame.
            Assert.True(Vector3.Dot(aim, gun.Owner.Right) > 0.99f);
            return;
        }
        Assert.Fail("the enemy never came into range");
    }

    [Fact]
    public void A_gun_with_delay_0_2_fires_at_most_once_per_0_2_seconds_and_once_a_frame()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns(Yellow);
        var gun = field.Gun(Yellow);
        // The target stands 6 units off (36 squared, in range) and has enough health to outlast
        // all 240 frames, so the firing never pauses for want of an enemy.
        field.PlaceEnemy(WaveField.Flat(gun.Owner.Position) + new Vector2(0, 6), health: 100000);
        gun.fireDelay = 0.2f;
        var fired = new List<double>();
        var sounds = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            // Clearing the record every frame makes the count below the shots of that one frame,
            // which is how the limit of one a frame can be checked.
            field.Game.Runtime.Sounds.ClearRecord();
            field.Game.Step();
            var now = field.SoundsPlayed("playerGunSound");
            Assert.InRange(now, 0, 1);
            if (now == 1) fired.Add(field.Game.Clock.Time);
            sounds += now;
        }
        // Four seconds at 0.2 s a shot allow about 20 shots. The floor of 15 tolerates waits
        // rounded up to whole frames, yet still catches a gun that hardly fires and would pass the
        // spacing check.
        Assert.True(fired.Count >= 15, $"only {fired.Count} shots in 4 s");
        for (var i = 1; i < fired.Count; i++) Assert.True(fired[i] - fired[i - 1] >= 0.2 - 1e-6, $"shots {fired[i - 1]} and {fired[i]} too close");
    }

    /// <summary>
    /// Both offsets give 25 squared (0 + 25 and 9 + 16). The second case swaps them, so a gun that
    /// favoured a side or a direction instead of the list order would fail one of the two.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 3f, 4f)]
    [InlineData(3f, 4f, 0f, 5f)]
    public void Between_two_enemies_at_the_same_distance_the_first_listed_is_the_target(float x1, float y1, float x2, float y2)
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns(Yellow);
        var gun = field.Gun(Yellow);
        var from = WaveField.Flat(gun.Owner.Position);
        var first = field.PlaceEnemy(from + new Vector2(x1, y1));
        var second = field.PlaceEnemy(from + new Vector2(x2, y2));
        // Both exactly 25 away, squared.
        Assert.Equal((first.Owner.Position - gun.Owner.Position).LengthSquared(), (second.Owner.Position - gun.Owner.Position).LengthSquared());
        field.Game.Step();
        var aim = Vector3.Normalize(first.Owner.Position - gun.Owner.Position);
        // The two enemies are about 37 degrees apart, so aiming at the other one would give a dot
        // product near 0.8.
        Assert.True(Vector3.Dot(aim, gun.Owner.Right) > 0.999f);
    }

    [Fact]
    public void A_shot_puts_a_bullet_and_a_flash_at_the_muzzle_plays_fire_and_the_recoil_and_both_expire()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns(Yellow);
        var gun = field.Gun(Yellow);
        // Lets the 0.8 s delay run out, so the shot comes in the very next frame with an enemy
        // present.
        field.Game.StepSeconds(1);
        field.PlaceEnemy(WaveField.Flat(gun.Owner.Position) + new Vector2(0, 8), health: 100000);
        field.Game.Runtime.Sounds.ClearRecord();
        field.Game.Step();

        var bullet = field.Scene.FindWithTag(Tags.YellowBullet)!;
        Assert.Equal(1, field.CountCopies("MuzzleFlash"));
        Assert.Equal(1, field.SoundsPlayed("playerGunSound"));
        Assert.Equal(0.01f, field.Game.Runtime.Sounds.Played.Single(p => p.Clip == "playerGunSound").Volume);
        Assert.Equal(AnimStates.FireGun, gun.anim!.CurrentState);
        // Holds only in the frame of the shot, before the bullet has travelled; another step ahead
        // of this check would break it.
        Assert.True(Vector3.Distance(gun.gunFirePoint!.Position, bullet.Position) < 1e-4f);
        // The impulse of bulletForce along the gun's facing.
        var body = bullet.GetComponent<Rigidbody>()!;
        // An impulse on a body at rest gives a speed of impulse divided by mass, so a change to
        // either the force or the template's mass changes the expected value with it.
        Assert.Equal(gun.bulletForce / body.mass, body.Velocity.Length(), 2);
        Assert.True(Vector2.Dot(Vector2.Normalize(body.Velocity), WaveField.Flat(gun.Owner.Right)) > 0.999f);

        field.Game.StepSeconds(0.12);
        Assert.Equal(0, field.CountCopies("MuzzleFlash"));
        // Bullets that meet nothing are gone after their lifetime.
        field.OnlyGuns();
        // No gun adds bullets during this wait, so one lifetime plus a small margin covers even
        // the last bullet fired.
        field.Game.StepSeconds(gun.bulletLife + 0.1);
        Assert.Equal(0, field.CountCopies("BulletYellow"));
    }

    /// <summary>
    /// Two tests share these rows and read the flag differently: at a wall it means the bullet
    /// vanishes, at the base that it flies past. Only the seken ball is false in both.
    /// </summary>
    public static TheoryData<string, bool> WallHits => new()
    {
        { "BulletSniper", true },
        { "BulletBlue", true },
        { "BulletYellow", true },
        { "BulletSeken", false },
    };

    [Theory]
    [MemberData(nameof(WallHits))]
    public void At_a_wall_a_bullet_leaves_a_spark_and_vanishes_but_a_seken_bullet_bounces_back(string template, bool vanishes)
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        var bullet = field.FireBullet(template, new Vector2(-6, 2), new Vector2(-20, 0));
        var sparks = 0;
        for (var i = 0; i < 30; i++)
        {
            field.Game.Step();
            // Sparks expire by themselves, so the highest count seen in any frame is kept; a count
            // taken after the loop could miss them.
            sparks = Math.Max(sparks, CountSparks(field));
        }
        Assert.Equal(vanishes, bullet.IsRemoved);
        Assert.Equal(vanishes ? 1 : 0, sparks);
        // It left at -20 along x, so a value above 15 means the direction turned round and at
        // least three quarters of the speed was kept.
        if (!vanishes) Assert.True(bullet.GetComponent<Rigidbody>()!.Velocity.X > 15, "the seken ball did not bounce back");
        field.Game.StepSeconds(0.35);
        Assert.Equal(0, CountSparks(field));
    }

    [Theory]
    [MemberData(nameof(WallHits))]
    public void At_the_base_only_the_seken_ball_bounces_back_the_other_shots_fly_on_past_it(string template, bool passes)
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        // Straight down at the base's top edge (y -8.95), beside the guns.
        var bullet = field.FireBullet(template, new Vector2(0, -6), new Vector2(0, -20));
        // Fifteen frames are a quarter of a second, or 5 units at this speed: an unhindered shot
        // gets from y -6 to about -11, beyond the -9.5 checked below.
        field.Game.Step(15);
        var velocity = bullet.GetComponent<Rigidbody>()!.Velocity.Y;
        if (passes) Assert.True(velocity < -15 && bullet.Position.Y < -9.5f, $"stopped at y {bullet.Position.Y}, velocity {velocity}");
        else Assert.True(velocity > 15, $"the seken ball did not bounce back: velocity {velocity}");
        Assert.Equal(0, CountSparks(field));
    }

    [Theory]
    [InlineData("BulletSniper")]
    [InlineData("BulletBlue")]
    [InlineData("BulletYellow")]
    [InlineData("BulletSeken")]
    public void The_guns_shots_fly_through_the_resting_drone(string template)
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        var drone = field.Game.Find("Drone");
        var from = new Vector2(drone.Position.X, drone.Position.Y + 2);
        var bullet = field.FireBullet(template, from, new Vector2(0, -20));
        // A tenth of a second past the drone, and still short of the base.
        field.Game.Step(10);
        // Ten frames at 20 units a second cover about 3.3 units. Starting 2 above the drone, a
        // free shot ends some 1.3 below it, and the limit of 0.8 leaves slack.
        Assert.True(bullet.Position.Y < drone.Position.Y - 0.8f, $"stopped at y {bullet.Position.Y}");
        Assert.True(bullet.GetComponent<Rigidbody>()!.Velocity.Y < -15);
        Assert.Equal(0, CountSparks(field));
    }

    [Fact]
    public void A_seken_bullet_hurts_every_enemy_it_touches_and_flies_on()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        var upper = field.PlaceEnemy(new Vector2(0, 6), health: 100);
        var lower = field.PlaceEnemy(new Vector2(0, 1), health: 100);
        field.Game.Step();
        // Starts midway between the two enemies and goes up first, so the lower one can only be
        // hurt after the ball has come back off the upper one.
        var ball = field.FireBullet("BulletSeken", new Vector2(0, 3.5f), new Vector2(0, 14));
        field.Game.StepSeconds(1.5);
        // Bouncing between the two, it keeps hurting both.
        Assert.True(upper.health <= 98 && lower.health <= 98, $"health {upper.health} and {lower.health}");
        Assert.True(ball.IsLive);
    }

    [Fact]
    public void A_bullet_touching_the_player_does_nothing()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        // A bare object with the player's tag and a box is enough to be touched. The bullet covers
        // 4 units in 20 frames, from y 0 to about 4, so its path crosses the box around y 2.
        var stand = new SceneObject("Player1") { Tag = Tags.Player };
        stand.AddComponent<BoxCollider>().size = new Vector2(1, 1);
        field.Scene.Spawn(stand, new Vector3(0, 2, 0), Quaternion.Identity);
        var bullet = field.FireBullet("BulletYellow", new Vector2(0, 0), new Vector2(0, 12));
        field.Game.Step(20);
        Assert.True(bullet.IsLive);
        Assert.Equal(0, CountSparks(field));
    }

    /// <summary>
    /// Adds up the sparks of all four kinds, so a spark of the wrong kind also fails a test that
    /// expects none.
    /// </summary>
    private static int CountSparks(WaveField field) =>
        field.CountCopies("HitSniper") + field.CountCopies("HitBlue") + field.CountCopies("HitYellow") + field.CountCopies("HitSeken");
}
