using Microsoft.Xna.Framework.Audio;
using NVorbis;
using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>
/// Plays the scene's audio sources. Each frame it compares what the game asked for (play count,
/// one-shot count, audible) with what it last saw and starts, pauses or resumes to match. With no
/// sound device it creates no sound object at all and the game runs silent.
/// </summary>
internal sealed class AudioMixer : IDisposable
{
    private sealed class Voice
    {
        public int PlayCount, OneShotCount;
        public long SeenFrame;
        public SoundEffectInstance? Instance;
        public SoundEffect? InstanceEffect;
        public float Volume = -1;
        // Started once for the current play: a sound that has run to its end is not started again.
        public bool Started;
    }

    // Marks a clip that could not be decoded, so it is reported once and never retried.
    private static readonly object Undecodable = new();

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();
    private long _frame;

    private AudioMixer(bool enabled) { Enabled = enabled; }

    public bool Enabled { get; }

    /// <summary>Opens the sound device once; on failure says so in one line and stays silent.</summary>
    public static AudioMixer Open()
    {
        try
        {
            NativeStderr.Quiet(() => { SoundEffect.Initialize(); return 0; });
            return new AudioMixer(true);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            Console.Error.WriteLine("No sound device found: the game runs silent.");
            return new AudioMixer(false);
        }
    }

    /// <summary>The player's two volumes, 0 to 1: each source plays at its own volume times its channel's.</summary>
    public float MusicGain { get; set; } = 1f;
    public float EffectsGain { get; set; } = 1f;

    /// <summary>What a source plays at: its own volume scaled by its channel's, within 0 to 1.</summary>
    public static float VolumeOf(AudioSource src, float musicGain, float effectsGain) =>
        Math.Clamp(src.Volume * (src.Channel == AudioChannel.Music ? musicGain : effectsGain), 0, 1);

    public void Update(Scene scene)
    {
        if (!Enabled) return;
        _frame++;
        var sources = scene.AudioSources;
        for (int i = 0; i < sources.Count; i++) Update(sources[i]);
        if (_voices.Count > sources.Count) ForgetRemoved();
    }

    private void Update(AudioSource src)
    {
        if (!_voices.TryGetValue(src, out var v))
        {
            // A source seen for the first time plays if it is playing; its past one-shots are not replayed.
            v = new Voice { PlayCount = src.IsPlaying ? src.PlayCount - 1 : src.PlayCount, OneShotCount = src.OneShotCount };
            _voices[src] = v;
        }
        v.SeenFrame = _frame;

        if (src.PlayCount != v.PlayCount)
        {
            v.PlayCount = src.PlayCount;
            v.Instance?.Stop();
            if (src.IsPlaying && Effect(src.Clip) is { } fx)
            {
                if (v.InstanceEffect != fx || v.Instance == null)
                {
                    v.Instance?.Dispose();
                    v.Instance = fx.CreateInstance();
                    v.InstanceEffect = fx;
                }
                v.Instance.IsLooped = src.Loop;
                v.Volume = -1;
                v.Started = false;
            }
        }

        if (v.Instance != null)
        {
            // A hidden or disabled source pauses and goes on where it was when it is audible again.
            bool audible = src.Audible;
            var state = v.Instance.State;
            SetVolume(v.Instance, v, src);
            if (!audible) { if (state == SoundState.Playing) v.Instance.Pause(); }
            else if (state == SoundState.Paused) v.Instance.Resume();
            else if (!v.Started && src.IsPlaying) { v.Instance.Play(); v.Started = true; }
        }

        if (src.OneShotCount != v.OneShotCount)
        {
            v.OneShotCount = src.OneShotCount;
            if (src.Enabled && src.Owner != null && src.Owner.ActiveInHierarchy && Effect(src.OneShot) is { } once)
                once.Play(VolumeOf(src, MusicGain, EffectsGain), 0, 0);
        }
    }

    private void SetVolume(SoundEffectInstance instance, Voice v, AudioSource src)
    {
        float vol = VolumeOf(src, MusicGain, EffectsGain);
        if (vol == v.Volume) return;
        v.Volume = vol;
        instance.Volume = vol;
    }

    /// <summary>Sources whose objects were destroyed: their sound stops.</summary>
    private void ForgetRemoved()
    {
        _gone.Clear();
        foreach (var (src, v) in _voices)
            if (v.SeenFrame != _frame) _gone.Add(src);
        foreach (var src in _gone)
        {
            var v = _voices[src];
            v.Instance?.Stop();
            v.Instance?.Dispose();
            _voices.Remove(src);
        }
    }

    /// <summary>The decoded sound of a clip, made on first use and kept on the clip.</summary>
    private static SoundEffect? Effect(AudioClip? clip)
    {
        if (clip == null) return null;
        if (clip.HostHandle is SoundEffect fx) return fx;
        if (clip.HostHandle == Undecodable) return null;
        try
        {
            fx = IsOgg(clip.Data) ? DecodeOgg(clip.Data) : SoundEffect.FromStream(new MemoryStream(clip.Data, writable: false));
            clip.HostHandle = fx;
            return fx;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"Cannot play the sound {clip.ResourcePath}: {e.Message}");
            clip.HostHandle = Undecodable;
            return null;
        }
    }

    private static bool IsOgg(byte[] d) => d.Length >= 4 && d[0] == 'O' && d[1] == 'g' && d[2] == 'g' && d[3] == 'S';

    /// <summary>Ogg Vorbis to 16-bit PCM (sound effects take PCM; WAV files are read directly).</summary>
    private static SoundEffect DecodeOgg(byte[] data)
    {
        using var reader = new VorbisReader(new MemoryStream(data, writable: false), true);
        int channels = reader.Channels;
        if (channels is not (1 or 2)) throw new NotSupportedException($"{channels} channels (mono or stereo only)");
        var pcm = new List<byte>((int)Math.Min(reader.TotalSamples * channels * 2, 64L << 20));
        var buffer = new float[4096 * channels];
        int n;
        while ((n = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < n; i++)
            {
                short s = (short)Math.Clamp(MathF.Round(buffer[i] * 32767f), short.MinValue, short.MaxValue);
                pcm.Add((byte)s);
                pcm.Add((byte)(s >> 8));
            }
        }
        return new SoundEffect(pcm.ToArray(), reader.SampleRate, channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) v.Instance?.Dispose();
        _voices.Clear();
    }
}
