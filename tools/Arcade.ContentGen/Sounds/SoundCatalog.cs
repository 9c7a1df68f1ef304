namespace Arcade.ContentGen.Sounds;

/// <summary>
/// The game's sound effects. Each recipe layers a few tones and filtered noise bursts;
/// every recipe has its own fixed noise seed so the files never change between runs.
/// </summary>
public static class SoundCatalog
{
    public static IReadOnlyList<(string Name, Func<double[]> Render)> All() =>
    [
        ("blowPowerUp", BlowPowerUp),
        ("buttonClick", ButtonClick),
        ("deathRobots", DeathRobots),
        ("enemyDead", EnemyDead),
        ("enemyHit", EnemyHit),
        ("pickUpGem", PickUpGem),
        ("playerGunSound", PlayerGun),
        ("playerHit", PlayerHit),
        ("powerUp", PowerUp),
        ("randomBoxOpen", RandomBoxOpen),
        ("robotFire", RobotFire),
    ];

    /// <summary>Short punchy pew: square chirp falling fast, a sine body and a bright transient.</summary>
    private static double[] PlayerGun()
    {
        var s = new Synth(0.15, 101);
        s.Tone(0, 0.13, 1500, 380, Wave.Square, 0.32, new Env(0.002, 0.045, 0.03));
        s.Tone(0, 0.12, 900, 220, Wave.Sine, 0.45, new Env(0.002, 0.04, 0.03));
        s.Tone(0, 0.08, 170, 70, Wave.Sine, 0.4, new Env(0.002, 0.025, 0.02));
        s.Noise(0, 0.03, 0.3, new Env(0.0008, 0.008, 0.01), FilterKind.HighPass, 3000, 3000);
        return s.Finish();
    }

    /// <summary>Robot wreck: inharmonic metal partials sliding down, crackling noise and a low growl.</summary>
    private static double[] DeathRobots()
    {
        var s = new Synth(0.56, 202);
        Func<double, double> crunch = s.Crackle(36, 0.25);
        double[] partials = [420, 587, 893, 1241];
        for (int i = 0; i < partials.Length; i++)
            s.Tone(0, 0.5, partials[i], partials[i] * 0.45, Wave.Sine, 0.28 - i * 0.04, new Env(0.003, 0.16, 0.1), mod: crunch);
        s.Noise(0, 0.45, 0.55, new Env(0.002, 0.12, 0.12), FilterKind.BandPass, 2600, 380, 1.8, crunch);
        s.Tone(0, 0.54, 220, 45, Wave.Square, 0.3, new Env(0.005, 0.2, 0.12));
        s.Noise(0, 0.04, 0.4, new Env(0.0005, 0.01, 0.02), FilterKind.HighPass, 2500, 2500);
        s.Saturate(1.4);
        return s.Finish();
    }

    /// <summary>Soft pop followed by a descending blip.</summary>
    private static double[] EnemyDead()
    {
        var s = new Synth(0.32, 303);
        s.Tone(0, 0.06, 520, 170, Wave.Sine, 0.6, new Env(0.002, 0.02, 0.02));
        s.Noise(0, 0.035, 0.25, new Env(0.001, 0.01, 0.015), FilterKind.LowPass, 1600, 800);
        s.Tone(0.045, 0.27, 920, 300, Wave.Triangle, 0.42, new Env(0.004, 0.1, 0.07));
        s.Tone(0.045, 0.27, 1840, 600, Wave.Sine, 0.08, new Env(0.004, 0.06, 0.07));
        return s.Finish();
    }

    /// <summary>Bright two-note chime going up (E6 then B6), with a faint shimmer partial.</summary>
    private static double[] PickUpGem()
    {
        var s = new Synth(0.4, 404);
        Chime(s, 0, 0.2, 1318.5, 0.5, 0.07);
        Chime(s, 0.075, 0.325, 1975.5, 0.55, 0.11);
        return s.Finish();
    }

    private static void Chime(Synth s, double at, double length, double f, double amp, double decay)
    {
        var env = new Env(0.003, decay, 0.05);
        s.Tone(at, length, f, f, Wave.Sine, amp, env);
        s.Tone(at, length, f * 2, f * 2, Wave.Sine, amp * 0.28, env with { Decay = decay * 0.6 });
        s.Tone(at, length, f * 3.01, f * 3.01, Wave.Sine, amp * 0.1, env with { Decay = decay * 0.4 });
    }

