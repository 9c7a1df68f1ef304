using Raylib_cs;

namespace Arcade.Desktop.Tests;

/// <summary>Two pictures of one size compared pixel by pixel, then unloaded.</summary>
public static class PictureDiff
{
    /// <summary>How many pixels differ, by how much at most in a channel, and how many by more than 3 steps.</summary>
    public static (int differing, int worst, int wide) Compare(Image first, Image second)
    {
        int differing = 0, worst = 0, wide = 0;
        try
        {
            for (var y = 0; y < first.Height; y++)
            {
                for (var x = 0; x < first.Width; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(first, x, y), Raylib.GetImageColor(second, x, y));
                    var most = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));
                    if (most == 0) continue;
                    differing++;
                    worst = Math.Max(worst, most);
                    if (most > 3) wide++;
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
        return (differing, worst, wide);
    }
}
