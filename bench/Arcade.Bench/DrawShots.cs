using System.Numerics;
using System.Runtime.InteropServices;
using Arcade.Engine.Desktop;
using Raylib_cs;

namespace Arcade.Bench;

public static partial class DrawRun
{
    /// <summary>
    /// One frame of a scenario drawn both ways, each as its side draws it (the sheet's read from the window when drawn
    /// straight into it), saved as two pictures and compared pixel by pixel.
    /// </summary>
    private static class Shots
    {
        public static void Compare(string name, Scenario scenario, Vector2 size, (SceneRenderer, WindowPicture) sheet, (SceneRenderer, WindowPicture) own, string dir)
        {
            Directory.CreateDirectory(dir);
            var stem = Path.Combine(dir, name.Replace(':', '-'));
            var a = Capture(sheet, scenario, size, stem + "-sheet.png");
            var b = Capture(own, scenario, size, stem + "-own.png");
            int differing = 0, worst = 0;
            // Where they differ: the picture dimmed, with each differing pixel in magenta.
            var marks = new byte[a.Length];
            for (var p = 0; p < a.Length; p += 4)
            {
                var most = 0;
                for (var c = 0; c < 4; c++) most = Math.Max(most, Math.Abs(a[p + c] - b[p + c]));
                for (var c = 0; c < 3; c++) marks[p + c] = (byte)(a[p + c] / 4);
                marks[p + 3] = 255;
                if (most == 0) continue;
                (marks[p], marks[p + 1], marks[p + 2]) = ((byte)255, (byte)0, (byte)255);
                differing++;
                worst = Math.Max(worst, most);
            }
            unsafe
            {
                fixed (byte* m = marks)
                {
                    var image = new Image { Data = m, Width = (int)size.X, Height = (int)size.Y, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    Raylib.ExportImage(image, stem + "-differ.png");
                }
            }
            Console.WriteLine($"{name,-16} pictures: {differing} of {a.Length / 4} pixels differ, by at most {worst} of 255 in a channel ({stem}-sheet.png, -own.png)");
        }

        /// <summary>The scene as it stands drawn as the side draws it, written to a file; its RGBA pixels, top row first.</summary>
        private static byte[] Capture((SceneRenderer renderer, WindowPicture picture) side, Scenario scenario, Vector2 size, string file)
        {
            DrawScene(side.renderer, side.picture, scenario, size);
            var image = side.picture.Capture();
            Raylib.EndDrawing();
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ExportImage(image, file);
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe
            {
                Marshal.Copy((nint)image.Data, pixels, 0, pixels.Length);
            }
            Raylib.UnloadImage(image);
            return pixels;
        }
    }
}
