/*
 * Opens the enemy card panel in headless wave scenes and compares what its labels show with the
 * enemy kinds of the same scene. Cards reads the visible cards into SceneCard records, Expected
 * builds the same record from a kind's own components, and record equality compares every field at
 * once. The remaining tests follow the clock and the focus ring: the panel holds time at 0 while
 * open, and closing it brings back the time scale it found, without fast-forward. Which kinds have
 * a card depends on the seen flags in the game's store, so several tests write or earn those flags
 * first.
 */
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using static Arcade.Game.Tests.Controls.KeyboardAndPadPlayTests;

namespace Arcade.Game.Tests.Defense;

/// <summary>
/// The enemy cards of a wave scene, opened by their button, the C key or the pad's west button: a card for each kind
/// met so far (kept across runs), its numbers this wave's, play stopped behind it and put back as found.
/// </summary>
public class EnemyCardTests
{
    private const string Panel = "CanvasPause/EnemyCardPanel";
    private const string Button = "Canvas/EnemyInfoButton";

    /// <summary>
    /// Hosts sharing a dataDir share their saved state, which is how a test carries flags from one
    /// run into the next.
    /// </summary>
    private static HeadlessGame Game(string? dataDir = null)
    {
        var game = GameContent.Host(GameContent.Defense, seed: 5, dataDir: dataDir);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        return game;
    }

    /// <summary>
    /// Any device other than the keyboard is taken to be a pad.
    /// </summary>
    private static void Open(HeadlessGame game, Device device)
    {
        if (device == Keyboard) game.Tap(GameKey.C); else game.Tap(PadButton.West);
    }

    private static List<SceneCard> Cards(HeadlessGame game)
    {
        var cards = new List<SceneCard>();
        foreach (var card in game.Scene.FindByPath(Panel + "/Panel")!.Children)
        {
            // The panel also holds children that are no cards, such as Close and Empty, and a card
            // not in use is inactive; both are passed over, so the list holds just what a player
            // sees, in panel order.
            if (!card.ActiveSelf || !card.Name.StartsWith("Card", StringComparison.Ordinal)) continue;
            string Text(string path) => card.FindDescendant(path)!.GetComponent<Label>()!.text;
            cards.Add(new SceneCard(card.FindChild("Picture")!.GetComponent<Image>()!.sprite!.Name, Text("Name"), Text("Health/Value"),
                Text("Speed/Value"), Text("Base/Value"), Text("Gems/Value"), card.FindChild("Away")!.ActiveSelf));
        }
        return cards;
    }

    private sealed record SceneCard(string Picture, string Name, string Health, string Speed, string Base, string Gems, bool Away);

