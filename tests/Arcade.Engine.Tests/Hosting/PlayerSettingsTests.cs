/*
 * Runs PlayerSettings against a real settings.json in a temporary folder that each test case makes
 * and deletes. Tests either plant a file and check what the properties read, or set properties,
 * flush, and open a second PlayerSettings on the same folder to see what reached the disk. Changed
 * events are gathered in a list, so their order and number are checked as well.
 */
using Arcade.Engine.Hosting;

namespace Arcade.Engine.Tests.Hosting;

/// <summary>
/// The player's settings as typed values over settings.json: files written by earlier runs read as they meant,
/// a change is told once to whoever listens, and the file keeps its keys and their kinds.
/// </summary>
public class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh Guid gives every case a folder
    /// of its own and no file carries over.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-player-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before Plant runs, since File.WriteAllText does not create folders.
    /// </summary>
    public PlayerSettingsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private string SettingsFile => Path.Combine(dir, PlayerSettings.FileName);

    /// <summary>
    /// Takes the inside of the values object, without its braces; an empty string gives a valid
    /// file with no settings chosen.
    /// </summary>
    private void Plant(string values) => File.WriteAllText(SettingsFile, $$"""{ "version": 1, "values": { {{values}} } }""");

    /// <summary>The values in a file as earlier runs wrote it, and how they read: volume, fullscreen, window preset, shake.</summary>
    public static TheoryData<string, float, bool?, int?, bool> Files => new()
    {
        { "", 1f, null, null, true },
        { """ "effectsVolume": { "float": 0.3 }, "fullscreen": { "int": 1 }, "windowSize": { "int": 2 }, "screenShake": { "int": 0 } """, 0.3f, true, 2, false },
        { """ "fullscreen": { "int": 0 }, "windowSize": { "int": 0 } """, 1f, false, 0, true },
        // Out of range or of another kind: the nearest sound value, or as if never chosen.
        { """ "effectsVolume": { "float": 1.5 }, "windowSize": { "int": 9 }, "screenShake": { "int": 5 } """, 1f, null, null, true },
        { """ "effectsVolume": { "float": -2 }, "windowSize": { "int": -1 }, "fullscreen": { "int": 7 } """, 0f, true, null, true },
        { """ "effectsVolume": { "float": "NaN" }, "screenShake": { "float": 0 } """, 1f, null, null, true },
    };

    /// <summary>
    /// A volume of 1.5 reads as 1 and one of -2 as 0, while a window size of 9 or -1 reads as null.
    /// A fullscreen int of 7 reads as true, and a screenShake held as a float is passed over,
    /// leaving the default of true.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_from_an_earlier_run_reads_as_it_meant(string values, float volume, bool? fullscreen, int? preset, bool shake)
    {
        Plant(values);
        var errors = new StringWriter();
        using var settings = new PlayerSettings(dir, errors);

        // Rows with values out of range or of the wrong kind must load without a message too.
        Assert.Equal("", errors.ToString());
        Assert.Equal((volume, fullscreen, preset, shake), (settings.EffectsVolume, settings.Fullscreen, settings.WindowSize, settings.ScreenShake));
    }

    /// <summary>The music volume and the damage numbers, which older files never held: defaults, then as written.</summary>
    [Theory]
    [InlineData("", PlayerSettings.DefaultMusicVolume, true)]
    [InlineData(""" "musicVolume": { "float": 0.2 }, "damageNumbers": { "int": 0 } """, 0.2f, false)]
    [InlineData(""" "musicVolume": { "float": 4 }, "damageNumbers": { "int": 3 } """, 1f, true)]
    [InlineData(""" "musicVolume": { "float": "NaN" }, "effectsVolume": { "float": 0.5 } """, PlayerSettings.DefaultMusicVolume, true)]
    public void Music_volume_and_damage_numbers_read_beside_the_older_keys(string values, float music, bool numbers)
    {
        Plant(values);
        using var settings = new PlayerSettings(dir, TextWriter.Null);
        Assert.Equal((music, numbers), (settings.MusicVolume, settings.DamageNumbers));

        var told = new List<PlayerSetting>();
        settings.Changed += told.Add;
        // 0.3 has to differ from the starting volume of every row, the default included, because
        // setting an equal value raises no event. Negating numbers gives a change in each row by
        // itself.
        settings.MusicVolume = 0.3f;
        settings.DamageNumbers = !numbers;
        // The first settings object stays open until the method ends, so the flush is what puts
        // the values on disk before the second one reads them.
        settings.Flush();
        Assert.Equal(new[] { PlayerSetting.MusicVolume, PlayerSetting.DamageNumbers }, told);
        using var again = new PlayerSettings(dir, TextWriter.Null);
        Assert.Equal((0.3f, !numbers), (again.MusicVolume, again.DamageNumbers));
    }

    [Fact]
    public void Each_change_is_told_once_by_name_and_the_file_keeps_its_keys_and_kinds()
    {
        var told = new List<PlayerSetting>();
        // No file is planted, so all settings start at their defaults and each first assignment
        // below is a real change.
        using (var settings = new PlayerSettings(dir, TextWriter.Null))
        {
            settings.Changed += told.Add;
            settings.EffectsVolume = 0.4f;
            // Repeats the value just set; the list checked below has room for one event per
            // setting, so this must raise none.
            settings.EffectsVolume = 0.4f;
            settings.Fullscreen = true;
            settings.Fullscreen = true;
            settings.WindowSize = 3;
            settings.ScreenShake = false;
            settings.ScreenShake = false;
            settings.SaveIfChanged();
            settings.Flush();
        }

        Assert.Equal(new[] { PlayerSetting.EffectsVolume, PlayerSetting.Fullscreen, PlayerSetting.WindowSize, PlayerSetting.ScreenShake }, told);
        // Whitespace is stripped so that only keys, kinds, values and their order are compared.
        var text = File.ReadAllText(SettingsFile).Replace(" ", "").Replace("\n", "");
        // Keys come out in alphabetical order, not the order of setting: screenShake stands before
        // windowSize though it was set after it. Flags are stored as int 1 or 0, and settings that
        // were not touched have no key.
        Assert.Equal("""{"version":1,"values":{"effectsVolume":{"float":0.4},"fullscreen":{"int":1},"screenShake":{"int":0},"windowSize":{"int":3}}}""", text);

        using var again = new PlayerSettings(dir, TextWriter.Null);
        Assert.Equal((0.4f, (bool?)true, (int?)3, false), (again.EffectsVolume, again.Fullscreen, again.WindowSize, again.ScreenShake));
    }

    [Fact]
    public void Clearing_a_choice_removes_its_key_so_the_window_decides_again()
    {
        Plant(""" "fullscreen": { "int": 1 }, "windowSize": { "int": 1 } """);
        using (var settings = new PlayerSettings(dir, TextWriter.Null))
        {
            settings.Fullscreen = null;
            // 17 is no known preset, and setting it clears the choice made in the planted file: it
            // reads back as null, just as the explicit null does for fullscreen.
            settings.WindowSize = 17;
            settings.Flush();
        }

        using var again = new PlayerSettings(dir, TextWriter.Null);
        Assert.Equal(((bool?)null, (int?)null), (again.Fullscreen, again.WindowSize));
        // A null on reading could also come from a bad value left in the file, so the text is
        // searched to prove the key itself is gone.
        Assert.DoesNotContain("fullscreen", File.ReadAllText(SettingsFile));
    }
}
