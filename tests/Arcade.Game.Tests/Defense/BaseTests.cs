/*
 * Checks the defense base: how contacts empty its health bar, when a wave is lost or cleared, and
 * what the restart and next-wave buttons leave in the store and the scene. The contact and timing
 * tests use a WaveField without its spawner, so the enemies on the field are the ones they place.
 * The tests of the real wave list fill the store first, because a wave takes its guns and gems
 * from it when it starts; ClearWave then brings up the next-wave button. Two signs of an ended
 * wave recur: a time scale of 0, and guns that are still shown but no longer aim.
 */
using System.Numerics;
using Arcade.Engine.Ads;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

public class BaseTests
{
    private const string Restart = "Canvas/Defeat";
    private const string NextWavePanel = "Canvas/WaveCleared";
    private const string NextWave = "Canvas/WaveCleared/Next";

    /// <summary>Just above the base, walking into it fast.</summary>
    private static EnemyIdleMove Raider(WaveField field, float x) => field.PlaceEnemy(new Vector2(x, -7.6f), speed: 4, health: 1000);

    private static Image Bar(WaveField field) => field.Game.Get<Image>("Canvas/BaseHealth/Fill");

    // A gun switched off by the base stays drawn in its place but neither aims nor fires.
    private static (bool shown, bool aiming) GunShownAndAiming(Arcade.Engine.Core.Scene scene, string gun)
    {
        // The gun's object stays active in either case, so the Enabled flag of its FindNear_Idle
        // is what tells a working gun from a stopped one. After a defeat or a cleared wave the
        // expected pair is (true, false).
        var o = scene.FindByPath(gun)!;
        return (o.ActiveSelf, o.GetComponent<FindNear_Idle>()!.Enabled);
    }

    [Fact]
    public void Twenty_enemies_walking_into_the_base_empty_its_bar_and_the_frame_step_after_shows_the_restart_button()
    {
        using var field = WaveField.Start(spawner: false, withBase: true);
        field.OnlyGuns();
        var bar = Bar(field);
        Assert.Equal(1f, bar.fillAmount);
        // The raiders come one at a time, each gone before the next is placed, so every contact is
        // counted by itself. They are spread from x = -6 to x = -6 + 18 * 0.6 = 4.8, which also
        // shows that the base is hit along that whole stretch.
        for (var i = 0; i < 19; i++)
        {
            Raider(field, -6 + i * 0.6f);
            Assert.True(field.Game.StepUntil(() => field.Count(Tags.Enemy) == 0, 120));
        }
        // Each contact takes a twentieth of the bar, and 1 - 19 * 0.05 = 0.05. Repeated float
        // arithmetic does not land exactly there, hence the comparison to four decimals.
        Assert.Equal(0.05f, bar.fillAmount, 4);
        Assert.False(field.Game.Find(Restart).ActiveSelf);
        Assert.Equal(19, field.SoundsPlayed("playerHit"));
        Assert.Equal(AnimStates.CameraShake, field.Game.Find("Main Camera").GetComponent<Arcade.Engine.Graphics.Animator>()!.CurrentState);

        // The contacts come in the physics steps; the frame step after the twentieth shows the restart button.
        Raider(field, 0);
        // There is no further step between the bar reaching 0 and the checks below, so the button,
        // the stopped clock and the stopped guns must all be there by the end of that same step.
        Assert.True(field.Game.StepUntil(() => bar.fillAmount <= 0, 120));
        Assert.True(field.Game.Find(Restart).ActiveSelf);
        Assert.Equal(0f, field.Game.Clock.TimeScale);
        foreach (var gun in WaveField.GunNames) Assert.Equal((true, false), GunShownAndAiming(field.Scene, gun));

        // Nothing can resume play while the bar is empty.
        field.Game.Clock.TimeScale = 1;
        field.Game.Step();
        Assert.Equal(0f, field.Game.Clock.TimeScale);
    }

    [Theory]
    [InlineData(Tags.Player)]
    [InlineData(Tags.Wall)]
    [InlineData(Tags.Bullet1)]
    [InlineData(Tags.YellowBullet)]
    [InlineData(Tags.SekenBullet)]
    public void A_contact_with_anything_but_an_enemy_or_its_bullets_changes_nothing(string tag)
    {
        using var field = WaveField.Start(spawner: false, withBase: true);
        field.OnlyGuns();
        var intruder = Raider(field, 1);
        // The intruder is a normal raider in all but its tag, so it takes the same way into the
        // base, and the tag alone accounts for the untouched bar.
        intruder.Owner.Tag = tag;
        field.Game.StepSeconds(1);
        Assert.Equal(1f, Bar(field).fillAmount);
        Assert.Equal(0, field.SoundsPlayed("playerHit"));
    }

