using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Ads;
using Arcade.Game.Tests.Defense;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Controls;

/// <summary>
/// Whole sessions of both games played without the mouse: once with the keyboard alone, once with a pad alone. The
/// same steps name the device's own controls.
/// </summary>
public class KeyboardAndPadPlayTests
{
    /// <summary>What a player presses, for each device: the keyboard's keys or the pad's buttons and stick.</summary>
    public sealed record Device(string Name, Action<HeadlessGame> Press, Action<HeadlessGame> Down, Action<HeadlessGame, bool> SteerRight,
        Action<HeadlessGame> Stats, Action<HeadlessGame> Back, Action<HeadlessGame> Saw, Action<HeadlessGame> Fast,
        Action<HeadlessGame> Right, Action<HeadlessGame> Left, Action<HeadlessGame> Up)
    {
        public override string ToString() => Name;
    }

    public static readonly Device Keyboard = new("keyboard",
        g => g.Tap(GameKey.Enter), g => g.Tap(GameKey.Down), (g, on) => g.Key(GameKey.D, on),
        g => g.Tap(GameKey.I), g => g.Escape().Step(2), g => g.Tap(GameKey.Q), g => g.Tap(GameKey.F),
        g => g.Tap(GameKey.Right), g => g.Tap(GameKey.Left), g => g.Tap(GameKey.Up));

    public static readonly Device Pad = new("pad",
        g => g.Tap(PadButton.South), g => g.Tap(PadButton.DpadDown), (g, on) => g.Stick(on ? 1 : 0, 0),
        g => g.Tap(PadButton.North), g => g.Tap(PadButton.East), g => g.Tap(PadButton.LeftShoulder), g => g.Tap(PadButton.RightTrigger),
        g => g.Tap(PadButton.DpadRight), g => g.Tap(PadButton.DpadLeft), g => g.Tap(PadButton.DpadUp));

    public static TheoryData<Device> Devices => new() { Keyboard, Pad };

    internal static string? Focused(HeadlessGame game) => UiFocus.For(game.Runtime).Focused?.Owner.Path;

    internal static bool Shown(HeadlessGame game, string path) => game.Scene.FindByPath(path) is { ActiveSelf: true };

