using Arcade.ContentGen.Core;

namespace Arcade.ContentGen.Sounds;

public enum Wave { Sine, Triangle, Square, Saw }

public enum FilterKind { None, LowPass, HighPass, BandPass }

/// <summary>
/// Attack / exponential decay envelope. Attack is a smooth sin^2 ramp, Decay is the time
/// constant in seconds (0 = hold), Release fades the last part of the voice to zero.
/// </summary>
public readonly record struct Env(double Attack, double Decay, double Release)
{
    public double At(double t, double length)
    {
        double a = t < Attack ? Sq(DMath.Sin(DMath.HalfPi * t / Attack)) : 1;
        double d = Decay > 0 && t > Attack ? DMath.Exp(-(t - Attack) / Decay) : 1;
        double rel = 1;
        if (Release > 0 && t > length - Release) rel = Sq(DMath.Cos(DMath.HalfPi * DMath.Clamp01((t - (length - Release)) / Release)));
        return a * d * rel;
    }

    private static double Sq(double v) => v * v;
}

/// <summary>A mono buffer at 22050 Hz plus the few building blocks the effects are made of.</summary>
public sealed class Synth
{
    public const int Rate = 22050;
    private const double PeakTarget = 0.70794578; // -3 dBFS

    private readonly Prng _rng;

    public Synth(double seconds, ulong seed) : this((int)Math.Round(seconds * Rate), seed) { }

    /// <summary>A buffer of an exact number of samples (the music's loops are whole numbers of beats).</summary>
    public Synth(int samples, ulong seed)
    {
        Buffer = new double[samples];
        _rng = new Prng(seed);
    }

    public double[] Buffer { get; }

    /// <summary>
    /// Oscillator gliding exponentially from f0 to f1 Hz. Band-limited additive waveforms,
    /// so sweeps stay clean. <paramref name="mod"/> scales amplitude over normalised time.
    /// </summary>
    public void Tone(double start, double length, double f0, double f1, Wave wave, double amp, Env env,
        double vibratoHz = 0, double vibratoDepth = 0, Func<double, double>? mod = null)
    {
        int s0 = (int)Math.Round(start * Rate), n = (int)Math.Round(length * Rate);
        double phase = 0, glide = LogRatio(f0, f1);
        for (int i = 0; i < n && s0 + i < Buffer.Length; i++)
        {
            double t = (double)i / Rate, u = (double)i / n;
            double f = f0 * DMath.Exp(u * glide);
            if (vibratoHz > 0) f *= 1 + vibratoDepth * DMath.Sin(DMath.TwoPi * vibratoHz * t);
            phase += DMath.TwoPi * f / Rate;
            if (phase > DMath.TwoPi) phase -= DMath.TwoPi;
            double v = Osc(wave, phase, f) * amp * env.At(t, length) * (mod?.Invoke(u) ?? 1);
            if (s0 + i >= 0) Buffer[s0 + i] += v;
        }
    }

    /// <summary>White noise through a resonant filter whose frequency glides from f0 to f1.</summary>
    public void Noise(double start, double length, double amp, Env env, FilterKind kind = FilterKind.None,
        double f0 = 1000, double f1 = 1000, double q = 0.707, Func<double, double>? mod = null)
    {
        int s0 = (int)Math.Round(start * Rate), n = (int)Math.Round(length * Rate);
        var bq = new Biquad();
        double glide = LogRatio(f0, f1);
        for (int i = 0; i < n && s0 + i < Buffer.Length; i++)
        {
            double t = (double)i / Rate, u = (double)i / n;
            double x = _rng.NextSigned();
            if (kind != FilterKind.None)
            {
                bq.Set(kind, f0 * DMath.Exp(u * glide), q);
                x = bq.Run(x);
            }
            Buffer[s0 + i] += x * amp * env.At(t, length) * (mod?.Invoke(u) ?? 1);
        }
    }

    /// <summary>Step function that jumps to a new random level every <paramref name="steps"/>th of the sound.</summary>
    public Func<double, double> Crackle(int steps, double low)
    {
        var levels = new double[steps + 1];
        for (int i = 0; i < levels.Length; i++) levels[i] = low + (1 - low) * _rng.NextDouble();
        return u =>
        {
            // Ease between levels over the first fifth of each step so the texture never clicks.
            double pos = Math.Clamp(u, 0, 1) * steps;
            int k = Math.Min(steps, (int)pos);
            double blend = DMath.SmoothStep(0, 0.2, pos - k);
            return k == 0 ? levels[0] : DMath.Lerp(levels[k - 1], levels[k], blend);
        };
    }

