using Arcade.ContentGen.Core;
using Arcade.ContentGen.Sounds;

namespace Arcade.ContentGen.Music;

/// <summary>A chord by its root (a MIDI note) and whether it is minor.</summary>
public readonly record struct Chord(int Root, bool Minor)
{
    public static Chord Maj(int root) => new(root, false);

    public static Chord Min(int root) => new(root, true);

    /// <summary>Root, third and fifth.</summary>
    public int[] Tones => [Root, Root + (Minor ? 3 : 4), Root + 7];

    /// <summary>Whether a note's pitch class belongs to the chord.</summary>
    public bool Holds(int midi) => Tones.Any(t => Mod12(t) == Mod12(midi));

    private static int Mod12(int v) => ((v % 12) + 12) % 12;
}

/// <summary>
/// One music loop being written on a grid of sixteenth steps at a tempo, with the few instruments the themes share.
/// The loop is a whole number of steps; whatever rings past its end (a note's release, a cymbal's tail) is folded
/// back onto its start, so the last sample leads into the first as any two neighbours do and the loop never clicks.
/// </summary>
public sealed class Score
{
    public const int StepsPerBar = 16;
    private const double Ln2 = 0.6931471805599453;
    private const double TailSeconds = 3;

    private readonly Synth _synth;

    public Score(double bpm, int bars, ulong seed)
    {
        StepSamples = (int)Math.Round(Synth.Rate * 60.0 / bpm / 4);
        Bars = bars;
        LoopSamples = StepSamples * StepsPerBar * bars;
        _synth = new Synth(LoopSamples + (int)(TailSeconds * Synth.Rate), seed);
        Rng = new Prng(seed ^ 0x5BD1E995UL);
    }

    public int StepSamples { get; }
    public int Bars { get; }
    public int LoopSamples { get; }

    /// <summary>The score's own draws (melodies, fills), apart from the synth's noise.</summary>
    public Prng Rng { get; }

    private double StepSeconds => (double)StepSamples / Synth.Rate;

    /// <summary>Seconds from the loop's start to a step of a bar (steps may be fractional).</summary>
    public double At(int bar, double step) => (bar * StepsPerBar + step) * StepSeconds;

    public static double Hz(int midi) => 440 * DMath.Exp((midi - 69) / 12.0 * Ln2);

    /// <summary>A round triangle bass with a little square bite.</summary>
    public void Bass(int bar, double step, double steps, int midi, double amp = 0.34)
    {
        double len = steps * StepSeconds, f = Hz(midi);
        _synth.Tone(At(bar, step), len, f, f, Wave.Triangle, amp, new Env(0.004, len * 0.8, Math.Min(0.04, len / 3)));
        _synth.Tone(At(bar, step), len, f, f, Wave.Square, amp * 0.18, new Env(0.004, len * 0.35, Math.Min(0.04, len / 3)));
    }

    /// <summary>A short square pulse for driving eighths and sixteenths.</summary>
    public void Pulse(int bar, double step, double steps, int midi, double amp)
    {
        double len = steps * StepSeconds, f = Hz(midi);
        _synth.Tone(At(bar, step), len, f, f, Wave.Square, amp, new Env(0.002, len * 0.45, Math.Min(0.03, len / 3)));
    }

    /// <summary>The melody voice: a square with a gentle vibrato that comes in after the attack.</summary>
    public void Lead(int bar, double step, double steps, int midi, double amp = 0.15)
    {
        double len = steps * StepSeconds, f = Hz(midi);
        _synth.Tone(At(bar, step), len, f, f, Wave.Square, amp, new Env(0.008, 0.5, Math.Min(0.06, len / 3)), 5.5, 0.004);
        _synth.Tone(At(bar, step), len, f * 2, f * 2, Wave.Sine, amp * 0.25, new Env(0.008, 0.2, Math.Min(0.06, len / 3)));
    }

    /// <summary>A soft held chord: triangles swelling in and out.</summary>
    public void Pad(int bar, double step, double steps, Chord chord, int octaveUp, double amp = 0.07)
    {
        double len = steps * StepSeconds;
        foreach (int t in chord.Tones)
        {
            double f = Hz(t + 12 * octaveUp);
            _synth.Tone(At(bar, step), len, f, f, Wave.Triangle, amp, new Env(Math.Min(0.3, len / 3), 0, Math.Min(0.4, len / 3)), 0.3, 0.002);
        }
    }

    /// <summary>A plucked arpeggio note.</summary>
    public void Pluck(int bar, double step, int midi, double amp = 0.07)
    {
        double f = Hz(midi);
        _synth.Tone(At(bar, step), 0.22, f, f, Wave.Square, amp, new Env(0.002, 0.06, 0.05));
    }

    /// <summary>A high bell for the menus: sine with a faint fifth above.</summary>
    public void Bell(int bar, double step, int midi, double amp = 0.09)
    {
        double f = Hz(midi);
        _synth.Tone(At(bar, step), 1.1, f, f, Wave.Sine, amp, new Env(0.003, 0.35, 0.3));
        _synth.Tone(At(bar, step), 0.6, f * 3, f * 3, Wave.Sine, amp * 0.15, new Env(0.003, 0.12, 0.2));
    }

    public void Kick(int bar, double step, double amp = 0.6)
    {
        _synth.Tone(At(bar, step), 0.22, 150, 42, Wave.Sine, amp, new Env(0.001, 0.08, 0.06));
        _synth.Noise(At(bar, step), 0.012, amp * 0.25, new Env(0.0005, 0.004, 0.005), FilterKind.LowPass, 3000, 3000);
    }

    public void Snare(int bar, double step, double amp = 0.3)
    {
        _synth.Noise(At(bar, step), 0.18, amp, new Env(0.001, 0.055, 0.06), FilterKind.BandPass, 2200, 1400, 0.8);
        _synth.Tone(At(bar, step), 0.1, 220, 170, Wave.Triangle, amp * 0.7, new Env(0.001, 0.04, 0.03));
    }

    public void Hat(int bar, double step, bool open = false, double amp = 0.08)
    {
        double len = open ? 0.22 : 0.05;
        _synth.Noise(At(bar, step), len, amp, new Env(0.0005, open ? 0.08 : 0.015, len / 3), FilterKind.HighPass, 7500, 7500);
    }

    /// <summary>A low tom for fills, falling in pitch.</summary>
    public void Tom(int bar, double step, double hz, double amp = 0.35)
    {
        _synth.Tone(At(bar, step), 0.25, hz, hz * 0.6, Wave.Sine, amp, new Env(0.001, 0.09, 0.06));
    }

    /// <summary>The finished loop: the tail folded onto the start, the peak set to <paramref name="peak"/>.</summary>
    public double[] Finish(double peak)
    {
        var buffer = _synth.Buffer;
        var loop = new double[LoopSamples];
        for (int i = 0; i < buffer.Length; i++) loop[i % LoopSamples] += buffer[i];
        double top = 0;
        foreach (double v in loop) top = Math.Max(top, Math.Abs(v));
        if (top > 0)
            for (int i = 0; i < loop.Length; i++) loop[i] *= peak / top;
        return loop;
    }
}
