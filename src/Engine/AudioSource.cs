namespace Xianpai.Platform;

/// <summary>Which of the player's two volumes a source plays at.</summary>
public enum AudioChannel : byte { Effects, Music }

/// <summary>
/// Plays one clip at a time. The game sets the clip and asks it to play; the host's mixer reads
/// PlayCount and State each frame. A disabled source plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;

    public AudioClip? Clip
    {
        get => _clip;
        set { if (_clip == value) return; _clip = value; Stop(); }
    }

    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    /// <summary>Which of the player's two volumes scales this source: the music's or the effects'.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Counts the calls of Play, so a host sees a restart of the same clip.</summary>
    public int PlayCount { get; private set; }
    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (_clip == null) return;
        PlayCount++;
        IsPlaying = true;
    }

    public void Stop() { IsPlaying = false; PlayCount++; }

    /// <summary>Plays a clip once without replacing the current one (clicks, voices).</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip == null || !Enabled) return;
        OneShot = clip;
        OneShotCount++;
    }

    public AudioClip? OneShot { get; private set; }
    public int OneShotCount { get; private set; }

    /// <summary>Audible: enabled, on a shown object and playing.</summary>
    public bool Audible => Enabled && IsPlaying && _clip != null && Owner != null && Owner.ActiveInHierarchy;
}
