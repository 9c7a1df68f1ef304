using Arcade.ContentGen.Core;

namespace Arcade.ContentGen.Drawing;

/// <summary>Short factory names for the sprite code. Coordinates are pixels, y down.</summary>
public static class S
{
    public static Shape Circle(double cx, double cy, double r) => new CircleShape(cx, cy, r);

    public static Shape Ellipse(double cx, double cy, double rx, double ry) =>
        rx == ry ? new CircleShape(cx, cy, rx) : new EllipseShape(cx, cy, rx, ry);

    /// <summary>Rounded rectangle from its top-left corner and size.</summary>
    public static Shape Rect(double x, double y, double w, double h, double radius = 0) =>
        new RoundRectShape(x + w / 2, y + h / 2, w / 2, h / 2, radius);

    /// <summary>Rounded rectangle from its centre and size, optionally rotated.</summary>
    public static Shape RectC(double cx, double cy, double w, double h, double radius = 0, double degrees = 0)
    {
        Shape r = new RoundRectShape(cx, cy, w / 2, h / 2, radius);
        return degrees == 0 ? r : r.Rotate(cx, cy, degrees);
    }

    public static Shape Capsule(double x0, double y0, double x1, double y1, double r) =>
        new PolylineShape([x0, y0, x1, y1], r);

    public static Shape Line(double r, params double[] pts) => new PolylineShape(pts, r);

    public static Shape Poly(params double[] pts) => new PolygonShape(pts);

    public static Shape Arc(double cx, double cy, double r, double thickness, double a0, double a1) =>
        new ArcShape(cx, cy, r, thickness, a0, a1);

    public static Shape Ring(double cx, double cy, double r, double thickness) =>
        new CircleShape(cx, cy, r).Hollow(thickness);

    public static Shape Union(params Shape[] parts) => new UnionShape(parts);

    public static Shape Union(IEnumerable<Shape> parts) => new UnionShape(parts.ToArray());

    /// <summary>Union without the smooth blend, for parts that must keep crisp inner corners.</summary>
    public static Shape HardUnion(params Shape[] parts) => new UnionShape(parts, 0);

    /// <summary>Regular polygon; rotation 0 puts a corner pointing right.</summary>
    public static Shape Ngon(double cx, double cy, double r, int n, double degrees = 0)
    {
        var pts = new double[n * 2];
        for (int i = 0; i < n; i++)
        {
            double a = DMath.Rad(degrees + 360.0 * i / n);
            pts[2 * i] = cx + r * DMath.Cos(a);
            pts[2 * i + 1] = cy + r * DMath.Sin(a);
        }
        return new PolygonShape(pts);
    }

    /// <summary>Star with n points; rotation -90 puts a point straight up.</summary>
    public static Shape Star(double cx, double cy, double rOuter, double rInner, int n, double degrees = -90)
    {
        var pts = new double[n * 4];
        for (int i = 0; i < n * 2; i++)
        {
            double a = DMath.Rad(degrees + 180.0 * i / n);
            double r = i % 2 == 0 ? rOuter : rInner;
            pts[2 * i] = cx + r * DMath.Cos(a);
            pts[2 * i + 1] = cy + r * DMath.Sin(a);
        }
        return new PolygonShape(pts);
    }

    /// <summary>Heart centred on (cx, cy) with the given overall width.</summary>
    public static Shape Heart(double cx, double cy, double size)
    {
        double r = size * 0.27;
        Shape lobes = Circle(cx - r * 0.92, cy - size * 0.12, r) | Circle(cx + r * 0.92, cy - size * 0.12, r);
        Shape tip = Poly(cx - size * 0.49, cy - size * 0.04, cx + size * 0.49, cy - size * 0.04, cx, cy + size * 0.42);
        return lobes | tip;
    }

    /// <summary>Circular saw: a disc with n raked teeth.</summary>
    public static Shape Saw(double cx, double cy, double rOuter, double rInner, int teeth, double degrees = 0)
    {
        var pts = new double[teeth * 6];
        for (int i = 0; i < teeth; i++)
        {
            double a0 = degrees + 360.0 * i / teeth, step = 360.0 / teeth;
            (double, double) P(double a, double r) => (cx + r * DMath.CosDeg(a), cy + r * DMath.SinDeg(a));
            var p0 = P(a0, rInner);
            var p1 = P(a0 + step * 0.62, rOuter);
            var p2 = P(a0 + step * 0.78, rOuter * 0.97);
            pts[6 * i] = p0.Item1; pts[6 * i + 1] = p0.Item2;
            pts[6 * i + 2] = p1.Item1; pts[6 * i + 3] = p1.Item2;
            pts[6 * i + 4] = p2.Item1; pts[6 * i + 5] = p2.Item2;
        }
        return new PolygonShape(pts);
    }
}
