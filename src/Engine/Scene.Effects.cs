namespace Xianpai.Platform;

public sealed partial class Scene
{
    // The frame in which a sound other than the press played: the host plays one short sound of
    // a source per frame, the latest, so a lesser one must not replace it.
    private long _answeredFrame = -1;

    /// <summary>
    /// A sound that gives way (a toast's chime): it plays unless another short sound, other than
    /// the press of a button, already played this frame.
    /// </summary>
    public void PlayMinorEffect(AudioClip clip)
    {
        if (_answeredFrame == FrameCount) return;
        PlayEffect(clip);
    }
}
