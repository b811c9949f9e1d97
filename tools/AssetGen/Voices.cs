namespace AssetGen;

/// <summary>
/// The instruments: plucked silk strings, a sheng-like drone, taiko drums, a gong,
/// and the two interface sounds. Each returns a dry mono voice at <see cref="Wav.Rate"/>.
/// </summary>
internal static class Voices
{
    private const double Rate = Wav.Rate;

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>
    /// Karplus–Strong string: a burst of soft noise circulates in a delay one period long
    /// and loses its highs each trip, which is what makes a plucked string ring and darken.
    /// An all-pass tunes the fractional part of the period; a second read head with a
    /// varying speed gives the sliding and wavering pitch of a qin player's left hand.
    /// </summary>
    /// <param name="t60">Seconds for the fundamental to fall by 60 dB.</param>
    /// <param name="brightness">0..1: how much high noise is in the pluck.</param>
    /// <param name="pick">Plucking point as a fraction of the string; near the end is thinner.</param>
    /// <param name="bend">Pitch offset in semitones over time, or null for a steady note.</param>
    public static float[] Pluck(double freq, double t60, double seconds, double brightness, double pick,
                                double tone, Rng rng, Func<double, double>? bend = null)
    {
        double period = Rate / freq;
        int n = (int)Math.Floor(period - 0.5);
        double frac = period - 0.5 - n;
        if (frac < 0.1) { n--; frac += 1.0; }
        double c = (1.0 - frac) / (1.0 + frac);
        double loss = Math.Pow(0.001, 1.0 / (freq * t60));

        // The pluck: one period of low-passed noise, zero mean (no DC trapped in the loop),
        // minus a delayed copy of itself for the plucking point.
        var exc = new double[n];
        double lp = 0, mean = 0;
        for (int i = 0; i < n; i++) { lp += brightness * (rng.Signed() - lp); exc[i] = lp; mean += lp; }
        mean /= n;
        int pickDelay = Math.Max(1, (int)Math.Round(pick * n));
        var burst = new double[n];
        double peak = 1e-9;
        for (int i = 0; i < n; i++)
        {
            burst[i] = (exc[i] - mean) - (i >= pickDelay ? exc[i - pickDelay] - mean : 0);
            peak = Math.Max(peak, Math.Abs(burst[i]));
        }

        int outLength = (int)(seconds * Rate);
        int srcLength = bend is null ? outLength : (int)(outLength * 1.3) + 4;
        var y = new double[srcLength];
        double apIn = 0, apOut = 0;
        for (int i = 0; i < srcLength; i++)
        {
            double a = i - n >= 0 ? y[i - n] : 0, b = i - n - 1 >= 0 ? y[i - n - 1] : 0;
            double avg = 0.5 * (a + b);
            double ap = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = ap;
            y[i] = (i < n ? burst[i] / peak : 0) + loss * ap;
        }

        var output = new float[outLength];
        var body = new Dsp.LowPass(tone);
        double pos = 0;
        for (int i = 0; i < outLength; i++)
        {
            double v;
            if (bend is null) v = y[i];
            else
            {
                int k = (int)pos;
                double t = pos - k;
                v = k + 1 < srcLength ? y[k] * (1 - t) + y[k + 1] * t : 0;
                pos += Math.Pow(2.0, bend(i / Rate) / 12.0);
            }
            output[i] = (float)body.Process(v);
        }
        Dsp.Fade(output, (int)(0.002 * Rate), (int)(0.08 * Rate));
        return output;
    }

