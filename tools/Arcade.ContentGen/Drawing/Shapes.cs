/*
 * Describes drawings as trees of signed-distance shapes that are evaluated one point at a time.
 * Leaf shapes compute a distance from their own geometry, while the operators and methods on Shape
 * wrap existing shapes in new nodes and leave the operands unchanged. A Dist call passes the point
 * down the tree and combines the distances on the way back up, and Bounds is worked out from the
 * operands in the same way. Xf holds a placement and Transformed applies it to a whole subtree.
 * The shapes keep no state between queries.
 */
using Arcade.ContentGen.Core;

namespace Arcade.ContentGen.Drawing;

/// <summary>
/// Corners are taken as given and never reordered, so Width or Height is negative when X1 &lt; X0
/// or Y1 &lt; Y0, as happens when IntersectShape combines boxes that don't meet.
/// </summary>
public readonly record struct Box(double X0, double Y0, double X1, double Y1)
{
    public double Width => X1 - X0;
    public double Height => Y1 - Y0;
    public Box Union(Box o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    public Box Inflate(double d) => new(X0 - d, Y0 - d, X1 + d, Y1 + d);
}

/// <summary>
/// A 2D shape described by its signed distance in pixels (negative inside). Distances
/// give free antialiasing and constant-width outlines.
/// </summary>
public abstract class Shape
{
    public abstract double Dist(double x, double y);
    /// <summary>
    /// Given in the same coordinates as Dist. The box may be looser than the outline, for example
    /// after a rotation or a cut.
    /// </summary>
    public abstract Box Bounds { get; }

    /// <summary>
    /// Uses UnionShape's default blend, so this is not a plain minimum. Chaining a | b | c nests to
    /// the left, blending a with b before c.
    /// </summary>
    public static Shape operator |(Shape a, Shape b) => new UnionShape([a, b]);
    public static Shape operator -(Shape a, Shape b) => new SubtractShape(a, b);
    public static Shape operator &(Shape a, Shape b) => new IntersectShape(a, b);

    /// <summary>Grow (positive) or shrink (negative) the shape by r pixels.</summary>
    public Shape Grow(double r) => new OffsetShape(this, r);

    /// <summary>A band of the given thickness centred on the outline.</summary>
    public Shape Hollow(double thickness) => new BandShape(this, thickness);

    /// <summary>
    /// Starts from the identity and lets About choose the translation that holds (cx, cy) still.
    /// Rotate(10, 0, 90) gives a translation of (10, -10), which sends (10, 0) back to (10, 0).
    /// </summary>
    public Shape Rotate(double cx, double cy, double degrees) => new Transformed(this, new Xf(0, 0, 1, 0).About(cx, cy, degrees));
    public Shape Move(double dx, double dy) => new Transformed(this, new Xf(dx, dy, 1, 0));
    public Shape Place(Xf xf) => xf.IsIdentity ? this : new Transformed(this, xf);
}

/// <summary>Similarity transform: scale, then rotate (degrees, clockwise on screen), then translate.</summary>
public readonly record struct Xf(double Tx, double Ty, double Scale, double Degrees)
{
    public static readonly Xf Identity = new(0, 0, 1, 0);
    /// <summary>
    /// Compares exactly, so a turn of 360 degrees doesn't count as identity and Place still wraps
    /// the shape.
    /// </summary>
    public bool IsIdentity => Tx == 0 && Ty == 0 && Scale == 1 && Degrees == 0;

    public (double X, double Y) Apply(double x, double y)
    {
        double a = DMath.Rad(Degrees), c = DMath.Cos(a), s = DMath.Sin(a);
        double sx = x * Scale, sy = y * Scale;
        return (Tx + sx * c - sy * s, Ty + sx * s + sy * c);
    }

    /// <summary>This transform followed by a rotation about (cx, cy).</summary>
    public Xf About(double cx, double cy, double degrees)
    {
        double a = DMath.Rad(degrees), c = DMath.Cos(a), s = DMath.Sin(a);
        // Only the translation swings round the centre. Scale is untouched and the angles add,
        // because uniform scaling and rotation can be swapped freely.
        double dx = Tx - cx, dy = Ty - cy;
        return new Xf(cx + dx * c - dy * s, cy + dx * s + dy * c, Scale, Degrees + degrees);
    }

    /// <summary>Apply <paramref name="inner"/> first, then this.</summary>
    public Xf Then(Xf inner)
    {
        // The inner offset goes through this whole transform. With this at (10, 0) and scale 2, an
        // inner offset of (3, 4) lands at (16, 8).
        var (tx, ty) = Apply(inner.Tx, inner.Ty);
        return new Xf(tx, ty, Scale * inner.Scale, Degrees + inner.Degrees);
    }
}

/// <summary>
/// Places a shape by carrying each query point back into the shape's own coordinates. Scale must be
/// positive: it is a divisor, and its sign carries into the distance.
/// </summary>
public sealed class Transformed(Shape inner, Xf xf) : Shape
{
    private readonly double _c = DMath.Cos(DMath.Rad(xf.Degrees));
    private readonly double _s = DMath.Sin(DMath.Rad(xf.Degrees));

    public override double Dist(double x, double y)
    {
        // Undoes Xf.Apply in reverse order: translation, then rotation by the opposite angle, then
        // scale.
        double dx = x - xf.Tx, dy = y - xf.Ty;
        double lx = (dx * _c + dy * _s) / xf.Scale, ly = (-dx * _s + dy * _c) / xf.Scale;
        // Distances inside are measured in unscaled units, so they are scaled back to pixels. At
        // scale 2, an inner distance of 5 is 10 pixels outside.
        return inner.Dist(lx, ly) * xf.Scale;
    }

    public override Box Bounds
    {
        get
        {
            // Boxes the four transformed corners, since a rotation can make any of them the
            // extreme one. A circle of radius 10 turned by 45 degrees gets a half-width of about
            // 14.1.
            Box b = inner.Bounds;
            var p0 = xf.Apply(b.X0, b.Y0);
            var p1 = xf.Apply(b.X1, b.Y0);
            var p2 = xf.Apply(b.X0, b.Y1);
            var p3 = xf.Apply(b.X1, b.Y1);
            return new Box(
                Math.Min(Math.Min(p0.X, p1.X), Math.Min(p2.X, p3.X)),
                Math.Min(Math.Min(p0.Y, p1.Y), Math.Min(p2.Y, p3.Y)),
                Math.Max(Math.Max(p0.X, p1.X), Math.Max(p2.X, p3.X)),
                Math.Max(Math.Max(p0.Y, p1.Y), Math.Max(p2.Y, p3.Y)));
        }
    }
}

public sealed class CircleShape(double cx, double cy, double r) : Shape
{
    public override double Dist(double x, double y)
    {
        double dx = x - cx, dy = y - cy;
        return Math.Sqrt(dx * dx + dy * dy) - r;
    }

    public override Box Bounds => new(cx - r, cy - r, cx + r, cy + r);
}

public sealed class EllipseShape(double cx, double cy, double rx, double ry) : Shape
{
    public override double Dist(double x, double y)
    {
        double px = Math.Abs(x - cx), py = Math.Abs(y - cy);
        // k0 is 1 on the outline, below 1 inside and above 1 outside, so it fixes the sign.
        // Dividing by the gradient term k1 turns it into an estimate in pixels, not an exact
        // distance. With rx 20 and ry 10, a point 30 along x has k0 1.5 and k1 0.075, giving 10.
        double k0 = Math.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
        double k1 = Math.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
        // At the centre k0 and k1 both vanish, so the depth to the nearest side is returned
        // instead of 0 / 0.
        if (k1 < 1e-12) return -Math.Min(rx, ry);
        return k0 * (k0 - 1) / k1;
    }

    public override Box Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}

public sealed class RoundRectShape(double cx, double cy, double hw, double hh, double radius) : Shape
{
    /// <summary>
    /// Capped at the shorter half-side so the inner rectangle in Dist never gets a negative size. A
    /// larger radius gives fully rounded ends.
    /// </summary>
    private readonly double _r = Math.Min(radius, Math.Min(hw, hh));

    public override double Dist(double x, double y)
    {
        double qx = Math.Abs(x - cx) - (hw - _r), qy = Math.Abs(y - cy) - (hh - _r);
        double ox = Math.Max(qx, 0), oy = Math.Max(qy, 0);
        // The root measures outside the inner rectangle and the second term measures inside it, so
        // only one is nonzero. With hw 20, hh 10 and radius 4, the centre gives 0 - 6 - 4 = -10.
        return Math.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0) - _r;
    }

    public override Box Bounds => new(cx - hw, cy - hh, cx + hw, cy + hh);
}

