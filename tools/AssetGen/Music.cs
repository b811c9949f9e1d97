namespace AssetGen;

/// <summary>
/// The two music loops. Notes are written as (beat, pitch, strength); the loop length is a
/// whole number of bars so the phrase returns to its first note on the beat.
/// </summary>
internal static class Music
{
    /// <summary>Pentatonic degree → semitones above the tonic (degrees may be negative).</summary>
    private static int Degree(int degree, int[] steps)
    {
        int octave = (int)Math.Floor(degree / 5.0);
        return octave * 12 + steps[degree - octave * 5];
    }

    private static readonly int[] GongMode = [0, 2, 4, 7, 9];

    /// <summary>
    /// A player's small timing looseness. Only ever late, so nothing on the downbeat starts
    /// before the loop does and no attack straddles the loop point.
    /// </summary>
    private static double Late(Rng rng, double most) => rng.Range(0, most);

    /// <summary>Qin vibrato (吟): the pitch starts still, then wavers gently and settles.</summary>
    private static Func<double, double> Waver(double depth, double rate, double delay) =>
        t => t < delay ? 0 : depth * Math.Sin(2 * Math.PI * rate * (t - delay))
                              * Math.Min(1.0, (t - delay) / 0.5) * Math.Exp(-(t - delay) / 2.5);

    /// <summary>Slide (上/下): the string is stopped off the note and glides onto it.</summary>
    private static Func<double, double> SlideFrom(double semitones, double start, double length) =>
        t =>
        {
            double u = Math.Clamp((t - start) / length, 0, 1);
            return semitones * (1 - u * u * (3 - 2 * u));
        };

    /// <summary>
    /// 主界面: D 宫 mode at 72 beats a minute, six bars. A qin melody with slides and vibrato,
    /// low open strings, a few harmonics, over a soft reed drone on D and A. The last beat
    /// is a quiet run up the scale that lands on the first note.
    /// </summary>
    public static float[] MainTheme()
    {
        const double beat = 60.0 / 72.0;
        var rng = new Rng(0x51A0_0001);
        var strings = new LoopTrack(24 * beat);
        double Note(int degree) => Voices.Midi(62 + Degree(degree, GongMode));

        // 'w' waver, 'u' slide up onto the note, 'd' slide down onto it, '.' plain.
        (double at, int degree, double strength, char how)[] melody =
        [
            (0, 3, 0.9, 'w'), (1.5, 4, 0.55, '.'), (2, 5, 0.85, 'w'),
            (4, 4, 0.7, '.'), (5, 3, 0.7, 'd'), (6, 2, 0.8, 'w'),
            (8, 1, 0.7, '.'), (9, 2, 0.5, '.'), (9.5, 3, 0.6, '.'), (10, 2, 0.8, 'u'),
            (12, 0, 0.85, 'w'), (15, -1, 0.55, '.'),
            (16, -2, 0.7, '.'), (17, 0, 0.65, '.'), (18, 1, 0.7, 'u'), (19, 3, 0.75, '.'),
            (20, 2, 0.8, 'w'), (21, 1, 0.6, '.'), (22, 0, 0.8, 'w'),
            (23.0, -2, 0.22, '.'), (23.17, -1, 0.26, '.'), (23.33, 0, 0.3, '.'),
            (23.5, 1, 0.34, '.'), (23.67, 2, 0.38, '.'), (23.83, 3, 0.3, '.'),
        ];
        foreach (var (at, degree, strength, how) in melody)
        {
            Func<double, double>? bend = how switch
            {
                'w' => Waver(0.2, 4.6, 0.35),
                'u' => SlideFrom(-2, 0.06, 0.28),
                'd' => SlideFrom(+2, 0.06, 0.28),
                _ => null,
            };
            var voice = Voices.Pluck(Note(degree), t60: 3.2, seconds: 4.5, brightness: 0.2 + 0.35 * strength,
                                     pick: 0.13, tone: 3400, rng, bend);
            strings.Add(at * beat + Late(rng, 0.008), voice, strength);
        }

        // Open bass strings, one every two beats, following the melody's harmony.
        (double at, int degree)[] bass =
        [
            (0, -5), (2, -7), (4, -6), (6, -8), (8, -4), (10, -7),
            (12, -5), (14, -7), (16, -7), (18, -4), (20, -6), (22, -5),
        ];
        foreach (var (at, degree) in bass)
        {
            var voice = Voices.Pluck(Note(degree), t60: 5.0, seconds: 6.0, brightness: 0.25, pick: 0.2, tone: 1600, rng);
            strings.Add(at * beat + Late(rng, 0.006), voice, 0.55);
        }

        // Harmonics ring above the line at a few resting points.
        (double at, int degree)[] harmonics = [(3, 8), (7, 7), (11, 10), (14, 8), (19.5, 7)];
        foreach (var (at, degree) in harmonics)
            strings.Add(at * beat, Voices.Harmonic(Note(degree), decay: 1.1, seconds: 3.5), 0.16);

        var mix = new LoopTrack(strings.Seconds);
        mix.Add(strings.Samples, 1.0);
        mix.Add(Voices.Drone(mix.Seconds, [Voices.Midi(38), Voices.Midi(45), Voices.Midi(50)], [1.0, 0.6, 0.3],
                             partials: 6, detuneHz: 0.15, swellCycles: 2, rng), 0.085);

        var output = Dsp.ProcessLooped(mix.Samples, 3,
            new Dsp.Echo(0.75 * beat, feedback: 0.3, mix: 0.28, damp: 2200),
            new Dsp.Reverb(size: 1.3, feedback: 0.86, damp: 0.35, wet: 1.1),
            new Dsp.LowPass(6500),
            new Dsp.DcBlock());
        Dsp.Normalize(output, 0.7);
        return Dsp.StartAtZeroCrossing(output, (int)(0.01 * Wav.Rate));
    }

