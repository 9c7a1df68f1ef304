/*
 * Runs the launcher headless with a script and reads the "sounds" array back from the JSON dumps
 * it writes. Launch writes the script, runs the game and insists on a clean exit, and Sounds then
 * turns a dump into tuples the tests can compare. The dump files are the only link between the
 * two, so Launch must finish before Sounds is called.
 */
using System.Text.Json;
using Arcade.Engine.Hosting;

namespace Arcade.Game.Tests.Hosting;

/// <summary>The dump lists the sounds played so far in the running scene, so a sound rule can be checked from outside.</summary>
public class DumpSoundsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-dump-sounds-" + Guid.NewGuid().ToString("N"));

    public DumpSoundsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private static List<(string clip, double volume, long frame, bool audible)> Sounds(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("sounds").EnumerateArray()
            .Select(s => (s.GetProperty("clip").GetString()!, s.GetProperty("volume").GetDouble(), s.GetProperty("frame").GetInt64(), s.GetProperty("audible").GetBoolean()))
            .ToList();
    }

    private void Launch(GameDefinition game, string script, params string[] args)
    {
        var scriptFile = Path.Combine(dir, "script.txt");
        File.WriteAllText(scriptFile, script);
        var errors = new StringWriter();
        var code = Launcher.Run(args.Concat(new[] { "--headless", "--script", scriptFile, "--data-dir", Path.Combine(dir, "data") }).ToArray(),
            game, window: null, new StringWriter(), errors);
        // Code and error text are compared as one tuple, so a failure shows the launcher's message
        // next to its exit code.
        Assert.Equal((0, ""), (code, errors.ToString()));
    }

    [Fact]
    public void A_menu_click_is_listed_at_full_volume_in_its_frame_and_is_gone_from_the_dump_of_the_next_scene()
    {
        var menu = Path.Combine(dir, "menu.json");
        var level = Path.Combine(dir, "level.json");
        // The order of frames matters: the menu is dumped at 12, after the click at 10 and before
        // the press at 20 that starts the level. The --dump option writes the second file from the
        // level.
        Launch(GameContent.Shooter, $"""
            5 press Reminder/Panel/Window/Later
            10 press Canvas/Play
            12 dump {menu}
            20 press Canvas/LevelPanel/Grid/Level1
            """, "--frames", "40", "--dump", level);

        var clicks = Sounds(menu);
        // Assert.All passes on an empty list, so this has to come first for the next check to mean
        // anything.
        Assert.NotEmpty(clicks);
        Assert.All(clicks, s => Assert.Equal(("buttonClick", 1.0, true), (s.clip, s.volume, s.audible)));
        // The last click belongs to the press on Play at frame 10, since nothing is pressed
        // between it and the dump at 12.
        Assert.Equal(10, clicks[^1].frame);

        // The level started after frame 20: nothing the menu played belongs to it.
        using (var doc = JsonDocument.Parse(File.ReadAllText(level))) Assert.Equal("Level1", doc.RootElement.GetProperty("scene").GetProperty("name").GetString());
        Assert.All(Sounds(level), s => Assert.True(s.frame >= 20, $"{s.clip} at frame {s.frame} was the menu's"));
    }

    [Fact]
    public void A_survival_fight_lists_the_gun_and_the_hits_at_their_own_volumes_in_frame_order()
    {
        var dump = Path.Combine(dir, "fight.json");
        // The script is empty, so the fight runs without input, and the fixed seed keeps its
        // random choices the same from run to run.
        Launch(GameContent.Shooter, "", "--scene", "21", "--frames", "600", "--seed", "7", "--dump", dump);
        var sounds = Sounds(dump);
        // The gun's shot plays at 0.01 and a hit on an enemy at 0.2.
        Assert.Contains(sounds, s => s is ("playerGunSound", var v, _, true) && Math.Abs(v - 0.01) < 1e-6);
        // Volumes are compared within 1e-6 because a value such as 0.2 that has passed through a
        // float does not come back as exactly the same double.
        Assert.Contains(sounds, s => s is ("enemyHit", var v, _, true) && Math.Abs(v - 0.2) < 1e-6);
        // Several sounds may share a frame. Sorting a list that is already in order changes
        // nothing, so equality proves the order without forbidding repeats.
        Assert.Equal(sounds.Select(s => s.frame).Order(), sounds.Select(s => s.frame));
        // Frames count from 0, so a run of 600 ends at 599.
        Assert.All(sounds, s => Assert.InRange(s.frame, 0, 599));
    }
}
