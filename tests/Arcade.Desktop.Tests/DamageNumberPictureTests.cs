/*
 * Compares two screenshots of the same scene and frame count, pixel by pixel, to check where the
 * damage numbers are drawn. Run starts a launcher process with its own data folder and reads the
 * numbers and the camera from its dump; Loaded then turns the screenshot into an image. The test
 * projects each dumped position into the picture, puts a box around it and sorts the differing
 * pixels into inside and outside. Both runs share one temporary folder, deleted on disposal.
 */
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace Arcade.Desktop.Tests;

/// <summary>
/// The window draws the damage numbers where the dump says they stand: one defense wave played twice to the same
/// frame, once with the numbers switched off, gives the same picture but for the pixels around each number.
/// </summary>
public class DamageNumberPictureTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-damage-numbers-" + Guid.NewGuid().ToString("N"));

    public DamageNumberPictureTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [DisplayFact]
    public void The_numbers_are_drawn_at_their_place_in_the_dump_and_nothing_else_changes()
    {
        // The two runs side by side, as each is a process of its own.
        var runs = new[] { Task.Run(() => Run("on", numbers: true)), Task.Run(() => Run("off", numbers: false)) };
        var (on, texts, camera, half) = Loaded(runs[0].Result);
        var (off, none, _, _) = Loaded(runs[1].Result);
        // Proves that the setting took effect, so the second picture really is the one without
        // numbers.
        Assert.Empty(none);
        Assert.NotEmpty(texts);

        // Where each number stands in the picture, and how far its drawing may reach (its pop and shadow included).
        var pixelsPerUnit = on.Height / (2 * half);
        // World positions become pixels relative to the camera at the picture's centre, with y
        // flipped because image rows count downwards. At height 720 and half 5, one unit is 72
        // pixels.
        var boxes = texts.Select(t =>
        {
            var x = on.Width / 2f + (t.at.X - camera.X) * pixelsPerUnit;
            var y = on.Height / 2f - (t.at.Y - camera.Y) * pixelsPerUnit;
            // The reach grows with the text's length: size 20 and two characters give 20 * 1.35 *
            // 1.2 + 4 = 36.4 pixels to each side.
            var reach = t.size * 1.35f * (0.5f + 0.35f * t.text.Length) + 4;
            return (x0: x - reach, x1: x + reach, y0: y - t.size - 4, y1: y + t.size + 4);
        }).ToArray();
        var inside = 0;
        var outside = new List<(int, int)>();
        try
        {
            for (var y = 0; y < on.Height; y++)
            {
                for (var x = 0; x < on.Width; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(on, x, y), Raylib.GetImageColor(off, x, y));
                    // A difference of up to 8 in the most changed channel counts as no change.
                    if (Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B)) <= 8) continue;
                    // A pixel counts once even where boxes overlap.
                    if (boxes.Any(r => x >= r.x0 && x <= r.x1 && y >= r.y0 && y <= r.y1)) inside++;
                    else outside.Add((x, y));
                }
            }
        }
        finally
        {
            // The images lie in native memory, which the garbage collector does not free.
            Raylib.UnloadImage(on);
            Raylib.UnloadImage(off);
        }
        // Works out as more than ten changed pixels per number on average: three numbers need at
        // least 31.
        Assert.True(inside > 20 * texts.Count / 2, $"only {inside} pixels changed around {texts.Count} numbers");
        Assert.True(outside.Count == 0, $"{outside.Count} pixels changed away from every number, the first at {string.Join(", ", outside.Take(5))}");
    }

    private static (Image picture, List<(string text, Vector2 at, float size)> texts, Vector2 camera, float half) Loaded(
        (string shot, List<(string text, Vector2 at, float size)> texts, Vector2 camera, float half) run) =>
        (Raylib.LoadImage(run.shot), run.texts, run.camera, run.half);

    private (string shot, List<(string text, Vector2 at, float size)> texts, Vector2 camera, float half) Run(string name, bool numbers)
    {
        var data = Path.Combine(dir, "data-" + name);
        Directory.CreateDirectory(data);
        // Rated already, so no prompt stops the wave.
        File.WriteAllText(Path.Combine(data, "saved-state.json"),
            """{ "version": 1, "values": { "rateMe": { "string": "rated" } } }""");
        // The run with numbers gets no settings file and so relies on the game's default.
        if (!numbers) File.WriteAllText(Path.Combine(data, "settings.json"), """{ "version": 1, "values": { "damageNumbers": { "int": 0 } } }""");
        var shot = Path.Combine(dir, name + ".png");
        var dump = Path.Combine(dir, name + ".json");
        LauncherProcess.RunOk("defense", "--scene", "20", "--frames", "900", "--data-dir", data, "--screenshot", shot, "--dump", dump);

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The list is built at once because the elements cannot be read after the document is
        // disposed.
        var texts = doc.RootElement.GetProperty("floatingTexts").EnumerateArray()
            .Select(t =>
            {
                var at = t.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()).ToArray();
                var size = t.GetProperty("size").GetSingle();
                return (t.GetProperty("text").GetString()!, new Vector2(at[0], at[1]), size);
            }).ToList();
        var camera = doc.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("components").TryGetProperty("Camera", out _));
        var place = camera.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        var half = camera.GetProperty("components").GetProperty("Camera").GetProperty("orthographicSize").GetSingle();
        return (shot, texts, new Vector2(place[0], place[1]), half);
    }
}
