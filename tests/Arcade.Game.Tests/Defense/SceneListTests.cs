/*
 * Holds the generated scene list and the running game to the same wave plan. Some tests compare
 * the shipped list and the generator's constants with what the game expects; others start a wave
 * and look at its guns, locks, flags and next-wave button. The last test needs no game: it works
 * on the balance formulas alone, from wave 2 to the end of the survival waves. A change to the
 * plan therefore has to be made in the generator and the game together, and the shipped list
 * rendered again.
 */
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using Arcade.LevelGen.Defense;

namespace Arcade.Game.Tests.Defense;

public class SceneListTests
{
    [Fact]
    public void The_shipped_scene_list_is_the_generators_output()
    {
        var shipped = File.ReadAllText(Path.Combine(GameContent.Root, "defense", "scenes.json"));
        // The whole text is compared, so a hand edit to the list, or a generator change without a
        // new render, fails even if only the layout differs.
        Assert.Equal(DefenseSceneList.Render(), shipped);
    }

    [Fact]
    public void The_title_is_scene_0_then_waves_1_to_100_then_the_survival_waves_all_playing_the_one_wave_scene()
    {
        using var game = GameContent.Host(GameContent.Defense);
        var entries = game.Runtime.Scenes.Entries;
        Assert.Equal(("Title", "scenes/Title.json"), (entries[0].Name, entries[0].File));
        var waves = entries.Skip(1).ToList();
        // Order counts as well as content: 1 to 100 first, then one index per survival scene
        // counting up from FirstSurvival.
        Assert.Equal(Enumerable.Range(1, 100).Concat(Enumerable.Range(WavePlan.FirstSurvival, DefenseBalance.SurvivalScenes)), waves.Select(e => e.BuildIndex));
        Assert.All(waves, e => Assert.Equal("scenes/Wave.json", e.File));
    }

    [Fact]
    public void The_generator_locks_the_guns_until_the_waves_the_game_knows_they_join_in()
    {
        // The wave-6 start keeps the records of the kinds in play by wave 6 and drops the later ones'.
        Assert.Equal((WavePlan.BlueJoins, WavePlan.SniperJoins, WavePlan.SekenJoins),
            (DefenseBalance.BlueJoins, DefenseBalance.SniperJoins, DefenseBalance.SekenJoins));
    }

    [Fact]
    public void Every_waves_next_button_is_bound_to_an_operation_of_its_base()
    {
        using var game = GameContent.Host(GameContent.Defense);
        foreach (var entry in game.Runtime.Scenes.Entries.Skip(1))
        {
            // Reads the scene's objects from the library without starting the wave, which keeps a
            // check over the whole list cheap.
            var roots = game.Runtime.Library.SceneOriginals(entry);
            var canvas = roots.Single(r => r.Name == "Canvas");
            var next = canvas.FindDescendant("WaveCleared/Next")!.GetComponent<Button>()!;
            var binding = Assert.Single(next.onClick);
            // Null means that validation found nothing wrong with the binding; the operation must
            // also sit on the wave's own base.
            Assert.Null(binding.Validate());
            Assert.Equal("Base", binding.target!.Name);
        }
    }

    /// <summary>
    /// The rows sit on both sides of each change. A kind joins at waves 6, 11 and 16, while the
    /// flag follows one wave later: wave 6 has blue in play but still carries sadeceYellow, since
    /// only yellow could have been saved before it.
    /// </summary>
    public static TheoryData<int, string, string?, string, int> Plan => new()
    {
        // wave, kinds in play (S sniper, B blue, Y yellow, K seken), flag, next-wave operation, gems it pays
        { 1, "Y", null, "NextWaveButton1", 6 },
        { 5, "Y", "sadeceYellow", "NextWaveButton1", 6 },
        { 6, "BY", "sadeceYellow", "NextWaveButton2", 6 },
        { 10, "BY", "yellowBlue", "NextWaveButton2", 7 },
        { 11, "SBY", "yellowBlue", "NextWaveButton3", 7 },
        { 15, "SBY", "yellowBlueSniper", "NextWaveButton3", 7 },
        { 16, "SBYK", "yellowBlueSniper", "NextWaveButton", 5 },
        { 17, "SBYK", "notFirstRound", "NextWaveButton", 5 },
        { 100, "SBYK", "notFirstRound", "NextWaveButton", 5 },
        { 110, "SBYK", "notFirstRound", "NextWaveButton", 5 },
    };

