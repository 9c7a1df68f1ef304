/*
 * Tests the walkers' life: fading in, being hit by each kind of player bullet, dying, scoring, and
 * switching between chasing and wandering. Most tests start QuietArena, take a walker with
 * OnlyEnemy, hit it with Throw or set its health to zero, then step the game and read the walker,
 * its sprite, the sound record and the saved score. The fade-in test uses level 1 instead. Timing
 * matters throughout, because a new walker's fade and white flash overwrite its colour and
 * material for the first 0.8 seconds.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

public class EnemyTests : IDisposable
{
    /// <summary>
    /// Both scenes are built from the same Arena.json; Level21 differs by its build number and by
    /// the player's survival flag, which the score tests need.
    /// </summary>
    private readonly ShooterFixture content = new ShooterFixture()
        .Scene(5, "Arena", "Arena.json")
        .Scene(21, "Level21", "Arena.json", """{ "Player1:MovePlayer.survival": true }""");

    public void Dispose() => content.Dispose();

    /// <summary>The arena with the gun kept quiet, so only the bullets a test throws hit the walkers.</summary>
    private HeadlessGame QuietArena(string scene = "Arena")
    {
        var game = content.Start(scene);
        game.Gun().distance = 0;
        return game;
    }

    /// <summary>A player bullet of one of the four kinds, thrown at an enemy from just beside it.</summary>
    private static SceneObject Throw(HeadlessGame game, string template, Enemy at)
    {
        // The bullet starts 0.9 to the walker's left and flies right at 12 units a second, or 0.2
        // a step, so it arrives within about five steps, well inside the limits the tests wait
        // for.
        var from = at.Owner.Flat() + new Vector2(-0.9f, 0.06f);
        var bullet = game.Scene.Spawn(game.Runtime.Library.Template(template), new Vector3(from, 0), Quaternion.Identity);
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector2(12, 0);
        return bullet;
    }

    /// <summary>
    /// Each row gives the seconds since the start, the range the alpha must lie in, whether the
    /// walker still counts as invisible, and the material. At 0.3 s the fade is at about 0.3 /
    /// 0.667 = 0.45. The row at 0.7 s falls between the two ends: fully opaque but still white.
    /// </summary>
    public static TheoryData<double, float, float, bool, SpriteMaterial> FadeIn => new()
    {
        { 0, 0f, 0.05f, true, SpriteMaterial.WhiteFlash },
        { 0.3, 0.4f, 0.5f, true, SpriteMaterial.WhiteFlash },
        { 0.6, 0.85f, 0.95f, true, SpriteMaterial.WhiteFlash },
        { 0.7, 0.999f, 1f, false, SpriteMaterial.WhiteFlash },
        { 0.9, 0.999f, 1f, false, SpriteMaterial.Normal },
    };

    [Theory]
    [MemberData(nameof(FadeIn))]
    public void A_new_walker_fades_in_over_two_thirds_of_a_second_and_shows_white_for_the_first_0_8(double after, float alphaMin, float alphaMax, bool fading, SpriteMaterial material)
    {
        using var game = ShooterScenes.StartLevel1();
        game.StepSeconds(after);
        var walker = game.Get<Enemy>("Walker2");
        var look = game.Get<SpriteRenderer>("Walker2");
        Assert.InRange(look.color.A, alphaMin, alphaMax);
        Assert.Equal(fading, walker.invisible);
        Assert.Equal(material, look.material);
    }

    [Fact]
    public void Blue_hits_slow_a_walker_without_a_floor_and_tint_it_cyan_then_blue()
    {
        using var game = QuietArena();
        // Waits out the fade-in, which would otherwise paint over the tints checked below.
        game.StepSeconds(1);
        var walker = game.OnlyEnemy("WalkerA", new Vector2(6, 5));
        walker.speed = 2.5f;
        var look = walker.Owner.GetComponent<SpriteRenderer>()!;
        // Each hit takes 1 off the speed, so 2.5 goes to 1.5, 0.5 and then -0.5; the last value
        // shows that nothing stops it at zero.
        var expected = new[] { (1.5f, Enemy.FirstBlueTint), (0.5f, Enemy.SecondBlueTint), (-0.5f, Enemy.LastBlueTint) };
        var hits = game.TimesPlayed(ResourceNames.EnemyHit);
        foreach (var (speed, tint) in expected)
        {
            var bullet = Throw(game, "BlueBullet", walker);
            Assert.True(game.StepUntil(() => bullet.IsRemoved, 20));
            Assert.Equal(speed, walker.speed, 4);
            Assert.Equal(tint, look.color);
            Assert.Equal(++hits, game.TimesPlayed(ResourceNames.EnemyHit));
        }
        // Three hits at the player's starting damage of 2.
        Assert.Equal(10_000 - 6, walker.health);
        Assert.Equal((0f, 0f, 1f), (look.color.R, look.color.G, look.color.B));
    }

    [Fact]
    public void A_blue_tint_during_the_fade_in_is_painted_over_by_the_fade()
    {
        using var game = QuietArena();
        var walker = game.OnlyEnemy("WalkerA", new Vector2(6, 5));
        // Thrown without waiting, so the bullet lands while the walker is still fading in.
        var bullet = Throw(game, "BlueBullet", walker);
        Assert.True(game.StepUntil(() => bullet.IsRemoved, 20));
        game.Step();
        var look = walker.Owner.GetComponent<SpriteRenderer>()!;
        Assert.True(walker.invisible);
        Assert.Equal((1f, 1f, 1f), (look.color.R, look.color.G, look.color.B));
        // Only the colour is lost to the fade; the hit itself is still recorded.
        Assert.Equal(2, walker.hitBlue);
    }

    /// <summary>
    /// The flag says whether the bullet is removed by the hit; the other two kinds outlive it.
    /// </summary>
    public static TheoryData<string, bool> Kinds => new()
    {
        { "Bullet1", true },
        { "BlueBullet", true },
        { "SniperBullet", false },
        { "SekenBullet", false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_player_bullet_costs_the_players_damage_and_only_some_of_them_end_on_the_walker(string kind, bool removed)
    {
        using var game = QuietArena();
        game.StepSeconds(1);
        var walker = game.OnlyEnemy("WalkerA", new Vector2(6, 5));
        game.Player().weaponDamage = 3;
        game.Step();
        var bullet = Throw(game, kind, walker);
        // Waits for the health to drop rather than for the bullet to go, since two of the kinds
        // are not removed.
        Assert.True(game.StepUntil(() => walker.health < 10_000, 20));
        game.Step();
        Assert.Equal(10_000 - 3, walker.health);
        Assert.Equal(removed, bullet.IsRemoved);
        Assert.Equal(SpriteMaterial.WhiteFlash, walker.Owner.GetComponent<SpriteRenderer>()!.material);
        game.StepSeconds(0.15);
        Assert.Equal(SpriteMaterial.Normal, walker.Owner.GetComponent<SpriteRenderer>()!.material);
    }

    [Fact]
    public void A_walker_shot_to_nothing_scores_sounds_and_bursts_into_its_effects_once()
    {
        using var game = QuietArena();
        // Health 2 equals the starting damage, so one bullet kills.
        var walker = game.OnlyEnemy("WalkerA", new Vector2(6, 5), health: 2);
        // Empties the sound record so that the counts below cover only this death.
        game.Runtime.Sounds.ClearRecord();
        Throw(game, "Bullet1", walker);
        Assert.True(game.StepUntil(() => walker.Owner.IsRemoved, 30));

        Assert.Equal(1, game.TimesPlayed(ResourceNames.EnemyDead));
        Assert.Equal(0, game.TimesPlayed(ResourceNames.DeathRobots));
        Assert.Equal(1, game.CountCopies("EnemyDeath"));
        Assert.Equal(1, game.CountCopies("Explosion"));
        Assert.Equal(1, game.Store.ReadInt(SavedKeys.Hs));
        Assert.True(walker.isUp);
    }

    [Fact]
    public void A_robot_dies_with_the_robot_sound()
    {
        using var game = QuietArena();
        // Health is already zero, but the death is handled in the next step, so there is still
        // time to mark the walker as a robot.
        var walker = game.OnlyEnemy("WalkerA", new Vector2(6, 5), health: 0);
        walker.imRobot = true;
        game.Step();
        Assert.Equal(1, game.TimesPlayed(ResourceNames.DeathRobots));
    }

    [Fact]
    public void A_danger_zone_takes_a_walker_away_without_a_score_a_sound_or_effects()
    {
        using var game = QuietArena();
        var walker = game.OnlyEnemy("WalkerA", new Vector2(6, 5));
        game.Runtime.Sounds.ClearRecord();
        var zone = new SceneObject("zone") { Tag = Tags.DangerZone };
        // A box two units wide, centred on the walker, so the two overlap as soon as the zone is
        // spawned.
        zone.AddComponent<BoxCollider>().size = new Vector2(2, 2);
        game.Scene.Spawn(zone, new Vector3(6, 5, 0), Quaternion.Identity);

        Assert.True(game.StepUntil(() => walker.Owner.IsRemoved, 10));
        Assert.Empty(game.Runtime.Sounds.Played);
        Assert.Equal(0, game.CountCopies("EnemyDeath"));
        Assert.Equal(0, game.Store.ReadInt(SavedKeys.Hs));
    }

    [Fact]
    public void In_a_survival_level_two_walkers_dying_in_one_step_raise_the_score_by_two()
    {
        using var game = QuietArena("Level21");
        game.Step();
        Assert.Equal(0, game.Store.ReadInt(SavedKeys.Hs));
        // Both walkers die in the same step, so each must add to the score the other has just
        // saved; if both started from the old value, the result would be 1. The extra step at the
        // end shows that no death is counted twice.
        foreach (var e in game.Enemies()) e.health = 0;
        game.Step();
        Assert.Equal(2, game.Store.ReadInt(SavedKeys.Hs));
        Assert.Empty(game.Enemies());
        game.Step();
        Assert.Equal(2, game.Store.ReadInt(SavedKeys.Hs));
    }

    [Fact]
    public void In_a_survival_level_the_walkers_show_the_running_score()
    {
        using var game = QuietArena("Level21");
        var score = game.Get<Label>("HUD/Score");
        // Written straight to the store, so the label and gemCount can only show 4 if a walker
        // reads the saved score while stepping.
        game.Store.WriteInt(SavedKeys.Hs, 4);
        game.Step();
        Assert.Equal("4", score.text);
        Assert.Equal(4, game.Get<Enemy>("WalkerB").gemCount);
    }

    [Fact]
    public void A_walker_that_sees_the_player_chases_it_and_a_wall_sends_it_back_to_wandering()
    {
        using var game = QuietArena();
        var walker = game.Get<Enemy>("WalkerA");
        // Leaves WalkerA as the only active walker, so nothing else gets in the way of its chase.
        game.Find("WalkerB").SetActive(false);
        Assert.True(game.StepUntil(() => walker.ifollowplayer, 300));
        Assert.False(walker.doRandomWalk);
        // Facing the player: it stands to the right, so it turns left.
        Assert.True(walker.faceRight);
        // Here faceRight being true goes with a half turn about the y axis.
        Assert.Equal(180f, walker.Owner.EulerAngles.Y, 2);

        var player = game.Find("Player1");
        var before = Vector2.Distance(walker.Owner.Flat(), player.Flat());
        game.StepSeconds(0.5);
        // Closing more than 0.7 units in half a second means an average above 1.4 units a second
        // towards the player, too much for a chance drift.
        Assert.True(Vector2.Distance(walker.Owner.Flat(), player.Flat()) < before - 0.7f);

        // Pressed into the east wall.
        walker.Owner.Position = new Vector3(11.8f, 0, 0);
        game.StepUntil(() => walker.doRandomWalk, 10);
        Assert.True(walker.doRandomWalk);
        Assert.False(walker.ifollowplayer);
    }
}
