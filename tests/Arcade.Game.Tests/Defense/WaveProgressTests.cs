/*
 * Plays the defense game headless and checks how saved progress steers it: which wave a start
 * leads to, what the wave 6 restart and the full start-over keep or clear, and how survival waves
 * go on past the last listed scene. Tests put a past into the store first, start a scene, press
 * the scene's own buttons by path and then read both the running scene and the store. Scene
 * changes come through over later frames, so the step counts between a press and an assertion
 * matter. Two survival tests share a helper that clears a wave and moves on.
 */
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

public class WaveProgressTests
{
    /// <summary>
    /// The store is filled before the caller starts a scene, because the scene's set-up reads it.
    /// With reached left null the key is not written at all, and the game then reads 0 as the wave
    /// reached.
    /// </summary>
    private static HeadlessGame Game(int? reached = null, ulong seed = 4)
    {
        var game = GameContent.Host(GameContent.Defense, seed);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        if (reached != null) game.Store.WriteInt(SavedKeys.LoadedLevel, reached.Value);
        return game;
    }

    /// <summary>
    /// Each row is saved wave, entered wave, scene landed on, value saved afterwards. With 12
    /// saved, entering 3 is below it and lands on 12, while entering 14 stays there and raises the
    /// record to 14. The row 104, 6 shows that merely opening wave 6 does not restart from it.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 3, 3)]
    [InlineData(12, 3, 12, 12)]
    [InlineData(12, 14, 14, 14)]
    [InlineData(12, 12, 12, 12)]
    [InlineData(104, 6, 104, 104)]
    public void A_wave_below_the_one_reached_carries_on_to_it_and_any_other_records_itself(int? reached, int entered, int lands, int saved)
    {
        using var game = Game(reached);
        game.Start(entered);
        var panel = game.Get<WeaponControlPanel>(ObjectNames.WeaponControl);
        game.Step();
        // Read between the two steps on purpose: the first has set the entered scene's panel up,
        // and after the second the game may already be in another scene.
        Assert.Equal(reached ?? 0, panel.loadedLevelControl);
        game.Step();
        Assert.Equal(lands, game.Scene.BuildIndex);
        Assert.Equal(saved, game.Store.ReadInt(SavedKeys.LoadedLevel));
    }

    [Fact]
    public void A_saved_wave_the_list_does_not_have_is_not_followed()
    {
        // Wave 5 is below 400, so it would normally carry on. As no scene has that number, play
        // stays at 5 and the saved 400 is overwritten with 5.
        using var game = Game(reached: 400);
        game.Start(5).Step(2);
        Assert.Equal((5, 5), (game.Scene.BuildIndex, game.Store.ReadInt(SavedKeys.LoadedLevel)));
    }

    /// <summary>
    /// Rows 100 and 101 stand on either side of the switch to survival, where the label shows the
    /// build number less 100, so 110 reads "Survival 10".
    /// </summary>
    [Theory]
    [InlineData(1, "WAVE:1", false)]
    [InlineData(100, "WAVE:100", false)]
    [InlineData(101, "Survival 1", true)]
    [InlineData(110, "Survival 10", true)]
    public void The_wave_label_shows_the_build_number_and_the_survival_waves_offer_wave_6(int wave, string text, bool wave6)
    {
        using var game = Game();
        game.Start(wave).Step();
        Assert.Equal(text, game.Get<Label>("Canvas/WaveLabel").text);
        Assert.Equal(wave6, game.Scene.FindByPath("Canvas/Wave6Button")!.ActiveSelf);
    }

    [Fact]
    public void The_wave_6_button_shows_and_hides_its_offer_and_pauses_and_resumes_play()
    {
        using var game = Game(reached: 105);
        game.Start(105).Step();
        var panel = game.Scene.FindByPath("CanvasPause/Wave6Panel")!;
        game.Press("Canvas/Wave6Button").Step();
        Assert.Equal((true, 0f), (panel.ActiveSelf, game.Clock.TimeScale));
        // The same button closes the offer. The press still works at time scale 0, since stepping
        // goes on while play is paused.
        game.Press("Canvas/Wave6Button").Step();
        Assert.Equal((false, 1f), (panel.ActiveSelf, game.Clock.TimeScale));
    }