    /// <summary>Soft clip for extra weight.</summary>
    public void Saturate(double drive)
    {
        double norm = DMath.Tanh(drive);
        for (int i = 0; i < Buffer.Length; i++) Buffer[i] = DMath.Tanh(Buffer[i] * drive) / norm;
    }

    /// <summary>Remove DC, fade both ends so nothing clicks, and normalise the peak to -3 dBFS.</summary>
    public double[] Finish()
    {
        double prevX = 0, prevY = 0;
        for (int i = 0; i < Buffer.Length; i++)
        {
            double x = Buffer[i];
            prevY = x - prevX + 0.995 * prevY;
            prevX = x;
            Buffer[i] = prevY;
        }
        int fadeIn = Math.Min(Buffer.Length / 4, Rate / 1000), fadeOut = Math.Min(Buffer.Length / 4, Rate * 6 / 1000);
        for (int i = 0; i < fadeIn; i++) Buffer[i] *= (double)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) Buffer[Buffer.Length - 1 - i] *= (double)i / fadeOut;
        double peak = 0;
        foreach (double v in Buffer) peak = Math.Max(peak, Math.Abs(v));
        if (peak > 0)
            for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= PeakTarget / peak;
        return Buffer;
    }

    private static double LogRatio(double f0, double f1)
    {
        // ln(f1 / f0) by Newton iteration on Exp, keeping everything in DMath.
        double ratio = f1 / f0, y = 0;
        if (ratio == 1) return 0;
        for (int k = 0; k < 40; k++) y -= 1 - ratio / DMath.Exp(y);
        return y;
    }

    private static double Osc(Wave wave, double phase, double f)
    {
        if (wave == Wave.Sine) return DMath.Sin(phase);
        int maxH = Math.Max(1, Math.Min(24, (int)(Rate * 0.45 / f)));
        double s1 = DMath.Sin(phase), c2 = 2 * DMath.Cos(phase), prev = 0, cur = s1, sum = 0;
        for (int h = 1; h <= maxH; h++)
        {
            // cur = sin(h * phase) via the Chebyshev recurrence
            sum += wave switch
            {
                Wave.Square => h % 2 == 1 ? cur / h : 0,
                Wave.Triangle => h % 2 == 1 ? ((h / 2) % 2 == 0 ? 1 : -1) * cur / (h * h) : 0,
                _ => (h % 2 == 1 ? 1 : -1) * cur / h,
            };
            double next = c2 * cur - prev;
            prev = cur;
            cur = next;
        }
        return wave switch
        {
            Wave.Square => sum * (4 / DMath.Pi),
            Wave.Triangle => sum * (8 / (DMath.Pi * DMath.Pi)),
            _ => sum * (2 / DMath.Pi),
        };
    }

    /// <summary>Standard RBJ biquad (transposed direct form II).</summary>
    private sealed class Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2, _z1, _z2;

        public void Set(FilterKind kind, double freq, double q)
        {
            double w = DMath.TwoPi * Math.Min(freq, Rate * 0.45) / Rate;
            double cw = DMath.Cos(w), alpha = DMath.Sin(w) / (2 * q), a0 = 1 + alpha;
            switch (kind)
            {
                case FilterKind.LowPass:
                    _b0 = (1 - cw) / 2; _b1 = 1 - cw; _b2 = (1 - cw) / 2; break;
                case FilterKind.HighPass:
                    _b0 = (1 + cw) / 2; _b1 = -(1 + cw); _b2 = (1 + cw) / 2; break;
                default:
                    _b0 = alpha; _b1 = 0; _b2 = -alpha; break;
            }
            _b0 /= a0; _b1 /= a0; _b2 /= a0;
            _a1 = -2 * cw / a0;
            _a2 = (1 - alpha) / a0;
        }

        public double Run(double x)
        {
            double y = _b0 * x + _z1;
            _z1 = _b1 * x - _a1 * y + _z2;
            _z2 = _b2 * x - _a2 * y;
            return y;
        }
    }
}
