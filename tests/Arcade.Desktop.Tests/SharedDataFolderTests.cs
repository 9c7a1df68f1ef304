using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Arcade.Engine.Storage;

namespace Arcade.Desktop.Tests;

/// <summary>
/// Two real launchers, headless, on one data folder at the same time, as a player who opens both games (or one game
/// twice) does. Each keeps writing its own keys all through its run. After both exit, every key that only one of them
/// changes holds that run's last value, every key neither changes holds what was there before, and a key both change
/// holds one of their two last values (the later write). Which keys a run changes is its play's, not read from what it
/// held: on a busy machine one run may start after the other has written, and read that.
/// </summary>
public class SharedDataFolderTests : IDisposable
{
    private const int Frames = 100_000;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-shared-" + Guid.NewGuid().ToString("N"));
    private readonly string data;

    public SharedDataFolderTests()
    {
        data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
    }

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>What one run plays: a game, a scene, a script spread over its frames, and the keys that play changes.</summary>
    public sealed record Player(string Game, string Scene, string[] Script, Func<string, bool> Changes)
    {
        public override string ToString() => $"{Game} {Scene}";
    }

    private static string[] Every(int step, Func<int, IEnumerable<string>> lines) =>
        Enumerable.Range(1, Frames / step - 1).SelectMany(i => lines(i * step)).ToArray();

    // The menu: the fixed joystick chosen, then the sound switch pressed again and again (its two faces by turns).
    private static readonly Player ShooterMenu = new("shooter", "0", new[] { "5 press Canvas/Joystick", "8 press Canvas/Joystick/Choices/Joy2" }
        .Concat(Every(1000, f => new[] { $"{f} press Canvas/Sound/{(f / 1000 % 2 == 1 ? "On" : "Off")}" })).ToArray(),
        key => key is "joySetting" or "soundOnOff");

    // Level 5: its camera unlocks it, the player's set-up deletes the survival count.
    private static readonly Player ShooterLevel = new("shooter", "5", Array.Empty<string>(), key => key is "openLevel" or "hs");

    // Wave 12: upgrades of one gun kind bought again and again, paid from the gems; the wave's enemies are met too.
    private static Player Upgrades(string kind) => new("defense", "12", Every(5000, f => new[]
    {
        $"{f} press Canvas/Guns/{kind}", $"{f + 2} press Canvas/{kind}Up/Damage/Buy", $"{f + 4} press Canvas/{kind}Up/Done",
    }), key => key == "SaveElmas" || key.StartsWith(kind.ToLowerInvariant(), StringComparison.Ordinal) || key.StartsWith("enemySeen", StringComparison.Ordinal));

    public static TheoryData<Player, Player> Pairs => new()
    {
        { ShooterMenu, Upgrades("Sniper") },
        { Upgrades("Sniper"), Upgrades("Blue") },
        { ShooterMenu, ShooterLevel },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public async Task Two_games_on_one_data_folder_at_once_keep_every_key_only_one_of_them_changed(Player first, Player second)
    {
        var seed = new SavedState();
        seed.WriteInt("openLevel", 3);
        seed.WriteInt("joySetting", 0);
        seed.WriteInt("SaveHScore", 40);
        seed.WriteInt("hs", 7);
        seed.WriteInt("SaveElmas", 100_000);
        seed.WriteInt("loadedlevel", 12);
        seed.WriteString("rateMe", "rated");
        seed.WriteFloat("realSpeed", 9.5f);
        new SavedStateFile(data, TextWriter.Null).Save(seed);
        var before = Values(seed);

        var runs = new[] { first, second }.Select((p, i) => Start(p, i)).ToArray();
        foreach (var (process, errors, _) in runs)
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(3));
            await process.WaitForExitAsync(limit.Token);
            var said = await errors;
            Assert.True(process.ExitCode == 0, said);
            Assert.Equal("", said);
        }

        var messages = new StringWriter();
        var file = new SavedState();
        new SavedStateFile(data, messages).Load(file);
        Assert.Equal("", messages.ToString());
        var after = Values(file);
        var last = runs.Select(r => LastValues(r.dump)).ToArray();
        var players = new[] { first, second };
        var problems = new List<string>();
        foreach (var key in before.Keys.Concat(after.Keys).Concat(last[0].Keys).Concat(last[1].Keys).Distinct())
        {
            var changes = players.Select(p => p.Changes(key)).ToArray();
            var allowed = changes[0] && changes[1] ? new[] { last[0].GetValueOrDefault(key), last[1].GetValueOrDefault(key) }
                : changes[0] ? new[] { last[0].GetValueOrDefault(key) }
                : changes[1] ? new[] { last[1].GetValueOrDefault(key) }
                : new[] { before.GetValueOrDefault(key) };
            var now = after.GetValueOrDefault(key);
            if (!allowed.Any(a => Equal(a, now))) problems.Add($"{key}: the file holds {now ?? "nothing"}, where {string.Join(" or ", allowed.Select(a => a ?? "nothing"))} belongs");
        }
        Assert.Empty(problems);
        // Each run did change keys of its own, or the test shows nothing.
        for (var i = 0; i < 2; i++)
        {
            var own = last[i].Keys.Concat(before.Keys).Distinct().Where(k => players[i].Changes(k) && !players[1 - i].Changes(k));
            Assert.True(own.Any(k => !Equal(last[i].GetValueOrDefault(k), before.GetValueOrDefault(k))), $"{players[i]} changed no key of its own");
        }
    }

    private (Process process, Task<string> errors, string dump) Start(Player player, int index)
    {
        var script = Path.Combine(dir, $"script{index}.txt");
        File.WriteAllLines(script, player.Script);
        var dump = Path.Combine(dir, $"dump{index}.json");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, $"arcade-{player.Game}.dll"), "--headless", "--scene", player.Scene,
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--script", script, "--data-dir", data, "--dump", dump })
            info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        _ = p.StandardOutput.ReadToEndAsync();
        return (p, p.StandardError.ReadToEndAsync(), dump);
    }

    private static Dictionary<string, string> Values(SavedState store) =>
        store.Entries.ToDictionary(e => e.Key, e => e.Value.Kind switch
        {
            SavedKind.Int => e.Value.Int.ToString(CultureInfo.InvariantCulture),
            SavedKind.Float => e.Value.Float.ToString(CultureInfo.InvariantCulture),
            _ => "\"" + e.Value.String + "\"",
        });

    /// <summary>The saved state a run held when it ended, from its dump.</summary>
    private static Dictionary<string, string> LastValues(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        return doc.RootElement.GetProperty("saved").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ValueKind == JsonValueKind.String
            ? "\"" + p.Value.GetString() + "\""
            : ((float)p.Value.GetDouble()).ToString(CultureInfo.InvariantCulture));
    }

    private static bool Equal(string? a, string? b) =>
        a == b || (a != null && b != null && float.TryParse(a, CultureInfo.InvariantCulture, out var x) && float.TryParse(b, CultureInfo.InvariantCulture, out var y) && x == y);
}