    /// <summary>
    /// 战斗: E 羽 mode at 128 beats a minute, eight bars. Taiko drums, a driving eighth-note
    /// string ostinato that moves E → A → B → E, a trembling string in bars 3–4, a melody over
    /// the second half, a gong at the top, and a tense drone with faster beating.
    /// </summary>
    public static float[] BattleTheme()
    {
        const double beat = 60.0 / 128.0, sixteenth = beat / 4;
        var rng = new Rng(0x51A0_0002);
        var bus = new LoopTrack(32 * beat);

        int[][] figures =
        [
            [52, 52, 59, 52, 62, 52, 59, 57],
            [52, 52, 59, 52, 62, 59, 57, 55],
            [57, 57, 64, 57, 67, 57, 64, 62],
            [57, 57, 64, 57, 67, 64, 62, 59],
            [59, 59, 62, 59, 64, 59, 62, 57],
            [52, 52, 55, 57, 59, 62, 64, 67],
        ];
        int[] order = [0, 1, 0, 1, 2, 3, 4, 5];
        for (int bar = 0; bar < 8; bar++)
        {
            var figure = figures[order[bar]];
            for (int i = 0; i < 8; i++)
            {
                double strength = (i == 0 ? 1.0 : i == 3 ? 0.85 : 0.6) * rng.Range(0.92, 1.0);
                var voice = Voices.Pluck(Voices.Midi(figure[i]), t60: 0.9, seconds: 1.2, brightness: 0.45 + 0.3 * strength,
                                         pick: 0.1, tone: 4800, rng);
                bus.Add((bar * 4 + i * 0.5) * beat, voice, 1.0 * strength);
                if (i == 0)
                    bus.Add((bar * 4) * beat, Voices.Pluck(Voices.Midi(figure[i] + 12), 0.7, 1.0, 0.6, 0.12, 5000, rng), 0.4);
            }
        }

        // Tremolo (摇指) on one string, swelling across each of bars 3 and 4.
        for (int bar = 2; bar < 4; bar++)
        {
            int note = bar == 2 ? 71 : 74;
            for (int k = 0; k < 32; k++)
            {
                double strength = 0.2 + 0.5 * k / 31.0;
                var voice = Voices.Pluck(Voices.Midi(note), t60: 0.6, seconds: 0.5, brightness: 0.5, pick: 0.12, tone: 4500, rng);
                bus.Add((bar * 4 + k / 8.0) * beat, voice, strength);
            }
        }

        (double at, int note, char how)[] melody =
        [
            (16, 76, 'w'), (17.5, 74, '.'), (18, 71, '.'), (19, 69, '.'),
            (20, 71, 'w'), (22, 74, '.'), (23, 76, 'u'),
            (24, 79, 'w'), (25.5, 76, '.'), (26, 74, '.'), (27, 71, '.'),
            (28, 69, 'u'), (29, 71, '.'), (30, 76, 'w'),
        ];
        foreach (var (at, note, how) in melody)
        {
            Func<double, double>? bend = how switch
            {
                'w' => Waver(0.25, 5.5, 0.25),
                'u' => SlideFrom(-2, 0.03, 0.15),
                _ => null,
            };
            var voice = Voices.Pluck(Voices.Midi(note), t60: 1.8, seconds: 2.5, brightness: 0.6, pick: 0.11, tone: 4500, rng, bend);
            bus.Add(at * beat, voice, 0.9);
        }

        // Drums, per bar in sixteenths: B big drum, M mid drum, K rim.
        (int step, char drum, double strength)[] groove =
        [
            (0, 'B', 1.0), (2, 'K', 0.4), (3, 'M', 0.5), (4, 'M', 0.7), (6, 'K', 0.45), (7, 'M', 0.5),
            (8, 'B', 0.85), (10, 'K', 0.4), (11, 'M', 0.55), (12, 'M', 0.75), (14, 'M', 0.6), (15, 'K', 0.5),
        ];
        (int step, char drum, double strength)[] fill =
        [
            (0, 'B', 1.0), (2, 'K', 0.4), (4, 'M', 0.7), (6, 'M', 0.6),
            (8, 'B', 0.9), (9, 'M', 0.5), (10, 'M', 0.6), (11, 'M', 0.65), (12, 'B', 0.95),
            (13, 'M', 0.75), (14, 'B', 1.0), (15, 'M', 0.9),
        ];
        for (int bar = 0; bar < 8; bar++)
        {
            foreach (var (step, drum, strength) in bar == 7 ? fill : groove)
            {
                double at = (bar * 16 + step) * sixteenth + Late(rng, 0.004);
                var (voice, gain) = drum switch
                {
                    'B' => (Voices.Taiko(95, 52, 0.3, 0.8, rng), 0.8),
                    'M' => (Voices.Taiko(200, 128, 0.14, 0.8, rng), 0.5),
                    _ => (Voices.RimKnock(rng), 0.3),
                };
                bus.Add(at, voice, gain * strength);
            }
        }

        var gong = Voices.Gong(165, 2.6, rng);
        bus.Add(0, gong, 0.32);
        bus.Add(16 * beat, gong, 0.2);
        bus.Add(Voices.Drone(bus.Seconds, [Voices.Midi(40), Voices.Midi(47)], [1.0, 0.55],
                             partials: 6, detuneHz: 0.4, swellCycles: 4, rng), 0.06);

        var output = Dsp.ProcessLooped(bus.Samples, 3,
            new Dsp.Reverb(size: 0.9, feedback: 0.8, damp: 0.4, wet: 0.6),
            new Dsp.LowPass(7500),
            new Dsp.DcBlock());
        Dsp.Normalize(output, 0.7);
        return Dsp.StartAtZeroCrossing(output, (int)(0.01 * Wav.Rate));
    }

