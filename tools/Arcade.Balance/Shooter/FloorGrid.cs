using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;

namespace Arcade.Balance.Shooter;

/// <summary>
/// The walkable layout of a loaded shooter level, read from the scene as a player sees it: every unit cell under a
/// piece of the "Floor" (a tiled room or corridor, or one floor tile) where nothing solid stands (the walls, the
/// cover, a turret). Paths run from cell to cell, side by side and across corners where both sides are open.
/// </summary>
public sealed class FloorGrid
{
    private readonly HashSet<(int x, int y)> open = new();

    public FloorGrid(Scene scene)
    {
        var floor = scene.Find("Floor") ?? throw new InvalidOperationException($"{scene.Name} has no \"Floor\"");
        foreach (var piece in floor.Children)
        {
            var renderer = piece.GetComponent<SpriteRenderer>();
            var (min, size) = renderer?.LocalBounds ?? (new Vector2(-0.5f, -0.5f), Vector2.One);
            if (size == Vector2.Zero) (min, size) = (new Vector2(-0.5f, -0.5f), Vector2.One);
            var at = new Vector2(piece.Position.X, piece.Position.Y);
            var x0 = (int)MathF.Round(at.X + min.X + 0.5f);
            var y0 = (int)MathF.Round(at.Y + min.Y + 0.5f);
            var x1 = (int)MathF.Round(at.X + min.X + size.X - 0.5f);
            var y1 = (int)MathF.Round(at.Y + min.Y + size.Y - 0.5f);
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    if (!Solid(scene, new Vector2(x, y))) open.Add((x, y));
                }
        }
        if (open.Count == 0) throw new InvalidOperationException($"{scene.Name}: no open floor");
    }

    public int Count => open.Count;

    public IReadOnlyCollection<(int x, int y)> Cells => open;

    public bool IsOpen((int x, int y) c) => open.Contains(c);

    public static (int x, int y) CellOf(Vector2 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    /// <summary>The open cell nearest a point (the point's own cell when it is open).</summary>
    public (int x, int y) Nearest(Vector2 p)
    {
        var c = CellOf(p);
        if (open.Contains(c)) return c;
        for (var r = 1; r < 6; r++)
        {
            (int x, int y)? best = null;
            var bestD = float.MaxValue;
            for (var dy = -r; dy <= r; dy++)
                for (var dx = -r; dx <= r; dx++)
                {
                    var n = (c.x + dx, c.y + dy);
                    if (!open.Contains(n)) continue;
                    var d = Vector2.DistanceSquared(p, new Vector2(n.Item1, n.Item2));
                    if (d < bestD) (best, bestD) = (n, d);
                }
            if (best != null) return best.Value;
        }
        return c;
    }

    /// <summary>
    /// The shortest walk from one cell to the nearest of some goal cells, around the cells to keep off (a moving saw);
    /// the cells of the walk after the start, or null when no goal can be reached within <paramref name="limit"/> steps.
    /// </summary>
    public List<(int x, int y)>? Path((int x, int y) from, Func<(int x, int y), bool> isGoal, Func<(int x, int y), bool>? avoid = null, int limit = 4000)
    {
        var back = new Dictionary<(int x, int y), (int x, int y)> { [from] = from };
        var queue = new Queue<(int x, int y)>();
        queue.Enqueue(from);
        while (queue.Count > 0 && back.Count < limit)
        {
            var c = queue.Dequeue();
            if (isGoal(c) && c != from) return Unwind(back, from, c);
            if (isGoal(c)) return new List<(int x, int y)>();
            foreach (var (dx, dy) in Steps)
            {
                var n = (c.x + dx, c.y + dy);
                if (!open.Contains(n) || back.ContainsKey(n)) continue;
                // Across a corner only when both sides are open, so a path never cuts a wall's corner.
                if (dx != 0 && dy != 0 && (!open.Contains((c.x + dx, c.y)) || !open.Contains((c.x, c.y + dy)))) continue;
                if (avoid != null && avoid(n) && !isGoal(n)) continue;
                back[n] = c;
                queue.Enqueue(n);
            }
        }
        return null;
    }

    private static readonly (int dx, int dy)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    private static List<(int x, int y)> Unwind(Dictionary<(int x, int y), (int x, int y)> back, (int x, int y) from, (int x, int y) to)
    {
        var list = new List<(int x, int y)>();
        for (var c = to; c != from; c = back[c]) list.Add(c);
        list.Reverse();
        return list;
    }

    /// <summary>Something solid stands on the point: a collider that is no trigger and moves with no body of its own.</summary>
    private static bool Solid(Scene scene, Vector2 p)
    {
        var hit = scene.Physics.OverlapPoint(p, hitTriggers: false);
        if (hit == null) return false;
        var body = hit.Owner.GetComponent<Rigidbody>() ?? hit.Owner.Parent?.GetComponent<Rigidbody>();
        return body == null || body.bodyType != BodyKind.Dynamic;
    }
}
