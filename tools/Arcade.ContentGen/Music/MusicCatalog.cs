using Arcade.ContentGen.Core;

namespace Arcade.ContentGen.Music;

/// <summary>
/// The games' music: for each game a menu theme and a play loop, and for the defense game a tenser layer that plays
/// in step with its loop (same tempo, same length, same chords) and is faded in over it as the field fills. Each
/// loop runs a little over a minute and is written from fixed seeds, so the files never change between runs.
/// </summary>
public static class MusicCatalog
{
    /// <summary>Music peaks under the effects (0.45 of full scale, about -7 dBFS); the loop and its layer together stay below full scale.</summary>
    private const double Peak = 0.45;

    public static IReadOnlyList<(string Name, Func<double[]> Render)> All() =>
    [
        ("defenseMenu", DefenseMenu),
        ("defensePlay", () => DefensePlay().Finish(Peak)),
        ("defenseTense", () => DefenseTense().Finish(Peak)),
        ("shooterMenu", ShooterMenu),
        ("shooterPlay", ShooterPlay),
    ];

    /// <summary>The defense loop's chords, shared by its tense layer: E minor, C, D, B minor.</summary>
    private static readonly Chord[] DefenseChords = [Chord.Min(40), Chord.Maj(36), Chord.Maj(38), Chord.Min(35)];
    private const double DefenseBpm = 112;
    private const int DefenseBars = 32;

