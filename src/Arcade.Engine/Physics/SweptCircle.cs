using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>
/// When a circle moving in a straight line first comes within reach of a shape: the shape grown by the circle's
/// radius (and the library's contact skin of a polygon), which the circle's centre enters. Time runs from 0 at the
/// start of the move to 1 at its end; a circle that starts within reach enters at 0.
/// </summary>
internal static class SweptCircle
{
    /// <summary>A circle moving by <paramref name="move"/> from <paramref name="offset"/> (from the other circle's centre) against a circle of radius <paramref name="reach"/> about the origin.</summary>
    public static bool Enters(Vector2 offset, Vector2 move, float reach, out float enter)
    {
        enter = 0;
        var c = offset.LengthSquared() - reach * reach;
        if (c <= 0) return true;
        var b = Vector2.Dot(offset, move);
        if (b >= 0) return false;
        var a = move.LengthSquared();
        var disc = b * b - a * c;
        if (disc < 0) return false;
        enter = (-b - MathF.Sqrt(disc)) / a;
        return enter <= 1;
    }

    /// <summary>A circle of <paramref name="radius"/> at <paramref name="center"/> moving by <paramref name="move"/> (world) against a polygon standing at <paramref name="xf"/>.</summary>
    public static bool Enters(Vector2 center, Vector2 move, float radius, PolygonShape polygon, ref Transform xf, out float enter)
    {
        // In the polygon's own frame.
        var c = Transform.Divide(new nkast.Aether.Physics2D.Common.Vector2(center.X, center.Y), ref xf);
        var d = Complex.Divide(new nkast.Aether.Physics2D.Common.Vector2(move.X, move.Y), ref xf.q);
        var from = new Vector2(c.X, c.Y);
        var dir = new Vector2(d.X, d.Y);
        var reach = radius + polygon.Radius;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var n = vertices.Count;
        enter = 0;
        if (Beyond(from, dir, reach + RejectMargin, vertices, normals)) return false;
        if (Distance(from, vertices) <= reach) return true;
        var best = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var a = new Vector2(vertices[i].X, vertices[i].Y);
            var next = i + 1 == n ? 0 : i + 1;
            var b = new Vector2(vertices[next].X, vertices[next].Y);
            var normal = new Vector2(normals[i].X, normals[i].Y);
            // The edge pushed out by the reach.
            var approach = Vector2.Dot(normal, dir);
            if (approach < 0)
            {
                var t = (reach - Vector2.Dot(normal, from - a)) / approach;
                if (t >= 0 && t < best)
                {
                    var edge = b - a;
                    var along = Vector2.Dot(from + dir * t - a, edge);
                    if (along >= 0 && along <= edge.LengthSquared()) best = t;
                }
            }
            // The rounded corner.
            if (Enters(from - a, dir, reach, out var corner) && corner < best) best = corner;
        }
        enter = best;
        return best <= 1;
    }

    // How much farther than its reach beyond one edge's line a path must stay to be let go without the exact test:
    // far more than rounding, so the test lets go only of paths the exact one would find missing too.
    private const float RejectMargin = 1e-3f;

    /// <summary>
    /// Whether the whole path (from <paramref name="from"/> by <paramref name="dir"/>) stays farther than
    /// <paramref name="reach"/> beyond the line of one edge: the polygon grown by the reach lies on the inner side of
    /// every edge's line pushed out by it, so such a path never comes within reach.
    /// </summary>
    private static bool Beyond(Vector2 from, Vector2 dir, float reach, Vertices vertices, Vertices normals)
    {
        var to = from + dir;
        for (var i = 0; i < vertices.Count; i++)
        {
            var a = new Vector2(vertices[i].X, vertices[i].Y);
            var normal = new Vector2(normals[i].X, normals[i].Y);
            if (Vector2.Dot(normal, from - a) > reach && Vector2.Dot(normal, to - a) > reach) return true;
        }
        return false;
    }

    /// <summary>How far a point stands from a convex polygon (0 inside it).</summary>
    private static float Distance(Vector2 p, Vertices vertices)
    {
        var n = vertices.Count;
        var inside = true;
        var nearest = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var a = new Vector2(vertices[i].X, vertices[i].Y);
            var next = i + 1 == n ? 0 : i + 1;
            var b = new Vector2(vertices[next].X, vertices[next].Y);
            var edge = b - a;
            // Vertices go round counter-clockwise: a point right of an edge is outside.
            if (edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X) < 0) inside = false;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / MathF.Max(edge.LengthSquared(), 1e-12f), 0, 1);
            // The root taken once, of the nearest: the same as the nearest of the roots, as the root keeps order.
            nearest = MathF.Min(nearest, Vector2.DistanceSquared(p, a + edge * t));
        }
        return inside ? 0 : MathF.Sqrt(nearest);
    }
}
