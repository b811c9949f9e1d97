using System.Diagnostics;
using System.Xml.Linq;

namespace AssetGen;

/// <summary>
/// The villains' spoken lines. Each line's text is read as Mandarin by the espeak-ng
/// synthesiser (needed only to regenerate the clips), then given its villain's voice by
/// our own processing: a pitch-and-formant shift by resampling, a timbre chain, trimmed
/// silence and evened-out loudness. Clips are stored mono at half the synthesiser's rate,
/// which keeps the whole set of lines to a few megabytes.
/// </summary>
internal static class Speech
{
    public const int ClipRate = Wav.Rate / 2;

    /// <summary>How one villain sounds: the synthesiser's variant, pitch and speed, then ours.</summary>
    private sealed record Style(string Variant, int Pitch, int Speed, double Shift, Func<float[], float[]> Timbre);

    private static readonly Dictionary<string, Style> Styles = new()
    {
        // A girl playing at robbery: high and quick, a little bright.
        ["嘟嘟配音"] = new("f4", 80, 330, 1.12, s => Dsp.Process(s, new Presence(2600, 0.35))),
        // A cold swordswoman: low for a woman, unhurried, in a quiet hall.
        ["阿月配音"] = new("f2", 42, 270, 1.0, s => Dsp.Process(s, new Dsp.Reverb(0.8, 0.72, 0.4, 0.22))),
        // A mountain bandit: deep, rough, loud.
        ["黑风配音"] = new("m3", 30, 310, 0.88, s => Dsp.Process(s, new Grit(2.6), new Dsp.LowPass(3800))),
        // A blood cultivator: very low and slow, a wavering ring under it, a long dark room.
        ["血屠配音"] = new("m1", 12, 240, 0.8, s => Dsp.Process(s, new Ring(38, 0.35), new Dsp.Reverb(1.2, 0.8, 0.55, 0.3))),
        // A smiling scholar: mid-pitched, lilting, a touch nasal.
        ["书生配音"] = new("m7", 58, 300, 1.04, s => Dsp.Process(s, new Presence(1500, 0.4))),
    };

    /// <summary>Writes every line of every villain in the voice table under 素材/&lt;folder&gt;/&lt;clip&gt;.wav.</summary>
    public static void WriteAll(string resources, string assets)
    {
        var table = XDocument.Load(Path.Combine(resources, "xml", "配音.xml"));
        foreach (var villain in table.Root!.Elements("坏人"))
        {
            string folder = (string)villain.Attribute("文件夹名称")!;
            if (!Styles.TryGetValue(folder, out var style))
                throw new InvalidOperationException($"no voice style for the villain folder \"{folder}\": add one to {nameof(Speech)}");
            string dir = Path.Combine(assets, folder);
            Directory.CreateDirectory(dir);
            foreach (var line in villain.Elements("台词"))
            {
                string clip = (string)line.Attribute("音源名称")!;
                var samples = Render(line.Value, style);
                string path = Path.Combine(dir, clip + ".wav");
                Wav.Write(path, samples, ClipRate);
                Console.WriteLine($"{folder}/{clip}.wav: {samples.Length / (double)ClipRate:0.00} s, {new FileInfo(path).Length} bytes");
            }
        }
    }

    private static float[] Render(string text, Style style)
    {
        // The shift changes the speed too; ask the synthesiser to speak that much slower or faster.
        int speed = (int)Math.Round(style.Speed / style.Shift);
        var raw = Synthesise(Speakable(text), style.Variant, style.Pitch, speed);
        var s = Shift(raw, style.Shift);
        s = Dsp.Process(s, new Dsp.DcBlock());
        s = TrimSilence(s, maxGapSeconds: 0.28);
        s = style.Timbre(s);
        // Reverb tails ring on: fade the last 60 ms so the clip ends at silence.
        Dsp.Fade(s, (int)(0.004 * Wav.Rate), (int)(0.06 * Wav.Rate));
        EvenLoudness(s, targetRms: 0.12, knee: 0.6);
        return Halve(s);
    }

    /// <summary>Drops marks the synthesiser would read aloud by name.</summary>
    private static string Speakable(string text) => text.Replace("~", "！").Replace("……", "，").Replace("…", "，");