/// <summary>Union of round-capped segments (one segment is a capsule).</summary>
public sealed class PolylineShape(double[] pts, double r) : Shape
{
    public override double Dist(double x, double y)
    {
        double best = double.MaxValue;
        // Steps by one point, so neighbouring segments share an end: six numbers make two
        // segments.
        for (int i = 0; i + 3 < pts.Length; i += 2)
            best = Math.Min(best, SegDist(x, y, pts[i], pts[i + 1], pts[i + 2], pts[i + 3]));
        // The loop finds no segment in a single point, so it is measured as a segment of zero
        // length, which draws a disc.
        if (pts.Length == 2) best = SegDist(x, y, pts[0], pts[1], pts[0], pts[1]);
        return best - r;
    }

    private static double SegDist(double x, double y, double ax, double ay, double bx, double by)
    {
        double px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
        double ee = ex * ex + ey * ey;
        // t is the nearest position along the segment, held to its ends to make the caps round. A
        // zero-length segment uses its start point and avoids dividing by zero.
        double t = ee > 0 ? DMath.Clamp01((px * ex + py * ey) / ee) : 0;
        double dx = px - ex * t, dy = py - ey * t;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    public override Box Bounds
    {
        get
        {
            double x0 = double.MaxValue, y0 = double.MaxValue, x1 = double.MinValue, y1 = double.MinValue;
            for (int i = 0; i + 1 < pts.Length; i += 2)
            {
                x0 = Math.Min(x0, pts[i]); x1 = Math.Max(x1, pts[i]);
                y0 = Math.Min(y0, pts[i + 1]); y1 = Math.Max(y1, pts[i + 1]);
            }
            return new Box(x0 - r, y0 - r, x1 + r, y1 + r);
        }
    }
}

/// <summary>Exact signed distance to a simple polygon given as x0, y0, x1, y1, ...</summary>
public sealed class PolygonShape(double[] pts) : Shape
{
    public override double Dist(double x, double y)
    {
        int n = pts.Length / 2;
        double d = double.MaxValue, s = 1;
        // j trails i and starts at the last vertex, so the closing edge is included without
        // repeating the first point.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            double vix = pts[2 * i], viy = pts[2 * i + 1], vjx = pts[2 * j], vjy = pts[2 * j + 1];
            double ex = vjx - vix, ey = vjy - viy, wx = x - vix, wy = y - viy;
            double t = DMath.Clamp01((wx * ex + wy * ey) / (ex * ex + ey * ey));
            double bx = wx - ex * t, by = wy - ey * t;
            // Kept squared in the loop, so one square root at the end is enough.
            d = Math.Min(d, bx * bx + by * by);
            // The sign flips for each edge the point's horizontal line crosses on one side, and an
            // odd count means inside. Taking >= at one end and < at the other counts a shared
            // vertex once. Either winding works, since edges going up and down are matched by the
            // all-true and all-false cases.
            bool c1 = y >= viy, c2 = y < vjy, c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * Math.Sqrt(d);
    }