    [Fact]
    public void In_its_first_five_seconds_the_wave_cannot_end_and_afterwards_the_next_wave_button_shows_3_5_s_after_the_last_enemy()
    {
        using var field = WaveField.Start(spawner: false, withBase: true);
        var game = field.Game;
        // Far up the field and with 100000 health, this enemy stays alive until the test sets its
        // health to 0.
        var enemy = field.PlaceEnemy(new Vector2(0, 14), health: 100000);
        field.OnlyGuns();
        // An empty field in the quiet seconds books nothing.
        enemy.Owner.SetActive(false);
        // The field is empty only until 4.5 s, and the enemy is back before the 5 s are over. The
        // check at 4.5 + 1.5 = 6 s would find a pending call if the empty field had been counted
        // during the quiet seconds.
        game.StepSeconds(4.5);
        enemy.Owner.SetActive(true);
        game.StepSeconds(1.5);
        Assert.False(game.Scene.Calls.IsPending(game.Get<CanKontrol>(WaveField.BaseName), CallNames.WaveFinish));

        enemy.health = 0;
        game.Step();
        var gone = game.Clock.TimeSinceSceneLoad;
        Assert.True(game.StepUntil(() => game.Find(NextWavePanel).ActiveSelf, 60 * 10));
        // The call can only run on a step, so it may come up to a frame and a half late: at 60
        // steps a second the range is about 3.499 to 3.525 s. The 1e-3 below allows for rounding.
        Assert.InRange(game.Clock.TimeSinceSceneLoad - gone, 3.5 - 1e-3, 3.5 + 1.5 / 60);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.False(game.Find(Restart).ActiveSelf);
        foreach (var gun in WaveField.GunNames) Assert.Equal((true, false), GunShownAndAiming(game.Scene, gun));

        // A panel closed over the cleared wave does not bring play back.
        game.Press("Canvas/Guns/Yellow").Step();
        game.Press("Canvas/YellowUp/Done").Step();
        Assert.Equal(0f, game.Clock.TimeScale);
    }

    [Fact]
    public void If_the_bar_empties_during_the_3_5_s_the_restart_button_shows_and_the_next_wave_button_never_does()
    {
        using var field = WaveField.Start(spawner: false, withBase: true);
        field.OnlyGuns();
        // After 5.5 s on an empty field the quiet seconds are over and the 3.5 s wait has begun;
        // left alone, the wave would end at about 8.5 s.
        field.Game.StepSeconds(5.5);
        // One contact costs 0.05, so the single raider below is enough to empty the bar.
        Bar(field).fillAmount = 0.05f;
        Raider(field, 2);
        field.Game.StepSeconds(1);
        Assert.True(field.Game.Find(Restart).ActiveSelf);
        // These steps go on beyond the moment when the wave end would have come due, so a panel
        // that was merely late would show up.
        field.Game.StepSeconds(5);
        Assert.False(field.Game.Find(NextWavePanel).ActiveSelf);
    }

    [Fact]
    public void An_enemy_that_arrives_during_the_3_5_s_keeps_the_wave_open()
    {
        using var field = WaveField.Start(spawner: false, withBase: true);
        field.OnlyGuns();
        field.Game.StepSeconds(6);
        // The spawner sends one more after a frame with the field empty (a saw sweep, say).
        field.Game.StepSeconds(2);
        // The empty field started the wait at about 5 s, so the wave would end at about 8.5 s.
        // This enemy arrives at 6 + 2 = 8 s, just before that, and the check at 11 s shows that
        // the pending end did not go through.
        var late = field.PlaceEnemy(new Vector2(0, 14), health: 100000);
        field.Game.StepSeconds(3);
        Assert.False(field.Game.Find(NextWavePanel).ActiveSelf);
        Assert.Equal(1f, field.Game.Clock.TimeScale);

        late.health = 0;
        // The wait starts over in full from this enemy's death: 3.6 s is the 3.5 s and a few
        // frames more.
        field.Game.StepSeconds(3.6);
        Assert.True(field.Game.Find(NextWavePanel).ActiveSelf);
    }

    /// <summary>
    /// One wave for each operation the button can be bound to. A kind missing from a row must keep
    /// its stored values: after wave 6, blue and yellow are saved at level 9, while sniper and
    /// seken still read level 2.
    /// </summary>
    public static TheoryData<int, string, string[], int> NextWaveOperations => new()
    {
        // wave, the operation its button is bound to, the kinds it saves, the gems it pays
        { 1, "NextWaveButton1", new[] { SavedKeys.KindYellow }, 6 },
        { 6, "NextWaveButton2", new[] { SavedKeys.KindBlue, SavedKeys.KindYellow }, 6 },
        { 11, "NextWaveButton3", new[] { SavedKeys.KindSniper, SavedKeys.KindBlue, SavedKeys.KindYellow }, 7 },
        { 17, "NextWaveButton", new[] { SavedKeys.KindSniper, SavedKeys.KindBlue, SavedKeys.KindYellow, SavedKeys.KindSeken }, 5 },
    };

