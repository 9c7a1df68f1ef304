using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Arcade.Engine.Desktop;
using Raylib_cs;

namespace Arcade.Bench;

/// <summary>
/// The window's drawing of a running scene, as the game draws it (from the sprite sheet, straight into a window of the
/// virtual screen's size) and the plain way (each sprite from its own texture, into the virtual screen, which is then
/// copied into the window), in turns on one scenario in one window: per frame the time from the start of the drawing
/// until the picture is in the window and the GPU has finished, the renderer's own part of it, the draw calls it
/// made, and the game's own frame for scale. Each scenario is drawn in up to three views: the window fitted to the
/// virtual screen with the sheet's side drawn as the game draws it (straight into the window); the same window with
/// both sides through the virtual screen, so that only the sheet and the batching differ; and, where a game's
/// default window is not its virtual screen's size (the defense game's is three quarters of it, and never takes the
/// straight path), that window, both sides through the virtual screen as the game draws there. Needs a display (run
/// it under xvfb-run -a).
/// </summary>
public static partial class DrawRun
{
    private const int Turn = 50;

    /// <summary>The window each game opens at first, as its launcher asks for it.</summary>
    private static Vector2 DefaultWindow(string scenario) =>
        scenario.StartsWith("defense:", StringComparison.Ordinal) ? new Vector2(540, 960) : new Vector2(1280, 720);