    public override Box Bounds
    {
        get
        {
            double x0 = double.MaxValue, y0 = double.MaxValue, x1 = double.MinValue, y1 = double.MinValue;
            for (int i = 0; i + 1 < pts.Length; i += 2)
            {
                x0 = Math.Min(x0, pts[i]); x1 = Math.Max(x1, pts[i]);
                y0 = Math.Min(y0, pts[i + 1]); y1 = Math.Max(y1, pts[i + 1]);
            }
            return new Box(x0, y0, x1, y1);
        }
    }
}

/// <summary>A round-capped arc from a0 to a1 degrees (clockwise on screen).</summary>
public sealed class ArcShape(double cx, double cy, double r, double thickness, double a0, double a1) : Shape
{
    private readonly double _start = DMath.Rad(a0);
    /// <summary>
    /// Not wrapped, so a1 must not be below a0. An arc across zero is written as 350 to 370, not
    /// 350 to 10.
    /// </summary>
    private readonly double _span = DMath.Rad(a1 - a0);

    public override double Dist(double x, double y)
    {
        double dx = x - cx, dy = y - cy;
        double rel = DMath.Atan2(dy, dx) - _start;
        // Brings the angle into one turn from the start. With a start at 350 degrees, a point at
        // 10 gives -340, which becomes 20.
        rel -= Math.Floor(rel / DMath.TwoPi) * DMath.TwoPi;
        double len = Math.Sqrt(dx * dx + dy * dy);
        if (rel <= _span) return Math.Abs(len - r) - thickness / 2;
        // Outside the sweep the nearer end point decides the distance, which forms the round caps.
        double e0x = cx + r * DMath.Cos(_start), e0y = cy + r * DMath.Sin(_start);
        double e1x = cx + r * DMath.Cos(_start + _span), e1y = cy + r * DMath.Sin(_start + _span);
        double d0 = Math.Sqrt((x - e0x) * (x - e0x) + (y - e0y) * (y - e0y));
        double d1 = Math.Sqrt((x - e1x) * (x - e1x) + (y - e1y) * (y - e1y));
        return Math.Min(d0, d1) - thickness / 2;
    }