    [Theory]
    [MemberData(nameof(NextWaveOperations))]
    public void A_next_wave_button_saves_only_its_kinds_pays_its_reward_and_the_next_wave_starts_with_it(int wave, string operation, string[] kinds, int reward)
    {
        using var game = GameContent.Host(GameContent.Defense, 3);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Store.WriteInt(SavedKeys.SaveElmas, 40);
        // These stored values differ in every field from those given to the guns further down, so
        // each value read at the end shows whether the button wrote it.
        foreach (var keys in GunKindKeys.All) SaveGun(game, keys, level: 2, damage: 2, delay: 0.7f, distance: 83, force: 14.4f);
        var cleared = ClearWave(game, wave);
        // Single also fails if the button has more than one operation bound, which could pay or
        // save twice.
        Assert.Equal(operation, game.Get<Button>(NextWave).onClick.Single().method);
        Assert.Equal($"+{reward}", game.Get<Label>(NextWavePanel + "/Reward/Text").text);

        // What this wave's guns and counters hold when the button is pressed.
        var panel = game.Get<WeaponControlPanel>(ObjectNames.WeaponControl);
        foreach (var name in WaveField.GunNames)
        {
            var gun = game.Get<FindNear_Idle>(name);
            (gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce) = (5, 0.4f, 120, 20);
        }
        (panel.sniperLevel, panel.blueLevel, panel.yellowLevel, panel.sekenLevel) = (9, 9, 9, 9);
        // Pressed twice in one frame, it pays once.
        game.Press(NextWave).Press(NextWave).Step();

        // The reward is in the store before the scene changes, whatever comes after.
        Assert.Equal(cleared + reward, game.Store.ReadInt(SavedKeys.SaveElmas));
        foreach (var keys in GunKindKeys.All)
        {
            var saved = kinds.Contains(keys.Kind);
            Assert.Equal(saved ? 9 : 2, game.Store.ReadInt(keys.Level));
            Assert.Equal(saved ? 5 : 2, game.Store.ReadInt(keys.Damage));
            Assert.Equal(saved ? 0.4f : 0.7f, game.Store.ReadFloat(keys.AttackSpeed));
            Assert.Equal(saved ? 120f : 83f, game.Store.ReadFloat(keys.Distance));
            Assert.Equal(saved ? 20f : 14.4f, game.Store.ReadFloat(keys.BulletForce));
        }
        // While an advert is up the scene does not change, so it has to be closed before waiting
        // for the next wave.
        CloseAnyAdvert(game);
        Assert.True(game.StepUntil(() => game.Scene.BuildIndex == wave + 1, 60 * 10));
        game.Step();
        Assert.Equal(cleared + reward, game.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol").gemCount);
    }

    [Theory]
    [InlineData(16, AdsMode.Fill, true)]
    [InlineData(16, AdsMode.Off, false)]
    [InlineData(16, AdsMode.Fail, false)]
    [InlineData(17, AdsMode.Fill, false)]
    public void The_four_gun_button_shows_an_interstitial_only_in_even_waves_with_one_loaded_and_the_next_wave_always_follows(int wave, AdsMode ads, bool advert)
    {
        using var game = GameContent.Host(GameContent.Defense, 3);
        // The mode is set before ClearWave starts the scene, because an even wave asks for its
        // interstitial while it runs and not when the button is pressed.
        game.Runtime.Ads.Mode = ads;
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        foreach (var keys in GunKindKeys.All) SaveGun(game, keys, level: 0, damage: 1, delay: 0.8f, distance: 80, force: 14);
        ClearWave(game, wave);
        var interstitial = game.Get<CanKontrol>(WaveField.BaseName).interstitial!;
        // An even wave has asked for its advert, and the mode decides the state: Fill gives
        // Loaded, Fail gives Failed, and Off leaves it Loading. An odd wave has only created the
        // object, so wave 17 expects Created even with Fill.
        Assert.Equal(wave % 2 == 0 ? ads == AdsMode.Fill ? AdState.Loaded : ads == AdsMode.Fail ? AdState.Failed : AdState.Loading : AdState.Created, interstitial.State);

        game.Press(NextWave).Step();
        Assert.Equal(advert, game.Runtime.Ads.Overlay.IsShowing);
        Assert.True(game.Runtime.Ads.First.Banners.All(b => b.Destroyed));
        if (advert)
        {
            // Running out the advert's time does not change the scene by itself: the wave is still
            // loaded until Close is pressed.
            game.StepSeconds(AdOverlay.InterstitialSeconds + 0.1);
            Assert.Equal(wave, game.Scene.BuildIndex);
            game.Press("AdOverlay/Close").Step();
        }
        Assert.True(game.StepUntil(() => game.Scene.BuildIndex == wave + 1, 3));
    }

    [Fact]
    public void Restart_reloads_the_same_wave_and_keeps_the_gems_and_the_upgrades_bought_before_the_defeat()
    {
        using var field = WaveField.Start(gems: 30, withBase: true, allGuns: false);
        var game = field.Game;
        // The banner is fetched before the restart, because the reloaded scene has a new control
        // panel and the old banner could no longer be reached through it.
        var banner = game.Get<WeaponControlPanel>(ObjectNames.WeaponControl).bannerView!;
        // Wave 1 loads nothing from the store, yet what was bought in it survives the restart.
        game.Press("Canvas/Guns/Yellow").Press("Canvas/YellowUp/Damage/Buy").Press("Canvas/YellowUp/Done").Step();
        Assert.Equal(2, field.Gun(ObjectNames.YellowGunIdle).bulletDamage);
        // The 5 gems go into the running counter and not into the store, so finding them after the
        // reload proves that the restart carries over the current count: 30, less the price of one
        // damage upgrade, plus 5.
        field.Gems.gemCount += 5;
        // Emptying the fill directly brings on the defeat at the next step without any enemy.
        Bar(field).fillAmount = 0;
        game.Step();
        game.Press(Restart + "/Again").Step();
        Assert.True(banner.Destroyed);
        game.Step();
        Assert.Equal(1, game.Scene.BuildIndex);
        Assert.Equal(30 - Arcade.LevelGen.Defense.DefenseBalance.DamagePrice + 5, game.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol").gemCount);
        Assert.Equal(2, game.Get<FindNear_Idle>(ObjectNames.YellowGunIdle).bulletDamage);
        Assert.Equal(1, game.Get<WeaponControlPanel>(ObjectNames.WeaponControl).yellowLevel);
        Assert.Equal(1f, game.Get<Image>("Canvas/BaseHealth/Fill").fillAmount);
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    [Theory]
    [InlineData(3, 6)]
    [InlineData(12, 12)]
    public void BasaDon_goes_to_wave_6_which_carries_on_to_the_wave_reached(int reached, int ends)
    {
        using var game = GameContent.Host(GameContent.Defense, 3);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Store.WriteInt(SavedKeys.LoadedLevel, reached);
        game.Start(reached).Step();
        game.Get<CanKontrol>(WaveField.BaseName).BasaDon();
        // Three steps leave room for two scene changes in a row: first to wave 6, then on to the
        // stored LoadedLevel if that is higher. With 3 reached it stays at 6; with 12 reached it
        // passes through 6 and ends at 12.
        game.Step(3);
        Assert.Equal(ends, game.Scene.BuildIndex);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(100, 101)]
    [InlineData(110, 110)]
    public void The_next_wave_is_the_next_build_number_and_the_last_survival_wave_leads_to_itself(int wave, int next)
    {
        using var game = GameContent.Host(GameContent.Defense, 3);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Start(wave).Step();
        Assert.Equal(next, game.Get<CanKontrol>(WaveField.BaseName).nextLevelWave);
    }

    /// <summary>
    /// Stores the five values of one gun kind under its keys. Call it before the wave starts, since
    /// that is when the guns take them up.
    /// </summary>
    private static void SaveGun(HeadlessGame game, GunKindKeys keys, int level, int damage, float delay, float distance, float force)
    {
        game.Store.WriteInt(keys.Level, level);
        game.Store.WriteInt(keys.Damage, damage);
        game.Store.WriteFloat(keys.AttackSpeed, delay);
        game.Store.WriteFloat(keys.Distance, distance);
        game.Store.WriteFloat(keys.BulletForce, force);
    }

    /// <summary>Starts a wave of the real list without its spawner and steps until its next-wave button is up.</summary>
    private static int ClearWave(HeadlessGame game, int wave)
    {
        game.Start(wave);
        // The spawner has to go before the first step, or an enemy it sends could keep the wave
        // open beyond the 12 s limit.
        game.Scene.Remove(game.Find(WaveField.Spawner));
        game.Step();
        Assert.True(game.StepUntil(() => game.Get<CanKontrol>(WaveField.BaseName).IsCleared, 60 * 12));
        // The count is taken before the next-wave button is pressed, so callers add the reward to
        // it themselves.
        return game.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol").gemCount;
    }

    private static void CloseAnyAdvert(HeadlessGame game)
    {
        var overlay = game.Runtime.Ads.Overlay;
        // Whether an advert shows depends on the wave and the ad mode, so having none is a normal
        // case and nothing is stepped.
        if (!overlay.IsShowing) return;
        game.StepSeconds(AdOverlay.InterstitialSeconds + 0.1);
        game.Press("AdOverlay/Close").Step();
    }
}