    private static float[] Synthesise(string text, string variant, int pitch, int speed)
    {
        var info = new ProcessStartInfo("espeak-ng")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-v", "cmn+" + variant, "-p", pitch.ToString(), "-s", speed.ToString(), "--stdout", text })
            info.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(info)!; }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("espeak-ng is needed to regenerate the villains' lines (apt-get install espeak-ng)");
        }
        using var ms = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(ms);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"espeak-ng failed: {p.StandardError.ReadToEnd()}");
        return Wav.ReadMono16(ms.ToArray(), Wav.Rate);
    }

    /// <summary>Plays the samples faster (k &gt; 1) or slower: pitch and formants move together.</summary>
    private static float[] Shift(float[] s, double k)
    {
        if (k == 1.0) return s;
        var o = new float[(int)(s.Length / k)];
        for (int i = 0; i < o.Length; i++)
        {
            double pos = i * k;
            int a = (int)pos;
            double t = pos - a;
            float x0 = s[a], x1 = a + 1 < s.Length ? s[a + 1] : 0;
            o[i] = (float)(x0 + (x1 - x0) * t);
        }
        return o;
    }

    /// <summary>Cuts the silence before and after the line, and shortens long pauses inside it.</summary>
    private static float[] TrimSilence(float[] s, double maxGapSeconds)
    {
        const float Threshold = 0.015f;
        int window = Wav.Rate / 100, maxGap = (int)(maxGapSeconds * Wav.Rate);
        int first = Array.FindIndex(s, v => Math.Abs(v) > Threshold);
        int last = Array.FindLastIndex(s, v => Math.Abs(v) > Threshold);
        if (first < 0) return [];
        first = Math.Max(0, first - window);
        last = Math.Min(s.Length - 1, last + 2 * window);
        var o = new List<float>(last - first + 1);
        int quiet = 0;
        for (int i = first; i <= last; i++)
        {
            quiet = Math.Abs(s[i]) > Threshold ? 0 : quiet + 1;
            if (quiet <= maxGap) o.Add(s[i]);
        }
        return o.ToArray();
    }

    /// <summary>
    /// Brings every line to the same loudness (RMS over the voiced part); the few peaks that
    /// would then go past <paramref name="knee"/> are bent softly under knee + 0.3.
    /// </summary>
    private static void EvenLoudness(float[] s, double targetRms, double knee)
    {
        double sum = 0;
        int n = 0;
        foreach (float v in s)
            if (Math.Abs(v) > 0.01) { sum += v * v; n++; }
        if (n == 0) return;
        double k = targetRms / Math.Sqrt(sum / n);
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i] * k, a = Math.Abs(x);
            if (a > knee) x = Math.Sign(x) * (knee + 0.3 * Math.Tanh((a - knee) / 0.3));
            s[i] = (float)x;
        }
    }

    /// <summary>Half the rate: a short low-pass below the new Nyquist, then every second sample.</summary>
    private static float[] Halve(float[] s)
    {
        double[] h = [0.0135, 0.0, -0.0528, 0.0, 0.2895, 0.5, 0.2895, 0.0, -0.0528, 0.0, 0.0135];
        var o = new float[s.Length / 2];
        for (int i = 0; i < o.Length; i++)
        {
            double acc = 0;
            int c = 2 * i;
            for (int k = 0; k < h.Length; k++)
            {
                int j = c + k - h.Length / 2;
                if (j >= 0 && j < s.Length) acc += h[k] * s[j];
            }
            o[i] = (float)acc;
        }
        return o;
    }

    /// <summary>A lift of the upper voice band: the high part added back on top.</summary>
    private sealed class Presence(double cutoff, double amount) : Dsp.IFilter
    {
        private readonly Dsp.LowPass _low = new(cutoff);
        public double Process(double x) => x + amount * (x - _low.Process(x));
    }

    /// <summary>Soft clipping driven hard: a hoarse, shouted edge.</summary>
    private sealed class Grit(double drive) : Dsp.IFilter
    {
        public double Process(double x) => Math.Tanh(drive * x * 4) / 4;
    }

    /// <summary>A slow ring modulation mixed under the voice: something else speaks along.</summary>
    private sealed class Ring(double hz, double mix) : Dsp.IFilter
    {
        private long _n;
        public double Process(double x) => x * (1 - mix + mix * Math.Sin(2 * Math.PI * hz * _n++ / Wav.Rate));
    }
}