    /// <summary>A bright march in A minor: four on the floor, an eighth-note bass, a lead theme and an arpeggio.</summary>
    private static double[] ShooterPlay()
    {
        var s = new Score(124, 32, 9101);
        Chord[] chords = [Chord.Min(45), Chord.Maj(41), Chord.Maj(43), Chord.Min(40)];
        var theme = Melody(s.Rng, chords, 69, [0, 2, 3, 5, 7, 8, 10]);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            int section = bar / 8;
            for (int k = 0; k < 16; k += 4) s.Kick(bar, k, section == 0 && k % 8 != 0 ? 0.3 : 0.6);
            if (section > 0) { s.Snare(bar, 4); s.Snare(bar, 12); }
            for (int k = 2; k < 16; k += 4) s.Hat(bar, k, open: section == 2 && k == 14);
            if (section == 2) for (int k = 1; k < 16; k += 2) s.Hat(bar, k, amp: 0.04);
            for (int k = 0; k < 16; k += 2) s.Bass(bar, k, 1.6, chord.Root - 12 + (k % 4 == 2 ? 12 : 0), 0.3);
            if (section != 1) s.Pad(bar, 0, 16, chord, 1, section == 0 ? 0.06 : 0.045);
            if (section == 1 || section == 3) PlayMelody(s, theme, bar, bar % 8, 0.14);
            if (section >= 2)
                for (int k = 0; k < 16; k++) s.Pluck(bar, k, chord.Tones[k % 3] + 24 + (k % 6 >= 3 ? 12 : 0), section == 2 ? 0.06 : 0.035);
            if (bar % 8 == 7) Fill(s, bar);
        }
        return s.Finish(Peak);
    }

    /// <summary>The shooter's menu: slow, a bell melody over held chords and a soft heartbeat kick.</summary>
    private static double[] ShooterMenu()
    {
        var s = new Score(92, 24, 9202);
        Chord[] chords = [Chord.Min(45), Chord.Maj(41), Chord.Maj(36), Chord.Maj(43)];
        var theme = Melody(s.Rng, chords, 69, [0, 2, 3, 5, 7, 8, 10]);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            int section = bar / 8;
            s.Pad(bar, 0, 16, chord, 1, 0.07);
            s.Bass(bar, 0, 6, chord.Root - 12, 0.26);
            s.Bass(bar, 8, 6, chord.Root - 12 + 7, 0.2);
            s.Kick(bar, 0, 0.35);
            if (section > 0) { s.Kick(bar, 10, 0.2); s.Hat(bar, 4, amp: 0.04); s.Hat(bar, 12, amp: 0.05); }
            for (int k = 0; k < 16; k += 2) s.Pluck(bar, k, chord.Tones[(k / 2) % 3] + 24, section == 1 ? 0.05 : 0.035);
            if (section >= 1) PlayMelody(s, theme, bar, bar % 8, 0.0, bell: true);
        }
        return s.Finish(Peak);
    }

    /// <summary>The defense title: a calm, wide theme in E minor.</summary>
    private static double[] DefenseMenu()
    {
        var s = new Score(88, 24, 9303);
        var theme = Melody(s.Rng, DefenseChords, 64, [0, 2, 3, 5, 7, 8, 10]);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            var chord = DefenseChords[bar % DefenseChords.Length];
            int section = bar / 8;
            s.Pad(bar, 0, 16, chord, 1, 0.075);
            s.Bass(bar, 0, 12, chord.Root - 12, 0.24);
            if (section != 1) for (int k = 0; k < 16; k += 4) s.Bell(bar, k + 2, chord.Tones[(k / 4) % 3] + 36, 0.04);
            if (section >= 1) { s.Kick(bar, 0, 0.3); s.Kick(bar, 8, 0.22); s.Hat(bar, 6, amp: 0.035); s.Hat(bar, 14, amp: 0.035); }
            if (section >= 1) PlayMelody(s, theme, bar, bar % 8, 0.11);
        }
        return s.Finish(Peak);
    }

    /// <summary>The defense waves' loop: a steady groove that leaves room for the guns.</summary>
    private static Score DefensePlay()
    {
        var s = new Score(DefenseBpm, DefenseBars, 9404);
        var theme = Melody(s.Rng, DefenseChords, 64, [0, 2, 3, 5, 7, 8, 10]);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            var chord = DefenseChords[bar % DefenseChords.Length];
            int section = bar / 8;
            s.Kick(bar, 0); s.Kick(bar, 8); s.Kick(bar, 10, 0.35);
            s.Snare(bar, 4); s.Snare(bar, 12);
            for (int k = 2; k < 16; k += 4) s.Hat(bar, k);
            for (int k = 0; k < 16; k += 2) s.Bass(bar, k, 1.5, chord.Root - 12 + (k == 6 || k == 14 ? 7 : 0), 0.3);
            s.Pad(bar, 0, 16, chord, 1, section == 1 ? 0.03 : 0.05);
            if (section == 1 || section == 3) PlayMelody(s, theme, bar, bar % 8, 0.12);
            if (section == 2) for (int k = 0; k < 16; k += 2) s.Pluck(bar, k, chord.Tones[(k / 2) % 3] + 24, 0.05);
            if (bar % 8 == 7) Fill(s, bar);
        }
        return s;
    }

    /// <summary>
    /// The defense loop's tense layer: sixteenth pulses on the chords' roots, a snare roll and a rising alarm figure,
    /// on the same grid as the loop so that it sits on it at any level.
    /// </summary>
    private static Score DefenseTense()
    {
        var s = new Score(DefenseBpm, DefenseBars, 9505);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            var chord = DefenseChords[bar % DefenseChords.Length];
            for (int k = 0; k < 16; k++) s.Pulse(bar, k, 0.8, chord.Root + (k % 4 == 3 ? 12 : 0), k % 4 == 0 ? 0.16 : 0.1);
            for (int k = 1; k < 16; k += 2) s.Hat(bar, k, amp: 0.06);
            s.Snare(bar, 14, 0.14); s.Snare(bar, 15, 0.18);
            if (bar % 2 == 1)
            {
                int[] rise = [chord.Tones[0] + 24, chord.Tones[1] + 24, chord.Tones[2] + 24, chord.Tones[0] + 36];
                for (int i = 0; i < rise.Length; i++) s.Lead(bar, 8 + i * 2, 1.8, rise[i], 0.07);
            }
            s.Tom(bar, 0, 90, 0.25);
        }
        return s;
    }

    /// <summary>A drum fill over the last beat of a section.</summary>
    private static void Fill(Score s, int bar)
    {
        s.Tom(bar, 12, 180); s.Tom(bar, 13, 150); s.Tom(bar, 14, 120); s.Tom(bar, 15, 95);
        s.Hat(bar, 15, open: true, amp: 0.07);
    }

    private readonly record struct Note(int Bar, int Step, int Steps, int Midi);

    /// <summary>
    /// An eight-bar theme over the chords (repeated twice): a walk through the scale in one of a few rhythms a bar,
    /// landing on a chord tone on each beat; the second half answers the first and ends on the key's root.
    /// </summary>
    private static List<Note> Melody(Prng rng, Chord[] chords, int key, int[] scale)
    {
        int[][] rhythms =
        [
            [0, 4, 6, 8, 12],
            [0, 3, 6, 8, 10, 12],
            [0, 2, 4, 8, 14],
            [0, 6, 8, 12],
        ];
        var notes = new List<Note>();
        int degree = 7;
        var first = new int[4];
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % chords.Length];
            int pick = bar < 4 ? (int)(rng.NextDouble() * rhythms.Length) : first[bar % 4];
            if (bar < 4) first[bar] = pick;
            var rhythm = rhythms[pick];
            for (int i = 0; i < rhythm.Length; i++)
            {
                int next = i + 1 < rhythm.Length ? rhythm[i + 1] : 16;
                int step = (int)(rng.NextDouble() * 5) - 2;
                degree = Math.Clamp(degree + (step == 0 ? 1 : step), 3, 12);
                int midi = Midi(key, scale, degree);
                if (rhythm[i] % 4 == 0) midi = Nearest(chord, midi);
                bool last = bar == 7 && i == rhythm.Length - 1;
                if (last) midi = key;
                notes.Add(new Note(bar, rhythm[i], Math.Max(1, next - rhythm[i] - (last ? 0 : 1)), midi));
            }
        }
        return notes;
    }

    private static void PlayMelody(Score s, List<Note> theme, int bar, int themeBar, double amp, bool bell = false)
    {
        foreach (var n in theme)
        {
            if (n.Bar != themeBar) continue;
            if (bell) s.Bell(bar, n.Step, n.Midi + 12, 0.08);
            else s.Lead(bar, n.Step, n.Steps, n.Midi, amp);
        }
    }

    private static int Midi(int key, int[] scale, int degree) => key - 12 + 12 * (degree / scale.Length) + scale[degree % scale.Length];

    private static int Nearest(Chord chord, int midi)
    {
        for (int d = 0; d < 6; d++)
        {
            if (chord.Holds(midi - d)) return midi - d;
            if (chord.Holds(midi + d)) return midi + d;
        }
        return midi;
    }
}
