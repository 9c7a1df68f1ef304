namespace Arcade.ContentGen.Core;

/// <summary>
/// Trig and exp built only from +, -, *, / and sqrt, so generated files do not depend on
/// the C runtime's libm (which may differ in the last bit between machines).
/// Angles for the art API are in degrees, clockwise on screen (y points down).
/// </summary>
public static class DMath
{
    public const double Pi = 3.14159265358979323846;
    public const double TwoPi = 2 * Pi;
    public const double HalfPi = Pi / 2;
    private const double Ln2 = 0.69314718055994530942;
    private const double Sqrt3 = 1.73205080756887729353;

    public static double Rad(double degrees) => degrees * (Pi / 180.0);

    public static double Sin(double x)
    {
        double k = Math.Round(x / TwoPi);
        double r = x - k * TwoPi; // now in [-pi, pi]
        if (r > HalfPi) r = Pi - r;
        else if (r < -HalfPi) r = -Pi - r;
        double r2 = r * r;
        // Taylor series up to r^17; error < 1e-13 on [-pi/2, pi/2].
        double term = r, sum = r;
        for (int n = 1; n <= 8; n++)
        {
            term *= -r2 / ((2 * n) * (2 * n + 1));
            sum += term;
        }
        return sum;
    }

    public static double Cos(double x) => Sin(x + HalfPi);

    public static double SinDeg(double deg) => Sin(Rad(deg));
    public static double CosDeg(double deg) => Cos(Rad(deg));

    public static double Exp(double x)
    {
        if (x < -700) return 0;
        if (x > 700) return double.MaxValue;
        double k = Math.Round(x / Ln2);
        double r = x - k * Ln2; // |r| <= ln2 / 2
        double term = 1, sum = 1;
        for (int n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    public static double Tanh(double x)
    {
        if (x > 20) return 1;
        if (x < -20) return -1;
        double e = Exp(2 * x);
        return (e - 1) / (e + 1);
    }

    public static double Atan(double x)
    {
        bool neg = x < 0;
        if (neg) x = -x;
        bool inv = x > 1;
        if (inv) x = 1 / x;
        bool shifted = x > 0.26794919243112270; // tan(15 deg)
        if (shifted) x = (x * Sqrt3 - 1) / (Sqrt3 + x);
        double x2 = x * x, term = x, sum = x;
        for (int n = 1; n <= 11; n++)
        {
            term *= -x2;
            sum += term / (2 * n + 1);
        }
        if (shifted) sum += Pi / 6;
        if (inv) sum = HalfPi - sum;
        return neg ? -sum : sum;
    }

    public static double Atan2(double y, double x)
    {
        if (x > 0) return Atan(y / x);
        if (x < 0) return y >= 0 ? Atan(y / x) + Pi : Atan(y / x) - Pi;
        if (y > 0) return HalfPi;
        if (y < 0) return -HalfPi;
        return 0;
    }

    public static double Clamp01(double v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static double Lerp(double a, double b, double t) => a + (b - a) * t;

    public static double SmoothStep(double e0, double e1, double x)
    {
        double t = Clamp01((x - e0) / (e1 - e0));
        return t * t * (3 - 2 * t);
    }

    /// <summary>Integer hash to [0, 1). Used for speckles and wobble in the art.</summary>
    public static double Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216.0;
        }
    }
}

/// <summary>SplitMix64: tiny, fast and identical on every platform.</summary>
public sealed class Prng(ulong seed)
{
    private ulong _state = seed;

    public ulong NextULong()
    {
        unchecked
        {
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / 9007199254740992.0);

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => NextDouble() * 2 - 1;
}
