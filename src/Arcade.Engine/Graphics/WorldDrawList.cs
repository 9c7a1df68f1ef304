using Arcade.Engine.Core;

namespace Arcade.Engine.Graphics;

/// <summary>One thing to draw in the world: a <see cref="SpriteRenderer"/> or a <see cref="ParticleBurst"/>.</summary>
public readonly record struct WorldDrawItem(Component Source, int SortingOrder, long Sequence);

/// <summary>
/// The world's draw order for the backend: every drawn sprite renderer and every burst with live particles,
/// lowest sorting order first, ties in scene order. Reuse one list; building it allocates nothing once it has grown.
/// </summary>
public sealed class WorldDrawList
{
    private static readonly Comparison<WorldDrawItem> ByOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<WorldDrawItem> items = new();

    public IReadOnlyList<WorldDrawItem> Items => items;

    public void Build(Scene scene)
    {
        items.Clear();
        Add(scene.ListsOf(typeof(SpriteRenderer)));
        Add(scene.ListsOf(typeof(ParticleBurst)));
        items.Sort(ByOrder);
    }

    private void Add(List<List<Component>> lists)
    {
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                switch (list[i])
                {
                    case SpriteRenderer r when r.IsDrawn:
                        items.Add(new WorldDrawItem(r, r.sortingOrder, r.sceneOrder));
                        break;
                    case ParticleBurst p when p.AliveCount > 0 && p.IsShown:
                        items.Add(new WorldDrawItem(p, p.sortingOrder, p.sceneOrder));
                        break;
                }
            }
        }
    }
}
