using System.Text.Json;
using Raylib_cs;

namespace Arcade.Desktop.Tests;

/// <summary>
/// The window draws the arrows towards enemies out of view where the dump says they stand: level 5 at its start,
/// drawn once as shipped and once with the arrows' behaviour switched off, differs in the arrows' squares and nowhere
/// else, and each square holds the arrow's coral.
/// </summary>
public class EnemyArrowPictureTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-enemy-arrows-" + Guid.NewGuid().ToString("N"));

    public EnemyArrowPictureTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [DisplayFact]
    public void The_arrows_are_drawn_at_the_places_the_dump_gives_and_nothing_else_changes()
    {
        var level = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "shooter", "scenes", "Level5.json"));
        const string follow = "\"components\": [ { \"type\": \"CameraFollow\", \"fields\": { \"levelLoad\": 5 } } ]";
        Assert.Contains(follow, level);
        var without = Path.Combine(dir, "Level5-without.json");
        File.WriteAllText(without, level.Replace(follow, follow[..^1] + ", { \"type\": \"EnemyArrows\", \"enabled\": false } ]"));

        var (shipped, pointers) = Shot("shipped", "--scene", "5");
        var (bare, none) = Shot("bare", "--scene-file", without);
        Assert.NotEmpty(pointers);
        Assert.Empty(none);

        var squares = pointers.Select(p => (x: p.x, y: 720 - p.y)).ToList();
        // A turned arrow reaches its square's corners: half its diagonal.
        const int half = 36;
        var inside = 0;
        var outside = 0;
        try
        {
            for (var y = 0; y < 720; y++)
            {
                for (var x = 0; x < 1280; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(shipped, x, y), Raylib.GetImageColor(bare, x, y));
                    var most = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    if (most <= 3) continue;
                    if (squares.Any(s => Math.Abs(x - s.x) <= half && Math.Abs(y - s.y) <= half)) inside++;
                    else outside++;
                }
            }
            Assert.Equal(0, outside);
            foreach (var (x, y) in squares)
            {
                // The dart's middle is coral over whatever lies beneath, its red well above its green and blue.
                var c = Raylib.GetImageColor(shipped, (int)Math.Round(x), (int)Math.Round(y));
                var under = Raylib.GetImageColor(bare, (int)Math.Round(x), (int)Math.Round(y));
                Assert.True(c.R - c.G > under.R - under.G + 25, $"at ({x}, {y}) the picture is {c.R},{c.G},{c.B} over {under.R},{under.G},{under.B}");
            }
            Assert.True(inside > squares.Count * 200, $"only {inside} pixels differ in {squares.Count} arrows' squares");
        }
        finally
        {
            Raylib.UnloadImage(shipped);
            Raylib.UnloadImage(bare);
        }
    }

    private (Image picture, List<(float x, float y)> pointers) Shot(string name, params string[] args)
    {
        var picture = Path.Combine(dir, name + ".png");
        var dump = Path.Combine(dir, name + ".json");
        LauncherProcess.RunOk("shooter",
            [.. args, "--frames", "30", "--seed", "3", "--ads", "off", "--screenshot", picture, "--dump", dump, "--data-dir", Path.Combine(dir, "data-" + name)]);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var rig = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == "Main Camera").GetProperty("components").GetProperty("EnemyArrows");
        var pointers = rig.GetProperty("pointers").EnumerateArray()
            .Select(p => (p.GetProperty("at")[0].GetSingle(), p.GetProperty("at")[1].GetSingle())).ToList();
        return (Raylib.LoadImage(picture), pointers);
    }
}
