using System.Diagnostics;
using System.Numerics;
using Arcade.Engine.Desktop;
using Raylib_cs;

namespace Arcade.Bench;

/// <summary>
/// What the damage numbers cost a windowed frame: one scenario built twice, once with the player's damage numbers on
/// and once with them off, each run and drawn as the game draws it (from the sprite sheet, straight into a window of
/// the virtual screen's size) by its own renderer, in turns; per frame the game's own frame, the drawing until the
/// GPU has finished, their sum, and how many texts were showing. Needs a display (run it under xvfb-run -a).
/// </summary>
public static class DrawNumbersRun
{
    private const int Turn = 50;

    public static int Run(IReadOnlyList<string> names, int frames)
    {
        if (!Display.Available)
        {
            Console.Error.WriteLine("--draw-numbers needs a display (run it under xvfb-run -a)");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(640, 640, "draw bench");
        var on = new SceneRenderer(Games.ContentRoot, Console.Error) { UseSheet = true };
        var off = new SceneRenderer(Games.ContentRoot, Console.Error) { UseSheet = true };
        try
        {
            on.WaitForSheet();
            off.WaitForSheet();
            Console.WriteLine($"{"scene",-16} {"side",-14} {"game us",9} {"draw us",9} {"frame us",9} {"texts",7}");
            foreach (var name in names)
            {
                Games.DamageNumbers = true;
                using var withNumbers = Scenario.Create(name);
                Games.DamageNumbers = false;
                using var without = Scenario.Create(name);
                Games.DamageNumbers = true;
                var runtime = withNumbers.Game.Runtime;
                var size = new Vector2(runtime.Scenes.ScreenWidth, runtime.Scenes.ScreenHeight);
                Raylib.SetWindowSize((int)size.X, (int)size.Y);
                using var picture = new WindowPicture(size) { Straight = true };
                var a = new Side(withNumbers, on, "numbers on");
                var b = new Side(without, off, "numbers off");
                for (var i = 0; i < 200; i++)
                {
                    a.Frame(picture, size, timed: false);
                    b.Frame(picture, size, timed: false);
                }
                for (var done = 0; done < frames; done += Turn)
                {
                    for (var i = 0; i < Turn; i++) a.Frame(picture, size, timed: true);
                    for (var i = 0; i < Turn; i++) b.Frame(picture, size, timed: true);
                }
                a.Print(name);
                b.Print(name);
                Console.WriteLine($"{name,-16} {"ratio on/off",-14} {a.GameUs / b.GameUs,9:F2} {a.DrawUs / b.DrawUs,9:F2} {a.FrameUs / b.FrameUs,9:F2}");
            }
        }
        finally
        {
            on.Dispose();
            off.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private sealed class Side
    {
        private readonly Scenario scenario;
        private readonly SceneRenderer renderer;
        private readonly string label;
        private long gameTicks;
        private long drawTicks;
        private long texts;
        private int frames;

        public Side(Scenario scenario, SceneRenderer renderer, string label)
        {
            this.scenario = scenario;
            this.renderer = renderer;
            this.label = label;
        }

        public double GameUs => Us(gameTicks) / frames;
        public double DrawUs => Us(drawTicks) / frames;
        public double FrameUs => GameUs + DrawUs;

        public void Frame(WindowPicture picture, Vector2 size, bool timed)
        {
            var g0 = Stopwatch.GetTimestamp();
            scenario.Frame();
            var g1 = Stopwatch.GetTimestamp();
            DrawRun.Finish();
            var d0 = Stopwatch.GetTimestamp();
            DrawRun.DrawScene(renderer, picture, scenario, size);
            DrawRun.Finish();
            var d1 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (!timed) return;
            gameTicks += g1 - g0;
            drawTicks += d1 - d0;
            texts += scenario.Game.Scene.FloatingTexts.Count;
            frames++;
        }

        public void Print(string name) =>
            Console.WriteLine($"{name,-16} {label,-14} {GameUs,9:F1} {DrawUs,9:F1} {FrameUs,9:F1} {texts / (double)frames,7:F1}");

        private static double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
    }
}
