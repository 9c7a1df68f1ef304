using Arcade.Engine.Core;

namespace Arcade.Engine.Graphics;

/// <summary>One thing to draw in the world: a <see cref="SpriteRenderer"/> or a <see cref="ParticleBurst"/>.</summary>
public readonly record struct WorldDrawItem(Component Source, int SortingOrder, long Sequence);

/// <summary>
/// The world's draw order for the backend: every drawn sprite renderer and every burst with live particles,
/// lowest sorting order first, ties in scene order. Reuse one list; building it allocates nothing once it has grown.
/// The list keeps last frame's order: what is still drawn stays where it was, what came in is added at the end, and
/// one insertion pass puts the few that moved back in order (the same order a full sort gives, as no two items share
/// a sorting order and a scene order). When many came in at once (a scene's start), it is sorted in full.
/// </summary>
public sealed class WorldDrawList
{
    /// <summary>More items new to the list than this, and a full sort is cheaper than inserting each.</summary>
    private const int InsertAtMost = 16;

    private static readonly Comparison<WorldDrawItem> ByOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<WorldDrawItem> items = new();
    private readonly List<WorldDrawItem> added = new();

    /// <summary>
    /// This list's marks on components (with the list itself, as two lists may draw one scene): even, in last frame's
    /// list; the odd one after, drawn this frame.
    /// </summary>
    private long stamp;

    public IReadOnlyList<WorldDrawItem> Items => items;

    public void Build(Scene scene)
    {
        stamp += 2;
        var listed = stamp;
        var drawn = stamp + 1;
        foreach (var item in items) Mark(item.Source, listed);
        added.Clear();
        Collect(scene.ListsOf(typeof(SpriteRenderer)), listed, drawn);
        Collect(scene.ListsOf(typeof(ParticleBurst)), listed, drawn);
        stamp = drawn;

        // Last frame's items still drawn, in last frame's order, with their order as it stands now.
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i].Source;
            if (c.drawList == this && c.drawStamp == drawn) items[kept++] = Item(c);
        }
        items.RemoveRange(kept, items.Count - kept);
        items.AddRange(added);
        if (added.Count > InsertAtMost) items.Sort(ByOrder);
        else InsertionPass();
    }

    private void Mark(Component c, long value)
    {
        c.drawList = this;
        c.drawStamp = value;
    }

    private void Collect(List<List<Component>> lists, long listed, long drawn)
    {
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                var isDrawn = c switch
                {
                    SpriteRenderer r => r.IsDrawn,
                    ParticleBurst p => p.AliveCount > 0 && p.IsShown,
                    _ => false,
                };
                if (!isDrawn) continue;
                // In last frame's list (marked just now), or new to it.
                if (!(c.drawList == this && c.drawStamp == listed)) added.Add(Item(c));
                Mark(c, drawn);
            }
        }
    }

    private static WorldDrawItem Item(Component c) => c switch
    {
        SpriteRenderer r => new WorldDrawItem(r, r.sortingOrder, r.sceneOrder),
        ParticleBurst p => new WorldDrawItem(p, p.sortingOrder, p.sceneOrder),
        _ => throw new InvalidOperationException("only sprite renderers and particle bursts are drawn in the world"),
    };

    /// <summary>Sorts a list that is nearly in order: each item moves back past the ones it belongs before.</summary>
    private void InsertionPass()
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            if (ByOrder(items[i - 1], item) <= 0) continue;
            var j = i - 1;
            while (j >= 0 && ByOrder(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