    [Theory]
    [MemberData(nameof(Plan))]
    public void The_gun_kinds_join_yellow_blue_sniper_seken_and_each_wave_loads_the_kinds_saved_before_it(int wave, string inPlay, string? flag, string operation, int pays)
    {
        using var game = GameContent.Host(GameContent.Defense);
        // The rated record keeps the prompt away, so it cannot freeze the wave under test.
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Start(wave).Step();
        foreach (var (letter, gun, ui) in new[] { ('S', ObjectNames.SnipeGunIdle, "Sniper"), ('B', ObjectNames.BlueGunIdle, "Blue"), ('Y', ObjectNames.YellowGunIdle, "Yellow"), ('K', ObjectNames.SekenGunIdle, "Seken") })
        {
            var joined = inPlay.Contains(letter);
            // A gun still to join stands in its place, shown and found by its name, with its behaviour off.
            Assert.NotNull(game.Scene.Find(gun));
            Assert.Equal(joined, game.Get<FindNear_Idle>(gun).Enabled);
            Assert.Equal(joined, game.Scene.FindByPath("Canvas/Guns/" + ui)!.ActiveSelf);
            // A lock that does not exist counts as not shown, which is right for a gun in play and
            // fails for one still to join.
            Assert.Equal(!joined, game.Scene.FindByPath("Canvas/Locks/" + ui)?.ActiveSelf ?? false);
        }
        var panel = game.Get<WeaponControlPanel>(ObjectNames.WeaponControl);
        var flags = new[] { ("notFirstRound", panel.notFirstRound), ("sadeceYellow", panel.sadeceYellow), ("yellowBlue", panel.yellowBlue), ("yellowBlueSniper", panel.yellowBlueSniper) };
        // Comparing the list of raised flags also catches a second flag set by mistake; wave 1
        // must raise none of the four.
        Assert.Equal(flag == null ? Array.Empty<string>() : new[] { flag }, flags.Where(f => f.Item2).Select(f => f.Item1));
        Assert.Equal(operation, game.Get<Button>("Canvas/WaveCleared/Next").onClick.Single().method);
        // Integer division adds one gem per ten waves: wave 15 gives 6 + 1 = 7. The label checked
        // next shows what the button pays, which from wave 16 is 5 whatever this value is, for
        // example 16 at wave 100.
        Assert.Equal(6 + wave / 10, game.Get<CanKontrol>(WaveField.BaseName).BolumSonuOdul);
        Assert.Equal("+" + pays, game.Get<Arcade.Engine.Ui.Label>("Canvas/WaveCleared/Reward/Text").text);
        Assert.True(game.Get<Spawn>(WaveField.Spawner).otoDalga);
    }

    [Fact]
    public void Each_wave_presses_a_little_harder_than_the_one_before_at_speeds_that_blue_hits_cannot_bring_to_a_crawl()
    {
        // A wave's pressure: its enemies' health times their speed, the kinds in play drawn evenly, times their number.
        static double Pressure(int wave)
        {
            // The walker is always in the mix; the big blob and the robot enter the average only
            // once the wave has two or three kinds in play.
            var kinds = new List<(int health, float speed)> { (DefenseBalance.WalkerHealth(wave), DefenseBalance.WalkerSpeed(wave)) };
            if (DefenseBalance.KindsInPlay(wave) >= 2) kinds.Add((DefenseBalance.BigHealth(wave), DefenseBalance.BigSpeed(wave)));
            if (DefenseBalance.KindsInPlay(wave) >= 3) kinds.Add((DefenseBalance.RobotHealth(wave), DefenseBalance.RobotSpeed(wave)));
            return kinds.Average(k => k.health * k.speed) * (wave + 35);
        }

        // Starts at 2 because each wave is divided by the one before it, and runs on through the
        // survival waves.
        for (var wave = 2; wave <= DefenseBalance.LastWave + DefenseBalance.SurvivalScenes; wave++)
        {
            var step = Pressure(wave) / Pressure(wave - 1);
            Assert.True(step > 1, $"wave {wave} is no harder than the one before");
            // Wave 2 doubles the one-hit walkers of wave 1; from there on every step is small.
            if (wave >= 3) Assert.True(step <= 1.3, $"wave {wave} presses {step:0.00} times as hard as the one before");
            // A blue hit takes 0.5 off a speed, so whole multiples of 0.5 wear down in whole
            // steps; a speed of 1.2 could be left creeping at 0.2. The remainder is exact, as 0.5
            // has an exact float value.
            foreach (var speed in new[] { DefenseBalance.WalkerSpeed(wave), DefenseBalance.BigSpeed(wave), DefenseBalance.RobotSpeed(wave) })
                Assert.Equal(0f, speed % 0.5f);
            // Among the kinds in play, each later kind is at least as tough as the one before it.
            var kinds = DefenseBalance.KindsInPlay(wave);
            // The guards leave out kinds that have not joined yet, whose health figures the early
            // waves do not use.
            if (kinds >= 2) Assert.True(DefenseBalance.BigHealth(wave) >= DefenseBalance.WalkerHealth(wave), $"wave {wave}: the big blob is weaker than the walker");
            if (kinds >= 3) Assert.True(DefenseBalance.RobotHealth(wave) >= DefenseBalance.BigHealth(wave), $"wave {wave}: the robot is weaker than the big blob");
        }
        // Pins the joining waves themselves: the count must be exactly 2 at BigFrom and 3 at
        // RobotFrom, or the checks above would skip a kind that is in play.
        Assert.Equal((1, 2, 3), (DefenseBalance.KindsInPlay(1), DefenseBalance.KindsInPlay(DefenseBalance.BigFrom), DefenseBalance.KindsInPlay(DefenseBalance.RobotFrom)));
    }
}