    /// <summary>
    /// A qin harmonic: the finger touches the string lightly and a bell-like tone sounds
    /// an octave (or more) above. Nearly a pure sine with a faint second partial.
    /// </summary>
    public static float[] Harmonic(double freq, double decay, double seconds)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / Rate;
            double env = Math.Min(1.0, t / 0.006) * Math.Exp(-t / decay);
            s[i] = (float)(env * (Math.Sin(2 * Math.PI * freq * t)
                                  + 0.18 * Math.Exp(-t / (decay * 0.4)) * Math.Sin(2 * Math.PI * 2 * freq * t)));
        }
        Dsp.Fade(s, 0, (int)(0.05 * Rate));
        return s;
    }

    /// <summary>
    /// A breathy reed drone that lasts exactly one loop. Every partial is snapped to a
    /// whole number of cycles per loop and the swell is a whole number of periods, so
    /// the drone's end is its beginning.
    /// </summary>
    public static float[] Drone(double loopSeconds, double[] notes, double[] gains, int partials,
                                double detuneHz, int swellCycles, Rng rng)
    {
        int length = (int)Math.Round(loopSeconds * Rate);
        var s = new float[length];
        double Snap(double f) => Math.Round(f * loopSeconds) / loopSeconds;
        for (int v = 0; v < notes.Length; v++)
        {
            for (int k = 1; k <= partials; k++)
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    double f = Snap(notes[v] * k + side * detuneHz * 0.5);
                    double amp = gains[v] / Math.Pow(k, 1.7) * 0.5;
                    double phase = rng.Next() * 2 * Math.PI;
                    double swellPhase = rng.Next() * 2 * Math.PI;
                    for (int i = 0; i < length; i++)
                    {
                        double t = i / Rate;
                        double swell = 0.72 + 0.28 * Math.Sin(2 * Math.PI * swellCycles * t / loopSeconds + swellPhase);
                        s[i] += (float)(amp * swell * Math.Sin(2 * Math.PI * f * t + phase));
                    }
                }
            }
        }
        return s;
    }

    /// <summary>
    /// A big barrel drum: a membrane tone whose pitch falls quickly after the stroke, a
    /// shorter second mode, and a puff of low noise for the stick on the skin.
    /// </summary>
    public static float[] Taiko(double fStart, double fEnd, double decay, double skin, Rng rng)
    {
        var s = new float[(int)(decay * 6 * Rate)];
        double phase = 0;
        var noiseTone = new Dsp.LowPass(900);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / Rate;
            double f = fEnd + (fStart - fEnd) * Math.Exp(-t / 0.025);
            phase += 2 * Math.PI * f / Rate;
            double body = Math.Sin(phase) * Math.Exp(-t / decay)
                          + 0.35 * Math.Sin(phase * 1.59) * Math.Exp(-t / (decay * 0.35));
            double hit = skin * noiseTone.Process(rng.Signed()) * Math.Exp(-t / 0.012);
            double v = body + hit;
            s[i] = (float)(Math.Tanh(1.6 * v) / Math.Tanh(1.6));
        }
        Dsp.Fade(s, (int)(0.0008 * Rate), (int)(0.05 * Rate));
        return s;
    }

    /// <summary>The stick on the drum's wooden rim: a short knock, more wood than skin.</summary>
    public static float[] RimKnock(Rng rng)
    {
        var s = new float[(int)(0.09 * Rate)];
        var ring = new Resonator(1250, 220);
        var ring2 = new Resonator(2300, 400);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / Rate;
            double noise = rng.Signed() * Math.Exp(-t / 0.004);
            double v = ring.Process(noise) * 0.9 + ring2.Process(noise) * 0.4
                       + 0.5 * Math.Sin(2 * Math.PI * 820 * t) * Math.Exp(-t / 0.018);
            s[i] = (float)v;
        }
        Dsp.Fade(s, (int)(0.0005 * Rate), (int)(0.02 * Rate));
        Dsp.Normalize(s, 1.0);
        return s;
    }

    /// <summary>
    /// A gong: inharmonic partials that bloom for a moment after the strike and then ring
    /// down slowly, each at its own rate, so the colour keeps shifting.
    /// </summary>
    public static float[] Gong(double freq, double decay, Rng rng)
    {
        double[] ratios = [1.0, 1.47, 1.93, 2.41, 2.89, 3.37, 4.08, 4.71, 5.53];
        var s = new float[(int)(decay * 4 * Rate)];
        foreach (double r in ratios)
        {
            double amp = 1.0 / (0.6 + r);
            double d = decay * Math.Pow(r, -0.7);
            double phase = rng.Next() * 2 * Math.PI;
            double wobble = rng.Range(0.6, 1.6);
            for (int i = 0; i < s.Length; i++)
            {
                double t = i / Rate;
                double bloom = 1 - Math.Exp(-t / 0.03 * r);
                double f = freq * r * (1 - 0.004 * Math.Exp(-t / 0.4));
                s[i] += (float)(amp * bloom * Math.Exp(-t / d)
                                * (1 + 0.15 * Math.Sin(2 * Math.PI * wobble * t))
                                * Math.Sin(2 * Math.PI * f * t + phase));
            }
        }
        Dsp.Fade(s, (int)(0.002 * Rate), (int)(0.2 * Rate));
        Dsp.Normalize(s, 1.0);
        return s;
    }

    /// <summary>
    /// A button press: a small bamboo block tapped once. A few wooden modes that die within
    /// tens of milliseconds, and a soft tap of noise at the front.
    /// </summary>
    public static float[] WoodTick(Rng rng)
    {
        var s = new float[(int)(0.06 * Rate)];
        (double f, double a, double tau)[] modes = [(1180, 1.0, 0.011), (2030, 0.45, 0.007), (3350, 0.18, 0.004)];
        var tapTone = new Dsp.LowPass(2500);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / Rate;
            double v = 0;
            foreach (var (f, a, tau) in modes) v += a * Math.Exp(-t / tau) * Math.Sin(2 * Math.PI * f * t);
            v += 0.35 * tapTone.Process(rng.Signed()) * Math.Exp(-t / 0.0015);
            s[i] = (float)v;
        }
        Dsp.Fade(s, (int)(0.0006 * Rate), (int)(0.015 * Rate));
        return s;
    }

    /// <summary>A toast: two small bells a fifth apart, the second a moment after the first.</summary>
    public static float[] Chime()
    {
        var s = new float[(int)(0.3 * Rate)];
        (double start, double f, double a)[] notes = [(0.0, Midi(81), 0.8), (0.07, Midi(88), 0.65)];
        (double ratio, double amp, double tau)[] partials = [(1.0, 1.0, 0.13), (2.0, 0.22, 0.06), (2.76, 0.1, 0.04), (5.4, 0.04, 0.02)];
        foreach (var (start, f, a) in notes)
        {
            for (int i = (int)(start * Rate); i < s.Length; i++)
            {
                double t = i / Rate - start;
                double attack = Math.Min(1.0, t / 0.004);
                double v = 0;
                foreach (var (ratio, amp, tau) in partials)
                    v += amp * Math.Exp(-t / tau) * Math.Sin(2 * Math.PI * f * ratio * t);
                s[i] += (float)(a * attack * v);
            }
        }
        Dsp.Fade(s, 0, (int)(0.05 * Rate));
        return s;
    }

    /// <summary>Two-pole band-pass resonator, for the wooden knocks.</summary>
    private sealed class Resonator(double freq, double bandwidth)
    {
        private readonly double _r = Math.Exp(-Math.PI * bandwidth / Rate);
        private readonly double _cos = 2 * Math.Cos(2 * Math.PI * freq / Rate);
        private double _y1, _y2;

        public double Process(double x)
        {
            double y = (1 - _r) * x + _r * _cos * _y1 - _r * _r * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