    /// <summary>Level 1 played by the device until its player falls: the game-over panel up, time stopped.</summary>
    internal static HeadlessGame ShooterGameOver(Device device)
    {
        var game = ShooterScenes.StartLevel1();
        game.WaitForAnswers();
        device.Down(game);
        game.Player().playerCan = 0;
        game.StepSeconds(0.5);
        Assert.Equal(0f, game.Clock.TimeScale);
        return game;
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_shooter_session_from_the_menu_through_level_1_to_the_pause_menu_and_back(Device device)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(ScenePlan.MainMenu).Step(2);

        // The rating reminder is up first; its LATER has the ring once a key or button shows it.
        device.Down(game);
        Assert.True(UiFocus.For(game.Runtime).RingVisible);
        Assert.Equal("Reminder/Panel/Window/Later", Focused(game));
        device.Press(game);
        Assert.False(Shown(game, "Reminder/Panel"));
        Assert.Equal("Canvas/Play", Focused(game));

        device.Press(game);
        Assert.True(Shown(game, "Canvas/LevelPanel"));
        Assert.Equal("Canvas/LevelPanel/Grid/Level1", Focused(game));
        device.Press(game);
        Assert.True(game.StepUntil(() => game.Scene.Name == "Level1", 10));
        game.Step(5);

        // The steering keys and the stick walk the player; the ring keeps out of the way meanwhile.
        var player = game.Find(ObjectNames.Player1);
        var x = player.Position.X;
        device.SteerRight(game, true);
        game.Step(30);
        device.SteerRight(game, false);
        game.Step();
        Assert.True(player.Position.X > x + 1, $"the player walked from {x} to {player.Position.X}");
        Assert.False(UiFocus.For(game.Runtime).RingVisible);

        // The stats panel opens on its key and closes on the back key.
        device.Stats(game);
        Assert.True(Shown(game, "StatsPanel/Panel"));
        device.Back(game);
        Assert.False(Shown(game, "StatsPanel/Panel"));
        Assert.False(game.Get<KeyEscape>("CanvasPause").gamePause);

        device.Back(game);
        Assert.True(game.Get<KeyEscape>("CanvasPause").gamePause);
        Assert.Equal("CanvasPause/PausePanel/Panel/Continue", Focused(game));
        // A second back press leaves the pause menu open.
        device.Back(game);
        Assert.True(Shown(game, "CanvasPause/PausePanel"));
        device.Down(game);
        device.Down(game);
        Assert.Equal("CanvasPause/PausePanel/Panel/MainMenu", Focused(game));
        device.Press(game);
        Assert.True(game.StepUntil(() => game.Scene.Name == SceneNames.MainMenu, 10));
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void At_game_over_the_ring_takes_restart_and_a_press_plays_the_level_again(Device device)
    {
        using var game = ShooterScenes.StartLevel1();
        var first = game.Scene;
        device.Down(game);
        game.Player().playerCan = 0;
        game.StepSeconds(0.5);
        Assert.Equal(0f, game.Clock.TimeScale);

        // The game-over panel keeps the ring: nothing behind it (the stats button) can take it.
        Assert.Equal("HUD/GameOverPanel/Window/Restart", Focused(game));
        device.Down(game);
        device.Down(game);
        Assert.StartsWith("HUD/GameOverPanel/", Focused(game));
        device.Press(game);
        Assert.True(game.StepUntil(() => game.Scene != first && game.Scene.Name == "Level1", 10));
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_defense_wave_with_an_upgrade_bought_a_power_fired_and_fast_forward_toggled(Device device)
    {
        using var field = WaveField.Start(gems: 100, allGuns: false);
        var game = field.Game;
        var store = game.Store;
        var damage = store.ReadInt(SavedKeys.KindDamage(SavedKeys.KindYellow));

        // The yellow gun's upgrade panel: key 2, or the ring moved down to the gun and pressed.
        if (device == Keyboard)
        {
            game.Tap(GameKey.Digit2);
        }
        else
        {
            for (var i = 0; i < 10 && Focused(game) != "Canvas/Guns/Yellow"; i++) device.Down(game);
            Assert.Equal("Canvas/Guns/Yellow", Focused(game));
            device.Press(game);
        }
        Assert.True(Shown(game, "Canvas/YellowUp"));
        Assert.Equal("Canvas/YellowUp/Damage/Buy", Focused(game));
        device.Press(game);
        Assert.True(store.ReadInt(SavedKeys.KindDamage(SavedKeys.KindYellow)) > damage);
        Assert.True(field.Gems.gemCount < 100);
        device.Back(game);
        Assert.False(Shown(game, "Canvas/YellowUp"));
        Assert.Equal(1f, game.Clock.TimeScale);

        var gems = field.Gems.gemCount;
        device.Saw(game);
        Assert.True(game.Get<BigUlti>("BigUlti").ultiGo);
        Assert.Equal(gems - 10, field.Gems.gemCount);

        var panel = game.Get<WeaponControlPanel>(ObjectNames.WeaponControl);
        device.Fast(game);
        Assert.True(panel.fast);
        Assert.True(game.Clock.TimeScale > 1);
        device.Fast(game);
        Assert.False(panel.fast);
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    public enum CardAnswer { KeyY, KeyN, Enter, PadSouth, PadEast }

    [Theory]
    [InlineData(CardAnswer.KeyY, true)]
    [InlineData(CardAnswer.KeyN, false)]
    [InlineData(CardAnswer.Enter, true)]
    [InlineData(CardAnswer.PadSouth, true)]
    [InlineData(CardAnswer.PadEast, false)]
    public void The_gun_part_card_answers_yes_on_y_and_the_pads_south_and_no_on_n_and_the_pads_east(CardAnswer answer, bool accepted)
    {
        using var game = ShooterScenes.StartLevel1(seed: 7);
        game.Quiet().Step();
        // The player has been playing with the keyboard or the pad before the card comes up.
        if (answer is CardAnswer.PadSouth or CardAnswer.PadEast) game.Tap(PadButton.Select);
        else game.Tap(GameKey.Shift);
        var item = game.Copies("RandomItem")[0];
        game.MovePlayerTo(item.Flat());
        Assert.True(game.StepUntil(() => item.IsRemoved, 10));
        game.Step(2);
        Assert.True(Shown(game, "ItemInfo/Panel"));
        Assert.Equal("ItemInfo/Panel/Window/Yes", Focused(game));
        var before = game.Store.ReadInt(SavedKeys.DegerleriKontrolEt);

        switch (answer)
        {
            case CardAnswer.KeyY: game.Tap(GameKey.Y); break;
            case CardAnswer.KeyN: game.Tap(GameKey.N); break;
            case CardAnswer.Enter: game.Tap(GameKey.Enter); break;
            case CardAnswer.PadSouth: game.Tap(PadButton.South); break;
            case CardAnswer.PadEast: game.Tap(PadButton.East); break;
        }

        Assert.False(Shown(game, "ItemInfo/Panel"));
        Assert.Equal(accepted, game.Store.ReadInt(SavedKeys.DegerleriKontrolEt) == SavedKeys.FlagSet && before != SavedKeys.FlagSet);
        // The answer is the card's alone: no pause menu opens behind it.
        Assert.False(game.Get<KeyEscape>("CanvasPause").gamePause);
    }
}
