/*
 * Feeds faulty scenes to the launcher in-process and checks how each is refused. The rows of
 * Faults drive two theories, one passing the file by --scene-file and one putting it in a content
 * folder's scene list for --check-content. A further test makes its scene by editing the real
 * Level1. Run collects the exit code and both output streams, and Check holds what the refusals
 * have in common.
 */
using Arcade.Engine.Hosting;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Hosting;

/// <summary>
/// Scene data with one fault of each kind (the files of BadScenes/), through the launcher's --scene-file and
/// --check-content: one line on standard error naming the file, the object path and the field, and exit code 1.
/// </summary>
public class BadSceneLaunchTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-bad-scene-" + Guid.NewGuid().ToString("N"));

    public BadSceneLaunchTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Steps from the fixtures folder's parent up one level and down into Hosting, so the path
    /// contains "..".
    /// </summary>
    private static string BadScenes => Path.Combine(Path.GetDirectoryName(ShooterFixture.FixturesFolder)!, "..", "Hosting", "BadScenes");

    // file, object path (null: the file as a whole), field, what is wrong
    public static TheoryData<string, string?, string?, string> Faults => new()
    {
        { "BadJson.json", null, null, "is not valid JSON" },
        { "UnknownComponent.json", "Hud/Panel", "components", "unknown component 'Jetpack'" },
        { "UnknownField.json", "Hud/Panel", "Label.colour", "Label has no field 'colour'" },
        { "WrongType.json", "Hud/Panel", "Label.fontSize", "expected a whole number" },
        { "OutOfRangeInt.json", "Hud/Panel", "Label.fontSize", "3000000000 is outside the range of a 32-bit int" },
        { "DanglingPath.json", "Hud/Panel", "KeyEscapeIdle.keyEsc", "there is no object at 'Hud/Nowhere'" },
        { "DanglingTemplate.json", "Hud/Panel", "FindNear_Idle.bulletTemplate", "there is no template named 'NoSuchBullet'" },
        { "DanglingSprite.json", "Hud/Panel", "Image.sprite", "there is no sprite named 'no_such_sprite'" },
        { "BadBinding.json", "Hud/Panel", "Button.onClick[0]", "KeyEscapeIdle has no operation 'Fly'" },
        { "BadBindingArg.json", "Hud/Panel", "Button.onClick[0]", "KeyEscapeIdle has no operation 'ContGameIdle' taking an int" },
        { "BadBindingLifecycle.json", "Hud/Panel", "Button.onClick[0]", "CameraFollow.OnLateFrame is not an operation a button can run" },
        { "BadBindingUnmarked.json", "Hud/Panel", "Button.onClick[1]", "SpawnTrapEnemies.SpawnTrap is not an operation a button can run" },
        { "ScaleOverflow.json", "Hud/Panel", "scale", "expected a number, got the number 1e39" },
        { "ScaleInfinite.json", "Hud/Panel", "scale", "expected a number, got the number 1e309" },
        { "ScaleVectorOverflow.json", "Hud/Panel", "scale", "got the number -1e39" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_scene_file_with_a_fault_is_refused_with_one_line_and_exit_code_1(string file, string? path, string? field, string problem)
    {
        // Resolves the ".." because Check expects the error line to begin with exactly this path.
        var scene = Path.GetFullPath(Path.Combine(BadScenes, file));
        var (code, output, errors) = Run(GameContent.Shooter, null, "--headless", "--scene-file", scene, "--data-dir", Path.Combine(dir, "data"));
        Check(scene, path, field, problem, code, errors);
        Assert.Equal("", output);
        // The refusal must come before anything is saved to the data folder.
        Assert.False(File.Exists(Path.Combine(dir, "data", "saved-state.json")));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_content_check_names_the_first_bad_scene_of_the_list_in_one_line(string file, string? path, string? field, string problem)
    {
        // Supplies a content folder that can be altered and is disposed with the test.
        using var content = new ShooterFixture();
        var scene = Path.Combine(content.Root, "shooter", "scenes", file);
        File.Copy(Path.Combine(BadScenes, file), scene);
        // Makes the bad file entry 1 of the scene list under the name Level1, so the content check
        // comes to it by way of the list.
        content.Scene(1, "Level1", file);
        var (code, output, errors) = Run(GameContent.Shooter, content.Root, "--check-content");
        Check(scene, path, field, problem, code, errors);
        Assert.DoesNotContain("all good", output);
    }

    /// <summary>
    /// 1e39 is beyond a float, whose largest value is about 3.4e38, and 1e309 is beyond even a
    /// double, at about 1.8e308.
    /// </summary>
    [Theory]
    [InlineData("ScaleOverflow.json")]
    [InlineData("ScaleInfinite.json")]
    public void The_defense_launcher_refuses_a_scale_past_a_floats_range_the_same_way(string file)
    {
        var scene = Path.GetFullPath(Path.Combine(BadScenes, file));
        var (code, _, errors) = Run(GameContent.Defense, null, "--headless", "--scene-file", scene, "--data-dir", Path.Combine(dir, "data"));
        Check(scene, "Hud/Panel", "scale", "expected a number", code, errors);
    }

    /// <summary>
    /// Level 1 changes the game-over panel inside the HUD it places; with the panel's name misspelled the entry would
    /// add a second, visible panel. It is refused naming the file, the placement and the name; marked as added, it plays.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"GameOverPanl\", \"children\"", 1)]
    [InlineData("{ \"name\": \"GameOverPanl\", \"new\": true, \"children\"", 0)]
    public void A_misspelled_child_of_level_1s_placed_hud_is_refused_unless_marked_as_added(string entry, int code)
    {
        var level = File.ReadAllText(Path.Combine(GameContent.Root, "shooter", "scenes", "Level1.json"));
        const string panel = "{ \"name\": \"GameOverPanel\", \"children\"";
        // Replace changes nothing when the text is absent. The case expecting exit code 0 would
        // then pass on an unedited level, so the entry must be found first.
        Assert.Contains(panel, level);
        var scene = Path.Combine(dir, "Level1.json");
        File.WriteAllText(scene, level.Replace(panel, entry));
        // Two frames let the accepted case end by itself.
        var (exit, _, errors) = Run(GameContent.Shooter, null, "--headless", "--frames", "2", "--scene-file", scene, "--data-dir", Path.Combine(dir, "data"));
        // The accepted scene must also run without a word on standard error. The refused one is
        // reported at the misspelled child's own path, under the field "name".
        if (code == 0) Assert.Equal((0, ""), (exit, errors));
        else Check(scene, "HUD/GameOverPanl", "name", "'HUD' has no child 'GameOverPanl' to change", exit, errors);
    }

    /// <summary>
    /// Shared by the refusals: exit code 1 and a single line that starts with the file and holds
    /// the object, the field and the problem. The problem is matched as a part, so "expected a
    /// number" fits both scale files.
    /// </summary>
    private static void Check(string file, string? path, string? field, string problem, int code, string errors)
    {
        Assert.Equal(1, code);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Used instead of Assert.Single so that a failure prints the whole error text.
        Assert.True(lines.Length == 1, "expected one line, got: " + errors);
        var line = lines[0];
        Assert.StartsWith(file + ": ", line);
        if (path != null) Assert.Contains($"object '{path}'", line);
        if (field != null) Assert.Contains($"field '{field}'", line);
        Assert.Contains(problem, line);
    }

    /// <summary>
    /// A null content root leaves the choice of content folder to the launcher, while the check of
    /// an altered folder passes its own.
    /// </summary>
    private static (int code, string output, string errors) Run(GameDefinition game, string? contentRoot, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(args, game, window: null, output, errors, contentRoot);
        return (code, output.ToString(), errors.ToString());
    }
}