    [Fact]
    public void Starting_again_from_wave_6_resets_every_gun_keeps_the_gems_and_wave_6_begins_with_them()
    {
        using var game = Game(reached: 107);
        game.Store.WriteInt(SavedKeys.SaveElmas, 250);
        foreach (var keys in GunKindKeys.All)
        {
            // Each value differs from the starting one expected below (damage 6 against 1,
            // distance 300 against 90), so a gun that kept its upgrades would fail the test.
            game.Store.WriteInt(keys.Level, 40);
            game.Store.WriteInt(keys.Damage, 6);
            game.Store.WriteFloat(keys.AttackSpeed, 0.25f);
            game.Store.WriteFloat(keys.Distance, 300);
            game.Store.WriteFloat(keys.BulletForce, 30);
        }
        game.Start(107).Step();
        game.Press("Canvas/Wave6Button").Step();
        game.Press("CanvasPause/Wave6Panel/Panel/Start").Step();
        // The saved wave has to drop along with the guns: with 107 still stored, wave 6 would
        // carry straight on to 107 again.
        Assert.Equal(6, game.Store.ReadInt(SavedKeys.LoadedLevel));
        game.Step(2);
        Assert.Equal(6, game.Scene.BuildIndex);
        Assert.Equal(250, game.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol").gemCount);
        var panel = game.Get<WeaponControlPanel>(ObjectNames.WeaponControl);
        Assert.Equal((0, 0, 0, 0), (panel.sniperLevel, panel.blueLevel, panel.yellowLevel, panel.sekenLevel));
        foreach (var name in new[] { ObjectNames.YellowGunIdle, ObjectNames.BlueGunIdle })
        {
            var gun = game.Get<FindNear_Idle>(name);
            Assert.Equal((1, 0.8f, 90f, 14f), (gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce));
        }
        // Blue joins in wave 6; the sniper and the seken gun still wait behind their padlocks, with no record left.
        Assert.True(game.Get<FindNear_Idle>(ObjectNames.BlueGunIdle).Enabled);
        Assert.False(game.Get<FindNear_Idle>(ObjectNames.SnipeGunIdle).Enabled);
        foreach (var keys in new[] { GunKindKeys.Sniper, GunKindKeys.Seken })
            Assert.False(game.Store.HasKey(keys.Damage) || game.Store.HasKey(keys.Distance) || game.Store.HasKey(keys.Level), keys.Kind);
    }

    [Theory]
    [InlineData(11, ObjectNames.SnipeGunIdle, 3, 22f)]
    [InlineData(16, ObjectNames.SekenGunIdle, 1, 14f)]
    public void After_the_wave_6_start_the_later_guns_join_at_their_own_values(int joins, string gunName, int damage, float force)
    {
        using var game = Game(reached: 104);
        foreach (var keys in GunKindKeys.All)
        {
            // Left-over upgrades to be wiped by the wave 6 start. If a record survived, the
            // joining gun would come up with damage 6 and distance 300 instead of its own values.
            game.Store.WriteInt(keys.Level, 30);
            game.Store.WriteInt(keys.Damage, 6);
            game.Store.WriteFloat(keys.Distance, 300);
        }
        game.Start(104).Step();
        game.Press("Canvas/Wave6Button").Step();
        game.Press("CanvasPause/Wave6Panel/Panel/Start").Step(3);
        Assert.Equal(6, game.Scene.BuildIndex);

        // Played on from wave 6, the player reaches the wave in which the gun joins.
        game.Start(joins).Step(2);
        Assert.Equal(joins, game.Scene.BuildIndex);
        var gun = game.Get<FindNear_Idle>(gunName);
        Assert.True(gun.Enabled);
        Assert.Equal((damage, 0.8f, 80f, force), (gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce));
        Assert.Equal((1, 90f), (game.Get<FindNear_Idle>(ObjectNames.YellowGunIdle).bulletDamage, game.Get<FindNear_Idle>(ObjectNames.YellowGunIdle).distance));
    }

    /// <summary>Clears the running wave at once (no spawner, no enemy) and presses the real next-wave button.</summary>
    private static void ClearAndGoOn(HeadlessGame game)
    {
        // Kept to recognise the change by object, not by build number: after wave 110 the next
        // scene is 110 again.
        var scene = game.Scene;
        // The spawner goes before the enemies, so that no new one can appear once they are
        // removed.
        scene.Remove(game.Find("Spawner"));
        foreach (var e in scene.FindAllWithTag(Tags.Enemy, new List<Arcade.Engine.Core.SceneObject>())) scene.Remove(e);
        Assert.True(game.StepUntil(() => game.Get<CanKontrol>("Base").IsCleared, 60 * 12));
        game.Press("Canvas/WaveCleared/Next").Step();
        // An ad may come up between waves. Its close button is pressed only once the countdown has
        // run out.
        if (game.Runtime.Ads.Overlay.IsShowing)
        {
            game.StepUntil(() => game.Runtime.Ads.Overlay.Remaining <= 0, 60 * 10);
            game.Press("AdOverlay/Close").Step();
        }
        Assert.True(game.StepUntil(() => game.Scene != scene, 600));
        // Runs the new scene's first frame, so callers can read its label and enemy values at
        // once.
        game.Step();
    }

    [Fact]
    public void Past_the_last_listed_survival_wave_each_wave_is_bigger_and_tougher_and_the_label_counts_on()
    {
        using var game = Game(reached: 110);
        game.Start(110).Step();
        // These helpers look their objects up on every call, because each wave replaces the scene
        // and a kept reference would still point into the old one.
        int Total() => game.Get<Spawn>("Spawner").WaveBitirEnemySayisi;
        int Health(string kind) => game.Get<EnemyIdleMove>("EnemyKinds/" + kind).health;
        string Label() => game.Get<Label>("Canvas/WaveLabel").text;

        var seen = new List<(string label, int total, int walker, int robot)> { (Label(), Total(), Health("Walker"), Health("Robot")) };
        for (var i = 0; i < 3; i++)
        {
            ClearAndGoOn(game);
            Assert.Equal(110, game.Scene.BuildIndex);
            seen.Add((Label(), Total(), Health("Walker"), Health("Robot")));
        }
        Assert.Equal(new[] { "Survival 10", "Survival 11", "Survival 12", "Survival 13" }, seen.Select(s => s.label));
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i].total > seen[i - 1].total, $"wave {seen[i].label} is no bigger: {seen[i]} after {seen[i - 1]}");
            Assert.True(seen[i].walker > seen[i - 1].walker && seen[i].robot > seen[i - 1].robot, $"wave {seen[i].label} is no tougher: {seen[i]} after {seen[i - 1]}");
        }
        // The spawned enemies carry the tougher health.
        Assert.True(game.StepUntil(() => game.Scene.CountWithTag(Tags.Enemy) > 0, 600));
        // Any of the three kinds may come first, so its health is compared with all of them.
        var first = game.Scene.FindWithTag(Tags.Enemy)!.GetComponent<EnemyIdleMove>()!;
        Assert.Contains(first.health, new[] { Health("Walker"), Health("Big"), Health("Robot") });

        // A retry plays the same survival wave again, and the title names it; the wave-6 start begins a new count.
        game.Get<CanKontrol>("Base").RestartButton();
        game.Step(2);
        Assert.Equal("Survival 13", Label());
        game.Start(WavePlan.Title).Step();
        Assert.Equal("Survival 13", game.Get<Label>("Canvas/Progress").text);
        game.Start(110).Step();
        game.Press("Canvas/Wave6Button").Step();
        game.Press("CanvasPause/Wave6Panel/Panel/Start").Step(3);
        Assert.False(game.Store.HasKey(SavedKeys.SurvivalWave));
    }

    [Fact]
    public void The_survival_waves_before_the_last_listed_one_go_on_to_the_next_scene()
    {
        using var game = Game(reached: 105);
        game.Start(105).Step();
        ClearAndGoOn(game);
        Assert.Equal(106, game.Scene.BuildIndex);
        Assert.Equal("Survival 6", game.Get<Label>("Canvas/WaveLabel").text);
        // The separate survival count is stored only beyond wave 110; up to there the build number
        // alone tells the wave.
        Assert.False(game.Store.HasKey(SavedKeys.SurvivalWave));
    }

    [Fact]
    public void Starting_over_from_the_pause_menu_wipes_the_whole_store_and_goes_to_the_title()
    {
        using var game = Game(reached: 23);
        game.Store.WriteInt(SavedKeys.SaveElmas, 480);
        game.Store.WriteInt(SavedKeys.OpenLevel, 7);
        game.Store.WriteInt(SavedKeys.SoundOnOff, 1);
        game.Store.WriteFloat(GunKindKeys.Seken.Distance, 200);
        game.Runtime.Settings.EffectsVolume = 0.4f;
        game.Start(23).Step();
        game.Back().Step();
        game.Press("CanvasPause/PausePanel/Panel/StartOver").Step();
        var restart = game.Scene.FindByPath("CanvasPause/RESTARTPANEL")!;
        var pause = game.Scene.FindByPath("CanvasPause/PausePanel")!;
        Assert.Equal((true, 0f), (restart.ActiveSelf, game.Clock.TimeScale));
        // The question is asked over the pause menu, which stays under it.
        Assert.True(pause.ActiveSelf);

        // "No" first: back to the pause menu, still paused, and nothing is lost.
        game.Press("CanvasPause/RESTARTPANEL/Panel/No").Step();
        Assert.Equal((false, true, 0f, 480), (restart.ActiveSelf, pause.ActiveSelf, game.Clock.TimeScale, game.Store.ReadInt(SavedKeys.SaveElmas)));

        // Opens the question directly this time, as the button path was already covered above.
        game.Get<WeaponControlPanel>(ObjectNames.WeaponControl).OpenRestartPanel();
        game.Press("CanvasPause/RESTARTPANEL/Panel/Yes").Step();
        // Checked one step after the press; the reads after three more frames then show that the
        // title does not bring old values back.
        Assert.Equal(0, game.Store.Count);
        Assert.Equal(WavePlan.Title, game.Scene.BuildIndex);
        game.Step(3);
        Assert.Equal(0, game.Store.ReadInt(SavedKeys.SaveElmas));
        Assert.Equal(0, game.Store.ReadInt(SavedKeys.OpenLevel));
        Assert.Equal(0, game.Store.ReadInt(SavedKeys.SoundOnOff));
        // The player's own settings (volume, window, shake) are not progress: the panel says they stay.
        Assert.Equal(0.4f, game.Runtime.Settings.EffectsVolume, 3);

        // The title's play leads to wave 1 again, with no gems.
        game.Press("Canvas/Play").Step(3);
        // With 23 still saved, wave 1 would have carried on to it, so staying at 1 also proves the
        // record is gone.
        Assert.Equal(1, game.Scene.BuildIndex);
        Assert.Equal(0, game.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol").gemCount);
    }

    [Fact]
    public void The_title_plays_wave_1_which_carries_on_to_the_saved_wave()
    {
        using var game = Game(reached: 9);
        game.Start(WavePlan.Title).Step();
        Assert.Equal(("CONTINUE", "Wave 9"), (game.Get<Label>("Canvas/Play/Text").text, game.Get<Label>("Canvas/Progress").text));
        game.Press("Canvas/Play").Step();
        // Play always loads wave 1 first, and wave 1 itself makes the jump to 9 within the next
        // two frames.
        Assert.Equal(1, game.Scene.BuildIndex);
        game.Step(2);
        Assert.Equal(9, game.Scene.BuildIndex);
    }

    [Fact]
    public void The_sound_switch_mutes_every_scene_after_it_and_a_new_run_comes_up_muted()
    {
        using var game = Game();
        game.Start(WavePlan.Title).Step();
        game.Press("Canvas/Sound/On").Step();
        Assert.True(game.Runtime.Sounds.Paused);
        // A stored 1 means muted, and a missing key reads as 0, which is sound on.
        Assert.Equal(1, game.Store.ReadInt(SavedKeys.SoundOnOff));
        Assert.True(game.Scene.FindByPath("Canvas/Sound/Off")!.ActiveSelf);
        var dir = game.DataDir;
        game.Runtime.Shutdown();

        // The first run is shut down before a second one opens the same data folder, so the mute
        // can only come from what was saved there.
        using var again = GameContent.Host(GameContent.Defense, 4, dataDir: dir);
        again.Start(WavePlan.Title).Step();
        Assert.True(again.Runtime.Sounds.Paused);
        again.Press("Canvas/Sound/Off").Step();
        Assert.False(again.Runtime.Sounds.Paused);
    }
}