    /// <summary>
    /// Health and speed come from the kind object of the running scene, so they follow the wave
    /// that was started and must be read after Start. The format keeps one decimal and adds a
    /// second only if needed: 2 gives "2.0" and 1.25 gives "1.25". The base loss and gem texts are
    /// the same for each kind tested here, and Away starts false; a caller changes single fields
    /// using a with expression.
    /// </summary>
    private static SceneCard Expected(HeadlessGame game, string kind, string name, string picture)
    {
        var walker = game.Find("EnemyKinds/" + kind).GetComponent<EnemyIdleMove>()!;
        return new SceneCard(picture, name, walker.health.ToString(System.Globalization.CultureInfo.InvariantCulture),
            walker.speed.ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture), "-5%", "1 (5 IN 6 KILLS)", false);
    }

    [Fact]
    public void Before_any_enemy_has_come_the_cards_say_so_and_then_show_the_walker_with_this_waves_numbers()
    {
        using var game = Game();
        game.Start(WaveField.Wave1).Step();
        Assert.False(EnemySeen.Has(game.Store, "Walker"));
        game.Press(Button).Step();
        Assert.True(Shown(game, Panel));
        Assert.Empty(Cards(game));
        Assert.True(Shown(game, Panel + "/Panel/Empty"));
        game.Press(Panel + "/Panel/Close").Step();

        // With the panel closed time runs again, and three seconds are enough for the first walker
        // to come and set its seen flag.
        game.StepSeconds(3);
        Assert.True(EnemySeen.Has(game.Store, "Walker"));
        game.Press(Button).Step();
        Assert.False(Shown(game, Panel + "/Panel/Empty"));
        Assert.Equal(new[] { Expected(game, "Walker", "WALKER", "defense_enemy_0") }, Cards(game));
    }

    [Fact]
    public void Kinds_met_in_an_earlier_run_keep_their_cards_and_one_this_wave_does_not_send_says_so()
    {
        var dir = Path.Combine(Path.GetTempPath(), "arcade-cards-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder, and SaveNow has
            // written the flags to disk by then. Wave 12 is played because it sends both Big and
            // Robot.
            using (var first = Game(dir))
            {
                first.Start(12);
                Assert.True(first.StepUntil(() => EnemySeen.Has(first.Store, "Robot") && EnemySeen.Has(first.Store, "Big"), 60 * 60));
                first.Runtime.SaveNow();
            }
            Assert.Contains("\"enemySeenRobot\"", File.ReadAllText(Path.Combine(dir, "saved-state.json")));

            using var game = Game(dir);
            game.Store.WriteInt(SavedKeys.LoadedLevel, 0);
            game.Start(6).Step();
            Open(game, Keyboard);
            // Wave 6 sends no robots, so the card remains but shows dashes for the two numbers
            // that depend on the wave.
            var robot = Expected(game, "Robot", "ROBOT", "defense_robot_0") with { Health = "-", Speed = "-", Away = true };
            Assert.Equal(new[] { Expected(game, "Walker", "WALKER", "defense_enemy_0"), Expected(game, "Big", "BIG BLOB", "defense_enemy_big_0"), robot }, Cards(game));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Past_the_listed_survival_waves_the_cards_show_the_tougher_health_the_spawner_gives()
    {
        using var game = Game();
        game.Store.WriteInt(SavedKeys.LoadedLevel, 110);
        // Scene 110 is survival wave 10 in its own right; a saved survival wave of 20 puts it ten
        // waves past the list, which is what raises the health.
        game.Store.WriteInt(SavedKeys.SurvivalWave, 20);
        // All three kinds are marked as met so that each has a card, which puts the robot at index
        // 2 below.
        foreach (var kind in new[] { "Walker", "Big", "Robot" }) game.Store.WriteInt(SavedKeys.EnemySeen(kind), SavedKeys.FlagSet);
        game.Start(110).Step();
        // A second game plays the same scene with no survival wave saved, giving the listed health
        // to compare against.
        var listed = new HeadlessGame(GameContent.Root, "defense", GameContent.Defense.Assemblies);
        int listedHealth;
        using (listed)
        {
            listed.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
            listed.Start(110).Step();
            listedHealth = listed.Get<EnemyIdleMove>("EnemyKinds/Robot").health;
        }
        game.Press(Button).Step();
        var robot = Cards(game)[2];
        Assert.Equal(game.Get<EnemyIdleMove>("EnemyKinds/Robot").health.ToString(System.Globalization.CultureInfo.InvariantCulture), robot.Health);
        Assert.True(int.Parse(robot.Health, System.Globalization.CultureInfo.InvariantCulture) > listedHealth);
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(Controls.KeyboardAndPadPlayTests))]
    public void The_key_opens_the_cards_over_play_the_ring_takes_close_and_the_back_key_closes_them_and_play_goes_on(Device device)
    {
        using var game = Game();
        game.Start(WaveField.Wave1).Step();
        Open(game, device);
        Assert.True(Shown(game, Panel));
        // Time stands still while the cards are up, though the game still steps and reads input.
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.Equal(Panel + "/Panel/Close", Focused(game));
        // The ring stays on the cards' panel: nothing behind it can take it.
        device.Down(game);
        device.Up(game);
        device.Left(game);
        Assert.Equal(Panel + "/Panel/Close", Focused(game));

        device.Back(game);
        Assert.False(Shown(game, Panel));
        Assert.Equal(1f, game.Clock.TimeScale);
        Assert.False(game.Get<KeyEscapeIdle>("CanvasPause").gamePause);

        // The same key opens them again and closes them.
        Open(game, device);
        Assert.True(Shown(game, Panel));
        Open(game, device);
        Assert.False(Shown(game, Panel));
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(Controls.KeyboardAndPadPlayTests))]
    public void The_ring_reaches_the_enemy_button_from_fast_forward_and_a_press_opens_the_cards(Device device)
    {
        using var game = Game();
        game.Start(WaveField.Wave1).Step();
        device.Down(game);
        // The ring climbs first and then goes right, at most 12 moves each way. Both loops stop
        // once fast-forward has the focus, and the bound keeps a broken ring from looping forever;
        // the assertion then reports where it ended.
        for (var i = 0; i < 12 && Focused(game) != "Canvas/FastButton"; i++) device.Up(game);
        for (var i = 0; i < 12 && Focused(game) != "Canvas/FastButton"; i++) device.Right(game);
        Assert.Equal("Canvas/FastButton", Focused(game));
        device.Down(game);
        Assert.Equal(Button, Focused(game));
        device.Press(game);
        Assert.True(Shown(game, Panel));
    }

    [Theory]
    [InlineData("play", 1f)]
    [InlineData("fast-forward", 1f)]
    [InlineData("cleared", 0f)]
    [InlineData("fallen", 0f)]
    public void Closing_the_cards_puts_back_the_time_they_found_and_fast_forward_stops(string state, float after)
    {
        using var game = Game();
        game.Start(WaveField.Wave1).Step();
        // "play" has no case because the started scene is already in that state. The cleared and
        // fallen cases bring up an end state in which time is already 0, so closing the cards has
        // to leave it at 0 rather than set it to 1.
        switch (state)
        {
            case "fast-forward": game.Press("Canvas/FastButton").Step(); break;
            case "cleared":
                game.Scene.Remove(game.Find("Spawner"));
                game.Step();
                game.Get<CanKontrol>("Base").WaveFinish();
                game.Step();
                break;
            case "fallen": game.Get<Image>("Canvas/BaseHealth/Fill").fillAmount = 0; game.Step(2); break;
        }
        game.Press(Button).Step();
        Assert.Equal(0f, game.Clock.TimeScale);
        // Ten more frames show that nothing in the scene starts the clock again behind the panel.
        game.Step(10);
        Assert.Equal(0f, game.Clock.TimeScale);
        game.Press(Panel + "/Panel/Close").Step(2);
        Assert.Equal(after, game.Clock.TimeScale);
        Assert.False(game.Get<WeaponControlPanel>(ObjectNames.WeaponControl).fast);
    }
}
