using Arcade.ContentGen.Core;

namespace Arcade.ContentGen.Drawing;

/// <summary>
/// Premultiplied RGBA float canvas. Every drawing call takes a <see cref="Shape"/> and
/// uses its signed distance for antialiasing, so edges stay smooth at any size.
/// </summary>
public sealed class Canvas
{
    private readonly double[] _px;
    private readonly Stack<Xf> _xfs = new();

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new double[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public Xf Current => _xfs.Count == 0 ? Xf.Identity : _xfs.Peek();

    /// <summary>
    /// Output pixels per design pixel for a sprite drawn at more than its usual detail: outline widths, glows and
    /// soft edges grow with it, so the picture looks the same, only sharper.
    /// </summary>
    public double Detail { get; set; } = 1;

    /// <summary>Draw the following shapes moved, scaled and rotated; dispose to pop.</summary>
    public IDisposable Push(Xf xf)
    {
        _xfs.Push(Current.Then(xf));
        return new Popper(_xfs);
    }

    public IDisposable Push(double tx, double ty, double scale = 1, double degrees = 0) => Push(new Xf(tx, ty, scale, degrees));

    /// <summary>Plain antialiased fill.</summary>
    public void Fill(Shape shape, Rgba c) => Cover(shape, 1, (_, _, _) => c);

    /// <summary>Fill with a colour picked from (u, v), the position inside the shape's bounds (0..1).</summary>
    public void Fill(Shape shape, Func<double, double, Rgba> paint) => Cover(shape, 1, (u, v, _) => paint(u, v));

    /// <summary>Fill whose edge fades over <paramref name="softness"/> pixels.</summary>
    public void FillSoft(Shape shape, Rgba c, double softness) => Cover(shape, softness * Detail, (_, _, _) => c);

    /// <summary>Soft light falling off over <paramref name="radius"/> pixels outside the shape.</summary>
    public void Glow(Shape shape, Rgba c, double radius)
    {
        radius *= Detail;
        Shape s = shape.Place(Current);
        Span(s.Bounds.Inflate(radius), (x, y, i) =>
        {
            double d = s.Dist(x, y);
            if (d >= radius) return;
            double k = d <= 0 ? 1 : (1 - d / radius) * (1 - d / radius);
            Blend(i, c, k);
        });
    }

    /// <summary>Radial glow around a point.</summary>
    public void Glow(double cx, double cy, double radius, Rgba c) => Glow(S.Circle(cx, cy, 0.5), c, radius);

    /// <summary>Band of the given width centred on the shape's edge.</summary>
    public void Stroke(Shape shape, Rgba c, double width) => Fill(shape.Hollow(width), c);

    /// <summary>Soft white highlight.</summary>
    public void Shine(Shape shape, double alpha = 0.45) => FillSoft(shape, Rgba.White.WithAlpha(alpha), 1.6);

    /// <summary>
    /// House style: fill with a top-light shade (lighter top half, darker bottom half) and a
    /// darker outline of <paramref name="width"/> pixels.
    /// </summary>
    public void Draw(Shape shape, Rgba fill, Rgba? outline = null, double shade = 0.2, double width = 2) =>
        Draw(shape, (_, _) => fill, outline ?? Pal.OutlineOf(fill), shade, width);

    /// <summary>House style with a painted fill.</summary>
    public void Draw(Shape shape, Func<double, double, Rgba> paint, Rgba outline, double shade = 0.2, double width = 2)
    {
        width *= Detail;
        Shape s = shape.Place(Current);
        Box b = s.Bounds;
        double bw = Math.Max(b.Width, 1e-6), bh = Math.Max(b.Height, 1e-6);
        Span(b.Inflate(1), (x, y, i) =>
        {
            double d = s.Dist(x, y);
            double cov = DMath.Clamp01(0.5 - d);
            if (cov <= 0) return;
            double u = (x - b.X0) / bw, v = (y - b.Y0) / bh;
            Rgba f = paint(u, v);
            if (shade != 0)
            {
                double t = DMath.SmoothStep(0.36, 0.64, v);
                f = Rgba.Lerp(f.Lighten(shade), f.Darken(shade * 0.8), t);
            }
            double inner = width > 0 ? DMath.Clamp01(0.5 - (d + width)) : 1;
            Rgba o = outline.WithAlpha(outline.A * f.A);
            Blend(i, Rgba.Lerp(o, f, inner), cov);
        });
    }

    /// <summary>
    /// The same top-light shade as <see cref="Draw(Shape, Rgba, Rgba?, double, double)"/>, laid over
    /// whatever is already inside the shape (for multi-coloured fills).
    /// </summary>
    public void ShadeOver(Shape shape, double shade = 0.2)
    {
        Shape s = shape.Place(Current);
        Box b = s.Bounds;
        double bh = Math.Max(b.Height, 1e-6);
        Span(b.Inflate(1), (x, y, i) =>
        {
            double cov = DMath.Clamp01(0.5 - s.Dist(x, y));
            if (cov <= 0 || _px[i + 3] <= 0) return;
            double t = DMath.SmoothStep(0.36, 0.64, (y - b.Y0) / bh);
            double a = _px[i + 3];
            Blend(i, Rgba.White.WithAlpha(a), shade * (1 - t) * cov);
            Blend(i, Rgba.Black.WithAlpha(a), shade * 0.8 * t * cov);
            _px[i + 3] = a;
        });
    }

    /// <summary>House style without the shade, for small details.</summary>
    public void Flat(Shape shape, Rgba fill, Rgba? outline = null, double width = 2) => Draw(shape, fill, outline, 0, width);

    /// <summary>Reduce alpha inside the shape (k = 1 removes everything).</summary>
    public void Erase(Shape shape, double k = 1)
    {
        Shape s = shape.Place(Current);
        Span(s.Bounds.Inflate(1), (x, y, i) =>
        {
            double cov = DMath.Clamp01(0.5 - s.Dist(x, y)) * k;
            if (cov <= 0) return;
            for (int ch = 0; ch < 4; ch++) _px[i + ch] *= 1 - cov;
        });
    }

    /// <summary>Straight-alpha 8-bit RGBA, rows top to bottom.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < _px.Length; i += 4)
        {
            double a = DMath.Clamp01(_px[i + 3]);
            int a8 = (int)Math.Round(a * 255);
            bytes[i + 3] = (byte)a8;
            if (a8 == 0) continue;
            for (int ch = 0; ch < 3; ch++)
                bytes[i + ch] = (byte)Math.Round(DMath.Clamp01(_px[i + ch] / a) * 255);
        }
        return bytes;
    }

