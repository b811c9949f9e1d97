namespace AssetGen;

/// <summary>
/// The few filters the music needs, and a way to run them over a loop as if it had
/// been playing forever, so reverb and echo tails cross the loop point without a seam.
/// </summary>
internal static class Dsp
{
    public const double Rate = Wav.Rate;

    public interface IFilter
    {
        double Process(double x);
    }

    public sealed class LowPass(double cutoffHz) : IFilter
    {
        private readonly double _a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / Rate);
        private double _y;

        public double Process(double x) => _y += _a * (x - _y);
    }

    /// <summary>Removes DC and the lowest rumble (a one-pole high-pass near 20 Hz).</summary>
    public sealed class DcBlock : IFilter
    {
        private const double R = 0.9943;
        private double _x1, _y1;

        public double Process(double x)
        {
            double y = x - _x1 + R * _y1;
            _x1 = x;
            _y1 = y;
            return y;
        }
    }

    /// <summary>Feedback echo whose repeats get darker, like a sound dying in a hall.</summary>
    public sealed class Echo(double seconds, double feedback, double mix, double damp) : IFilter
    {
        private readonly double[] _line = new double[(int)Math.Round(seconds * Rate)];
        private readonly LowPass _tone = new(damp);
        private int _pos;

        public double Process(double x)
        {
            double delayed = _line[_pos];
            _line[_pos] = x + feedback * _tone.Process(delayed);
            _pos = (_pos + 1) % _line.Length;
            return x + mix * delayed;
        }
    }

    /// <summary>
    /// Small Schroeder–Moorer room: parallel damped combs into series all-passes.
    /// Delay lengths are mutually prime-ish so the tail is smooth rather than fluttery.
    /// </summary>
    public sealed class Reverb : IFilter
    {
        private static readonly int[] CombLengths = [557, 593, 641, 677, 709, 743, 779, 811];
        private static readonly int[] AllPassLengths = [277, 219, 169, 113];

        private readonly double[][] _combs;
        private readonly double[] _combLow;
        private readonly int[] _combPos;
        private readonly double[][] _allPasses;
        private readonly int[] _allPassPos;
        private readonly double _feedback, _damp, _wet;

        public Reverb(double size, double feedback, double damp, double wet)
        {
            _combs = CombLengths.Select(n => new double[(int)(n * size)]).ToArray();
            _combLow = new double[_combs.Length];
            _combPos = new int[_combs.Length];
            _allPasses = AllPassLengths.Select(n => new double[(int)(n * size)]).ToArray();
            _allPassPos = new int[_allPasses.Length];
            _feedback = feedback;
            _damp = damp;
            _wet = wet;
        }

        public double Process(double x)
        {
            double input = x * 0.05, sum = 0;
            for (int i = 0; i < _combs.Length; i++)
            {
                var line = _combs[i];
                double y = line[_combPos[i]];
                _combLow[i] = y * (1 - _damp) + _combLow[i] * _damp;
                line[_combPos[i]] = input + _combLow[i] * _feedback;
                _combPos[i] = (_combPos[i] + 1) % line.Length;
                sum += y;
            }
            for (int i = 0; i < _allPasses.Length; i++)
            {
                var line = _allPasses[i];
                double buffered = line[_allPassPos[i]];
                line[_allPassPos[i]] = sum + buffered * 0.5;
                sum = buffered - sum;
                _allPassPos[i] = (_allPassPos[i] + 1) % line.Length;
            }
            return x + _wet * sum;
        }
    }

    /// <summary>
    /// Runs a chain over the loop several times and keeps the last pass: the filters'
    /// state at the loop start is then what the loop's own end left behind.
    /// </summary>
    public static float[] ProcessLooped(float[] loop, int passes, params IFilter[] chain)
    {
        var output = new float[loop.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            bool keep = pass == passes - 1;
            for (int i = 0; i < loop.Length; i++)
            {
                double v = loop[i];
                foreach (var f in chain) v = f.Process(v);
                if (keep) output[i] = (float)v;
            }
        }
        return output;
    }

    public static float[] Process(float[] signal, params IFilter[] chain)
    {
        var output = new float[signal.Length];
        for (int i = 0; i < signal.Length; i++)
        {
            double v = signal[i];
            foreach (var f in chain) v = f.Process(v);
            output[i] = (float)v;
        }
        return output;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static void Normalize(float[] s, double peak)
    {
        double max = 0;
        foreach (float v in s) max = Math.Max(max, Math.Abs(v));
        if (max == 0) return;
        float k = (float)(peak / max);
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>
    /// Rotates a loop so it begins where the signal crosses zero, searching the last few
    /// milliseconds before the current start. The loop is unchanged when repeated, but the
    /// very first play no longer starts on a jump from silence.
    /// </summary>
    public static float[] StartAtZeroCrossing(float[] loop, int searchBack)
    {
        int n = loop.Length, best = 0;
        double bestScore = double.MaxValue;
        for (int back = 0; back < searchBack; back++)
        {
            int i = (n - back) % n, prev = (i - 1 + n) % n;
            if (Math.Sign(loop[i]) == Math.Sign(loop[prev]) && loop[i] != 0) continue;
            double score = Math.Abs(loop[i]) + Math.Abs(loop[prev]);
            if (score < bestScore) { bestScore = score; best = i; }
        }
        var rotated = new float[n];
        for (int k = 0; k < n; k++) rotated[k] = loop[(best + k) % n];
        return rotated;
    }

    /// <summary>Short linear ramps so a one-shot starts and ends at silence.</summary>
    public static void Fade(float[] s, int fadeIn, int fadeOut)
    {
        for (int i = 0; i < fadeIn && i < s.Length; i++) s[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut && i < s.Length; i++) s[s.Length - 1 - i] *= (float)i / fadeOut;
    }
}
