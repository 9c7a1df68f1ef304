using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Frame;

/// <summary>
/// The menu's arena choice: arenas 21 to 23 open at once, arena 24 once a run has ended in each of them; the runs
/// are kept by the arenas themselves, and the choice is reached with the mouse, the keys and a pad.
/// </summary>
public class ArenaChoiceTests
{
    private const string Arenas = "Canvas/Arenas";
    private const string Window = "ArenaChoice/Panel/Window";
    private const string Later = "Reminder/Panel/Window/Later";

    private static HeadlessGame Menu(params int[] ended)
    {
        var game = GameContent.Host(GameContent.Shooter);
        foreach (var arena in ended) game.Store.WriteInt(SavedKeys.ArenaRunEnded(arena), SavedKeys.FlagSet);
        game.Start(ScenePlan.MainMenu).Step();
        game.Press(Later).Step();
        return game;
    }

    private static bool Shown(HeadlessGame game, string path) => game.Scene.FindByPath(path) is { ActiveInHierarchy: true };

    private static string? Focused(HeadlessGame game) => UiFocus.For(game.Runtime).Focused?.Owner.Path;

    public static TheoryData<int[], bool> Ended => new()
    {
        { Array.Empty<int>(), false },
        { new[] { 21 }, false },
        { new[] { 21, 23 }, false },
        { new[] { 22, 23, 24 }, false },
        { new[] { 21, 22, 23 }, true },
    };

    [Theory]
    [MemberData(nameof(Ended))]
    public void Arena_24_opens_once_a_run_has_ended_in_each_of_21_22_and_23(int[] ended, bool open)
    {
        using var game = Menu(ended);
        game.Press(Arenas).Step();
        Assert.True(Shown(game, "ArenaChoice/Panel"));
        Assert.Equal(open, game.Get<Button>($"{Window}/Arena24").interactable);
        Assert.Equal(!open, Shown(game, $"{Window}/Arena24/Lock"));
        Assert.Equal(!open, Shown(game, $"{Window}/Note"));
        foreach (var arena in new[] { 21, 22, 23, 24 })
            Assert.Equal(ended.Contains(arena), Shown(game, $"{Window}/Arena{arena}/Ended"));

        // Even called past the button, the operation keeps a locked arena shut.
        game.Get<SurvivalArenaChoice>("ArenaChoice").LoadArena(24);
        game.Step();
        Assert.Equal(open ? 24 : ScenePlan.MainMenu, game.Scene.BuildIndex);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void The_first_three_arenas_start_from_the_choice_on_a_fresh_install(int arena)
    {
        using var game = Menu();
        game.Press(Arenas).Step();
        game.Press($"{Window}/Arena{arena}").Step();
        Assert.Equal(($"Level{arena}", arena), (game.Scene.Name, game.Scene.BuildIndex));
    }

    [Fact]
    public void Arenas_follows_survival_and_back_closes_the_choice()
    {
        using var game = Menu();
        Assert.True(Shown(game, Arenas));
        game.Press("Canvas/Play").Step();
        Assert.False(Shown(game, Arenas));
        game.Press("Canvas/LevelPanel/Back").Step();
        Assert.True(Shown(game, Arenas));

        game.Press(Arenas).Step();
        game.Escape().Step(2);
        Assert.False(Shown(game, "ArenaChoice/Panel"));
        Assert.Equal(ScenePlan.MainMenu, game.Scene.BuildIndex);
    }

    [Fact]
    public void A_run_that_ends_in_each_of_the_three_arenas_opens_the_fourth_on_the_menu()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        foreach (var arena in new[] { 21, 22, 23 })
        {
            game.Start(arena).Step(10);
            Assert.False(SurvivalArenas.RunEnded(game.Store, arena));
            game.Player().playerCan = 0;
            game.Step(2);
            Assert.True(SurvivalArenas.RunEnded(game.Store, arena));
            // A heal after the fall does not take the ended run back.
            game.Player().playerCan = 3;
            game.Step(2);
            Assert.True(SurvivalArenas.RunEnded(game.Store, arena));
        }
        // A campaign level's game over is no survival run.
        game.Start(4).Step(10);
        game.Player().playerCan = 0;
        game.Step(2);
        Assert.False(SurvivalArenas.RunEnded(game.Store, 4));
        Assert.False(SurvivalArenas.RunEnded(game.Store, 24));

        game.Start(ScenePlan.MainMenu).Step();
        game.Press(Later).Step();
        game.Press(Arenas).Step();
        Assert.True(game.Get<Button>($"{Window}/Arena24").interactable);
        game.Press($"{Window}/Arena24").Step();
        Assert.Equal(SceneNames.Level24, game.Scene.Name);
    }

    public enum Dir { Down, Right }

    /// <summary>How a player gets to a button and presses it: the mouse clicks it, the keys and the pad walk the ring.</summary>
    public sealed record Way(string Name, Action<HeadlessGame, string, Dir[]> Reach)
    {
        public override string ToString() => Name;
    }

    private static void Click(HeadlessGame game, string path, Dir[] _)
    {
        var r = UiLayout.GetScreenRect(game.Find(path));
        game.PointerMoved().TouchDown(r.Center.X, 720 - r.Center.Y).Step().TouchUp().Step();
    }

    /// <summary>Moves the ring, the steps in turn, until it lands on the button, then presses it.</summary>
    private static void Walk(HeadlessGame game, string path, Dir[] steps, Action<HeadlessGame, Dir> move, Action<HeadlessGame> press)
    {
        for (var i = 0; i < 12 && Focused(game) != path; i++) move(game, steps[i % steps.Length]);
        Assert.Equal(path, Focused(game));
        press(game);
    }

    public static TheoryData<Way> Ways => new()
    {
        new Way("mouse", Click),
        new Way("keyboard", (g, path, steps) => Walk(g, path, steps,
            (x, d) => x.Tap(d == Dir.Down ? GameKey.Down : GameKey.Right), x => x.Tap(GameKey.Enter))),
        new Way("pad", (g, path, steps) => Walk(g, path, steps,
            (x, d) => x.Tap(d == Dir.Down ? PadButton.DpadDown : PadButton.DpadRight), x => x.Tap(PadButton.South))),
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Arena_24_is_reached_from_the_menu(Way way)
    {
        using var game = Menu(21, 22, 23);
        way.Reach(game, Arenas, new[] { Dir.Down, Dir.Right });
        game.Step();
        Assert.True(Shown(game, "ArenaChoice/Panel"));
        // In keyboard and pad play the ring starts on the first arena.
        if (way.Name != "mouse") Assert.Equal($"{Window}/Arena21", Focused(game));
        way.Reach(game, $"{Window}/Arena24", new[] { Dir.Right });
        Assert.True(game.StepUntil(() => game.Scene.Name == SceneNames.Level24, 5));
    }
}