    private void Cover(Shape shape, double softness, Func<double, double, double, Rgba> paint)
    {
        Shape s = shape.Place(Current);
        Box b = s.Bounds;
        double bw = Math.Max(b.Width, 1e-6), bh = Math.Max(b.Height, 1e-6);
        Span(b.Inflate(softness), (x, y, i) =>
        {
            double d = s.Dist(x, y);
            double cov = DMath.Clamp01((softness * 0.5 - d) / softness);
            if (cov <= 0) return;
            Blend(i, paint((x - b.X0) / bw, (y - b.Y0) / bh, d), cov);
        });
    }

    private void Span(Box b, Action<double, double, int> visit)
    {
        int x0 = Math.Max(0, (int)Math.Floor(b.X0)), y0 = Math.Max(0, (int)Math.Floor(b.Y0));
        int x1 = Math.Min(Width - 1, (int)Math.Ceiling(b.X1)), y1 = Math.Min(Height - 1, (int)Math.Ceiling(b.Y1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                visit(x + 0.5, y + 0.5, (y * Width + x) * 4);
    }

    private void Blend(int i, Rgba c, double cov)
    {
        double a = DMath.Clamp01(c.A * cov);
        if (a <= 0) return;
        double keep = 1 - a;
        _px[i] = c.R * a + _px[i] * keep;
        _px[i + 1] = c.G * a + _px[i + 1] * keep;
        _px[i + 2] = c.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    private sealed class Popper(Stack<Xf> stack) : IDisposable
    {
        public void Dispose() => stack.Pop();
    }
}