    public static float[] Click()
    {
        var s = Voices.WoodTick(new Rng(0x51A0_0003));
        Dsp.Normalize(s, 0.45);
        return s;
    }

    public static float[] Toast()
    {
        var s = Voices.Chime();
        Dsp.Normalize(s, 0.4);
        return s;
    }

    /// <summary>A blow landing in battle: a low thump with a short slap of noise, kept quiet.</summary>
    public static float[] Hit()
    {
        var rng = new Rng(0x51A0_0005);
        const double Rate = Wav.Rate;
        var s = new float[(int)(0.16 * Rate)];
        var slap = new Dsp.LowPass(1800);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / Rate;
            double f = 70 + 110 * Math.Exp(-t / 0.02);
            phase += 2 * Math.PI * f / Rate;
            double body = Math.Sin(phase) * Math.Exp(-t / 0.045);
            double noise = slap.Process(rng.Signed()) * Math.Exp(-t / 0.01);
            s[i] = (float)Math.Tanh(1.8 * (body + 1.4 * noise));
        }
        Dsp.Fade(s, (int)(0.0008 * Rate), (int)(0.03 * Rate));
        Dsp.Normalize(s, 0.4);
        return s;
    }

    /// <summary>A bid at the auction: a short wooden clack, drier and lower than a button press.</summary>
    public static float[] Bid()
    {
        var s = Voices.RimKnock(new Rng(0x51A0_0010));
        Dsp.Normalize(s, 0.35);
        return s;
    }

    /// <summary>The hammer falls: a wooden gavel on its block, a knock over a short low thud.</summary>
    public static float[] Hammer()
    {
        var rng = new Rng(0x51A0_0011);
        var knock = Voices.RimKnock(rng);
        var thud = Voices.Taiko(190, 120, 0.06, 0.5, rng);
        var s = new float[Math.Max(knock.Length, thud.Length)];
        for (int i = 0; i < s.Length; i++)
            s[i] = (i < knock.Length ? 0.8f * knock[i] : 0f) + (i < thud.Length ? 0.6f * thud[i] : 0f);
        Dsp.Fade(s, 0, (int)(0.03 * Wav.Rate));
        Dsp.Normalize(s, 0.4);
        return s;
    }

    /// <summary>Stones or goods coming in: two small coins striking, bright and brief.</summary>
    public static float[] Coin()
    {
        const double Rate = Wav.Rate;
        var s = new float[(int)(0.32 * Rate)];
        // Each coin rings with a few inharmonic partials; the second lands a moment later, a little higher.
        (double start, double f, double a)[] coins = [(0.0, 2350, 0.9), (0.06, 3120, 0.7)];
        (double ratio, double amp, double tau)[] partials = [(1.0, 1.0, 0.09), (1.52, 0.5, 0.05), (2.41, 0.3, 0.03), (3.9, 0.12, 0.015)];
        foreach (var (start, f, a) in coins)
        {
            for (int i = (int)(start * Rate); i < s.Length; i++)
            {
                double t = i / Rate - start;
                double attack = Math.Min(1.0, t / 0.0015);
                double v = 0;
                foreach (var (ratio, amp, tau) in partials)
                    v += amp * Math.Exp(-t / tau) * Math.Sin(2 * Math.PI * f * ratio * t);
                s[i] += (float)(a * attack * v);
            }
        }
        Dsp.Fade(s, 0, (int)(0.04 * Rate));
        Dsp.Normalize(s, 0.32);
        return s;
    }

    /// <summary>A loss: a dull knock on a padded block, low and muffled, over in a breath.</summary>
    public static float[] Knock()
    {
        var rng = new Rng(0x51A0_0012);
        var thud = Voices.Taiko(150, 85, 0.05, 0.6, rng);
        var s = Dsp.Process(thud, new Dsp.LowPass(700), new Dsp.DcBlock());
        Array.Resize(ref s, (int)(0.22 * Wav.Rate));
        Dsp.Fade(s, 0, (int)(0.05 * Wav.Rate));
        Dsp.Normalize(s, 0.4);
        return s;
    }

    /// <summary>A breakthrough: one stroke of a bright gong, cut short so it does not outstay the moment.</summary>
    public static float[] Breakthrough()
    {
        var s = Voices.Gong(220, 0.9, new Rng(0x51A0_0013));
        Array.Resize(ref s, (int)(1.6 * Wav.Rate));
        var output = Dsp.Process(s, new Dsp.Reverb(size: 0.6, feedback: 0.7, damp: 0.4, wet: 0.3), new Dsp.DcBlock());
        Dsp.Fade(output, 0, (int)(0.4 * Wav.Rate));
        Dsp.Normalize(output, 0.4);
        return output;
    }
}
