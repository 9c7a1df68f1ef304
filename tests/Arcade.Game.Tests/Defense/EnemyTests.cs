/*
 * Checks a single enemy through its life: the walk, the white flash, damage from bullets and the
 * drone, slowing by blue hits, death, and the contact with the base. Each test starts a WaveField
 * without the spawner, places its own enemy and steps until health changes or a set time has
 * passed. Bullets start two units below the enemy at speed 15, so they arrive well within the 60
 * frames allowed. The last test adds a ContactRecorder to the base to compare the frame of contact
 * with the frame of removal.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

/// <summary>Records which tagged objects start touching the object it is put on, and in which frame.</summary>
public sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Entries stand in order of contact and pile up until the test clears the list.
    /// </summary>
    public readonly List<(string tag, long frame)> begun = new();

    /// <summary>
    /// Stores the tag and frame number rather than the other object, so an entry can still be read
    /// once that object has been removed.
    /// </summary>
    protected override void OnCollisionBegin(Collision contact) => begun.Add((contact.Other.Tag, Clock.FrameCount));
}

public class EnemyTests
{
    private static readonly Vector2 Open = new(0, 4);

    [Fact]
    public void An_enemy_walks_straight_down_at_its_speed_and_stops_at_y_minus_11()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        // Without the base in the way the walk ends at the stop line.
        field.Game.Find("Base").SetActive(false);
        var enemy = field.PlaceEnemy(new Vector2(2.5f, 4), speed: 2);
        field.Game.Step();
        Assert.Equal(new Vector2(2.5f, -11), enemy.target);
        // Read after the first step, so the fall of 2 units at speed 2 is measured over exactly
        // the second that follows.
        var y0 = enemy.Owner.Position.Y;
        field.Game.StepSeconds(1);
        Assert.Equal(2.5f, enemy.Owner.Position.X, 4);
        Assert.Equal(y0 - 2f, enemy.Owner.Position.Y, 2);
        // About 13 units are left from y 2, which take 6.5 s at speed 2. The rest of the ten
        // seconds shows that the enemy stays on its target and does not overshoot.
        field.Game.StepSeconds(10);
        Assert.Equal(new Vector3(2.5f, -11, 0), enemy.Owner.Position);
        Assert.True(enemy.Owner.IsLive);
    }

    [Fact]
    public void A_new_enemy_shows_white_for_its_first_0_8_seconds()
    {
        using var field = WaveField.Start(spawner: false);
        var enemy = field.PlaceEnemy(Open);
        var look = enemy.Owner.GetComponent<SpriteRenderer>()!;
        field.Game.Step();
        Assert.Equal(SpriteMaterial.WhiteFlash, look.material);
        // With the first step this makes about 0.77 s, just inside the 0.8 s; the 0.1 s that
        // follows takes it to about 0.87 s, just past it.
        field.Game.StepSeconds(0.75);
        Assert.Equal(SpriteMaterial.WhiteFlash, look.material);
        field.Game.StepSeconds(0.1);
        Assert.Equal(SpriteMaterial.Normal, look.material);
    }

    /// <summary>
    /// Each row names a bullet template, the gun whose damage it deals, and whether a hit removes
    /// the bullet.
    /// </summary>
    public static TheoryData<string, string, bool> BulletKinds => new()
    {
        { "BulletSniper", ObjectNames.SnipeGunIdle, true },
        { "BulletYellow", ObjectNames.YellowGunIdle, true },
        { "BulletBlue", ObjectNames.BlueGunIdle, true },
        { "BulletSeken", ObjectNames.SekenGunIdle, false },
    };

    [Theory]
    [MemberData(nameof(BulletKinds))]
    public void A_bullet_takes_the_current_damage_of_its_kinds_gun_flashes_the_enemy_and_is_spent_unless_it_is_seken(string template, string gun, bool spent)
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        var enemy = field.PlaceEnemy(Open, health: 50);
        // Waits out the 0.8 s of white that a new enemy shows, so that a flash seen later comes
        // from the hit.
        field.Game.StepSeconds(1);
        var look = enemy.Owner.GetComponent<SpriteRenderer>()!;
        Assert.Equal(SpriteMaterial.Normal, look.material);

        var bullet = field.FireBullet(template, Open - new Vector2(0, 2), new Vector2(0, 15));
        // Read at the moment of the hit: a gun upgraded while the bullet flies hurts with the new damage.
        field.Gun(gun).bulletDamage = 4;
        field.Game.Runtime.Sounds.ClearRecord();
        Assert.True(field.Game.StepUntil(() => enemy.health < 50, 60));

        // 50 less the new damage of 4 is 46, and the enemy also keeps the damage of the hit in its
        // own bulletDamage.
        Assert.Equal((46, 4), (enemy.health, enemy.bulletDamage));
        Assert.Equal(1, field.SoundsPlayed("enemyHit"));
        field.Game.Step();
        Assert.Equal(SpriteMaterial.WhiteFlash, look.material);
        Assert.Equal(spent, bullet.IsRemoved);
        // The flash of a hit is far shorter than that of a new enemy and must be over by now.
        field.Game.StepSeconds(0.12);
        Assert.Equal(SpriteMaterial.Normal, look.material);
    }

    [Fact]
    public void Three_health_takes_three_sniper_hits_of_damage_one_then_the_enemy_dies_with_its_sound_and_effects()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        field.Gun(ObjectNames.SnipeGunIdle).bulletDamage = 1;
        var enemy = field.PlaceEnemy(Open, health: 3);
        field.Game.Step();
        field.Game.Runtime.Sounds.ClearRecord();
        // Health goes 3, 2, 1, 0. Each bullet must land before the next is fired, and the enemy
        // must still be live before each shot.
        for (var shot = 1; shot <= 3; shot++)
        {
            Assert.True(enemy.Owner.IsLive);
            field.FireBullet("BulletSniper", Open - new Vector2(0, 2), new Vector2(0, 15));
            Assert.True(field.Game.StepUntil(() => enemy.health == 3 - shot, 60));
        }
        // The frame of the third hit is the frame of death.
        Assert.True(enemy.Owner.IsRemoved);
        Assert.True(enemy.isUp);
        Assert.Equal(1, field.SoundsPlayed("enemyDead"));
        Assert.Equal(0, field.SoundsPlayed("deathRobots"));
        Assert.Equal((1, 1), (field.CountCopies("DeadEnemy"), field.CountCopies("EnemyBlow")));
    }

    [Fact]
    public void A_robot_dies_with_the_robot_sound()
    {
        using var field = WaveField.Start(spawner: false);
        var robot = field.PlaceEnemy(Open, kind: "Robot");
        field.Game.Step();
        // Setting the health directly brings death on the next step without a bullet, so no hit
        // sound mixes with the sounds counted.
        robot.health = 0;
        field.Game.Runtime.Sounds.ClearRecord();
        field.Game.Step();
        Assert.Equal((1, 0), (field.SoundsPlayed("deathRobots"), field.SoundsPlayed("enemyDead")));
        Assert.Equal(1, field.CountCopies("RobotBlow"));
    }

    [Theory]
    [InlineData(999, true)]
    [InlineData(1000, false)]
    public void The_drone_takes_999_health_at_a_touch(int health, bool dies)
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        var drone = field.Game.Find("Drone");
        // Placed three units aside for its first step, then moved onto the drone, so the touch
        // begins at a known moment.
        var enemy = field.PlaceEnemy(WaveField.Flat(drone.Position) + new Vector2(3, 0), health: health);
        field.Game.Step();
        enemy.Owner.Position = drone.Position + new Vector3(0.5f, 0, 0);
        field.Game.Step(3);
        // Three steps have run but 999 is taken only once: 999 becomes 0 and the enemy dies, 1000
        // becomes 1 and it lives.
        Assert.Equal(health - 999, enemy.health);
        Assert.Equal(dies, enemy.Owner.IsRemoved);
    }

    [Fact]
    public void Blue_hits_slow_the_enemy_to_half_a_unit_and_tint_it_in_three_steps()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        var enemy = field.PlaceEnemy(Open, speed: 1f, health: 100);
        Assert.Equal(3, enemy.hitBlue);
        var look = enemy.Owner.GetComponent<SpriteRenderer>()!;
        field.Game.Step();
        // The first hit gives 1 - 0.5 = 0.5. Each later one would give 0, which is raised to 0.5
        // again. hitBlue counts on below zero, to -1, while the last tint stays.
        var expected = new[]
        {
            (0.5f, 2, EnemyIdleMove.BlueTint1),
            (0.5f, 1, EnemyIdleMove.BlueTint2),
            (0.5f, 0, EnemyIdleMove.BlueTint3),
            (0.5f, -1, EnemyIdleMove.BlueTint3),
        };
        foreach (var (speed, left, tint) in expected)
        {
            var before = enemy.health;
            // The enemy keeps walking between hits, so each shot starts below where it is now and
            // not below Open.
            var from = WaveField.Flat(enemy.Owner.Position) - new Vector2(0, 2);
            field.FireBullet("BulletBlue", from, new Vector2(0, 15));
            Assert.True(field.Game.StepUntil(() => enemy.health < before, 60));
            Assert.Equal((speed, left, tint), (enemy.speed, enemy.hitBlue, look.color));
        }
        // The loop compares the look with the constant itself and would follow any change to it,
        // so the middle tint's value is pinned here.
        Assert.Equal(new Color(0f, 120f / 255f, 1f, 1f), EnemyIdleMove.BlueTint2);
    }

    [Fact]
    public void A_blue_hit_on_a_fast_enemy_takes_half_a_unit_off_its_speed()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        var enemy = field.PlaceEnemy(Open, speed: 2.5f, health: 100);
        field.Game.Step();
        enemy.speed = 0;
        field.FireBullet("BulletBlue", Open - new Vector2(0, 2), new Vector2(0, 15));
        Assert.True(field.Game.StepUntil(() => enemy.health < 100, 60));
        // Even a frozen enemy is set walking: each result of 0 or less becomes 0.5.
        Assert.Equal(0.5f, enemy.speed);
        enemy.speed = 2.5f;
        field.FireBullet("BulletBlue", WaveField.Flat(enemy.Owner.Position) - new Vector2(0, 2), new Vector2(0, 15));
        Assert.True(field.Game.StepUntil(() => enemy.health < 99, 60));
        // 2.5 - 0.5 = 2 is above zero, so the lower limit of 0.5 plays no part.
        Assert.Equal(2f, enemy.speed);
    }

    [Fact]
    public void An_enemy_reaching_the_base_touches_it_and_leaves_in_the_same_frame_without_sound_effect_or_drop()
    {
        using var field = WaveField.Start(spawner: false);
        field.OnlyGuns();
        var recorder = field.Game.Find("Base").AddComponent<ContactRecorder>();
        // A slow and a fast enemy are tried, since the distance moved per frame must not separate
        // the contact from the removal.
        foreach (var speed in new[] { 0.5f, 2.5f })
        {
            var enemy = field.PlaceEnemy(new Vector2(3, -6), speed: speed);
            field.Game.Runtime.Sounds.ClearRecord();
            recorder.begun.Clear();
            // The 1200 frames are 20 s, in which the slow enemy could walk 10 units; from y -6 to
            // the stop line it is only 5.
            Assert.True(field.Game.StepUntil(() => enemy.Owner.IsRemoved, 60 * 20));

            // The wait stops in the frame of removal, so the current frame count is that frame,
            // and the one recorded contact must carry the same number.
            var (tag, frame) = Assert.Single(recorder.begun);
            Assert.Equal((Tags.Enemy, field.Game.Clock.FrameCount), (tag, frame));
            // With health left, this removal is not a death, so none of the death sounds or
            // effects may appear.
            Assert.True(enemy.health > 0);
            Assert.Empty(field.Game.Runtime.Sounds.Played);
            Assert.Equal((0, 0), (field.CountCopies("DeadEnemy"), field.CountCopies("EnemyBlow")));
        }
    }
}
