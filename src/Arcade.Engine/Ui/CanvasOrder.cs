using Arcade.Engine.Core;

namespace Arcade.Engine.Ui;

/// <summary>
/// The shown canvases at the top of their trees in the order the UI is drawn: by sorting order, ties in scene order.
/// A canvas inside another canvas's tree belongs to that tree, unless it keeps its own order. Reuse one; filling it allocates nothing once grown.
/// </summary>
public sealed class CanvasOrder
{
    private static readonly Comparison<(Canvas canvas, long sequence)> ByOrder = static (a, b) =>
        a.canvas.sortingOrder != b.canvas.sortingOrder ? a.canvas.sortingOrder.CompareTo(b.canvas.sortingOrder) : a.sequence.CompareTo(b.sequence);

    private readonly List<(Canvas canvas, long sequence)> canvases = new();

    public int Count => canvases.Count;

    public Canvas this[int index] => canvases[index].canvas;

    public void Fill(Scene scene)
    {
        canvases.Clear();
        var lists = scene.ListsOf(typeof(Canvas));
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is Canvas c && c.IsShown && c.IsRoot) canvases.Add((c, c.sceneOrder));
            }
        }
        canvases.Sort(ByOrder);
    }
}
