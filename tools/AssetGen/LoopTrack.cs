namespace AssetGen;

/// <summary>
/// A mix bus exactly one loop long. Anything added past the end wraps to the start, so the
/// ring-out of the last notes is already sounding when the loop begins again.
/// </summary>
internal sealed class LoopTrack(double seconds)
{
    public readonly float[] Samples = new float[(int)Math.Round(seconds * Wav.Rate)];

    public double Seconds => Samples.Length / (double)Wav.Rate;

    public void Add(double atSeconds, float[] voice, double gain)
    {
        int n = Samples.Length;
        int start = (int)Math.Round(atSeconds * Wav.Rate);
        start = ((start % n) + n) % n;
        for (int i = 0; i < voice.Length; i++)
            Samples[(start + i) % n] += (float)(voice[i] * gain);
    }

    public void Add(float[] wholeLoop, double gain)
    {
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] += (float)(wholeLoop[i] * gain);
    }
}
