/*
 * Puts enemies, gems, power-ups, items and props where the player touches them and checks hearts,
 * counters, sounds, effects and removal. The ShooterArena fixture is shared by the whole class,
 * while each test starts its own game from it, through Arena() or, when something must be in place
 * earlier, by hosting the scene itself. Most tests then follow one path: spawn a template copy at
 * or near the player, step the game, and read the player, the gun, the sound record and the number
 * of effect copies. A step is a sixtieth of a second, so short waits are given in steps and timed
 * effects in seconds.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The player's contacts in the walled arena, with the real templates of what it touches.</summary>
public class ContactTests : IClassFixture<ShooterArena>
{
    private readonly ShooterArena arena;

    public ContactTests(ShooterArena arena) => this.arena = arena;

    private HeadlessGame Arena() => arena.Quiet();

    /// <summary>
    /// Read afresh at each call, since the player moves; a copy spawned exactly here is in contact
    /// with the player from the start.
    /// </summary>
    private static Vector2 At(HeadlessGame game) => game.Find("Player1").Flat();

    /// <summary>
    /// Each row gives the template and how far to the player's right it is spawned.
    /// </summary>
    public static TheoryData<string, float> Hurting => new()
    {
        { "EnemyWalker", 0.5f },
        { "RobotPolice", 0.55f },
        { "SawBlade", 0.55f },
    };

    [Theory]
    [MemberData(nameof(Hurting))]
    public void Standing_against_a_walker_a_robot_or_a_saw_costs_a_heart_with_the_sound_then_one_silently_every_one_and_a_half_seconds(string template, float apart)
    {
        using var game = Arena();
        var player = game.Player();
        var thing = game.SpawnCopy(template, At(game) + new Vector2(apart, template == "SawBlade" ? -0.22f : 0.1f));
        // Standing still and too heavy to be pushed off, so the one contact lasts.
        if (thing.GetComponent<Arcade.Game.Shooter.Enemies.Enemy>() is { } enemy) enemy.speed = 0;
        if (thing.GetComponent<Rigidbody>() is { } body) body.mass = 1e6f;

        // The first contact takes the hearts from 3 to 2 and plays the sound. The 1.6 seconds that
        // follow hold just one more 1.5-second interval, so the count ends at 1 while the sound
        // count stays at one.
        Assert.True(game.StepUntil(() => player.playerCan < 3, 120));
        Assert.Equal(1, game.TimesPlayed(ResourceNames.PlayerHit));
        game.StepSeconds(1.6);
        Assert.Equal(1, player.playerCan);
        Assert.Equal(1, game.TimesPlayed(ResourceNames.PlayerHit));
    }

    [Fact]
    public void Walking_into_a_wall_costs_nothing()
    {
        using var game = Arena();
        // The player starts a little short of the east wall and holds D for two seconds, so it is
        // pushed against the wall for longer than the 1.5 seconds between two hearts lost to an
        // enemy.
        game.MovePlayerTo(new Vector2(11.2f, 0));
        game.Key(GameKey.D, true);
        game.StepSeconds(2);
        Assert.Equal(3, game.Player().playerCan);
        Assert.Equal(0, game.TimesPlayed(ResourceNames.PlayerHit));
    }

    [Fact]
    public void Gems_count_one_each_on_top_of_the_saved_start_with_their_sound_pulse_and_sparkle()
    {
        // Hosted by hand instead of through Arena(), because the saved gem count has to be in the
        // store before Start for the player to begin with 4.
        var game = arena.Content.Host();
        game.Store.WriteInt(SavedKeys.Gem, 4);
        game.Start("Arena").Step();
        using var _ = game.Quiet();
        var player = game.Player();
        Assert.Equal(4, player.gemCount);

        var gem = game.SpawnCopy("Gem", At(game));
        Assert.True(game.StepUntil(() => gem.IsRemoved, 10));
        Assert.Equal(5, player.gemCount);
        Assert.Equal(1, game.CountCopies("GemBurst"));
        game.SpawnCopy("Gem", At(game));
        game.StepSeconds(0.2);
        Assert.Equal(6, player.gemCount);
        Assert.Equal(2, game.TimesPlayed(ResourceNames.PickUpGem));
        // The sparkles are temporary: one more second and both copies have removed themselves.
        game.StepSeconds(1);
        Assert.Equal(0, game.CountCopies("GemBurst"));
    }

    /// <summary>
    /// Each pick-up adds 2 and takes back its own 2. The first is taken at 0 s and the second at 2
    /// s, so the checks read 2 at 0.1 s, 4 at 2.1 s, 2 at 5.1 s (the first ended at 5) and 0 at 7.1
    /// s (the second ended at 7). A single shared timer would fail the check at 5.1 s.
    /// </summary>
    [Fact]
    public void Two_move_speed_power_ups_give_four_then_two_then_nothing_each_ending_five_seconds_after_its_pick_up()
    {
        using var game = Arena();
        var player = game.Player();
        game.SpawnCopy("PuMoveSpeed", At(game));
        game.StepSeconds(0.1);
        Assert.Equal(2, player.AddpuMoveSpeed);
        Assert.Equal(0, game.CountCopies("PuMoveSpeed"));
        Assert.Equal(1, game.CountCopies("MoveSpeedBurst"));
        Assert.True(game.Find("Player1/moveSpeedUp").ActiveSelf);

        game.StepSeconds(1.9);
        game.SpawnCopy("PuMoveSpeed", At(game));
        game.StepSeconds(0.1);
        Assert.Equal(4, player.AddpuMoveSpeed);
        game.StepSeconds(3);
        Assert.Equal(2, player.AddpuMoveSpeed);
        game.StepSeconds(2);
        Assert.Equal(0, player.AddpuMoveSpeed);
        Assert.False(game.Find("Player1/moveSpeedUp").ActiveSelf);
        Assert.Equal(2, game.TimesPlayed(ResourceNames.PowerUp));
    }

    [Fact]
    public void A_fire_speed_power_up_shortens_the_gun_for_five_seconds_and_a_damage_up_lasts()
    {
        using var game = Arena();
        var player = game.Player();
        game.SpawnCopy("PuFireSpeed", At(game));
        game.StepSeconds(0.1);
        Assert.Equal(0.2f, game.Gun().PowerUpFireSpeed, 4);
        Assert.True(game.Find("Player1/fireSpeedUp").ActiveSelf);
        Assert.Equal(1, game.CountCopies("FireSpeedBurst"));

        // Taken 0.1 s after the fire-speed one, so the check at 5.1 s finds the gun back to normal
        // and the damage still raised; five seconds later the damage has not run out either.
        game.SpawnCopy("PuDamageUp", At(game));
        game.StepSeconds(5);
        Assert.Equal(0f, game.Gun().PowerUpFireSpeed);
        Assert.False(game.Find("Player1/fireSpeedUp").ActiveSelf);
        Assert.Equal(3, player.weaponDamage);
        game.StepSeconds(5);
        Assert.Equal(3, player.weaponDamage);
        Assert.Equal(2, game.TimesPlayed(ResourceNames.PowerUp));
    }

    /// <summary>Stands in for the gun-part card, which only has to hear the request here.</summary>
    private sealed class CardProbe : Behaviour, IGunPartCard
    {
        /// <summary>
        /// The probe never sets this itself, so a true value shows that the pick-up reached the
        /// card.
        /// </summary>
        public bool isActive { get; set; }

        public void GunTaken() { }
    }

    [Fact]
    public void A_gun_part_item_asks_the_card_for_a_card_shows_its_panel_hides_the_stats_button_and_holds_time_while_open()
    {
        var game = arena.Content.Host();
        game.Start("Arena");
        // Spawned between Start and the first Step, so the card is already in the scene when the
        // player first updates.
        var cardObject = new SceneObject(ObjectNames.ItemInfo);
        cardObject.AddComponent(new CardProbe());
        var card = game.Scene.Spawn(cardObject, Vector3.Zero, Quaternion.Identity).GetComponent<CardProbe>()!;
        game.Step();
        using var _ = game.Quiet();
        var player = game.Player();
        var panel = game.Scene.Spawn(new SceneObject("CardPanel"), Vector3.Zero, Quaternion.Identity);
        var stats = game.Scene.Spawn(new SceneObject("StatsButton"), Vector3.Zero, Quaternion.Identity);
        // The panel starts hidden and the button shown, the opposite of what the pick-up must
        // leave behind.
        panel.SetActive(false);
        player.panel = panel;
        player.showStatsButton = stats;

        var item = game.SpawnCopy("RandomItem", At(game));
        // Counts the steps that end with the clock stopped. At least 55 of 60 are required, which
        // leaves no more than five for the item to be touched and the card to open.
        var stopped = 0;
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            if (game.Clock.TimeScale == 0) stopped++;
        }

        Assert.True(item.IsRemoved);
        Assert.True(card.isActive);
        Assert.True(panel.ActiveSelf);
        Assert.False(stats.ActiveSelf);
        Assert.Equal(1, game.TimesPlayed(ResourceNames.RandomBoxOpen));
        // Play stops as the card opens and stays stopped while its panel is open; closing it lets time run again.
        Assert.InRange(stopped, 55, 60);
        Assert.Equal(0f, game.Clock.TimeScale);
        panel.SetActive(false);
        game.Step();
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    /// <summary>
    /// The test spawns no IGunPartCard here; the item must still be removed and its sound played.
    /// </summary>
    [Fact]
    public void Without_a_card_in_the_scene_a_gun_part_item_is_still_taken()
    {
        using var game = Arena();
        var item = game.SpawnCopy("RandomItem", At(game));
        Assert.True(game.StepUntil(() => item.IsRemoved, 10));
        Assert.Equal(1, game.TimesPlayed(ResourceNames.RandomBoxOpen));
    }

    [Fact]
    public void The_tutorial_gun_pick_up_shows_the_gun_on_the_player()
    {
        using var game = Arena();
        // Handed over inactive, so only the pick-up can account for it being active afterwards.
        var tutorialGun = game.Scene.Spawn(new SceneObject("TutorialGun"), Vector3.Zero, Quaternion.Identity);
        tutorialGun.SetActive(false);
        game.Player().tutorialGun = tutorialGun;
        var pickUp = game.SpawnCopy("TutGun", At(game));
        Assert.True(game.StepUntil(() => pickUp.IsRemoved, 10));
        Assert.True(tutorialGun.ActiveSelf);
        Assert.Equal(1, game.CountCopies("RainbowBurst"));
    }

    /// <summary>
    /// Each row holds the template, the seconds from first touch to removal, and the effects that
    /// must appear exactly once. The bush has no delay and goes at once.
    /// </summary>
    public static TheoryData<string, double, string[]> Props => new()
    {
        { "WoodBox", 0.3, new[] { "WoodBoxBurst" } },
        { "CardBox", 0.25, new[] { "CardBoxBurst", "CardBoxRemains" } },
        { "BeachBall", 0.25, new[] { "BeachBallPopRed", "BeachBallPopBlue", "BeachBallPopGold", "BeachBallPopAir" } },
        { "Bush", 0, new[] { "LeafBurst" } },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void A_prop_walked_over_twice_opens_once_and_goes_after_its_delay(string template, double removal, string[] effects)
    {
        using var game = Arena();
        var start = At(game);
        // Three units away, so the prop is untouched until the player is moved onto it.
        var prop = game.SpawnCopy(template, start + new Vector2(3, 0));
        game.Step();

        game.MovePlayerTo(start + new Vector2(3, 0));
        Assert.True(game.StepUntil(() => game.TimesPlayed(ResourceNames.BlowPowerUp) == 1, 10));
        // Leaving and coming back makes a second contact while a delayed prop is still there. It
        // must not play the sound again, repeat the effects or restart the delay.
        game.MovePlayerTo(start);
        game.Step(3);
        game.MovePlayerTo(start + new Vector2(3, 0));
        game.Step(3);
        game.MovePlayerTo(start);

        // The two Step(3) calls have already used 0.1 s of the delay, and 0.02 s more is kept as a
        // margin. For WoodBox that means 0.1 + 0.18 = 0.28 s, just before its 0.3 s, and the next
        // 0.2 s carries it past.
        game.StepSeconds(removal - 0.12);
        Assert.Equal(removal > 0, prop.IsLive);
        game.StepSeconds(0.2);
        Assert.True(prop.IsRemoved);
        Assert.Equal(1, game.TimesPlayed(ResourceNames.BlowPowerUp));
        foreach (var effect in effects) Assert.Equal(1, game.CountCopies(effect));
    }

    [Fact]
    public void A_crate_shows_its_break_animation_from_the_touch_and_its_burst_a_quarter_second_later()
    {
        using var game = Arena();
        var box = game.SpawnCopy("WoodBox", At(game) + new Vector2(3, 0));
        game.Step();
        game.MovePlayerTo(box.Flat());
        Assert.True(game.StepUntil(() => game.TimesPlayed(ResourceNames.BlowPowerUp) == 1, 10));
        Assert.Equal(AnimStates.WoodBoxAnim, box.GetComponent<Animator>()!.CurrentState);
        // The checks at about 0.2 s and 0.3 s after the touch bracket the quarter second at which
        // the burst appears.
        game.StepSeconds(0.2);
        Assert.Equal(0, game.CountCopies("WoodBoxBurst"));
        game.StepSeconds(0.1);
        Assert.Equal(1, game.CountCopies("WoodBoxBurst"));
    }
}