    public static int Run(IReadOnlyList<string> names, int frames, string? shotsDir, bool throughVirtual)
    {
        if (!Display.Available)
        {
            Console.Error.WriteLine("--draw needs a display (run it under xvfb-run -a)");
            return 1;
        }
        var scenarios = names.Select(n => (name: n, scenario: Scenario.Create(n))).ToList();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(640, 640, "draw bench");
        var errors = Console.Error;
        var sheet = new SceneRenderer(Games.ContentRoot, errors) { UseSheet = true };
        // The plain side: every sprite from its own texture, those off the screen too.
        var own = new SceneRenderer(Games.ContentRoot, errors) { UseSheet = false, Cull = false };
        try
        {
            var read = Stopwatch.StartNew();
            if (!sheet.WaitForSheet()) Console.Error.WriteLine("the sprite sheet did not load; both sides draw from each sprite's own texture");
            Console.WriteLine($"the sprite sheet read, decoded and sent to the GPU in {read.Elapsed.TotalMilliseconds:F0} ms");
            Console.WriteLine($"{"scene",-16} {"side",-14} {"draw us",9} {"of it, cpu",11} {"draw calls",11} {"game frame us",14}   calls from: sheet, own textures, fonts, plain; flash switches");
            foreach (var (name, scenario) in scenarios)
            {
                using (scenario)
                {
                    var runtime = scenario.Game.Runtime;
                    var size = new Vector2(runtime.Scenes.ScreenWidth, runtime.Scenes.ScreenHeight);
                    // The window at the virtual screen's own size, one of the sizes the settings offer.
                    View(name, scenario, size, size, sheet, own, frames, sheetStraight: !throughVirtual, shotsDir);
                    if (!throughVirtual) View(name, scenario, size, size, sheet, own, frames, sheetStraight: false, null);
                    var first = DefaultWindow(name);
                    if (first != size) View(name, scenario, size, first, sheet, own, frames, sheetStraight: true, null);
                }
            }
        }
        finally
        {
            sheet.Dispose();
            own.Dispose();
            if (hasBatch) Rlgl.UnloadRenderBatch(batch);
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// One scenario drawn both ways in a window of <paramref name="window"/> pixels, in turns: the sheet's side
    /// straight into the window where the game would draw it so (<paramref name="sheetStraight"/>, and the window
    /// the virtual screen's size), the other side always through the virtual screen.
    /// </summary>
    private static void View(string name, Scenario scenario, Vector2 size, Vector2 window, SceneRenderer sheet, SceneRenderer own, int frames, bool sheetStraight, string? shotsDir)
    {
        Raylib.SetWindowSize((int)window.X, (int)window.Y);
        for (var i = 0; i < 3; i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        using var straight = new WindowPicture(size) { Straight = sheetStraight };
        using var virtualScreen = new WindowPicture(size) { Straight = false };
        var a = new Side(sheet, straight, "sprite sheet");
        var b = new Side(own, virtualScreen, "own textures");
        for (var i = 0; i < 200; i++)
        {
            a.Frame(scenario, size, timed: false);
            b.Frame(scenario, size, timed: false);
        }
        var fitted = window == size ? "fitted to the virtual screen" : "the game's default window";
        Console.WriteLine($"{name,-16} window {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()} ({fitted}), the sheet's side drawn {(straight.DrawingStraight ? "straight into the window" : "through the virtual screen")}");
        for (var done = 0; done < frames; done += Turn)
        {
            for (var i = 0; i < Turn; i++) a.Frame(scenario, size, timed: true);
            for (var i = 0; i < Turn; i++) b.Frame(scenario, size, timed: true);
        }
        a.Print(name);
        b.Print(name);
        Console.WriteLine($"{name,-16} {"ratio",-14} {a.DrawUs / b.DrawUs,9:F2} {a.CpuUs / b.CpuUs,11:F2} {a.Calls / b.Calls,11:F2}");
        if (shotsDir != null) Shots.Compare(name, scenario, size, (sheet, straight), (own, virtualScreen), shotsDir);
    }

    /// <summary>A batch of the library's default size that the bench owns, so it can read the batch's own count of draw calls.</summary>
    private static RenderBatch batch;

    private static bool hasBatch;

    /// <summary>The library's own count of the draw calls in the last frame's final batch (all of them if no shader switch sent one earlier).</summary>
    internal static int LibraryCalls { get; private set; }

    /// <summary>
    /// Draws the running scene as the window does, without the game's frame, and sends everything to the GPU; the
    /// window's frame is left open. Returns when the renderer's own part ended.
    /// </summary>
    internal static unsafe long DrawScene(SceneRenderer renderer, WindowPicture picture, Scenario scenario, Vector2 size)
    {
        if (!hasBatch)
        {
            batch = Rlgl.LoadRenderBatch(1, 8192);
            hasBatch = true;
        }
        picture.BeginScene();
        fixed (RenderBatch* own = &batch) Rlgl.SetRenderBatchActive(own);
        renderer.Draw(scenario.Game.Runtime, size);
        var built = Stopwatch.GetTimestamp();
        var last = batch.Draws[batch.DrawCounter - 1].VertexCount > 0 ? 0 : 1;
        LibraryCalls = batch.DrawCounter - last;
        // The last batch goes to the GPU here rather than at the end of the scene, so it is counted.
        Rlgl.SetRenderBatchActive(null);
        picture.EndScene(Letterbox.Fit(new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), size));
        Rlgl.DrawRenderBatchActive();
        return built;
    }

    /// <summary>Waits until the GPU has done everything asked of it, so a drawing's time includes its pixels.</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    internal static partial void Finish();

    private sealed class Side
    {
        private readonly SceneRenderer renderer;
        private readonly WindowPicture picture;
        private readonly string label;
        private long drawTicks;
        private long gameTicks;
        private long buildTicks;
        private long calls;
        private int checkedFrames;
        private int agreeing;
        private readonly long[] byKind = new long[5];
        private int frames;

        public Side(SceneRenderer renderer, WindowPicture picture, string label)
        {
            this.renderer = renderer;
            this.picture = picture;
            this.label = label;
        }

        public double DrawUs => Us(drawTicks) / frames;
        public double CpuUs => Us(buildTicks) / frames;
        public double Calls => calls / (double)frames;

        public void Frame(Scenario scenario, Vector2 size, bool timed)
        {
            var g0 = Stopwatch.GetTimestamp();
            scenario.Frame();
            var g1 = Stopwatch.GetTimestamp();
            Finish();
            var d0 = Stopwatch.GetTimestamp();
            var built = DrawScene(renderer, picture, scenario, size);
            Finish();
            var d1 = Stopwatch.GetTimestamp();
            // The frame shown (the buffers swapped): not part of the drawing's time.
            Raylib.EndDrawing();
            if (!timed) return;
            gameTicks += g1 - g0;
            drawTicks += d1 - d0;
            buildTicks += built - d0;
            var c = renderer.Calls;
            calls += c.Count;
            if (c.ShaderSwitches == 0)
            {
                checkedFrames++;
                if (LibraryCalls == c.Count) agreeing++;
            }
            for (var k = 0; k < byKind.Length - 1; k++) byKind[k] += c.From((DrawSource)k);
            byKind[^1] += c.ShaderSwitches;
            frames++;
        }

        public void Print(string name) =>
            Console.WriteLine($"{name,-16} {label,-14} {DrawUs,9:F1} {Us(buildTicks) / frames,11:F1} {Calls,11:F1} {Us(gameTicks) / frames,14:F1}   " +
                string.Join(" ", byKind.Select(k => $"{k / (double)frames,6:F1}")) + $"   the library's count agrees in {agreeing} of {checkedFrames} frames without a shader switch");

        private static double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
    }
}
