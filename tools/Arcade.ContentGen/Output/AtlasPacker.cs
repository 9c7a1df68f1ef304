namespace Arcade.ContentGen.Output;

/// <summary>Where one picture sits in the atlas: its own pixels start at (X, Y), top-left origin.</summary>
public readonly record struct AtlasPlace(string Name, int X, int Y, int Width, int Height);

/// <summary>
/// Packs pictures into one sheet of a fixed width by the skyline rule: tallest first, each put where its top ends
/// highest up the sheet (then furthest left). Each picture keeps <see cref="Padding"/> pixels of room on every
/// side. The same pictures always give the same places.
/// </summary>
public static class AtlasPacker
{
    public const int Width = 2048;
    public const int Padding = 2;

    public static (IReadOnlyList<AtlasPlace> places, int height) Pack(IEnumerable<(string name, int width, int height)> pictures)
    {
        var order = pictures
            .OrderByDescending(p => p.height).ThenByDescending(p => p.width).ThenBy(p => p.name, StringComparer.Ordinal)
            .ToList();
        // The skyline: runs of the sheet's width, left to right, each with the lowest free row above it.
        var sky = new List<(int x, int y, int width)> { (0, 0, Width) };
        var places = new List<AtlasPlace>();
        var height = 0;
        foreach (var (name, w, h) in order)
        {
            int cellW = w + 2 * Padding, cellH = h + 2 * Padding;
            if (cellW > Width) throw new InvalidOperationException($"sprite '{name}' is wider than the atlas ({w} px)");
            int bestI = -1, bestX = 0, bestY = 0, bestTop = int.MaxValue;
            for (var i = 0; i < sky.Count; i++)
            {
                var x = sky[i].x;
                if (x + cellW > Width) break;
                var y = 0;
                for (int j = i, covered = x; covered < x + cellW; j++)
                {
                    y = Math.Max(y, sky[j].y);
                    covered = sky[j].x + sky[j].width;
                }
                if (y + cellH < bestTop)
                {
                    (bestI, bestX, bestY, bestTop) = (i, x, y, y + cellH);
                }
            }
            places.Add(new AtlasPlace(name, bestX + Padding, bestY + Padding, w, h));
            height = Math.Max(height, bestTop);
            Raise(sky, bestI, bestX, cellW, bestTop);
        }
        // Rows in fours, so the sheet's size stays a round number as sprites come and go.
        return (places.OrderBy(p => p.Name, StringComparer.Ordinal).ToList(), (height + 3) / 4 * 4);
    }

    /// <summary>Puts a run at <paramref name="top"/> over [x, x + width), cutting back the runs it covers.</summary>
    private static void Raise(List<(int x, int y, int width)> sky, int from, int x, int width, int top)
    {
        var end = x + width;
        var i = from;
        while (i < sky.Count && sky[i].x < end)
        {
            var run = sky[i];
            var runEnd = run.x + run.width;
            if (runEnd <= end)
            {
                sky.RemoveAt(i);
                continue;
            }
            sky[i] = (end, run.y, runEnd - end);
            break;
        }
        sky.Insert(from, (x, top, width));
        // Neighbours at one height become one run.
        for (var k = sky.Count - 1; k > 0; k--)
        {
            if (sky[k - 1].y == sky[k].y)
            {
                sky[k - 1] = (sky[k - 1].x, sky[k].y, sky[k - 1].width + sky[k].width);
                sky.RemoveAt(k);
            }
        }
    }
}