    public override Box Bounds => new Box(cx - r, cy - r, cx + r, cy + r).Inflate(thickness / 2);
}

/// <summary>
/// Union with a small smooth blend (polynomial smooth-min). A hard min would leave a false
/// outline running inside the shape wherever two parts overlap at a shallow angle; the blend
/// pushes those seams deeper than the outline and gently rounds inner corners.
/// </summary>
public sealed class UnionShape(Shape[] parts, double blend = UnionShape.DefaultBlend) : Shape
{
    public const double DefaultBlend = 6;

    public override double Dist(double x, double y)
    {
        // Seeds the fold, so parts must hold at least one shape.
        double d = parts[0].Dist(x, y);
        for (int i = 1; i < parts.Length; i++)
        {
            double b = parts[i].Dist(x, y);
            // Parts that differ by the blend width or more take the plain minimum. This keeps h
            // between 0 and 1 and avoids dividing by a zero blend.
            if (blend <= 0 || Math.Abs(d - b) >= blend)
            {
                d = Math.Min(d, b);
                continue;
            }
            // The blend is deepest where both distances are equal, by a quarter of its width: two
            // distances of 0 with blend 6 give -1.5.
            double h = 0.5 + 0.5 * (b - d) / blend;
            d = b + (d - b) * h - blend * h * (1 - h);
        }
        return d;
    }

    public override Box Bounds
    {
        get
        {
            Box b = parts[0].Bounds;
            for (int i = 1; i < parts.Length; i++) b = b.Union(parts[i].Bounds);
            return b;
        }
    }
}

public sealed class SubtractShape(Shape a, Shape b) : Shape
{
    /// <summary>
    /// Negating b swaps its inside and outside, so the maximum is negative only within a and
    /// outside b.
    /// </summary>
    public override double Dist(double x, double y) => Math.Max(a.Dist(x, y), -b.Dist(x, y));
    public override Box Bounds => a.Bounds;
}

public sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override double Dist(double x, double y) => Math.Max(a.Dist(x, y), b.Dist(x, y));

    public override Box Bounds
    {
        get
        {
            Box p = a.Bounds, q = b.Bounds;
            return new Box(Math.Max(p.X0, q.X0), Math.Max(p.Y0, q.Y0), Math.Min(p.X1, q.X1), Math.Min(p.Y1, q.Y1));
        }
    }
}

public sealed class OffsetShape(Shape inner, double r) : Shape
{
    public override double Dist(double x, double y) => inner.Dist(x, y) - r;
    /// <summary>
    /// Shrinking keeps the inner box, which still covers the smaller shape.
    /// </summary>
    public override Box Bounds => inner.Bounds.Inflate(Math.Max(r, 0));
}

public sealed class BandShape(Shape inner, double thickness) : Shape
{
    /// <summary>
    /// Folds both sides of the outline together. With thickness 4, an inner distance of -1 gives -1
    /// (in the band) and -3 gives 1 (past it).
    /// </summary>
    public override double Dist(double x, double y) => Math.Abs(inner.Dist(x, y)) - thickness / 2;
    public override Box Bounds => inner.Bounds.Inflate(thickness / 2);
}