    /// <summary>Short thud with a tick on top.</summary>
    private static double[] EnemyHit()
    {
        var s = new Synth(0.085, 505);
        s.Tone(0, 0.08, 240, 90, Wave.Sine, 0.7, new Env(0.001, 0.02, 0.025));
        s.Noise(0, 0.02, 0.35, new Env(0.0005, 0.005, 0.01), FilterKind.BandPass, 1800, 1500, 1.0);
        return s.Finish();
    }

    /// <summary>Lower, buzzy zap: a wobbling saw and square pair falling in pitch.</summary>
    private static double[] RobotFire()
    {
        var s = new Synth(0.22, 606);
        s.Tone(0, 0.2, 420, 150, Wave.Saw, 0.38, new Env(0.003, 0.08, 0.05), vibratoHz: 48, vibratoDepth: 0.07);
        s.Tone(0, 0.2, 210, 75, Wave.Square, 0.26, new Env(0.003, 0.09, 0.05));
        s.Noise(0, 0.05, 0.18, new Env(0.001, 0.015, 0.02), FilterKind.BandPass, 1400, 700, 1.2);
        return s.Finish();
    }

    /// <summary>Low hurt thump with a noisy body and a short falling tone.</summary>
    private static double[] PlayerHit()
    {
        var s = new Synth(0.3, 707);
        s.Tone(0, 0.28, 140, 48, Wave.Sine, 0.8, new Env(0.002, 0.09, 0.06));
        s.Noise(0, 0.2, 0.45, new Env(0.002, 0.05, 0.05), FilterKind.LowPass, 900, 300);
        s.Tone(0, 0.14, 310, 120, Wave.Triangle, 0.25, new Env(0.002, 0.05, 0.04));
        s.Saturate(1.6);
        return s.Finish();
    }

    /// <summary>Airy burst: a noise whoosh opening upwards, with a soft shimmer.</summary>
    private static double[] BlowPowerUp()
    {
        var s = new Synth(0.5, 808);
        s.Noise(0, 0.48, 0.9, new Env(0.025, 0.15, 0.14), FilterKind.BandPass, 600, 4200, 1.1);
        s.Noise(0, 0.3, 0.12, new Env(0.01, 0.08, 0.1), FilterKind.HighPass, 5000, 5000);
        s.Tone(0.01, 0.4, 1200, 1800, Wave.Sine, 0.1, new Env(0.02, 0.14, 0.1));
        return s.Finish();
    }

    /// <summary>Wooden crack and knock, then a run of sparkling pings.</summary>
    private static double[] RandomBoxOpen()
    {
        var s = new Synth(0.54, 909);
        s.Noise(0, 0.05, 0.9, new Env(0.0005, 0.012, 0.02), FilterKind.BandPass, 1100, 900, 3);
        s.Noise(0.028, 0.05, 0.5, new Env(0.0005, 0.01, 0.02), FilterKind.BandPass, 2300, 1800, 3);
        s.Tone(0, 0.08, 260, 180, Wave.Sine, 0.6, new Env(0.001, 0.025, 0.03));
        double[] notes = [2093.0, 2637.0, 3136.0, 2637.0, 3520.0];
        for (int i = 0; i < notes.Length; i++)
        {
            double at = 0.1 + i * 0.06;
            s.Tone(at, Math.Min(0.18, 0.54 - at), notes[i], notes[i], Wave.Sine, 0.24 - i * 0.025, new Env(0.002, 0.05, 0.05));
        }
        return s.Finish();
    }

    /// <summary>Rising arpeggio C5 E5 G5 C6 with a soft square voice and an octave sparkle.</summary>
    private static double[] PowerUp()
    {
        var s = new Synth(0.54, 1010);
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            double at = i * 0.08, length = last ? 0.29 : 0.14;
            var env = new Env(0.004, last ? 0.12 : 0.07, 0.04);
            s.Tone(at, length, notes[i], notes[i], Wave.Square, 0.24, env, last ? 6 : 0, last ? 0.006 : 0);
            s.Tone(at, length, notes[i] * 2, notes[i] * 2, Wave.Sine, 0.14, env);
        }
        return s.Finish();
    }

    /// <summary>Crisp UI click: a tiny high blip with a noise tick.</summary>
    private static double[] ButtonClick()
    {
        var s = new Synth(0.06, 1111);
        s.Tone(0, 0.03, 1800, 1200, Wave.Sine, 0.6, new Env(0.0005, 0.008, 0.01));
        s.Tone(0, 0.04, 620, 560, Wave.Sine, 0.22, new Env(0.0005, 0.01, 0.015));
        s.Noise(0, 0.012, 0.3, new Env(0.0003, 0.003, 0.005), FilterKind.HighPass, 4000, 4000);
        return s.Finish();
    }
}
