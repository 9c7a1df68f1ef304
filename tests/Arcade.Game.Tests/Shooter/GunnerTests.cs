/*
 * Checks the enemies that shoot, by placing copies of their templates in a quiet arena and
 * stepping the game until a bullet, a sound or a field change appears. Most tests move the player
 * in and out of range, sight or a trigger zone and watch how canShoot, fireElapsedTime and the
 * bullet count respond. Where lifetimes or flight paths matter, the scene is set up near x = 100,
 * outside the arena walls, so that nothing stops the bullet. Bullets are caught as soon as they
 * appear, since a hit removes them.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

/// <summary>Police robots, the tracking turret, the two fixed turrets and their bullets, in the arena and beyond its walls.</summary>
public class GunnerTests : IClassFixture<ShooterArena>
{
    private readonly ShooterArena arena;

    public GunnerTests(ShooterArena arena) => this.arena = arena;

    private HeadlessGame Arena() => arena.Quiet();

    /// <summary>
    /// Spawns a box tagged as a wall and returns it, so that a test can remove it again to open the
    /// line of sight.
    /// </summary>
    private static SceneObject Block(HeadlessGame game, Vector2 at, Vector2 size)
    {
        var block = new SceneObject("block") { Tag = Tags.Wall };
        block.AddComponent<BoxCollider>().size = size;
        return game.Scene.Spawn(block, new Vector3(at, 0), Quaternion.Identity);
    }

    /// <summary>A police robot four units east of the player, standing still, with a wall between them that hides the player from its sight.</summary>
    private static (Enemy robot, PoliceGun gun, SceneObject block) RobotBehindAWall(HeadlessGame game)
    {
        var robotObject = game.SpawnCopy("RobotPolice", new Vector2(4, 0));
        var robot = robotObject.GetComponent<Enemy>()!;
        robot.speed = 0;
        var gun = robotObject.FindDescendant("gun")!.GetComponent<PoliceGun>()!;
        // The box covers x from 1.7 to 2.3 and y from -1.5 to 1.5, across the straight line
        // between robot and player. It is spawned before the first step, so the robot gets no
        // frame with a clear view.
        var block = Block(game, new Vector2(2, 0), new Vector2(0.6f, 3));
        game.Step();
        return (robot, gun, block);
    }

    [Fact]
    public void A_police_gun_counts_only_while_its_robot_chases_then_stops_it_blinks_fires_and_lets_it_walk_on()
    {
        using var game = Arena();
        var (robot, gun, block) = RobotBehindAWall(game);
        var warning = game.Scene.FindByPath("RobotPolice/warning")!;
        // In range but out of sight: canShoot is already true, yet the count stays at zero because
        // the robot is still on its random walk.
        game.StepSeconds(3);
        Assert.True(gun.canShoot);
        Assert.True(robot.doRandomWalk);
        Assert.Equal(0f, gun.fireElapsedTime);
        Assert.Equal(0, game.CountCopies("EnemyBullet"));

        game.Scene.Remove(block);
        Assert.True(game.StepUntil(() => !robot.doRandomWalk, 300));
        // A speed above zero lets the wait below recognise the gun stopping the robot, as the
        // helper had set the speed to 0 itself.
        robot.speed = 0.3f;
        game.StepSeconds(1);
        Assert.InRange(gun.fireElapsedTime, 0.9f, 1.1f);

        Assert.True(game.StepUntil(() => robot.speed == 0, 90));
        // The count starts over in the moment the shot is decided, which makes this the zero point
        // for the timeline below.
        Assert.True(gun.fireElapsedTime < 0.05f);
        var decided = game.Clock.Time;
        Vector2? shot = null;
        // Each row samples the state at a time after the decision. The warning goes on, off and on
        // again, the shot leaves between 0.5 and 0.7 s, and the robot walks on between 1.1 and 1.3
        // s at its speed of 1.4.
        var expected = new (double at, bool warningShown, int shots, float speed)[]
        {
            (0.1, true, 0, 0), (0.3, false, 0, 0), (0.5, true, 0, 0), (0.7, false, 1, 0), (1.1, false, 1, 0), (1.3, false, 1, 1.4f),
        };
        foreach (var (at, shown, shots, speed) in expected)
        {
            // The small tolerance keeps rounding in the clock from adding one frame too many.
            while (game.Clock.Time - decided < at - 1e-6)
            {
                game.Step();
                // The velocity is read in the first frame the bullet exists. At 8 units a second
                // it crosses the four units to the player in about half a second and is gone
                // before the later rows.
                if (shot == null && game.CountCopies("EnemyBullet") == 1) shot = game.Copies("EnemyBullet")[0].GetComponent<Rigidbody>()!.Velocity;
            }
            Assert.Equal(shown, warning.ActiveSelf);
            Assert.Equal(shots, game.TimesPlayed(ResourceNames.RobotFire));
            Assert.Equal(speed, robot.speed, 4);
        }
        // Pushed once along the gun's aim at the player, at about 8 units a second.
        Assert.InRange(shot!.Value.Length(), 7.5f, 8.5f);
        Assert.True(shot.Value.X < -7);
    }

    [Fact]
    public void A_police_gun_keeps_its_count_while_the_player_is_out_of_range_and_a_shot_already_decided_still_leaves()
    {
        using var game = Arena();
        var (robot, gun, block) = RobotBehindAWall(game);
        game.Scene.Remove(block);
        Assert.True(game.StepUntil(() => !robot.doRandomWalk, 300));
        game.StepSeconds(1);
        var counted = gun.fireElapsedTime;

        // 14 units from the robot is out of range. The count must hold its exact value there,
        // neither running on nor starting over.
        game.MovePlayerTo(new Vector2(-10, 0));
        game.StepSeconds(2);
        Assert.False(gun.canShoot);
        Assert.Equal(counted, gun.fireElapsedTime);

        game.MovePlayerTo(Vector2.Zero);
        // A count lower than the saved one shows that it reached its limit and was reset, so a
        // shot has been decided but has not left yet.
        Assert.True(game.StepUntil(() => gun.fireElapsedTime < counted, 120));
        game.MovePlayerTo(new Vector2(-10, 0));
        // The shot leaves within 0.7 s of the decision, so 0.8 s is enough to see it go although
        // the player is out of range again.
        game.StepSeconds(0.8);
        Assert.Equal(1, game.TimesPlayed(ResourceNames.RobotFire));
        Assert.Equal(1, game.CountCopies("EnemyBullet"));
    }

    [Fact]
    public void The_robots_of_level_3s_ambush_grouped_under_their_hidden_group_fire_once_sprung()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(3).Step();
        // With a range of 0 the player's gun finds no target, so it cannot defeat the robot before
        // it fires.
        game.Gun().distance = 0;
        // Standing on the ambush point is what springs it; the hidden group then becomes active.
        game.MovePlayerTo(game.Find("Ambushes/Ambush1").Flat());
        Assert.True(game.StepUntil(() => game.Scene.FindByPath("Ambushes/Ambush1Group")!.ActiveSelf, 150));
        var gun = game.Find("Ambushes/Ambush1Group/AmbushRobot2/gun").GetComponent<PoliceGun>()!;
        // Only that robot, with the player in its reach, on its side of the saw.
        game.Find("Ambushes/Ambush1Group/AmbushRobot1").SetActive(false);
        game.Find("Ambushes/Ambush1Group/AmbushWalker1").SetActive(false);
        game.MovePlayerTo(new Vector2(21, 15.5f));
        // Waits in two stages, first for the count to start and then for the shot, so a failure
        // shows which of the two did not happen.
        Assert.True(game.StepUntil(() => gun.fireElapsedTime > 0, 600));
        Assert.True(game.StepUntil(() => game.TimesPlayed(ResourceNames.RobotFire) > 0, 300));
    }

    [Fact]
    public void A_tracking_turret_turns_to_the_player_and_fires_silently_only_while_the_player_is_in_range()
    {
        using var game = Arena();
        var head = game.SpawnCopy("TurretHead", new Vector2(3, 0));
        var turret = head.GetComponent<EnemyTurretGun>()!;
        // The turret gets its player by hand here, since a copy spawned from the template is not
        // wired to this scene's player.
        turret.findPlayer = game.Find("Player1");
        game.Step(2);
        Assert.Equal(180f, head.EulerAngles.Z, 1);
        Assert.True(turret.canShoot);

        Assert.True(game.StepUntil(() => game.CountCopies("EnemyBullet") == 1, 150));
        // The time runs from the loading of the scene, not from the spawning of the turret.
        Assert.InRange(game.Clock.TimeSinceSceneLoad, 2.0, 2.2);
        Assert.InRange(game.Copies("EnemyBullet")[0].GetComponent<Rigidbody>()!.Velocity.Length(), 6.5f, 7.5f);
        Assert.Equal(0, game.TimesPlayed(ResourceNames.RobotFire));
        // The hit takes one of the player's three lives, which shows that the bullet really flew
        // at the player.
        Assert.True(game.StepUntil(() => game.Player().playerCan == 2, 60));

        // Straight below the turret, so the head must turn to 270 degrees.
        game.MovePlayerTo(new Vector2(3, -8 + 0.9f));
        game.Step(2);
        Assert.InRange(head.EulerAngles.Z, 269f, 271f);
        game.MovePlayerTo(new Vector2(-10, 0));
        // Three seconds are longer than the wait for the first shot and as long as a bullet lives,
        // so a turret still firing would leave a bullet to be counted.
        game.StepSeconds(3);
        Assert.False(turret.canShoot);
        Assert.Equal(0, game.CountCopies("EnemyBullet"));
    }

    [Fact]
    public void A_tracking_turrets_bullet_that_meets_nothing_ends_after_three_seconds()
    {
        using var game = Arena();
        game.MovePlayerTo(new Vector2(97, 0));
        var head = game.SpawnCopy("TurretHead", new Vector2(100, 0));
        head.GetComponent<EnemyTurretGun>()!.findPlayer = game.Find("Player1");
        Assert.True(game.StepUntil(() => game.CountCopies("EnemyBullet") == 1, 200));
        var bullet = game.Copies("EnemyBullet")[0];
        // The bullet is already flying west along y = 0; moving the player six units up clears its
        // path.
        game.MovePlayerTo(new Vector2(97, 6));
        game.StepSeconds(2.9);
        Assert.True(bullet.IsLive);
        game.StepSeconds(0.2);
        Assert.True(bullet.IsRemoved);
    }

    /// <summary>
    /// Columns are the template, its rotation, the expected direction of fire and the animation
    /// state. The wall gun fires along its right axis, so a half turn about Y makes (1, 0) into
    /// (-1, 0); the top-down one fires along its up axis.
    /// </summary>
    public static TheoryData<string, Vector3, Vector2, string> Turrets => new()
    {
        { "TurretWallGun", Vector3.Zero, new Vector2(1, 0), AnimStates.Turret1 },
        { "TurretWallGun", new Vector3(0, 180, 0), new Vector2(-1, 0), AnimStates.Turret1 },
        { "TurretTopDown", Vector3.Zero, new Vector2(0, 1), AnimStates.TurretTopDown },
        // Turned so that its up axis points right, it fires to the right.
        { "TurretTopDown", new Vector3(0, 0, -90), new Vector2(1, 0), AnimStates.TurretTopDown },
    };

    [Theory]
    [MemberData(nameof(Turrets))]
    public void A_fixed_turret_fires_along_its_own_axis_while_its_zone_holds_the_player_never_turning_and_its_bullet_lasts_eight_seconds(
        string template, Vector3 euler, Vector2 direction, string state)
    {
        using var game = Arena();
        var at = new Vector2(100, 0);
        // The player and the zone lie below the turret, a direction in which none of the rows
        // fires. A turret that aimed would be found out, and the bullet misses the player.
        game.MovePlayerTo(at + new Vector2(0, -6));
        var zoneObject = new SceneObject("zone");
        zoneObject.AddComponent<BoxCollider>().isTrigger = true;
        zoneObject.AddComponent<TurretCanFire>();
        var zone = game.Scene.Spawn(zoneObject, new Vector3(at + new Vector2(0, -6), 0), Quaternion.Identity).GetComponent<TurretCanFire>()!;
        var turret = game.Scene.Spawn(game.Runtime.Library.Template(template), new Vector3(at, 0), Rotations.FromEuler(euler));
        // The two kinds of turret have different scripts, and the one present must be given the
        // zone.
        if (turret.GetComponent<TurretFire>() is { } side) side.myTCFScript = zone;
        if (turret.GetComponent<TurretFireTopDown>() is { } top) top.myTCFScript = zone;
        var rotation = turret.Rotation;

        Assert.True(game.StepUntil(() => game.CountCopies("EnemyBullet") == 1, 200));
        Assert.Equal(state, turret.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(1, game.TimesPlayed(ResourceNames.RobotFire));
        var bullet = game.Copies("EnemyBullet")[0];
        var velocity = bullet.GetComponent<Rigidbody>()!.Velocity;
        Assert.InRange(velocity.Length(), 5.5f, 6.5f);
        // Both vectors have length one, so 0.999 allows a deviation of about 2.5 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(velocity), direction) > 0.999f);
        Assert.Equal(rotation, turret.Rotation);

        // Leaving the zone must not cut short the bullet in flight, which is live at 7.7 s and
        // gone by 8.1 s.
        game.MovePlayerTo(at + new Vector2(0, -20));
        game.StepSeconds(7.7);
        Assert.True(bullet.IsLive);
        game.StepSeconds(0.4);
        Assert.True(bullet.IsRemoved);
    }

    [Fact]
    public void A_turret_zone_notices_the_player_and_nothing_else()
    {
        using var game = Arena();
        var zoneObject = new SceneObject("zone");
        zoneObject.AddComponent<BoxCollider>().isTrigger = true;
        zoneObject.AddComponent<TurretCanFire>();
        var zone = game.Scene.Spawn(zoneObject, new Vector3(6, -5, 0), Quaternion.Identity).GetComponent<TurretCanFire>()!;
        // The walker stands in the middle of the zone, so a zone that reacted to anything but the
        // player would report true.
        var walker = game.SpawnCopy("EnemyWalker", new Vector2(6, -5)).GetComponent<Enemy>()!;
        walker.speed = 0;
        game.StepSeconds(0.2);
        Assert.False(zone.canShoot);
        // Inside the zone beside the walker; leaving again must clear the flag.
        game.MovePlayerTo(new Vector2(6.2f, -4.6f));
        game.StepSeconds(0.1);
        Assert.True(zone.canShoot);
        game.MovePlayerTo(Vector2.Zero);
        game.StepSeconds(0.1);
        Assert.False(zone.canShoot);
    }

    public static TheoryData<string, bool> Targets => new()
    {
        { "Wall", true },
        { "Player", true },
        { "Bullet1", true },
        { "Enemy", false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void An_enemy_bullet_bursts_once_on_walls_the_player_and_player_bullets_and_flies_on_past_anything_else(string target, bool bursts)
    {
        using var game = Arena();
        var at = target switch
        {
            "Wall" => new Vector2(12, 3),
            "Player" => new Vector2(0, -0.2f),
            "Bullet1" => new Vector2(5, -3),
            _ => new Vector2(5, 3),
        };
        if (target == "Bullet1") game.SpawnCopy("Bullet1", at);
        if (target == "Enemy")
        {
            var walker = game.SpawnCopy("EnemyWalker", at);
            walker.GetComponent<Enemy>()!.speed = 0;
            walker.GetComponent<Rigidbody>()!.mass = 1e6f;
        }
        // The bullet starts 1.6 units short of the target and covers 3.2 units in 0.4 s at speed
        // 8, so it has either burst by then or flown well past.
        var bullet = game.SpawnCopy("EnemyBullet", at - new Vector2(1.6f, 0));
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector2(8, 0);

        game.StepSeconds(0.4);
        Assert.Equal(bursts, bullet.IsRemoved);
        Assert.Equal(bursts ? 1 : 0, game.CountCopies("EnemyBulletHit"));
        // Of the four targets only the player loses a life, from 3 to 2.
        Assert.Equal(target == "Player" ? 2 : 3, game.Player().playerCan);
        game.StepSeconds(0.35);
        Assert.Equal(0, game.CountCopies("EnemyBulletHit"));
    }
}
